/*
 * Assembles the lake location from code alone: Build makes the root, fills one shared SceneParts
 * with the ground and the fixed scenery, gives the boat and ducks parts of their own because they
 * move, and hands the rest to LocationArt.Finish. Height ties it together, since the ground mesh
 * and the scattered plants both ask it where the ground lies. Shore shapes Height and thins the
 * trees near the water, while PathDistance colours the path and keeps trees off it. The scattering
 * methods start from fixed seeds, so the layout repeats from build to build, which the scene cache
 * in LocationArt relies on.
 */
using System.Numerics;
using Tervo.Engine;

namespace Tervo.Mirebay.Art;

/// <summary>
/// Location 1, the lake: a round lake in a meadow ringed by pines and birches, reeds and lily
/// pads along its shores, a wooden jetty the angler fishes from, a rowing boat tied to it, a log
/// cabin on the bank and forested hills behind. A lamp on the jetty and the cabin's windows
/// light it at night.
/// </summary>
internal static class LakeScene
{
    private const byte Id = 1;
    private const float DeckY = 0.5f;
    /// <summary>
    /// The lake is two half ellipses joined on this z, so Shore and Reeds both switch their z
    /// radius here.
    /// </summary>
    private const float CentreZ = -2f;
    /// <summary>
    /// Where the even shore line crosses x = 0: CentreZ + 15.5 = 13.5. The jetty, the path and the
    /// flower-free strip in Meadow are all measured from it.
    /// </summary>
    private const float JettyShoreZ = 13.5f;
    /// <summary>
    /// Y stays 0 here; Build adds the ground height. Trees and PathDistance use only X and Z, so
    /// the clearing and the path move with the cabin.
    /// </summary>
    private static readonly Vector3 _cabin = new(10.5f, 0f, 17.2f);

    public static readonly AnglerLook Look = new(
        new Color(0.62f, 0.2f, 0.16f), new Color(0.4f, 0.45f, 0.28f), new Color(0.3f, 0.32f, 0.24f), new Color(0.16f, 0.24f, 0.14f), new Color(0.62f, 0.56f, 0.4f), HatKind.Bucket);

    /// <summary>The place's sky by day.</summary>
    public static readonly AtmosphereLook Air = new AtmosphereLook(new Color(0.62f, 0.76f, 0.86f), new Color(0.24f, 0.47f, 0.8f), 30f, 210f, 0.8f);

    public static GameObject Build(Transform holder)
    {
        var area = LocationArt.Areas[Id];
        // Root also creates the outer child that Water and Finish look up, so it has to come
        // before both.
        var root = LocationArt.Root(Id, holder);
        var p = new SceneParts();
        var f = p.Solid;
        // Passing Height itself keeps the mesh in step with the plants, which are set at the same
        // function's values.
        Ground.Build(f, Ground.Axis(-170f, 170f, -42f, 42f, 1.9f), Ground.Axis(-45f, 180f, -24f, 44f, 1.9f), Height, Colour, 11);
        // The rectangle is larger than the lake; the ground rising past the shore hides the
        // surplus.
        LocationArt.Water(root, new Vector2(-36f, -26f), new Vector2(36f, 20f), new Color(0.15f, 0.34f, 0.36f, 0.72f));

        var spot = LocationArt.PlayerSpot(Id);
        // With the player at z = 9 the deck runs from 8.4 to 14.3, ending on land. The ground
        // under the player is capped at −0.7, so the figure stands on DeckY instead, as does the
        // lamp.
        Structures.Jetty(f, 0f, spot.Z - 0.6f, JettyShoreZ + 0.8f, 1.5f, DeckY, -3.6f, 3);
        Structures.LampPost(p, new Vector3(0.62f, DeckY, spot.Z - 0.35f), 1.7f, 2.6f);
        Structures.WaterGlitter(p, new Vector3(0.96f, 0f, spot.Z - 0.4f), 9f, 5);
        // Sunk 0.1 into the ground so that slightly uneven ground leaves no gap under the walls.
        Structures.Cabin(p, _cabin + new Vector3(0f, Height(_cabin.X, _cabin.Z) - 0.1f, 0f), new Vector3(4.2f, 2.4f, 3.4f), 8);
        Woodpile(f, new Vector3(_cabin.X - 3.1f, Height(_cabin.X - 3.1f, _cabin.Z), _cabin.Z - 0.4f));
        Reeds(p, area);
        Lilies(f);
        Trees(f);
        Meadow(f);
        Weeds(f);

        var boat = new SceneParts();
        Boats.Rowboat(boat.Solid, new HullLook(3f, 1.15f, 0.55f, new Color(0.3f, 0.45f, 0.55f), new Color(0.62f, 0.25f, 0.18f), new Color(0.58f, 0.45f, 0.3f)));
        LocationArt.Part(root.Transform, "Boat", new Vector3(2.2f, 0f, spot.Z + 2.4f), 12f, boat).AddComponent<Boat>();

        Ducks(root);
        Angler.Build(root.Transform, spot + new Vector3(0f, DeckY, 0f), Look);
        // Comes last: it turns what p has gathered into meshes and then hides the root.
        LocationArt.Finish(root, p, Air);
        return root;
    }

