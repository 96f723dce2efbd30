/*
 * Assembles the jungle location under a holder: ground, water, hut, plants, canoe and angler.
 * Shore is the plan that the rest depends on: a value that is 1 at the water's edge, lower in the
 * water and higher on land. Height turns it into elevation, Colour paints the ground by that
 * elevation, and the methods that scatter plants and fireflies test their random points against
 * Shore, Height or both. Changing Shore therefore moves the banks and whatever grows on them
 * together, but not the hut and canoe, which have their own positions. Build collects the scenery
 * in one SceneParts and hands it to LocationArt.Finish last, after the methods that fill it.
 */
using System.Numerics;
using Tervo.Engine;

namespace Tervo.Mirebay.Art;

/// <summary>
/// Location 4, the jungle lagoon: deep, dark brown-green water where a river widens in the
/// rainforest, muddy banks under mangrove roots, giant water lilies, a palm island, tall
/// trees with hanging vines, and a thatched hut on stilts whose platform the angler fishes
/// from, a dugout canoe tied below it. Torches burn on the platform; at night fireflies dance
/// along the banks.
/// </summary>
internal static class JungleScene
{
    /// <summary>
    /// Picks both the player's spot and the area whose floor limits the ground.
    /// </summary>
    private const byte Id = 4;
    /// <summary>
    /// Height of the platform above the water level at 0; the hut, torches, rope and angler stand
    /// on it.
    /// </summary>
    private const float DeckY = 0.9f;
    /// <summary>
    /// The z at which the lagoon's two half ellipses meet.
    /// </summary>
    private const float CentreZ = -5f;
    /// <summary>
    /// Centre of the island on the ground plane: the vector's Y is a world z.
    /// </summary>
    private static readonly Vector2 _island = new(-21f, -12f);

    public static readonly AnglerLook Look = new(
        new Color(0.88f, 0.88f, 0.84f), new Color(0.3f, 0.38f, 0.25f), new Color(0.45f, 0.38f, 0.27f), new Color(0.2f, 0.17f, 0.13f), new Color(0.78f, 0.68f, 0.42f), HatKind.Straw);

    /// <summary>The place's sky by day.</summary>
    public static readonly AtmosphereLook Air = new AtmosphereLook(new Color(0.66f, 0.75f, 0.68f), new Color(0.34f, 0.52f, 0.64f), 14f, 120f, 0.9f);

    public static GameObject Build(Transform holder)
    {
        var root = LocationArt.Root(Id, holder);
        var p = new SceneParts();
        var f = p.Solid;
        // Lines are 1.9 apart in the middle and each further step is 1.35 times the last, so the
        // far hills cost few facets.
        Ground.Build(f, Ground.Axis(-170f, 170f, -42f, 42f, 1.9f), Ground.Axis(-60f, 180f, -25f, 34f, 1.9f), Height, Colour, 47);
        LocationArt.Water(root, new Vector2(-44f, -34f), new Vector2(44f, 16f), new Color(0.2f, 0.25f, 0.12f, 0.82f));

        var spot = LocationArt.PlayerSpot(Id);
        Hut(p, spot);
        Lilies(f);
        Forest(p);
        Undergrowth(f);
        Fireflies(p);

        // The canoe gets its own parts because it becomes a separate object that carries a Boat
        // component.
        var canoe = new SceneParts();
        Boats.Dugout(canoe.Solid, 4.2f);
        LocationArt.Part(root.Transform, "Boat", new Vector3(3.9f, 0f, spot.Z + 1.6f), -12f, canoe).AddComponent<Boat>();

        Angler.Build(root.Transform, spot + new Vector3(0f, DeckY, 0f), Look);
        LocationArt.Finish(root, p, Air);
        return root;
    }

