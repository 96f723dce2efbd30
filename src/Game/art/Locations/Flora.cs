/*
 * Builds plants and rocks as flat-shaded triangles that are added to the caller's Facets. The
 * methods do not call one another; each takes a point on the ground, a few sizes and a seed,
 * shapes its plant with LowPoly helpers and returns nothing. Most of them draw their variation in
 * sequence from a Scatter made from the seed, so adding, removing or reordering a draw changes
 * what comes after it in that plant. Sizes are mostly fractions of the height or radius passed in,
 * so a plant keeps its proportions when scaled. Trunks start 0.3 below the given point, which
 * hides their foot where the ground slopes.
 */
using System.Numerics;
using Tervo.Engine;

namespace Tervo.Mirebay.Art;

/// <summary>Trees, bushes, reeds, grass and water plants, each standing on a given ground point.</summary>
public static class Flora
{
    /// <summary>
    /// Trunk colour of the conifers, and of broadleaf trees whose caller passes no bark.
    /// </summary>
    public static readonly Color Bark = new(0.5f, 0.37f, 0.25f);

    /// <summary>A fir or pine: a trunk and stacked cones, darker toward the bottom.</summary>
    public static void Conifer(Facets f, Vector3 at, float height, Color needles, int seed)
    {
        var s = new Scatter(seed);
        int sides = 7;
        // The trunk only has to reach into the lowest cone: at height 10 it ends 2.7 up, while
        // that cone starts at 1.8.
        LowPoly.Frustum(f, at + new Vector3(0f, -0.3f, 0f), height * 0.045f, height * 0.03f, height * 0.3f, 5, Bark, Bark);
        int tiers = height > 6f ? 4 : 3;
        for (int i = 0; i < tiers; i++)
        {
            // t runs from 0 at the lowest cone to 0.75 (four tiers) or 0.67 (three); it never
            // reaches 1. At height 10 with four tiers the lowest cone spans 1.8 to 6.0 and the
            // last 6.45 to about 10, so the cones overlap and the tip ends near the requested
            // height.
            float t = i / (float)tiers;
            float y = height * (0.18f + (t * 0.62f));
            float r = height * (0.3f - (t * 0.17f)) * s.Range(0.85f, 1.1f);
            float h = height * (0.42f - (t * 0.08f));
            // The shade rises with t from 0.8 to at most about 1.06, which makes the lower tiers
            // the darker ones.
            var c = LowPoly.Vary(LowPoly.Shade(needles, 0.8f + (0.35f * t)), 0.1f, s.Next());
            LowPoly.Cone(f, at + new Vector3(0f, y, 0f), r, h, sides, c, s.Range(0f, 6f));
            // The cone's underside, so a tree seen from below the branches is not hollow.
            f.Tri(at + new Vector3(r, y, 0f), at + new Vector3(-r * 0.5f, y, r * 0.87f), at + new Vector3(-r * 0.5f, y, -r * 0.87f), LowPoly.Shade(c, 0.6f), -Vector3.UnitY);
        }
    }

    /// <summary>A round-crowned broadleaf tree: a leaning trunk and two or three leaf blobs.</summary>
    public static void Broadleaf(Facets f, Vector3 at, float height, Color leaves, int seed, Color? bark = null)
    {
        var s = new Scatter(seed);
        var trunk = bark ?? Bark;
        // The trunk takes up 55% of the height and leans by at most 0.3 along x and z, whatever
        // the height; the crown is placed from this point, so it follows the lean.
        var top = at + new Vector3(s.Range(-0.3f, 0.3f), height * 0.55f, s.Range(-0.3f, 0.3f));
        LowPoly.Rod(f, at + new Vector3(0f, -0.3f, 0f), top, height * 0.06f, height * 0.035f, 5, trunk);
        // Two blobs, with a 0.3 chance of a third.
        int blobs = 2 + (s.Chance(0.3f) ? 1 : 0);
        for (int i = 0; i < blobs; i++)
        {
            float r = height * s.Range(0.22f, 0.32f);
            // Centres lie 0.12 to 0.32 of the height above the trunk's top. For height 10 that is
            // 6.7 to 8.7 above the ground, with blobs 2.2 to 3.2 in radius, so they overlap the
            // trunk's end.
            var c = top + new Vector3(s.Range(-0.25f, 0.25f) * height, (height * 0.12f) + (s.Range(0f, 0.2f) * height), s.Range(-0.25f, 0.25f) * height);
            var colour = LowPoly.Vary(leaves, 0.12f, s.Next());
            // The shape seed differs per blob, so that the blobs of one crown do not share the
            // same lumps.
            LowPoly.Blob(f, c, new Vector3(r, r * 0.85f, r), 6, 4, colour, LowPoly.Shade(colour, 0.55f), 0.18f, seed + (i * 13));
        }
    }

