/*
 * Builds the river location as one scene: terrain, water, rocks, plants, camp, foam belts and the
 * angler. Height is the shared rule for the land; the ground mesh samples it, and most placed
 * things ask it for their y, so reshaping it moves them as well. NearBank and FarBank give the z
 * of the two edges and steer both Height and the scattering. Build needs the root first, because
 * the water and foam hang parts on its outer child, and LocationArt.Finish last, because it turns
 * the collected parts into meshes and hides the scene.
 */
using System.Numerics;
using Tervo.Engine;

namespace Tervo.Mirebay.Art;

/// <summary>
/// Location 2, the river: a wide, clear river running from left to right through warm, dry
/// country, boulders standing in the current with foam trailing behind them, pebble beaches, a
/// flat rock the angler fishes from, red cliffs with flat-topped trees behind and mountains
/// beyond. Foam streaks drift downstream. A camp (a tent and a fire) sits on the bank.
/// </summary>
internal static class RiverScene
{
    private const byte Id = 2;
    private const float RockTop = 0.6f;
    /// <summary>
    /// The y of the tent and fire stays 0 here; Build adds the ground height. The tent's x and z
    /// also keep loose boulders, bushes and trees off the camp.
    /// </summary>
    private static readonly Vector3 _tent = new(-7.5f, 0f, 10.5f);
    private static readonly Vector3 _fire = new(-4.6f, 0f, 9.6f);

    /// <summary>
    /// X and Y are the boulder's x and z, Z its radius across, W the height of its top above the
    /// water. Height raises a shoal from the same entries, so a moved boulder takes its shoal
    /// along.
    /// </summary>
    private static readonly Vector4[] _boulders =
    [
        new(-15f, -3f, 2.2f, 1.2f), new(-12f, -12f, 1.6f, 0.9f), new(14.5f, -7f, 2.5f, 1.3f), new(17f, -0.5f, 1.4f, 0.7f),
        new(12f, -13f, 1.8f, 1f), new(-21f, -8f, 1.5f, 0.8f), new(23f, -10f, 2f, 1.1f), new(-25f, 1f, 1.6f, 1f),
        new(27f, 2f, 1.3f, 0.6f), new(-29f, -12f, 1.9f, 1f),
    ];

    public static readonly AnglerLook Look = new(
        new Color(0.85f, 0.82f, 0.7f), new Color(0.55f, 0.47f, 0.3f), new Color(0.32f, 0.3f, 0.27f), new Color(0.28f, 0.2f, 0.14f), new Color(0.8f, 0.7f, 0.45f), HatKind.Straw);

    /// <summary>The place's sky by day.</summary>
    public static readonly AtmosphereLook Air = new AtmosphereLook(new Color(0.82f, 0.77f, 0.64f), new Color(0.3f, 0.5f, 0.78f), 25f, 170f, 0.85f);