    /// <summary>Ground height: a lake bed under an uneven round shore, a meadow, then forested hills.</summary>
    internal static float Height(float x, float z)
    {
        float d = Shore(x, z);
        float y;
        if (d < 1f)
        {
            // Two slopes add up: a shallow shelf of 0.35 by the shore, then a drop of 4.3 further
            // in, for a bed down to −4.65.
            y = (-0.35f * Ground.Smooth(1f, 0.9f, d)) - (4.3f * Ground.Smooth(0.92f, 0.7f, d));
        }
        else
        {
            float roll = (Noise.Fractal(x * 0.06f, z * 0.06f, 21) - 0.4f) * 2.4f * Ground.Smooth(1.05f, 1.9f, d);
            // At d = 1 each term is 0, as in the lake branch, so the ground has no step at the
            // shore. The floor of −0.2 on roll keeps hollows in the meadow from dipping under the
            // water.
            y = (0.35f * Ground.Smooth(1f, 1.06f, d)) + (0.9f * Ground.Smooth(1f, 1.7f, d)) + MathF.Max(roll, -0.2f);
        }

        float far = Ground.Smooth(38f, 95f, z) + (0.6f * Ground.Smooth(45f, 110f, MathF.Abs(x)));
        y += far * 26f * Noise.Fractal(x * 0.018f, z * 0.02f, 4);
        // The cap wins over all the shaping above, so the fish keep their room: within x −9 to 9
        // and z −5 to 7 the bed is at most −3.7.
        return MathF.Min(y, LocationArt.AreaFloor(LocationArt.Areas[Id], x, z));
    }

    /// <summary>1 on the shore line, less in the lake, more on land.</summary>
    private static float Shore(float x, float z)
    {
        float dx = x / 24f;
        // The near half is deeper than the far half. Before the noise, (0, 13.5) gives 15.5 / 15.5
        // = 1, right on the shore.
        float dz = (z - CentreZ) / (z > CentreZ ? 15.5f : 12.5f);
        return MathF.Sqrt((dx * dx) + (dz * dz)) + ((Noise.Fractal(x * 0.09f, z * 0.09f, 5) - 0.5f) * 0.16f);
    }

    /// <summary>
    /// Each later blend covers the earlier ones, so the order matters: path over grass, forest over
    /// path, and bare earth on steep ground over everything.
    /// </summary>
    private static Color Colour(Vector3 c, float steep)
    {
        var mud = new Color(0.3f, 0.29f, 0.2f);
        var sand = new Color(0.56f, 0.5f, 0.35f);
        var grass = new Color(0.34f, 0.52f, 0.2f);
        var meadow = new Color(0.44f, 0.58f, 0.22f);
        var forest = new Color(0.2f, 0.34f, 0.15f);
        if (c.Y < 0.25f)
        {
            // The blend is 0 at a height of −1.8 and reaches 1 at 0.1, just above the water.
            return Color.Lerp(mud, sand, (c.Y + 1.8f) / 1.9f);
        }

        var g = Color.Lerp(grass, meadow, Noise.Smooth(c.X * 0.12f, c.Z * 0.12f, 9));
        g = Color.Lerp(new Color(0.52f, 0.44f, 0.3f), g, Ground.Smooth(0.6f, 1.1f, PathDistance(c.X, c.Z)));
        g = Color.Lerp(g, forest, Ground.Smooth(3f, 12f, c.Y));
        return Color.Lerp(g, new Color(0.42f, 0.37f, 0.28f), Ground.Smooth(0.35f, 0.6f, steep));
    }