    /// <summary>A flat-topped tree of dry country: a forked trunk under a wide, thin crown.</summary>
    public static void Umbrella(Facets f, Vector3 at, float height, Color leaves, int seed)
    {
        var s = new Scatter(seed);
        var bark = new Color(0.42f, 0.33f, 0.24f);
        var fork = at + new Vector3(s.Range(-0.3f, 0.3f), height * 0.45f, s.Range(-0.3f, 0.3f));
        LowPoly.Rod(f, at + new Vector3(0f, -0.3f, 0f), fork, height * 0.05f, height * 0.035f, 5, bark);
        for (int i = 0; i < 3; i++)
        {
            // Branches are a third of a turn (2.09 rad) apart and shift by at most 1 rad, so two
            // of them stay at least 1.09 rad apart.
            float a = (MathF.Tau * i / 3f) + s.Range(0f, 1f);
            var end = fork + new Vector3(MathF.Cos(a) * height * 0.3f, height * 0.38f, MathF.Sin(a) * height * 0.3f);
            LowPoly.Rod(f, fork, end, height * 0.03f, height * 0.015f, 4, bark);
        }

        float r = height * s.Range(0.45f, 0.6f);
        var colour = LowPoly.Vary(leaves, 0.12f, s.Next());
        // The crown's centre is at 0.9 of the height and it reaches 0.13 up and down from there,
        // so the branch ends at 0.83 are buried inside it.
        LowPoly.Blob(f, fork + new Vector3(0f, height * 0.45f, 0f), new Vector3(r, height * 0.13f, r * 0.85f), 8, 4, colour, LowPoly.Shade(colour, 0.5f), 0.15f, seed);
    }

    /// <summary>A far-off tree for the hills: a single cone (a fir) or a single blob (a broadleaf crown), a few facets only.</summary>
    public static void FarTree(Facets f, Vector3 at, float height, Color leaves, bool isConical, int seed)
    {
        // A single hash of the seed is enough here, since the tint is the only random value this
        // method needs.
        var colour = LowPoly.Vary(leaves, 0.12f, Noise.Hash(seed, 3, 5));
        if (isConical)
        {
            LowPoly.Cone(f, at + new Vector3(0f, -0.5f, 0f), height * 0.28f, height, 5, colour, seed * 0.37f);
        }
        else
        {
            // Only the cone uses the full height. The blob's radius is 0.35 of it and its centre
            // sits 0.6 of a radius up, so at height 10 the crown tops out near 4.9 above the
            // point, and no trunk is drawn.
            float r = height * 0.35f;
            LowPoly.Blob(f, at + new Vector3(0f, r * 0.6f, 0f), new Vector3(r, r * 0.8f, r), 5, 3, colour, LowPoly.Shade(colour, 0.6f), 0.15f, seed, -0.6f);
        }
    }