    public static GameObject Build(Transform holder)
    {
        var area = LocationArt.Areas[Id];
        var root = LocationArt.Root(Id, holder);
        var p = new SceneParts();
        var f = p.Solid;
        // Height is sampled only at the grid lines and the facets between are flat, so something
        // placed at an exact Height can sit slightly off the drawn ground.
        Ground.Build(f, Ground.Axis(-170f, 170f, -42f, 42f, 1.9f), Ground.Axis(-45f, 180f, -24f, 30f, 1.5f), Height, Colour, 23);
        LocationArt.Water(root, new Vector2(-42f, -19f), new Vector2(42f, 7f), new Color(0.2f, 0.4f, 0.38f, 0.62f));

        // The area's near edge is z 3 and the set-back 2, so the spot is (0, 0, 5).
        var spot = LocationArt.PlayerSpot(Id);
        var stone = new Color(0.55f, 0.52f, 0.47f);
        // The centre lies 1.1 under RockTop and the vertical radius is 1.1, so the top pole comes
        // out at 0.6, the height the angler is put at below. Poles are never lumped, so the seed
        // cannot shift it.
        LowPoly.Blob(f, new Vector3(spot.X, RockTop - 1.1f, spot.Z + 0.35f), new Vector3(2f, 1.1f, 1.7f), 9, 5, stone, LowPoly.Shade(stone, 0.6f), 0.12f, 4, -1f, 1f);
        Boulders(p);
        Pebbles(f);
        // At x -8.5 the bank is exactly 4.9, so z is 5.25. The area floor cuts the ground there to
        // -5.7 + 2.25 * 1.5 = -2.325, so the -0.1 limit decides and the feet stand just under
        // water level.
        float heronZ = NearBank(-8.5f) + 0.35f;
        Heron(f, new Vector3(-8.5f, MathF.Max(Height(-8.5f, heronZ), -0.1f), heronZ));
        Vegetation(f);
        Structures.Tent(f, _tent + new Vector3(0f, Height(_tent.X, _tent.Z), 0f), 2.6f, 2f, 1.4f, new Color(0.85f, 0.45f, 0.15f));
        Structures.Campfire(p, _fire + new Vector3(0f, Height(_fire.X, _fire.Z), 0f), 9);
        // The height is taken at the log's own offset from the fire; change the 1.4 and 0.4 in
        // both places together.
        var logAt = _fire + new Vector3(1.4f, Height(_fire.X + 1.4f, _fire.Z + 0.4f) + 0.15f, 0.4f);
        LowPoly.Rod(f, logAt - new Vector3(0f, 0f, 0.8f), logAt + new Vector3(0f, 0f, 0.8f), 0.18f, 0.17f, 6, new Color(0.45f, 0.32f, 0.2f), true);

        // Two identical belts, each 80 long, start at -80 and 0 and together cover x -80 to 80.
        // Each has its own parts and object so that it can move apart from the fixed scenery. The
        // 80 must match the x range in Foam, or gaps or overlaps appear where the belts meet.
        for (int copy = 0; copy < 2; copy++)
        {
            var foam = new SceneParts();
            Foam(foam.Film);
            var go = LocationArt.Part(LocationArt.Outer(root), "Current " + copy, new Vector3(-80f + (copy * 80f), 0f, 0f), 0f, foam);
            go.AddComponent<CurrentDrift>();
        }

        // The angler's own lantern on the rock: after dark its light on the water leads the eye
        // from the rock to the float.
        Structures.Lamp(p, spot + new Vector3(0.75f, RockTop + 0.17f, -0.35f), 2.4f);
        Structures.WaterGlitter(p, new Vector3(0.9f, 0f, spot.Z - 1.1f), 8f, 31);

        Angler.Build(root.Transform, spot + new Vector3(0f, RockTop, 0f), Look);
        LocationArt.Finish(root, p, Air);
        return root;
    }

    /// <summary>The near bank's edge (the player's side).</summary>
    internal static float NearBank(float x)
    {
        // Straight where the angler stands, so the deep water reaches right up to the rock.
        float wander = (0.9f * MathF.Sin((x * 0.07f) + 0.5f)) + ((Noise.Smooth(x * 0.15f, 3f, 8) - 0.5f) * 1.2f);
        // Within 9 units of the middle the wander is multiplied by 0 and the edge is exactly 4.9;
        // from 16 outwards it counts in full.
        return 4.9f + (wander * Ground.Smooth(9f, 16f, MathF.Abs(x)));
    }

    /// <summary>The far bank's edge.</summary>
    internal static float FarBank(float x) => -14.6f + (1.4f * MathF.Sin((x * 0.05f) + 1f)) + ((Noise.Smooth(x * 0.15f, 9f, 8) - 0.5f) * 1.2f);

    /// <summary>
    /// Works in three steps whose order matters: river bed or bank, then boulder shoals that can
    /// only raise it, then the fish's room that can only lower it.
    /// </summary>
    internal static float Height(float x, float z)
    {
        float near = NearBank(x);
        float far = FarBank(x);
        float y;
        if (z < near && z > far)
        {
            // A steep cut bank on the angler's side, a gentler slope up to the far beach.
            float channel = MathF.Min(Ground.Smooth(0f, 1.4f, near - z), Ground.Smooth(0f, 4.5f, z - far));
            // Taking the smaller of the two steps gives each side its own slope: full depth, about
            // -7, is reached 1.4 from the near edge but 4.5 from the far one.
            y = -0.2f - (6.8f * channel) + ((Noise.Fractal(x * 0.2f, z * 0.2f, 3) - 0.5f) * 0.6f);
        }
        else if (z >= near)
        {
            float d = z - near;
            // The noise shifts the distance before the step, so the cliff's foot wanders in and
            // out instead of running parallel to the bank.
            float cliff = Ground.Smooth(8f, 17f, d + ((Noise.Smooth(x * 0.1f, 0f, 2) - 0.5f) * 6f));
            y = (0.5f * Ground.Smooth(0f, 2.5f, d)) + (0.9f * Ground.Smooth(2.5f, 5f, d)) + (13f * cliff) + ((Noise.Fractal(x * 0.08f, z * 0.08f, 6) - 0.5f) * 2.5f * Ground.Smooth(4f, 10f, d));
            // The mountains depend on z itself, not on the distance from the bank: nothing before
            // 40, full strength from 110.
            y += 30f * Ground.Smooth(40f, 110f, z) * Noise.Fractal(x * 0.012f, z * 0.015f, 12);
        }
        else
        {
            float d = far - z;
            y = (0.4f * Ground.Smooth(0f, 2f, d)) + (7f * Ground.Smooth(3f, 12f, d)) + ((Noise.Fractal(x * 0.1f, z * 0.1f, 7) - 0.5f) * 2f * Ground.Smooth(2f, 6f, d));
        }

        foreach (var b in _boulders)
        {
            float dx = x - b.X;
            float dz = z - b.Y;
            float d = MathF.Sqrt((dx * dx) + (dz * dz));
            // The bed is lifted to -1.1 within the boulder's radius and fades out at 2.6 times
            // that: for radius 2.2, at 5.72. The Max keeps ground that is already higher.
            y = MathF.Max(y, MathUtil.Lerp(y, -1.1f, 1f - Ground.Smooth(b.Z, b.Z * 2.6f, d)));
        }

        // Last, so no bank or shoal reaches into the fish's room. Behind the angler this limit
        // climbs back to 0 at z 6.8 (-5.7 + 3.8 * 1.5), only just inside the water sheet's edge at
        // 7, so the two have to be changed together.
        return MathF.Min(y, LocationArt.AreaFloor(LocationArt.Areas[Id], x, z));
    }