    /// <summary>Distance to the trodden path from the jetty to the cabin door.</summary>
    private static float PathDistance(float x, float z)
    {
        Span<Vector2> path = [new(0f, JettyShoreZ), new(3f, 15.4f), new(7f, 15.3f), new(_cabin.X, _cabin.Z - 1.7f)];
        float best = float.MaxValue;
        var p = new Vector2(x, z);
        for (int i = 0; i + 1 < path.Length; i++)
        {
            var ab = path[i + 1] - path[i];
            // Clamping measures points past an end to that end: (0, 10) gets t = 0 on the first
            // stretch and a distance of 3.5. Neighbouring path points must differ, or the division
            // by a zero length yields NaN.
            float t = Math.Clamp(Vector2.Dot(p - path[i], ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, path[i] + (ab * t)));
        }

        return best;
    }

    /// <summary>Water weed on the lake bed, seen through the water.</summary>
    private static void Weeds(Facets f)
    {
        var s = new Scatter(58);
        var green = new Color(0.2f, 0.42f, 0.18f);
        for (int i = 0; i < 90; i++)
        {
            float x = s.Range(-22f, 22f);
            float z = s.Range(-13f, 12f);
            float y = Height(x, z);
            if (y > -0.6f || y < -3.2f)
            {
                continue;
            }

            // Adding 500 keeps these numbers, 500 to 589, apart from the 0 to 219 that Meadow
            // passes.
            Flora.Tuft(f, new Vector3(x, y, z), s.Range(0.5f, 1.1f), green, i + 500);
        }
    }

    private static void Reeds(SceneParts p, AreaAsset area)
    {
        var s = new Scatter(31);
        for (float a = 0f; a < MathF.Tau; a += 0.05f)
        {
            float dx = MathF.Cos(a);
            float dz = MathF.Sin(a);
            float r = 0.95f + s.Range(-0.04f, 0.02f);
            float x = dx * 24f * r;
            // Repeats the radii in Shore; change them together or the reeds leave the shore line.
            float z = CentreZ + (dz * (dz > 0f ? 15.5f : 12.5f) * r);
            float y = Height(x, z);
            // Leaves out dry ground, deep water and a gap round the jetty. The random test stands
            // last and is drawn only when the others pass, so changing a limit reshuffles the
            // reeds after it.
            if (y > 0.2f || y < -0.9f || (MathF.Abs(x) < 3.2f && z > 5f) || s.Chance(0.35f))
            {
                continue;
            }

            if (LocationArt.InWater(area, x, z, 1f) && z < area.MaxZ)
            {
                continue;
            }

            // Where the bed lies deeper than −0.5 the stems start at −0.5, so they still reach
            // well above the water.
            Flora.Reeds(p.Solid, new Vector3(x, MathF.Max(y, -0.5f), z), s.Range(0.5f, 1.1f), 8, s.Range(1.4f, 2.1f), (int)(a * 1000f));
        }
    }

    private static void Lilies(Facets f)
    {
        var s = new Scatter(44);
        var green = new Color(0.24f, 0.45f, 0.18f);
        // Y holds the cluster's z.
        Span<Vector2> clusters = [new(-15f, -2f), new(14.5f, -6f), new(-7f, -12f), new(-10.5f, -4.5f), new(10.5f, 1.5f)];
        foreach (var c in clusters)
        {
            for (int i = 0; i < 11; i++)
            {
                var at = new Vector3(c.X + s.Range(-3f, 3f), 0f, c.Y + s.Range(-2.2f, 2.2f));
                // Drops pads that would land on the bank or in water less than 0.2 deep.
                if (Height(at.X, at.Z) > -0.2f)
                {
                    continue;
                }

                // About 30% carry a flower, half of them white and half pink.
                Color? flower = s.Chance(0.3f) ? (s.Chance(0.5f) ? new Color(0.96f, 0.94f, 0.9f) : new Color(0.95f, 0.6f, 0.72f)) : null;
                Flora.LilyPad(f, at, s.Range(0.3f, 0.55f), green, flower, i + (int)(c.X * 7f));
            }
        }
    }