    /// <summary>Below 1 in the lagoon and the river through it, above 1 on land.</summary>
    internal static float Shore(float x, float z)
    {
        // The lagoon reaches 22 to each side of x = 0. In z it reaches 14 one way and 12.5 the
        // other from CentreZ, so on x = 0 its edges are at z = 9 and z = -17.5 before the noise.
        float dx = x / 22f;
        float dz = (z - CentreZ) / (z > CentreZ ? 14f : 12.5f);
        float lagoon = MathF.Sqrt((dx * dx) + (dz * dz));

        // The river comes in at the top left and leaves at the bottom right.
        float inflow = MathF.Abs(z - 2f + (0.45f * (x + 18f))) / 5f;
        // One slanted line serves both ends of the river, at x below -10 and above 12. Between
        // them the 9 is large enough for the lagoon to win the minimum. The added 0.15 narrows the
        // river to 4.25 in z on each side of its line.
        float river = x < -10f || x > 12f ? inflow + 0.15f : 9f;
        float ix = (x - _island.X) / 3.5f;
        float iz = (z - _island.Y) / 2.8f;
        // This is 2.2 at the island's centre and drops to 1 at 1.2 scaled units, so the dry part
        // is about 4.2 by 3.4 in half widths.
        float island = 2.2f - MathF.Sqrt((ix * ix) + (iz * iz));
        // The minimum joins lagoon and river into one body of water; the maximum must come after
        // it, so that the island rises out of the result.
        float d = MathF.Max(MathF.Min(lagoon, river), island);
        // Noise makes the banks uneven. A shift of 0.09 moves the lagoon's side edge by about 2
        // units.
        return d + ((Noise.Fractal(x * 0.1f, z * 0.1f, 51) - 0.5f) * 0.18f);
    }

    /// <summary>
    /// Ground elevation at a point, with the water's edge at 0. Plants and fireflies use this exact
    /// value, while the ground mesh samples it only at its grid lines.
    /// </summary>
    internal static float Height(float x, float z)
    {
        float d = Shore(x, z);
        float y;
        if (d < 1f)
        {
            // Three drops added together: a shallow ledge, a slope and the deep basin. The bed is
            // at -3.4 where d is 0.86 and at -14.4 from 0.66 inward, before the cap below.
            y = (-0.4f * Ground.Smooth(1f, 0.93f, d)) - (3f * Ground.Smooth(0.96f, 0.86f, d)) - (11f * Ground.Smooth(0.86f, 0.66f, d));
        }
        else
        {
            // This starts at 0 where d is 1, as the other branch does, so the ground has no step
            // at the shore. The noise only sets in beyond 1.2, which keeps the bank itself low and
            // even.
            y = (0.5f * Ground.Smooth(1f, 1.1f, d)) + (2.5f * Ground.Smooth(1.1f, 2f, d)) + ((Noise.Fractal(x * 0.07f, z * 0.07f, 52) - 0.4f) * 3f * Ground.Smooth(1.2f, 2f, d));
        }

        y += 30f * Ground.Smooth(30f, 100f, z) * Noise.Fractal(x * 0.016f, z * 0.016f, 53);
        // The cap comes last, so neither banks nor hills can rise above the floor allowed for the
        // area.
        return MathF.Min(y, LocationArt.AreaFloor(LocationArt.Areas[Id], x, z, 1f));
    }

    /// <summary>
    /// Colours a facet by its centre's height and its steepness. Below 0.3 it goes from dark silt
    /// at -3 to mud at 0.3; above that, forest floor takes over by 0.9 with patches of moss.
    /// </summary>
    private static Color Colour(Vector3 c, float steep)
    {
        var silt = new Color(0.3f, 0.25f, 0.16f);
        var mud = new Color(0.4f, 0.3f, 0.2f);
        var floor = new Color(0.2f, 0.36f, 0.13f);
        var moss = new Color(0.3f, 0.45f, 0.16f);
        if (c.Y < 0.3f)
        {
            return Color.Lerp(LowPoly.Shade(silt, 0.7f), mud, (c.Y + 3f) / 3.3f);
        }

        var g = Color.Lerp(mud, floor, Ground.Smooth(0.3f, 0.9f, c.Y));
        g = Color.Lerp(g, moss, Noise.Smooth(c.X * 0.15f, c.Z * 0.15f, 55) * 0.7f);
        // Bare earth is mixed in last so that it covers the moss on steep banks. It starts at a
        // steepness of 0.4, a slope of about 53 degrees, and is complete at 0.65, about 70
        // degrees.
        return Color.Lerp(g, new Color(0.35f, 0.28f, 0.2f), Ground.Smooth(0.4f, 0.65f, steep));
    }

