using System.Numerics;

namespace Tervo.Engine;

/// <summary>A polyline in world space (the fishing line).</summary>
public sealed class LineRenderer : Component
{
    public List<Vector3> Positions { get; private set; } = new();

    /// <summary>Width in world units; where that is under about a pixel the line is drawn a pixel wide and fainter.</summary>
    public float Width { get; set; } = 0.01f;

    public Color Color { get; set; } = new(0.9f, 0.9f, 0.9f, 0.6f);

    public void SetPositions(IReadOnlyList<Vector3> points)
    {
        Positions.Clear();
        for (int i = 0; i < points.Count; i++)
        {
            Positions.Add(points[i]);
        }
    }

    protected override void OnCloned(Component template) => Positions = new List<Vector3>(Positions);
}