    private static void Trees(Facets f)
    {
        var s = new Scatter(77);

        // Round the lake, where every view looks: whole trees.
        for (float z = -24f; z < 46f; z += 4.8f)
        {
            for (float x = -48f; x < 48f; x += 4.8f)
            {
                float px = x + s.Range(-1.8f, 1.8f);
                float pz = z + s.Range(-1.8f, 1.8f);
                float d = Shore(px, pz);
                float y = Height(px, pz);
                // No trees grow within d = 1.1 of the lake; the noise then gathers them into
                // groves.
                float density = Ground.Smooth(1.1f, 1.4f, d) * Noise.Fractal(px * 0.05f, pz * 0.05f, 13) * 1.4f;
                // Kind and size are drawn before any tree is skipped, so moving a clearing leaves
                // the other trees as they were.
                float pick = s.Next();
                float size = s.Range(4.5f, 8.5f);
                if (!s.Chance(density) || y < 0.4f)
                {
                    continue;
                }

                // A clearing round the cabin and an open meadow behind the jetty.
                if ((MathF.Abs(px - _cabin.X) < 6f && MathF.Abs(pz - _cabin.Z) < 5.5f) || (MathF.Abs(px) < 5f && pz < 22f) || PathDistance(px, pz) < 2f)
                {
                    continue;
                }

                var at = new Vector3(px, y, pz);
                int seed = (int)((px * 73f) + (pz * 19f));
                // Splits into about 55% conifers, 25% birches and 20% broadleaf trees.
                if (pick < 0.55f)
                {
                    Flora.Conifer(f, at, size, new Color(0.16f, 0.36f, 0.2f), seed);
                }
                else if (pick < 0.8f)
                {
                    Flora.Birch(f, at, size * 0.85f, seed);
                }
                else
                {
                    Flora.Broadleaf(f, at, size * 0.8f, new Color(0.3f, 0.5f, 0.2f), seed);
                }
            }
        }

        // The forested hills beyond: one cone or crown each.
        for (float z = 46f; z < 170f; z += 9f)
        {
            // The rows widen with distance, from 50 either side at z = 46 to about 155 at the last
            // row, z = 163, still inside the ground's 170.
            float reach = 50f + ((z - 46f) * 0.9f);
            for (float x = -reach; x < reach; x += 9f)
            {
                float px = x + s.Range(-3f, 3f);
                float pz = z + s.Range(-3f, 3f);
                bool isFir = s.Chance(0.65f);
                if (!s.Chance(Noise.Fractal(px * 0.03f, pz * 0.03f, 14) * 1.5f))
                {
                    continue;
                }

                Flora.FarTree(f, new Vector3(px, Height(px, pz), pz), s.Range(7f, 12f), isFir ? new Color(0.14f, 0.32f, 0.18f) : new Color(0.26f, 0.44f, 0.18f), isFir, (int)(px + (pz * 7f)));
            }
        }
    }

