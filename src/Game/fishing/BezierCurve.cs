using System.Numerics;

namespace Tervo.Mirebay;

/// <summary>Samples cubic Bézier segments into a point list that is reused between samplings.</summary>
public sealed class BezierCurve
{
    private readonly List<Vector3> _samples = new(32);

    public BezierCurve()
    {
        Points = _samples;
    }

    /// <summary>The current shape: the sampled points, or the list given to <see cref="Set(List{Vector3})"/>.</summary>
    public List<Vector3> Points { get; private set; }

    /// <summary>Takes <paramref name="points"/> as the shape itself (a straight, taut line needs no sampling).</summary>
    public void Set(List<Vector3> points) => Points = points;

    /// <summary>
    /// Samples the control points in groups of four (indices 0, 3, 6, …), <paramref name="amount"/>
    /// divided by the segment count steps per segment; the start is added twice and the last control
    /// point closes the list.
    /// </summary>
    public void Set(IReadOnlyList<Vector3> points, int amount)
    {
        Points = _samples;
        _samples.Clear();
        int n = points.Count;
        if (n >= 4)
        {
            int steps = amount / (n / 3);
            for (int i = 0; i < n - 3; i += 3)
            {
                if (i == 0)
                {
                    _samples.Add(Calculate(points[0], points[1], points[2], points[3], 0f));
                }

                for (int j = 0; j < steps; j++)
                {
                    _samples.Add(Calculate(points[i], points[i + 1], points[i + 2], points[i + 3], (float)j / steps));
                }
            }
        }

        if (n > 0)
        {
            _samples.Add(points[n - 1]);
        }
    }

    private static Vector3 Calculate(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float u = 1f - t;
        return (u * u * u * p0) + (3f * u * u * t * p1) + (3f * u * t * t * p2) + (t * t * t * p3);
    }
}
