using System.Numerics;
using Tervo.Engine;

namespace Tervo.Mirebay.Art;

/// <summary>
/// Faceted ground over a grid of x and z lines: fine where the camera looks, coarse toward the
/// far hills. Heights and colours come from the scene; each cell is two facets split along the
/// diagonal that follows the ground best, and each facet's colour varies a little on its own.
/// </summary>
public static class Ground
{
    /// <summary>
    /// Grid lines from <paramref name="min"/> to <paramref name="max"/>: <paramref name="step"/>
    /// apart between <paramref name="fineMin"/> and <paramref name="fineMax"/>, each step further out
    /// <paramref name="growth"/> times the one before.
    /// </summary>
    public static float[] Axis(float min, float max, float fineMin, float fineMax, float step, float growth = 1.35f)
    {
        var lines = new List<float>();
        float s = step;
        var below = new List<float>();
        for (float v = fineMin; v > min; v -= s, s *= growth)
        {
            below.Add(v);
        }

        below.Add(min);
        below.Reverse();
        lines.AddRange(below);
        for (float v = fineMin + step; v < fineMax; v += step)
        {
            lines.Add(v);
        }

        s = step;
        for (float v = fineMax; v < max; v += s, s *= growth)
        {
            lines.Add(v);
        }

        lines.Add(max);
        return [.. lines];
    }

    /// <summary>Adds the ground; <paramref name="colour"/> gets a facet's centre and its steepness (0 flat, 1 vertical).</summary>
    public static void Build(Facets f, float[] xs, float[] zs, Func<float, float, float> height, Func<Vector3, float, Color> colour, int seed, float variation = 0.07f)
    {
        var heights = new float[xs.Length, zs.Length];
        for (int i = 0; i < xs.Length; i++)
        {
            for (int j = 0; j < zs.Length; j++)
            {
                heights[i, j] = height(xs[i], zs[j]);
            }
        }

        for (int i = 0; i + 1 < xs.Length; i++)
        {
            for (int j = 0; j + 1 < zs.Length; j++)
            {
                var a = new Vector3(xs[i], heights[i, j], zs[j]);
                var b = new Vector3(xs[i + 1], heights[i + 1, j], zs[j]);
                var c = new Vector3(xs[i + 1], heights[i + 1, j + 1], zs[j + 1]);
                var d = new Vector3(xs[i], heights[i, j + 1], zs[j + 1]);

                // Split along the shorter diagonal in height, which keeps ridges and shores clean.
                if (MathF.Abs(a.Y - c.Y) <= MathF.Abs(b.Y - d.Y))
                {
                    Facet(f, a, b, c, colour, seed, variation);
                    Facet(f, a, c, d, colour, seed, variation);
                }
                else
                {
                    Facet(f, a, b, d, colour, seed, variation);
                    Facet(f, b, c, d, colour, seed, variation);
                }
            }
        }
    }

    /// <summary>Smooth step from 0 at <paramref name="from"/> to 1 at <paramref name="to"/>.</summary>
    public static float Smooth(float from, float to, float x) => MathUtil.SmoothStep(from, to, x);

    private static void Facet(Facets f, Vector3 a, Vector3 b, Vector3 c, Func<Vector3, float, Color> colour, int seed, float variation)
    {
        var normal = Vector3.Cross(b - a, c - a);
        float length = normal.Length();
        if (length < 1e-8f)
        {
            return;
        }

        float steep = 1f - MathF.Abs(normal.Y / length);
        var centre = (a + b + c) / 3f;
        var color = colour(centre, steep);
        float t = Noise.Hash((int)MathF.Floor(centre.X * 7.3f), (int)MathF.Floor(centre.Z * 7.9f), seed);
        f.Tri(a, b, c, LowPoly.Vary(color, variation, t), Vector3.UnitY);
    }
}