    private static void Meadow(Facets f)
    {
        var s = new Scatter(90);
        Span<Color> petals = [new(0.95f, 0.9f, 0.3f), new(0.95f, 0.95f, 0.95f), new(0.7f, 0.45f, 0.85f)];
        for (int i = 0; i < 220; i++)
        {
            float x = s.Range(-34f, 34f);
            float z = s.Range(-20f, 34f);
            float y = Height(x, z);
            if (y < 0.3f || (MathF.Abs(x) < 1.2f && z < JettyShoreZ + 1.5f))
            {
                continue;
            }

            // Each chance applies to what the last one left: 20% flowers, 8% bushes, about 4%
            // rocks and the remaining 68% or so grass.
            if (s.Chance(0.2f))
            {
                Flora.Flower(f, new Vector3(x, y, z), petals[i % petals.Length], i);
            }
            else if (s.Chance(0.1f))
            {
                Flora.Bush(f, new Vector3(x, y, z), s.Range(0.6f, 1.2f), new Color(0.26f, 0.45f, 0.18f), i);
            }
            else if (s.Chance(0.06f))
            {
                Flora.Rock(f, new Vector3(x, y, z), new Vector3(s.Range(0.3f, 0.8f), s.Range(0.25f, 0.5f), s.Range(0.3f, 0.7f)), new Color(0.5f, 0.5f, 0.48f), i);
            }
            else
            {
                Flora.Tuft(f, new Vector3(x, y, z), s.Range(0.25f, 0.45f), new Color(0.38f, 0.55f, 0.2f), i);
            }
        }
    }

    /// <summary>A mother duck and her ducklings, bobbing on the water.</summary>
    private static void Ducks(GameObject root)
    {
        // X and Y are the place on the water (x, z), Z the size and W the heading in degrees.
        Span<Vector4> ducks = [new(-6.5f, -1f, 1.5f, 30f), new(-5.5f, -2.1f, 0.85f, 40f), new(-7.5f, -2.3f, 0.85f, 10f), new(-6.2f, -3.3f, 0.8f, 35f)];
        for (int i = 0; i < ducks.Length; i++)
        {
            var d = ducks[i];
            var parts = new SceneParts();
            Duck(parts.Solid, d.Z, i == 0);
            var boat = LocationArt.Part(root.Transform, "Duck " + i, new Vector3(d.X, 0f, d.Y), d.W, parts).AddComponent<Boat>();
            boat.PositionOffset = 0.02f;
            boat.RotationOffset = 4f;
            // Runs from 0.35 to 0.65, a different value for each duck, so they don't all move
            // alike.
            boat.DeltaMultiplier = 0.35f + (0.1f * i);
        }
    }

    private static void Duck(Facets f, float size, bool isMother)
    {
        var body = isMother ? new Color(0.5f, 0.38f, 0.25f) : new Color(0.72f, 0.62f, 0.35f);
        var head = isMother ? new Color(0.45f, 0.33f, 0.22f) : new Color(0.8f, 0.7f, 0.38f);
        var bill = new Color(0.95f, 0.6f, 0.15f);
        LowPoly.Blob(f, new Vector3(0f, 0.06f * size, 0f), new Vector3(0.16f, 0.11f, 0.26f) * size, 7, 4, body, LowPoly.Shade(body, 0.7f), 0.05f, 3, -0.3f);
        LowPoly.Blob(f, new Vector3(0f, 0.26f * size, 0.17f * size), new Vector3(0.08f) * size, 6, 4, head, head, 0f, 4);
        // The bill starts at 0.23, inside the head, which reaches to 0.25, so no gap shows. It
        // points to +z, the duck's front before the heading turns it.
        LowPoly.Rod(f, new Vector3(0f, 0.24f * size, 0.23f * size), new Vector3(0f, 0.23f * size, 0.32f * size), 0.025f * size, 0.015f * size, 4, bill, true);
    }

    private static void Woodpile(Facets f, Vector3 at)
    {
        var log = new Color(0.5f, 0.36f, 0.22f);
        for (int row = 0; row < 3; row++)
        {
            for (int i = 0; i < 4 - row; i++)
            {
                // Centres each row of 4, 3 and 2 logs on at.X. The bottom row sits at ±0.13 and
                // ±0.39, the next at 0 and ±0.26, over the gaps.
                float x = at.X + ((i - ((3 - row) * 0.5f)) * 0.26f);
                var from = new Vector3(x, at.Y + 0.13f + (row * 0.22f), at.Z - 0.6f);
                LowPoly.Rod(f, from, from + new Vector3(0f, 0f, 1.2f), 0.12f, 0.12f, 6, LowPoly.Shade(log, 0.9f + (0.05f * i)), true);
            }
        }
    }
}