    /// <summary>A slender white-barked birch with a light, tall crown.</summary>
    public static void Birch(Facets f, Vector3 at, float height, int seed)
    {
        var s = new Scatter(seed);
        var white = new Color(0.88f, 0.87f, 0.82f);
        var top = at + new Vector3(s.Range(-0.4f, 0.4f), height * 0.75f, s.Range(-0.4f, 0.4f));
        LowPoly.Rod(f, at + new Vector3(0f, -0.3f, 0f), top, height * 0.035f, height * 0.02f, 5, white);
        var leaves = LowPoly.Vary(new Color(0.5f, 0.68f, 0.28f), 0.12f, s.Next());
        float r = height * 0.2f;
        // The crown spans roughly 0.36 to 1.04 of the height, so it hides the trunk's end at 0.75.
        LowPoly.Blob(f, top + new Vector3(0f, -height * 0.05f, 0f), new Vector3(r, r * 1.7f, r), 6, 5, leaves, LowPoly.Shade(leaves, 0.55f), 0.2f, seed);
    }

    /// <summary>A palm: a curved, ringed trunk and a crown of drooping fronds.</summary>
    public static void Palm(Facets f, Vector3 at, float height, Vector3 lean, int seed)
    {
        var s = new Scatter(seed);
        var trunkA = new Color(0.66f, 0.56f, 0.42f);
        var trunkB = new Color(0.56f, 0.46f, 0.34f);
        const int segments = 4;
        var previous = at + new Vector3(0f, -0.3f, 0f);
        var top = previous;
        for (int i = 1; i <= segments; i++)
        {
            float t = i / (float)segments;
            // The sideways shift grows with the square of t, which bends the trunk. The lean is a
            // fraction of the height: a lean of 0.1 on a palm 6 high moves the middle by 0.15 and
            // the top by 0.6.
            var p = at + new Vector3(0f, height * t, 0f) + (lean * (t * t * height));
            // Each segment starts a little wider than the one below ended (0.0425 against 0.04125
            // of the height at the first joint); these steps and the alternating colours make the
            // rings.
            LowPoly.Rod(f, previous, p, height * (0.05f - (0.015f * t)), height * (0.045f - (0.015f * t)), 4, i % 2 == 0 ? trunkA : trunkB);
            previous = p;
            top = p;
        }

        int fronds = 6;
        // Allocated once outside the loop and overwritten for each frond, because a stackalloc
        // inside the loop would take more stack on every pass.
        Span<Vector3> path = stackalloc Vector3[3];
        for (int i = 0; i < fronds; i++)
        {
            float a = (MathF.Tau * i / fronds) + s.Range(-0.2f, 0.2f);
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            float length = height * s.Range(0.38f, 0.48f);
            for (int k = 0; k < 3; k++)
            {
                float t = k / 2f;
                // The rise is linear and the fall quadratic, so the frond leaves almost level and
                // then drops: at length 2 its middle is 0.075 below the trunk's top and its tip is
                // 1 below.
                path[k] = top + (dir * (length * t)) + new Vector3(0f, (0.35f * t * length) - (t * t * 0.85f * length), 0f);
            }

            var across = Vector3.Cross(Vector3.UnitY, dir);
            var green = LowPoly.Vary(new Color(0.3f, 0.55f, 0.2f), 0.15f, s.Next());
            Span<float> widths = [height * 0.012f, height * 0.075f, height * 0.005f];
            LowPoly.Strip(f, path, widths, across, green, LowPoly.Shade(green, 0.6f), 0.04f);
        }

        var nut = new Color(0.35f, 0.25f, 0.12f);
        for (int i = 0; i < 2; i++)
        {
            // 2.6 rad is about 149 degrees, which puts the two nuts on nearly opposite sides of
            // the trunk.
            float a = i * 2.6f;
            LowPoly.Blob(f, top + new Vector3(MathF.Cos(a) * 0.22f, -0.2f, MathF.Sin(a) * 0.22f), new Vector3(0.15f), 4, 2, nut, nut, 0f, seed + i);
        }
    }