    private static void Hut(SceneParts p, Vector3 spot)
    {
        var f = p.Solid;
        var bamboo = new Color(0.66f, 0.55f, 0.33f);
        // The platform's water-side edge, one unit in front of the angler; torches, halo and rope
        // are placed from it, while the hut itself has a fixed z.
        float z0 = spot.Z - 1f;
        Structures.Jetty(f, 0f, z0, 10.5f, 6f, DeckY, -4f, 41, bamboo);

        // The hut on the back of the platform, open-fronted to the water.
        var hut = new Vector3(0f, DeckY, 8.4f);
        var wall = new Color(0.6f, 0.48f, 0.28f);
        var dark = new Color(0.18f, 0.13f, 0.08f);
        LowPoly.Box(f, hut + new Vector3(0f, 1.1f, 0f), new Vector3(4.4f, 2.2f, 3.2f), wall, wall);
        LowPoly.Box(f, hut + new Vector3(0f, 0.85f, -1.61f), new Vector3(1f, 1.7f, 0.04f), dark);
        // Thirteen poles from -2.1 to 2.1. The limit is a little above 2.1 so that rounding in the
        // repeated addition cannot drop the last one.
        for (float x = -2.1f; x <= 2.15f; x += 0.35f)
        {
            LowPoly.Rod(f, hut + new Vector3(x, 0f, -1.63f), hut + new Vector3(x, 2.2f, -1.63f), 0.05f, 0.05f, 4, LowPoly.Shade(bamboo, 0.85f + (0.1f * MathF.Sin(x * 7f))));
        }

        // Thatch in three overlapping layers, each a little darker at its edge.
        var thatch = new Color(0.7f, 0.58f, 0.32f);
        for (int layer = 0; layer < 3; layer++)
        {
            // The layers shrink from 4.1 to 2.95 to 1.8 and start 0.75 apart. Each is 0.9 tall, so
            // it runs 0.15 into the next and leaves no gap.
            float r = 4.1f - (layer * 1.15f);
            float y = 1.95f + (layer * 0.75f);
            var c = LowPoly.Shade(thatch, 0.85f + (layer * 0.1f));
            // Four sides turned by an eighth of a turn give a square roof in line with the walls.
            LowPoly.Frustum(f, hut + new Vector3(0f, y, 0f), r, r * 0.55f, 0.9f, 4, LowPoly.Shade(c, 0.8f), c, MathF.PI / 4f);
        }

        LowPoly.Frustum(f, hut + new Vector3(0f, 4.1f, 0f), 1.1f, 0f, 0.7f, 4, LowPoly.Shade(thatch, 1.05f), thatch, MathF.PI / 4f);
        for (int side = -1; side <= 1; side += 2)
        {
            var window = hut + new Vector3(side * 1.5f, 1.3f, -1.66f);
            LowPoly.Box(f, window, new Vector3(0.6f, 0.5f, 0.04f), dark);
            // The lit pane sits 0.01 nearer the water than the dark one, so their front faces do
            // not coincide and flicker.
            LowPoly.Box(p.NightGlow, window - new Vector3(0f, 0f, 0.01f), new Vector3(0.6f, 0.5f, 0.04f), Structures.WindowLight);
            Structures.Torch(p, new Vector3(side * 2.75f, DeckY, z0 + 0.25f), 1.5f);
            Structures.WaterGlitter(p, new Vector3(side * 2.75f, 0f, z0 - 0.2f), 8f, 20 + side);
        }

        Structures.GroundHalo(p, new Vector3(0f, DeckY, z0 + 1.2f), 3.5f, 0.03f);
        var rope = new Color(0.55f, 0.45f, 0.3f);
        // The far end is set by hand to meet the canoe that Build places; move one and the other
        // has to follow.
        LowPoly.Rod(f, new Vector3(2.6f, DeckY, z0 + 1.4f), new Vector3(3.7f, 0.4f, z0 + 3.7f), 0.02f, 0.02f, 4, rope);
    }

