namespace Tervo.Mirebay.Art;

/// <summary>Where a fin sits and how it is cut.</summary>
public enum FinKind
{
    Dorsal,
    Anal,
    Pectoral,
    Pelvic,
}

/// <summary>How the tail fin ends.</summary>
public enum TailKind
{
    Forked,
    Square,
    Rounded,
}

/// <summary>
/// One cross-section of a fish's body: <see cref="U"/> from the snout (0) to the root of the tail (1),
/// heights above and below the body's axis, and half the width; all as fractions of the fish's length.
/// </summary>
public readonly record struct BodyStation(float U, float Top, float Bottom, float Width);

/// <summary>
/// A fin: from <see cref="Start"/> to <see cref="End"/> along the body (the same scale as the stations),
/// <see cref="Height"/> its reach, <see cref="Heights"/> its outline from front to back (0 to 1 of the height),
/// <see cref="Sweep"/> how far its edge leans back.
/// </summary>
public sealed record FinShape(FinKind Kind, float Start, float End, float Height, float[] Heights, float Sweep = 0.03f);

/// <summary>Thin feelers at the mouth: how many pairs, how long, and whether they hang down.</summary>
public readonly record struct BarbelShape(int Pairs, float Length, float Droop);

/// <summary>The body plan of one base species; the species that borrow its model also borrow this.</summary>
public sealed record FishShape(
    string Name,
    float TailLength,
    BodyStation[] Stations,
    FinShape[] Fins,
    TailKind Tail,
    float TailSpread,
    float TailFork,
    float EyeU,
    float EyeS,
    float EyeRadius,
    float GillU,
    BarbelShape Barbels = default,
    float MouthLength = 0.035f)
{
    /// <summary>Length of the body without the tail fin (the body runs from z = +0.5 backwards).</summary>
    public float BodyLength => 1f - TailLength;

    /// <summary>The cross-section at <paramref name="u"/>, smoothly interpolated between the stations.</summary>
    public BodyStation At(float u)
    {
        var s = Stations;
        if (u <= s[0].U)
        {
            return s[0];
        }

        for (int i = 0; i + 1 < s.Length; i++)
        {
            if (u <= s[i + 1].U)
            {
                float t = (u - s[i].U) / (s[i + 1].U - s[i].U);
                var p0 = s[Math.Max(0, i - 1)];
                var p1 = s[i];
                var p2 = s[i + 1];
                var p3 = s[Math.Min(s.Length - 1, i + 2)];
                return new BodyStation(
                    u,
                    Spline(p0.Top, p1.Top, p2.Top, p3.Top, t),
                    Spline(p0.Bottom, p1.Bottom, p2.Bottom, p3.Bottom, t),
                    Spline(p0.Width, p1.Width, p2.Width, p3.Width, t));
            }
        }

        return s[^1];
    }

    /// <summary>Catmull-Rom through the stations, kept positive.</summary>
    private static float Spline(float p0, float p1, float p2, float p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        float v = 0.5f * ((2f * p1) + ((-p0 + p2) * t) + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * t2) + ((-p0 + (3f * p1) - (3f * p2) + p3) * t3));
        return MathF.Max(0.002f, v);
    }
}