    /// <summary>A low bush of one to three blobs.</summary>
    public static void Bush(Facets f, Vector3 at, float size, Color leaves, int seed)
    {
        var s = new Scatter(seed);
        // The cast drops the fraction: a draw below 0.4 gives one blob, below 0.8 two, and above
        // that three.
        int blobs = 1 + (int)(s.Next() * 2.5f);
        for (int i = 0; i < blobs; i++)
        {
            float r = size * s.Range(0.45f, 0.7f);
            var c = at + new Vector3(s.Range(-0.4f, 0.4f) * size, r * 0.55f, s.Range(-0.4f, 0.4f) * size);
            var colour = LowPoly.Vary(leaves, 0.15f, s.Next());
            LowPoly.Blob(f, c, new Vector3(r, r * 0.75f, r), 5, 3, colour, LowPoly.Shade(colour, 0.5f), 0.2f, seed + i, -0.6f);
        }
    }

    /// <summary>A clump of reeds: tall thin blades, some with a brown cattail head.</summary>
    public static void Reeds(Facets f, Vector3 at, float radius, int count, float height, int seed)
    {
        var s = new Scatter(seed);
        var root = new Color(0.42f, 0.55f, 0.26f);
        var tip = new Color(0.74f, 0.78f, 0.45f);
        var head = new Color(0.42f, 0.27f, 0.14f);
        for (int i = 0; i < count; i++)
        {
            float a = s.Range(0f, MathF.Tau);
            // The square root spreads the reeds evenly over the disc. A draw of 0.25 lands at half
            // the radius, which encloses a quarter of the area; without it they would crowd the
            // middle.
            float d = MathF.Sqrt(s.Next()) * radius;
            var p = at + new Vector3(MathF.Cos(a) * d, -0.2f, MathF.Sin(a) * d);
            float h = height * s.Range(0.6f, 1.15f);
            var tipAt = p + new Vector3(s.Range(-0.25f, 0.25f), h, s.Range(-0.25f, 0.25f));
            LowPoly.Blade(f, p, tipAt, 0.07f, root, LowPoly.Vary(tip, 0.15f, s.Next()), s.Range(0f, 3f));
            if (s.Chance(0.3f))
            {
                // The head is laid along the blade's own direction, from 0.7 to 0.86 of h, so it
                // stays on a tilted reed.
                var up = Vector3.Normalize(tipAt - p);
                LowPoly.Rod(f, p + (up * h * 0.7f), p + (up * h * 0.86f), 0.08f, 0.08f, 4, head, true);
            }
        }
    }

    /// <summary>A tuft of grass blades fanning out.</summary>
    public static void Tuft(Facets f, Vector3 at, float height, Color green, int seed)
    {
        var s = new Scatter(seed);
        int blades = 5;
        for (int i = 0; i < blades; i++)
        {
            // The blades are 1.26 rad apart and shift by at most 0.8, so they cannot swap places
            // or coincide.
            float a = (MathF.Tau * i / blades) + s.Range(0f, 0.8f);
            var lean = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * height * 0.45f;
            var colour = LowPoly.Vary(green, 0.2f, s.Next());
            LowPoly.Blade(f, at + new Vector3(0f, -0.05f, 0f), at + lean + new Vector3(0f, height * s.Range(0.7f, 1.1f), 0f), 0.04f, LowPoly.Shade(colour, 0.7f), colour, a);
        }
    }

    /// <summary>A small flower: a stem and a coloured head.</summary>
    public static void Flower(Facets f, Vector3 at, Color petals, int seed)
    {
        var s = new Scatter(seed);
        float h = s.Range(0.25f, 0.45f);
        LowPoly.Blade(f, at, at + new Vector3(0f, h, 0f), 0.02f, new Color(0.25f, 0.4f, 0.15f), new Color(0.35f, 0.5f, 0.2f));
        LowPoly.Blob(f, at + new Vector3(0f, h, 0f), new Vector3(0.09f, 0.05f, 0.09f), 5, 2, petals, petals, 0f, seed);
    }