    private static void Lilies(Facets f)
    {
        var s = new Scatter(45);
        var green = new Color(0.26f, 0.42f, 0.14f);
        var rim = new Color(0.5f, 0.18f, 0.15f);
        // These are 36 tries, not 36 pads, as some points are rejected.
        for (int i = 0; i < 36; i++)
        {
            var at = new Vector3(s.Range(-22f, 22f), 0f, s.Range(-16f, 6f));
            // Keeps the water in front of the platform free of pads.
            bool inArea = MathF.Abs(at.X) < 10f && at.Z > -13f;
            if (inArea || Height(at.X, at.Z) > -0.3f)
            {
                // A rejected try still uses up one draw; removing it would move the pads that come
                // after.
                s.Next();
                continue;
            }

            float r = s.Range(0.7f, 1.4f);
            var pad = LowPoly.Vary(green, 0.18f, s.Next());
            LowPoly.Frustum(f, at, r * 0.96f, r, 0.12f, 10, rim, pad);
            for (int k = 0; k < 5; k++)
            {
                // Veins from the middle of the pad.
                float a = MathF.Tau * k / 5f;
                // Veins lie 0.005 above the pad's top face at 0.12, so that they are not lost in
                // it.
                var vein = at + new Vector3(MathF.Cos(a) * r * 0.85f, 0.125f, MathF.Sin(a) * r * 0.85f);
                f.Tri(at + new Vector3(0f, 0.125f, 0f), vein + new Vector3(MathF.Sin(a) * 0.04f, 0f, -MathF.Cos(a) * 0.04f), vein - new Vector3(MathF.Sin(a) * 0.04f, 0f, -MathF.Cos(a) * 0.04f), LowPoly.Shade(pad, 1.25f), Vector3.UnitY);
            }

            if (s.Chance(0.25f))
            {
                Flora.LilyPad(f, at + new Vector3(r * 0.8f, 0.06f, r * 0.5f), 0.3f, green, new Color(0.95f, 0.7f, 0.8f), i);
            }
        }
    }