    private static Color Colour(Vector3 c, float steep)
    {
        var bed = new Color(0.42f, 0.4f, 0.33f);
        var beach = new Color(0.66f, 0.62f, 0.53f);
        var dry = new Color(0.66f, 0.58f, 0.33f);
        var scrub = new Color(0.45f, 0.47f, 0.24f);
        var cliff = new Color(0.6f, 0.38f, 0.26f);
        if (c.Y < 0.15f)
        {
            // Height is tested before steepness, so the steep cut bank under water keeps bed
            // colours and never turns cliff red.
            return Color.Lerp(LowPoly.Shade(bed, 0.8f), beach, (c.Y + 2.5f) / 2.7f);
        }

        if (c.Y < 0.9f && steep < 0.3f)
        {
            return Color.Lerp(beach, dry, (c.Y - 0.15f) / 0.75f);
        }

        var g = Color.Lerp(dry, scrub, Noise.Smooth(c.X * 0.1f, c.Z * 0.1f, 15));
        g = Color.Lerp(g, LowPoly.Shade(cliff, 0.85f), Ground.Smooth(10f, 30f, c.Y) * 0.5f);
        // Comes last so that steep faces override the plants' tones: the red starts at a slope of
        // about 46 degrees (0.3) and is full at about 63 (0.55).
        return Color.Lerp(g, cliff, Ground.Smooth(0.3f, 0.55f, steep));
    }

    private static void Boulders(SceneParts p)
    {
        var stone = new Color(0.58f, 0.55f, 0.5f);
        foreach (var b in _boulders)
        {
            // Each stands on its own shoal, from a metre down to its top above the water.
            float bottom = -1.2f;
            // For W 1.2 the centre is 0 and the vertical radius 1.44; the flattening at 0.85 and
            // -0.75 then puts the top at 1.22 and the underside at -1.08, close to the shoal's
            // -1.1.
            var centre = new Vector3(b.X, (b.W + bottom) * 0.5f, b.Y);
            var radii = new Vector3(b.Z, (b.W - bottom) * 0.6f, b.Z * 0.85f);
            LowPoly.Blob(p.Solid, centre, radii, 8, 5, LowPoly.Vary(stone, 0.1f, (b.X * 0.01f) + 0.5f), LowPoly.Shade(stone, 0.55f), 0.22f, (int)(b.X * 10f), -0.75f, 0.85f);
            FoamCollar(p.Film, new Vector3(b.X, 0f, b.Y), b.Z * 0.95f, (int)(b.Y * 7f));
        }

        // Boulders on the banks.
        var s = new Scatter(61);
        for (int i = 0; i < 34; i++)
        {
            float x = s.Range(-40f, 40f);
            bool nearSide = s.Chance(0.6f);
            float z = nearSide ? NearBank(x) + s.Range(0.5f, 12f) : FarBank(x) - s.Range(0.5f, 5f);
            if (MathF.Abs(x - _tent.X) < 3.5f && MathF.Abs(z - _tent.Z) < 3f)
            {
                continue;
            }

            // Keeps the ground around the angler clear.
            if (MathF.Abs(x) < 3f && z < 9f)
            {
                continue;
            }

            float size = s.Range(0.5f, 1.8f);
            Flora.Rock(p.Solid, new Vector3(x, Height(x, z), z), new Vector3(size, size * s.Range(0.5f, 0.8f), size * s.Range(0.7f, 1f)), stone, i + 300);
        }
    }