    /// <summary>A floating lily pad (a notched disc) with, sometimes, a flower.</summary>
    public static void LilyPad(Facets f, Vector3 at, float radius, Color green, Color? flower, int seed)
    {
        var s = new Scatter(seed);
        const int sides = 9;
        float start = s.Range(0f, MathF.Tau);
        var centre = at + new Vector3(0f, 0.04f, 0f);
        var colour = LowPoly.Vary(green, 0.12f, s.Next());
        // Starting at 1 leaves eight of nine wedges, 40 degrees each; the last one ends back at
        // the start angle, where the notch begins.
        for (int i = 1; i < sides; i++)
        {
            // The first wedge is left out: the pad's notch.
            float a0 = start + (MathF.Tau * i / sides);
            float a1 = start + (MathF.Tau * (i + 1) / sides);
            var p0 = centre + new Vector3(MathF.Cos(a0) * radius, 0f, MathF.Sin(a0) * radius);
            var p1 = centre + new Vector3(MathF.Cos(a1) * radius, 0f, MathF.Sin(a1) * radius);
            f.Tri(centre, p0, p1, i % 2 == 0 ? colour : LowPoly.Shade(colour, 0.92f), Vector3.UnitY);
        }

        // Without a flower colour the pad stays bare.
        if (flower is { } petals)
        {
            for (int i = 0; i < 5; i++)
            {
                float a = MathF.Tau * i / 5f;
                var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
                LowPoly.Blade(f, centre + (dir * 0.03f), centre + (dir * radius * 0.35f) + new Vector3(0f, radius * 0.3f, 0f), radius * 0.09f, petals, LowPoly.Shade(petals, 1.1f), a);
            }

            LowPoly.Blob(f, centre + new Vector3(0f, 0.05f, 0f), new Vector3(radius * 0.1f), 5, 3, new Color(0.95f, 0.8f, 0.2f), new Color(0.95f, 0.8f, 0.2f), 0f, seed);
        }
    }

    /// <summary>A fan of long leaves from one root (ferns, jungle undergrowth).</summary>
    public static void Fern(Facets f, Vector3 at, float size, Color green, int seed)
    {
        var s = new Scatter(seed);
        int leaves = 6;
        Span<Vector3> path = stackalloc Vector3[3];
        // Narrow at the root, widest in the middle and narrow at the tip, one width for each path
        // point. They follow the size and not each leaf's random length.
        Span<float> widths = [size * 0.04f, size * 0.16f, size * 0.02f];
        for (int i = 0; i < leaves; i++)
        {
            float a = (MathF.Tau * i / leaves) + s.Range(0f, 0.6f);
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            float length = size * s.Range(0.8f, 1.2f);
            path[0] = at;
            // The leaf arches: at length 2 its middle is 1 out and 0.9 up, and its tip 2 out and
            // only 0.3 up.
            path[1] = at + (dir * length * 0.5f) + new Vector3(0f, length * 0.45f, 0f);
            path[2] = at + (dir * length) + new Vector3(0f, length * 0.15f, 0f);
            var colour = LowPoly.Vary(green, 0.18f, s.Next());
            LowPoly.Strip(f, path, widths, Vector3.Cross(Vector3.UnitY, dir), colour, LowPoly.Shade(colour, 0.6f), 0.03f);
        }
    }

    /// <summary>A rock: a lumpy, flat-bottomed blob sunk a little into the ground.</summary>
    public static void Rock(Facets f, Vector3 at, Vector3 size, Color stone, int seed)
    {
        var s = new Scatter(seed);
        var colour = LowPoly.Vary(stone, 0.12f, s.Next());
        // The centre is 0.35 of the size's Y above the ground and the blob is cut at 0.55 below
        // its centre, so the flat base lies 0.2 of that Y under the ground.
        LowPoly.Blob(f, at + new Vector3(0f, size.Y * 0.35f, 0f), size, 6, 3, colour, LowPoly.Shade(colour, 0.65f), 0.28f, seed, -0.55f);
    }
}