    private static void Forest(SceneParts p)
    {
        var f = p.Solid;
        var s = new Scatter(97);
        for (float z = -24f; z < 36f; z += 5.1f)
        {
            for (float x = -42f; x < 42f; x += 5.1f)
            {
                // Grid points shift by at most 1.8 on each axis, so trees 5.1 apart stay at least
                // 1.5 apart.
                float px = x + s.Range(-1.8f, 1.8f);
                float pz = z + s.Range(-1.8f, 1.8f);
                float d = Shore(px, pz);
                float y = Height(px, pz);
                // The random values are drawn before the point is tested, so a change to the test
                // adds or removes trees without altering the others in this grid.
                float pick = s.Next();
                float size = s.Next();
                bool hasRoots = s.Chance(0.5f);
                // Skips water and the wet edge, and a strip around the hut that also leaves the
                // bank behind it open.
                if (d < 1.06f || y < 0.3f || (MathF.Abs(px) < 6f && pz < 16f))
                {
                    continue;
                }

                // The seed comes from the position and can be negative: (-20, -10) gives -1050.
                int seed = (int)((px * 41f) + (pz * 23f));
                var at = new Vector3(px, y, pz);
                bool isIsland = MathF.Abs(px - _island.X) < 4f && MathF.Abs(pz - _island.Y) < 3.5f;
                // The island carries palms only, whatever was drawn for the kind.
                if (isIsland || pick < 0.28f)
                {
                    // The size also sets the lean: the smallest palm, 5 high, leans 1.25 toward -x
                    // and the largest leans toward +x.
                    var lean = new Vector3((size - 0.5f) * 0.5f, 0f, -0.1f);
                    Flora.Palm(f, at, 5f + (size * 3f), lean, seed);
                }
                else if (pick < 0.72f)
                {
                    JungleTree(f, at, 7f + (size * 5f), seed);
                }
                else
                {
                    Flora.Fern(f, at, 1.2f + size, new Color(0.22f, 0.48f, 0.16f), seed);
                }

                // Roots arching into the water along the banks.
                if (d < 1.25f && hasRoots)
                {
                    Mangrove(f, at, seed);
                }
            }
        }

        // The rainforest beyond, as far as the views reach: a closed canopy of crowns.
        for (float z = 36f; z < 170f; z += 10.5f)
        {
            // Rows widen with distance, from 48 on each side at z = 36 to about 105 at z = 99.
            float reach = 48f + ((z - 36f) * 0.9f);
            for (float x = -reach; x < reach; x += 10.5f)
            {
                float px = x + s.Range(-2.5f, 2.5f);
                float pz = z + s.Range(-2.5f, 2.5f);
                float y = Height(px, pz);
                if (Shore(px, pz) < 1.1f || y < 0.3f)
                {
                    continue;
                }

                // These crowns have no trunk, so they are lifted by 4. A height of 14 gives a
                // crown 9.8 wide against a spacing of 10.5, close enough to read as a closed
                // canopy.
                Flora.FarTree(f, new Vector3(px, y + 4f, pz), s.Range(12f, 17f), new Color(0.16f, 0.36f, 0.13f), false, (int)(px + (pz * 3f)));
            }
        }
    }

    /// <summary>Ferns, bushes and short palms crowding the banks, low enough to show under the views' top edge.</summary>
    private static void Undergrowth(Facets f)
    {
        var s = new Scatter(31);
        for (int i = 0; i < 120; i++)
        {
            // Most on the hut's bank, which the fishing view looks at.
            float x = s.Range(-34f, 34f);
            // Either branch takes one draw after the chance, so each try uses the same number of
            // draws.
            float z = s.Chance(0.7f) ? s.Range(6f, 16f) : s.Range(-20f, 6f);
            float d = Shore(x, z);
            float pick = s.Next();
            float size = s.Next();
            float y = Height(x, z);
            // Keeps a band along the bank, from just above the waterline to 1.5, and leaves the
            // hut's place free.
            if (d < 1.02f || d > 1.5f || y < 0.1f || (MathF.Abs(x) < 4f && z < 11f))
            {
                continue;
            }

            var at = new Vector3(x, y, z);
            int seed = i + 1300;
            if (pick < 0.45f)
            {
                Flora.Fern(f, at, 1.4f + (size * 1.6f), new Color(0.2f, 0.46f, 0.15f), seed);
            }
            else if (pick < 0.75f)
            {
                Flora.Bush(f, at, 1f + size, new Color(0.18f, 0.4f, 0.14f), seed);
            }
            else
            {
                // Leans toward the middle and the water: at x = 20 a palm 4 high bends 1.6 toward
                // x = 0.
                var lean = new Vector3(-x * 0.02f, 0f, -0.35f);
                Flora.Palm(f, at, 3f + (size * 1.5f), lean, seed);
            }
        }
    }