    private static void FoamCollar(Facets f, Vector3 at, float radius, int seed)
    {
        var s = new Scatter(seed);
        var white = new Color(0.95f, 0.97f, 0.97f, 0.55f);
        for (int i = 0; i < 14; i++)
        {
            float a = MathF.Tau * i / 14f;
            float r = radius * s.Range(0.95f, 1.25f);

            // Foam piles up upstream (−x) and trails off downstream (+x).
            float x = at.X + (MathF.Cos(a) * r) + (MathF.Max(MathF.Cos(a), 0f) * s.Range(0.5f, 2.5f));
            float z = at.Z + (MathF.Sin(a) * r * 0.9f);
            float length = s.Range(0.4f, 1.1f) * (MathF.Cos(a) > 0f ? 2.2f : 1f);
            // At 0.05 the collars lie a little above the drifting streaks at 0.045, so the two
            // never share a plane.
            Streak(f, new Vector3(x, 0.05f, z), length, s.Range(0.12f, 0.25f), white.WithAlpha(s.Range(0.35f, 0.65f)));
        }
    }

    private static void Foam(Facets f)
    {
        var s = new Scatter(71);
        for (int i = 0; i < 110; i++)
        {
            float x = s.Range(0f, 80f);
            // Stays between the banks even where both wander furthest inwards, so the streaks keep
            // to the river whatever x a belt has.
            float z = s.Range(-12.5f, 2.5f);
            float alpha = s.Range(0.2f, 0.45f);
            Streak(f, new Vector3(x, 0.045f, z), s.Range(0.8f, 3.5f), s.Range(0.05f, 0.14f), new Color(0.92f, 0.95f, 0.95f, alpha));
        }
    }

    /// <summary>A thin streak along x, pointed at both ends.</summary>
    private static void Streak(Facets f, Vector3 at, float length, float width, Color color)
    {
        var clear = color.WithAlpha(0f);
        var a = at - new Vector3(length * 0.5f, 0f, 0f);
        var b = at + new Vector3(length * 0.5f, 0f, 0f);
        // The width is applied to each side, so a streak is twice that across at its middle.
        var l = at - new Vector3(0f, 0f, width);
        var r = at + new Vector3(0f, 0f, width);
        f.Tri(a, l, r, clear, color, color, Vector3.UnitY);
        f.Tri(b, l, r, clear, color, color, Vector3.UnitY);
    }

    /// <summary>A grey heron standing at the water's edge, looking out over the river.</summary>
    private static void Heron(Facets f, Vector3 feet)
    {
        var grey = new Color(0.7f, 0.72f, 0.74f);
        var dark = new Color(0.25f, 0.25f, 0.28f);
        var bill = new Color(0.9f, 0.72f, 0.25f);
        // Every part is offset from the feet, directly or through the joint before it, and the
        // neck and bill point to −z, towards the river.
        var hip = feet + new Vector3(0f, 0.75f, 0f);
        for (int side = -1; side <= 1; side += 2)
        {
            LowPoly.Rod(f, feet + new Vector3(side * 0.06f, 0f, 0f), hip + new Vector3(side * 0.04f, 0f, 0f), 0.02f, 0.02f, 3, dark);
        }

        LowPoly.Blob(f, hip + new Vector3(0f, 0.12f, 0f), new Vector3(0.14f, 0.16f, 0.3f), 7, 4, grey, LowPoly.Shade(grey, 0.7f), 0.05f, 8);
        var neck = hip + new Vector3(0f, 0.2f, -0.22f);
        var bend = neck + new Vector3(0f, 0.22f, -0.02f);
        var head = bend + new Vector3(0f, 0.14f, -0.08f);
        LowPoly.Rod(f, neck, bend, 0.05f, 0.04f, 5, grey);
        LowPoly.Rod(f, bend, head, 0.04f, 0.04f, 5, grey);
        LowPoly.Blob(f, head, new Vector3(0.06f, 0.06f, 0.08f), 6, 3, new Color(0.92f, 0.92f, 0.92f), grey, 0f, 9);
        LowPoly.Rod(f, head + new Vector3(0f, 0f, -0.06f), head + new Vector3(0f, -0.03f, -0.26f), 0.025f, 0.005f, 4, bill);
        LowPoly.Rod(f, head + new Vector3(0f, 0.03f, 0.03f), head + new Vector3(0f, 0.02f, 0.16f), 0.012f, 0.004f, 3, dark);
    }

