using System.Numerics;
using Tervo.Engine;

namespace Tervo.Mirebay.Art;

/// <summary>The basic faceted shapes the scenery is made of, in the local space of a <see cref="Facets"/>.</summary>
public static class LowPoly
{
    /// <summary>
    /// A cylinder, truncated cone or cone (<paramref name="topRadius"/> 0) standing on
    /// <paramref name="baseCentre"/> along +y. The top is capped when it has a radius; the bottom
    /// only when <paramref name="capBottom"/> (it usually sits in the ground).
    /// </summary>
    public static void Frustum(Facets f, Vector3 baseCentre, float baseRadius, float topRadius, float height, int sides, Color side, Color top, float phase = 0f, bool capBottom = false)
    {
        var up = new Vector3(0f, height, 0f);
        var centre = baseCentre + (up * 0.5f);
        for (int i = 0; i < sides; i++)
        {
            float a0 = phase + (MathF.Tau * i / sides);
            float a1 = phase + (MathF.Tau * (i + 1) / sides);
            var d0 = new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1));
            var b0 = baseCentre + (d0 * baseRadius);
            var b1 = baseCentre + (d1 * baseRadius);
            if (topRadius <= 0f)
            {
                f.TriAway(b0, b1, baseCentre + up, side, centre);
            }
            else
            {
                var t0 = baseCentre + up + (d0 * topRadius);
                var t1 = baseCentre + up + (d1 * topRadius);
                f.Tri(b0, b1, t1, side, (d0 + d1) * 0.5f);
                f.Tri(b0, t1, t0, side, (d0 + d1) * 0.5f);
                f.Tri(baseCentre + up, t0, t1, top, Vector3.UnitY);
            }