    /// <summary>A tall rainforest tree: a straight trunk on buttress roots, two crowns and hanging vines.</summary>
    private static void JungleTree(Facets f, Vector3 at, float height, int seed)
    {
        var s = new Scatter(seed);
        var bark = new Color(0.6f, 0.55f, 0.46f);
        var top = at + new Vector3(s.Range(-0.4f, 0.4f), height * 0.7f, s.Range(-0.4f, 0.4f));
        LowPoly.Rod(f, at + new Vector3(0f, -0.3f, 0f), top, height * 0.045f, height * 0.03f, 5, bark);
        for (int i = 0; i < 3; i++)
        {
            float a = (MathF.Tau * i / 3f) + s.Range(0f, 1f);
            // Each buttress runs from a point beside the trunk, below the ground, up to 0.14 of
            // the height on the trunk's line.
            LowPoly.Rod(f, at + new Vector3(MathF.Cos(a) * height * 0.12f, -0.2f, MathF.Sin(a) * height * 0.12f), at + new Vector3(0f, height * 0.14f, 0f), 0.08f, 0.04f, 3, bark);
        }

        Span<Color> greens = [new(0.16f, 0.36f, 0.12f), new(0.24f, 0.44f, 0.14f), new(0.12f, 0.3f, 0.12f)];
        var vine = new Color(0.2f, 0.35f, 0.12f);
        for (int i = 0; i < 2; i++)
        {
            // The second crown is smaller, at 0.7 of its drawn radius, and is set a tenth of the
            // height higher.
            float r = height * s.Range(0.26f, 0.34f) * (i == 0 ? 1f : 0.7f);
            var c = top + new Vector3(s.Range(-0.2f, 0.2f) * height, (i * height * 0.1f) + (r * 0.2f), s.Range(-0.2f, 0.2f) * height);
            // Clearing the sign bit keeps the index in range for negative seeds: -1051 % 3 is -1
            // in C#, which would throw.
            var g = LowPoly.Vary(greens[(seed & 0x7fffffff) % 3], 0.15f, s.Next());
            LowPoly.Blob(f, c, new Vector3(r, r * 0.6f, r), 6, 4, g, LowPoly.Shade(g, 0.5f), 0.22f, seed + i);
            if (s.Chance(0.7f))
            {
                // The vine starts low on the crown's -z side, where it is visible from the water.
                var from = c + new Vector3(s.Range(-0.7f, 0.7f) * r, -r * 0.4f, -r * 0.6f);
                LowPoly.Rod(f, from, from + new Vector3(0f, -height * s.Range(0.25f, 0.5f), 0f), 0.04f, 0.02f, 3, vine);
            }
        }
    }

    private static void Mangrove(Facets f, Vector3 at, int seed)
    {
        // The offset keeps the roots from repeating the draws of the tree grown from the same
        // seed.
        var s = new Scatter(seed + 5);
        var root = new Color(0.38f, 0.3f, 0.22f);
        for (int i = 0; i < 3; i++)
        {
            float a = s.Range(0f, MathF.Tau);
            // Each root is two rods meeting at a knee: from 1.3 up at the middle, through 0.9 up
            // and 0.6 out, to 0.6 below the ground point and 1.5 out.
            var mid = at + new Vector3(MathF.Cos(a) * 0.6f, 0.9f, MathF.Sin(a) * 0.6f);
            var end = at + new Vector3(MathF.Cos(a) * 1.5f, -0.6f, MathF.Sin(a) * 1.5f);
            LowPoly.Rod(f, at + new Vector3(0f, 1.3f, 0f), mid, 0.07f, 0.06f, 4, root);
            LowPoly.Rod(f, mid, end, 0.06f, 0.05f, 4, root);
        }
    }

    private static void Fireflies(SceneParts p)
    {
        var s = new Scatter(99);
        var glow = new Color(0.85f, 1f, 0.35f);
        for (int i = 0; i < 90; i++)
        {
            float x = s.Range(-30f, 30f);
            float z = s.Range(-20f, 18f);
            float d = Shore(x, z);
            // Fireflies stay near the banks, partly over the shallows and partly over land, so
            // fewer than 90 appear.
            if (d < 0.85f || d > 1.6f)
            {
                continue;
            }

            // Over water the bed is below 0, so the maximum measures their height from the surface
            // instead.
            float y = MathF.Max(Height(x, z), 0f) + s.Range(0.4f, 2.8f);
            LowPoly.Box(p.NightGlow, new Vector3(x, y, z), new Vector3(0.07f), glow);
            Structures.Glow(p, new Vector3(x, y, z), 0.3f, new Color(0.8f, 1f, 0.4f, 0.5f), 6);
        }
    }
}