    private static void Pebbles(Facets f)
    {
        var s = new Scatter(52);
        Span<Color> stones = [new(0.62f, 0.6f, 0.55f), new(0.5f, 0.46f, 0.4f), new(0.7f, 0.64f, 0.52f), new(0.45f, 0.45f, 0.45f)];
        for (int i = 0; i < 320; i++)
        {
            float x = s.Range(-38f, 38f);
            bool nearSide = s.Chance(0.7f);
            // The sign flips on the far side, so a negative offset means into the water on both
            // banks.
            float z = nearSide ? NearBank(x) + s.Range(-0.8f, 3.2f) : FarBank(x) - s.Range(-0.8f, 2.2f);
            float y = Height(x, z);
            if (y > 1f)
            {
                continue;
            }

            float size = s.Range(0.12f, 0.32f);
            LowPoly.Blob(f, new Vector3(x, y + (size * 0.15f), z), new Vector3(size, size * 0.45f, size * s.Range(0.6f, 0.9f)), 5, 2, LowPoly.Vary(stones[i % stones.Length], 0.12f, s.Next()), stones[i % stones.Length], 0.1f, i, -0.2f);
        }
    }

    private static void Vegetation(Facets f)
    {
        var s = new Scatter(83);
        for (float z = -26f; z < 44f; z += 5f)
        {
            // The jitter of 2 is less than half the spacing of 5, so plants from neighbouring
            // cells stay at least 1 apart.
            for (float x = -48f; x < 48f; x += 5f)
            {
                float px = x + s.Range(-2f, 2f);
                float pz = z + s.Range(-2f, 2f);
                float y = Height(px, pz);
                bool isBank = pz > NearBank(px) + 3f || pz < FarBank(px) - 2f;
                float density = Noise.Fractal(px * 0.06f, pz * 0.06f, 17) * 1.2f;
                float pick = s.Next();
                float size = s.Next();
                // The density draw happens only when the bank and height tests pass, so a change
                // to Height also alters the draws, and with them the plants, that follow.
                if (!isBank || y < 0.6f || !s.Chance(density) || (MathF.Abs(px) < 5f && pz < 14f))
                {
                    continue;
                }

                if (MathF.Abs(px - _tent.X) < 4f && MathF.Abs(pz - _tent.Z) < 3.5f)
                {
                    continue;
                }

                int seed = (int)((px * 57f) + (pz * 31f));
                var at = new Vector3(px, y, pz);
                if (pick < 0.4f)
                {
                    Flora.Umbrella(f, at, 4f + (size * 3f), new Color(0.38f, 0.45f, 0.2f), seed);
                }
                else if (pick < 0.6f)
                {
                    Flora.Broadleaf(f, at, 4f + (size * 3.5f), new Color(0.4f, 0.46f, 0.22f), seed);
                }
                else
                {
                    Flora.Bush(f, at, 0.8f + (size * 0.8f), new Color(0.42f, 0.45f, 0.22f), seed);
                }
            }
        }

        // Scattered crowns on the hills and mountains.
        for (float z = 44f; z < 170f; z += 10f)
        {
            // The rows widen with distance, from 50 either side at z 44 to 158 at z 164; with the
            // jitter that still ends inside the ground's 170.
            float reach = 50f + ((z - 44f) * 0.9f);
            for (float x = -reach; x < reach; x += 10f)
            {
                float px = x + s.Range(-4f, 4f);
                float pz = z + s.Range(-4f, 4f);
                if (s.Chance(Noise.Fractal(px * 0.04f, pz * 0.04f, 18)))
                {
                    Flora.FarTree(f, new Vector3(px, Height(px, pz), pz), s.Range(5f, 9f), new Color(0.36f, 0.42f, 0.2f), false, (int)(px + (pz * 5f)));
                }
            }
        }

        for (int i = 0; i < 200; i++)
        {
            float x = s.Range(-34f, 34f);
            float z = s.Next() < 0.75f ? s.Range(4f, 24f) : s.Range(-22f, -14f);
            float y = Height(x, z);
            // Drops tufts that would land in the water or low on the beach.
            if (y < 0.5f)
            {
                continue;
            }

            Flora.Tuft(f, new Vector3(x, y, z), s.Range(0.3f, 0.55f), new Color(0.7f, 0.62f, 0.33f), i);
        }
    }
}