            if (capBottom)
            {
                f.Tri(baseCentre, b0, b1, side, -Vector3.UnitY);
            }
        }
    }

    /// <summary>A cone standing on <paramref name="baseCentre"/>.</summary>
    public static void Cone(Facets f, Vector3 baseCentre, float radius, float height, int sides, Color color, float phase = 0f) =>
        Frustum(f, baseCentre, radius, 0f, height, sides, color, color, phase);

    /// <summary>A frustum between two points (a post, a branch, a trunk segment), its sides open at the ends unless capped.</summary>
    public static void Rod(Facets f, Vector3 from, Vector3 to, float fromRadius, float toRadius, int sides, Color color, bool caps = false)
    {
        var axis = to - from;
        float length = axis.Length();
        if (length < 1e-6f)
        {
            return;
        }

        var dir = axis / length;
        var side = Vector3.Normalize(Vector3.Cross(dir, MathF.Abs(dir.Y) < 0.95f ? Vector3.UnitY : Vector3.UnitX));
        var other = Vector3.Cross(dir, side);
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides;
            float a1 = MathF.Tau * (i + 1) / sides;
            var d0 = (side * MathF.Cos(a0)) + (other * MathF.Sin(a0));
            var d1 = (side * MathF.Cos(a1)) + (other * MathF.Sin(a1));
            var out0 = (d0 + d1) * 0.5f;
            if (toRadius <= 0f)
            {
                f.Tri(from + (d0 * fromRadius), from + (d1 * fromRadius), to, color, out0);
            }
            else
            {
                f.Quad(from + (d0 * fromRadius), from + (d1 * fromRadius), to + (d1 * toRadius), to + (d0 * toRadius), color, out0);
                if (caps)
                {
                    f.Tri(to, to + (d0 * toRadius), to + (d1 * toRadius), color, dir);
                }
            }

            if (caps)
            {
                f.Tri(from, from + (d0 * fromRadius), from + (d1 * fromRadius), color, -dir);
            }
        }
    }

    /// <summary>
    /// A lumpy low-poly ellipsoid: <paramref name="segments"/> around, <paramref name="rings"/> from
    /// pole to pole, each point pushed in or out by up to <paramref name="lump"/> of its radius.
    /// Shared corners move together, so the shape stays closed. The lower half takes
    /// <paramref name="under"/> (a shaded underside), blended through the middle.
    /// </summary>
    public static void Blob(Facets f, Vector3 centre, Vector3 radii, int segments, int rings, Color color, Color under, float lump, int seed, float flattenBelow = -1f, float flattenAbove = 1f)
    {
        Span<Vector3> ring0 = stackalloc Vector3[segments];
        Span<Vector3> ring1 = stackalloc Vector3[segments];
        Point(ring0, 0, segments, rings, radii, lump, seed, flattenBelow, flattenAbove);
        for (int r = 1; r <= rings; r++)
        {
            Point(ring1, r, segments, rings, radii, lump, seed, flattenBelow, flattenAbove);
            for (int s = 0; s < segments; s++)
            {
                int n = (s + 1) % segments;
                var a = ring0[s];
                var b = ring0[n];
                var c = ring1[n];
                var d = ring1[s];
                float h = (((a.Y + c.Y) * 0.5f / Math.Max(radii.Y, 1e-4f)) + 1f) * 0.5f;
                var shade = Color.Lerp(under, color, (h * 1.6f) - 0.3f);
                if (r > 1)
                {
                    f.TriAway(centre + a, centre + b, centre + c, shade, centre);
                }

                if (r < rings)
                {
                    f.TriAway(centre + a, centre + c, centre + d, shade, centre);
                }
            }

            ring1.CopyTo(ring0);
        }
    }

    /// <summary>A box of <paramref name="size"/> centred on <paramref name="centre"/>; the top may take its own colour.</summary>
    public static void Box(Facets f, Vector3 centre, Vector3 size, Color side, Color top, bool bottom = false)
    {
        var h = size * 0.5f;
        Span<Vector3> c =
        [
            centre + new Vector3(-h.X, -h.Y, -h.Z), centre + new Vector3(h.X, -h.Y, -h.Z),
            centre + new Vector3(h.X, -h.Y, h.Z), centre + new Vector3(-h.X, -h.Y, h.Z),
            centre + new Vector3(-h.X, h.Y, -h.Z), centre + new Vector3(h.X, h.Y, -h.Z),
            centre + new Vector3(h.X, h.Y, h.Z), centre + new Vector3(-h.X, h.Y, h.Z),
        ];
        f.Quad(c[4], c[5], c[6], c[7], top, Vector3.UnitY);
        f.Quad(c[0], c[1], c[5], c[4], side, -Vector3.UnitZ);
        f.Quad(c[1], c[2], c[6], c[5], side, Vector3.UnitX);
        f.Quad(c[2], c[3], c[7], c[6], side, Vector3.UnitZ);
        f.Quad(c[3], c[0], c[4], c[7], side, -Vector3.UnitX);
        if (bottom)
        {
            f.Quad(c[0], c[1], c[2], c[3], side, -Vector3.UnitY);
        }
    }

    public static void Box(Facets f, Vector3 centre, Vector3 size, Color color) => Box(f, centre, size, color, color);

    /// <summary>A thin three-sided spike from <paramref name="root"/> to <paramref name="tip"/> (a blade of grass, a reed).</summary>
    public static void Blade(Facets f, Vector3 root, Vector3 tip, float width, Color rootColor, Color tipColor, float phase = 0f)
    {
        var dir = Vector3.Normalize(tip - root);
        var side = Vector3.Normalize(Vector3.Cross(dir, MathF.Abs(dir.Y) < 0.95f ? Vector3.UnitY : Vector3.UnitX));
        var other = Vector3.Cross(dir, side);
        Span<Vector3> b = stackalloc Vector3[3];
        for (int i = 0; i < 3; i++)
        {
            float a = phase + (MathF.Tau * i / 3f);
            b[i] = root + (((side * MathF.Cos(a)) + (other * MathF.Sin(a))) * width);
        }

        for (int i = 0; i < 3; i++)
        {
            var p = b[i];
            var q = b[(i + 1) % 3];
            f.Tri(p, q, tip, rootColor, rootColor, tipColor, ((p + q) * 0.5f) - root);
        }
    }

    /// <summary>
    /// A flat, slightly thick strip along a path (a palm frond, a leaf, a plank bent over a
    /// frame): <paramref name="widths"/> per path point across <paramref name="across"/>; both
    /// faces are built, so it shows from above and below.
    /// </summary>
    public static void Strip(Facets f, ReadOnlySpan<Vector3> path, ReadOnlySpan<float> widths, Vector3 across, Color top, Color bottom, float thickness = 0.02f)
    {
        var lift = new Vector3(0f, thickness * 0.5f, 0f);
        for (int i = 0; i + 1 < path.Length; i++)
        {
            var a0 = path[i] - (across * widths[i]);
            var a1 = path[i] + (across * widths[i]);
            var b0 = path[i + 1] - (across * widths[i + 1]);
            var b1 = path[i + 1] + (across * widths[i + 1]);
            var along = path[i + 1] - path[i];
            var normal = Vector3.Cross(along, across);
            if (normal.Y < 0f)
            {
                normal = -normal;
            }

            f.Quad(a0 + lift, a1 + lift, b1 + lift, b0 + lift, top, normal);
            f.Quad(a0 - lift, a1 - lift, b1 - lift, b0 - lift, bottom, -normal);
        }
    }

    /// <summary>A colour made lighter (k &gt; 1) or darker (k &lt; 1).</summary>
    public static Color Shade(Color c, float k) => new(Math.Clamp(c.R * k, 0f, 1f), Math.Clamp(c.G * k, 0f, 1f), Math.Clamp(c.B * k, 0f, 1f), c.A);

    /// <summary>A colour varied by up to ±<paramref name="amount"/> in brightness with a small hue shift, by <paramref name="t"/> in [0, 1].</summary>
    public static Color Vary(Color c, float amount, float t)
    {
        float k = 1f + ((t - 0.5f) * 2f * amount);
        float warm = (t - 0.5f) * amount * 0.5f;
        return new(Math.Clamp((c.R * k) + warm, 0f, 1f), Math.Clamp(c.G * k, 0f, 1f), Math.Clamp((c.B * k) - warm, 0f, 1f), c.A);
    }

    private static void Point(Span<Vector3> ring, int r, int segments, int rings, Vector3 radii, float lump, int seed, float flattenBelow, float flattenAbove)
    {
        float polar = MathF.PI * r / rings;
        float y = -MathF.Cos(polar);
        float s = MathF.Sin(polar);
        for (int i = 0; i < segments; i++)
        {
            // The poles are single points; everything else turns a little per ring, which breaks the grid.
            float a = (MathF.Tau * i / segments) + (r * 0.37f);
            var dir = new Vector3(MathF.Cos(a) * s, y, MathF.Sin(a) * s);
            float k = 1f;
            if (lump > 0f && r > 0 && r < rings)
            {
                k += (Noise.Hash((r * 31) + i, r, seed) - 0.5f) * 2f * lump;
            }

            var p = dir * radii * k;
            ring[i] = r == 0 || r == rings ? new Vector3(0f, y * radii.Y, 0f) : p;
        }

        for (int i = 0; i < segments; i++)
        {
            ring[i].Y = Math.Clamp(ring[i].Y, flattenBelow * radii.Y, flattenAbove * radii.Y);
        }
    }
}
