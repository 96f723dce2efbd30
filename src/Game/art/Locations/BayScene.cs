/*
 * Assembles the bay location from generated geometry and returns its root object. Build is the
 * entry point: it gathers the fixed scenery into one SceneParts, gives the two boats parts of
 * their own, and calls LocationArt.Finish once the shared parts are complete. Height is the common
 * source of ground level: the terrain is built from it, and houses, plants, rocks and the beached
 * rowboat ask it where to stand. Height rests on ShoreZ, so a change to the shore curve moves
 * beach, sea floor and planting together, while the moored boat and the buoys keep typed-in
 * positions.
 */
using System.Numerics;
using Tervo.Engine;

namespace Tervo.Mirebay.Art;

/// <summary>
/// Location 3, the sea bay: deep blue sea opening to the south, a curved sandy beach with a
/// fishing village of white houses behind it, a stone pier the angler fishes from, a fishing
/// boat rocking at its mooring, buoys, and a lighthouse on the rocky headland. At night the
/// lighthouse, the windows, the boat's masthead lamp and the pier lamp are lit.
/// </summary>
internal static class BayScene
{
    private const byte Id = 3;
    /// <summary>
    /// Top of the pier above the waterline at y = 0. Pier builds its blocks up to it and Build
    /// lifts the angler by it, so feet and stone stay level when it changes.
    /// </summary>
    private const float DeckY = 0.9f;
    /// <summary>
    /// Pier lays blocks while their near edge is below this plus 1.5, which is z = 12. The
    /// shoreline at x = 0 lies near z = 10, so the pier runs on into the sand.
    /// </summary>
    private const float PierShoreZ = 10.5f;
    /// <summary>
    /// Build adds the ground height to the zero y, less 0.3 so the foot is sunk in the rock.
    /// NearHouse reads x and z to keep plants off the tower.
    /// </summary>
    private static readonly Vector3 _lighthouse = new(17f, 0f, 2.5f);

    // The village climbs the hill behind the beach (x, z, turn in degrees).
    private static readonly Vector3[] _houses =
    [
        new(-7f, 13.4f, 0f), new(-12.8f, 14.2f, 8f), new(-18.5f, 11.8f, 25f), new(5.5f, 13.8f, -6f), new(11.5f, 14.8f, -14f),
        new(-2.2f, 17.2f, 3f), new(3.4f, 19.2f, -4f), new(-9.5f, 18.6f, 6f), new(9f, 19.8f, -10f),
    ];

    public static readonly AnglerLook Look = new(
        new Color(0.2f, 0.3f, 0.55f), new Color(0.85f, 0.5f, 0.15f), new Color(0.25f, 0.27f, 0.32f), new Color(0.85f, 0.8f, 0.2f), new Color(0.2f, 0.25f, 0.45f), HatKind.Cap);

    /// <summary>The place's sky by day.</summary>
    public static readonly AtmosphereLook Air = new AtmosphereLook(new Color(0.6f, 0.8f, 0.96f), new Color(0.1f, 0.36f, 0.82f), 40f, 260f, 0.75f);

    public static GameObject Build(Transform holder)
    {
        var root = LocationArt.Root(Id, holder);
        var p = new SceneParts();
        // The same object as p.Solid: pieces written through f or through p land in one set of
        // parts, and they must be in before Finish is called at the end.
        var f = p.Solid;
        Ground.Build(f, Ground.Axis(-170f, 170f, -42f, 42f, 1.9f), Ground.Axis(-80f, 180f, -26f, 32f, 1.6f), Height, Colour, 37);
        // The sheet runs to z = 14, past the shoreline near z = 10, so the rising beach draws the
        // water's edge and the sheet's own border stays under the sand.
        LocationArt.Water(root, new Vector2(-60f, -80f), new Vector2(60f, 14f), new Color(0.05f, 0.3f, 0.48f, 0.74f), 7f);

        var spot = LocationArt.PlayerSpot(Id);
        Pier(p, spot);
        Village(p);
        Structures.Lighthouse(p, _lighthouse + new Vector3(0f, Height(_lighthouse.X, _lighthouse.Z) - 0.3f, 0f), 7.5f);
        Seabed(f);
        Shore(f);

        // The boat gets its own parts and object, apart from p, so that its Boat component acts on
        // the boat alone and not on the fixed scenery.
        var boat = new SceneParts();
        Boats.FishingBoat(boat, new HullLook(6.2f, 2.2f, 1.2f, new Color(0.9f, 0.9f, 0.88f), new Color(0.55f, 0.12f, 0.1f), new Color(0.55f, 0.45f, 0.32f), 0.7f, 0.3f));
        // The mooring line in Pier ends at the typed-in point (-5.5, 0.9, 4.9), close to this
        // boat's bow. Move or turn the boat and that point has to be moved with it.
        LocationArt.Part(root.Transform, "Boat", new Vector3(-5.8f, 0f, 2f), 8f, boat).AddComponent<Boat>();
        var rowboat = new SceneParts();
        Boats.Rowboat(rowboat.Solid, new HullLook(2.8f, 1.1f, 0.55f, new Color(0.15f, 0.45f, 0.6f), new Color(0.9f, 0.9f, 0.85f), new Color(0.6f, 0.5f, 0.35f)));
        var beached = LocationArt.Part(root.Transform, "Rowboat", new Vector3(7.5f, Height(7.5f, 12.3f) + 0.2f, 12.3f), 200f, rowboat);
        // Replaces the whole rotation, not just the pitch and roll, so the turn of 200 degrees is
        // given again here.
        beached.Transform.LocalEulerAngles = new Vector3(-4f, 200f, 8f);
        Buoys(f);

        Angler.Build(root.Transform, spot + new Vector3(0f, DeckY, 0f), Look);
        LocationArt.Finish(root, p, Air);
        return root;
    }

    /// <summary>Where the beach meets the water: a bay curving forward on both sides.</summary>
    internal static float ShoreZ(float x) => 10f - (0.018f * x * x) + ((Noise.Smooth(x * 0.12f, 1f, 3) - 0.5f) * 1.5f);

    /// <summary>
    /// Ground height in three stages whose order matters: a profile by distance from the shoreline,
    /// then the headland raised over it, then a cap for the fishing area.
    /// </summary>
    internal static float Height(float x, float z)
    {
        // With d measured from the curved shoreline rather than from a fixed z, shelf and beach
        // follow the bay's bend. Leaving noise aside, the shore is at z = 10 for x = 0 and at 10 -
        // 0.018 * 400 = 2.8 for x = 20.
        float shore = ShoreZ(x);
        float d = z - shore;
        float y;
        if (d < 0f)
        {
            // A sandy shelf, then a drop-off into the deep water the fish swim in.
            y = (-0.2f * Ground.Smooth(0f, -1f, d)) - (1.6f * Ground.Smooth(-0.5f, -3f, d)) - (8.4f * Ground.Smooth(-2f, -5.5f, d)) - (5f * Ground.Smooth(-12f, -40f, d));
            y += (Noise.Fractal(x * 0.1f, z * 0.1f, 9) - 0.5f) * 1.2f;
        }
        else
        {
            // Three layers by distance inland: the beach rise of 0.9, the village hill of 8, and
            // bumps that fade in from d = 3 so the beach itself stays even.
            y = (0.9f * Ground.Smooth(0f, 3f, d)) + (8f * Ground.Smooth(2.5f, 13f, d)) + (Noise.Fractal(x * 0.07f, z * 0.07f, 19) * 3f * Ground.Smooth(3f, 10f, d));
            // The far hills depend on z and not on d, so they start at the same depth behind the
            // village however the shore curves.
            y += 24f * Ground.Smooth(30f, 90f, z) * Noise.Fractal(x * 0.015f, z * 0.015f, 29);
        }

        // The headland: a rocky hill running out into the sea on the right.
        float hx = (x - 21f) / 7.5f;
        // Dividing by 7.5 and 12 turns an ellipse round (21, 3.5) into a unit circle. The weight
        // is full within 0.5 of the centre and gone beyond 1.1. The lighthouse at (17, 2.5) comes
        // out at about 0.54, so it stands on nearly the full height of the rock.
        float hz = (z - 3.5f) / 12f;
        float headland = 1f - Ground.Smooth(0.5f, 1.1f, MathF.Sqrt((hx * hx) + (hz * hz)));
        float rock = 6f + ((Noise.Fractal(x * 0.25f, z * 0.25f, 33) - 0.5f) * 3f);
        // Blends toward the rock height by the weight, and the maximum lets the headland raise the
        // ground but never lower it.
        y = MathF.Max(y, y + ((rock - y) * headland));
        // Applied last, so that neither noise nor the headland can lift the bottom above the floor
        // LocationArt sets for this area.
        return MathF.Min(y, LocationArt.AreaFloor(LocationArt.Areas[Id], x, z, 1f));
    }

    /// <summary>
    /// Colours ground by height and steepness; c.Y is the height that is tested.
    /// </summary>
    private static Color Colour(Vector3 c, float steep)
    {
        var deep = new Color(0.5f, 0.48f, 0.38f);
        var sand = new Color(0.86f, 0.78f, 0.58f);
        var grass = new Color(0.46f, 0.52f, 0.26f);
        var rock = new Color(0.55f, 0.52f, 0.48f);
        if (c.Y < 0.9f && steep < 0.35f)
        {
            // Gentle low ground fades from deep to sand: y = -6 gives 0 and y = 0.6 gives 1. Steep
            // faces at the same height skip this and can turn to rock below.
            return Color.Lerp(deep, sand, (c.Y + 6f) / 6.6f);
        }

        var g = Color.Lerp(sand, grass, Ground.Smooth(0.9f, 2f, c.Y));
        g = Color.Lerp(g, new Color(0.38f, 0.45f, 0.24f), Noise.Smooth(c.X * 0.1f, c.Z * 0.1f, 41) * 0.6f);
        // Rock is blended in last so that it covers sand and grass alike on steep faces.
        return Color.Lerp(g, rock, Ground.Smooth(0.3f, 0.5f, steep));
    }

    private static void Pier(SceneParts p, Vector3 spot)
    {
        var f = p.Solid;
        var s = new Scatter(12);
        var stone = new Color(0.62f, 0.6f, 0.56f);
        // The pier begins 0.8 seaward of the angler's spot, so the angler stands on the first
        // block and not at its edge.
        float z0 = spot.Z - 0.8f;
        for (float z = z0; z < PierShoreZ + 1.5f; z += 1.1f)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                var c = LowPoly.Vary(stone, 0.12f, s.Next());
                // Each block reaches from y = -3 to DeckY: the centre is (0.9 - 3) / 2 = -1.05 and
                // the height 3.9. Widths of 1.12 and 1.06 on spacings of 1.16 and 1.1 leave joints
                // of 0.04 between the stones.
                LowPoly.Box(f, new Vector3(side * 0.58f, (DeckY - 3f) * 0.5f, z + 0.55f), new Vector3(1.12f, DeckY + 3f, 1.06f), LowPoly.Shade(c, 0.85f), c);
            }
        }

        var iron = new Color(0.15f, 0.15f, 0.16f);
        for (int side = -1; side <= 1; side += 2)
        {
            LowPoly.Frustum(f, new Vector3(side * 0.95f, DeckY, z0 + 0.5f), 0.12f, 0.1f, 0.35f, 7, iron, iron);
            LowPoly.Frustum(f, new Vector3(side * 0.95f, DeckY, z0 + 4.5f), 0.12f, 0.1f, 0.35f, 7, iron, iron);
        }

        // The mooring line from the bollard to the boat's bow.
        LowPoly.Rod(f, new Vector3(-0.95f, DeckY + 0.3f, z0 + 4.5f), new Vector3(-5.5f, 0.9f, 4.9f), 0.025f, 0.025f, 4, new Color(0.7f, 0.62f, 0.45f));
        Structures.LampPost(p, new Vector3(0.95f, DeckY, z0 + 0.3f), 2.2f, 3f);
        Structures.WaterGlitter(p, new Vector3(1.4f, 0f, z0), 11f, 15);
    }

    private static void Village(SceneParts p)
    {
        // One sequence serves houses and then plants. Three draws are taken per house, so adding a
        // house or a draw shifts the planting that follows.
        var s = new Scatter(66);
        Span<Color> roofs = [new(0.72f, 0.32f, 0.2f), new(0.65f, 0.28f, 0.18f), new(0.3f, 0.42f, 0.6f)];
        Span<Color> doors = [new(0.2f, 0.35f, 0.6f), new(0.15f, 0.45f, 0.4f), new(0.55f, 0.25f, 0.18f)];
        for (int i = 0; i < _houses.Length; i++)
        {
            var h = _houses[i];
            // In _houses the second number is z and the third is the turn, hence h.Y as a position
            // and h.Z as an angle below.
            var at = new Vector3(h.X, Height(h.X, h.Y) + 0.3f, h.Y);
            var size = new Vector3(s.Range(3.2f, 4.4f), s.Range(2.4f, 3.4f), s.Range(3f, 3.6f));
            // Turn first, then move: with the order swapped, the house would swing round the
            // world's origin.
            var place = Matrix4x4.CreateRotationY(h.Z * MathUtil.Deg2Rad) * Matrix4x4.CreateTranslation(at);
            // House writes walls and night lights into p, so the three builders need the same
            // placement. Each push is matched by a pop below, or later pieces would be shifted
            // too.
            p.Solid.Push(place);
            p.NightGlow.Push(place);
            p.NightHalo.Push(place);
            // A stone footing under each house, which stands level on the slope.
            LowPoly.Box(p.Solid, new Vector3(0f, -1.2f, 0f), new Vector3(size.X + 0.2f, 2.4f, size.Z + 0.2f), new Color(0.6f, 0.56f, 0.5f));
            Structures.House(p, Vector3.Zero, size, size.X * 0.3f, new Color(0.93f, 0.92f, 0.87f), roofs[i % roofs.Length], doors[i % doors.Length], 2);
            p.Solid.Pop();
            p.NightGlow.Pop();
            p.NightHalo.Pop();
        }

        // Cypresses and stone pines round the village, shrubs on the slopes.
        for (int i = 0; i < 70; i++)
        {
            float x = s.Range(-45f, 45f);
            float z = s.Range(12f, 60f);
            float y = Height(x, z);
            // Drops spots that are too low, too near a building, or in the strip behind the pier.
            // A dropped spot is not tried again, so 70 is an upper limit.
            if (y < 1.2f || NearHouse(x, z) || (MathF.Abs(x) < 3f && z < 22f))
            {
                continue;
            }

            int seed = i + 900;
            float pick = s.Next();
            if (pick < 0.4f)
            {
                Cypress(p.Solid, new Vector3(x, y, z), s.Range(4f, 7f), seed);
            }
            else if (pick < 0.65f)
            {
                Flora.Umbrella(p.Solid, new Vector3(x, y, z), s.Range(5f, 7.5f), new Color(0.2f, 0.36f, 0.18f), seed);
            }
            else
            {
                Flora.Bush(p.Solid, new Vector3(x, y, z), s.Range(0.8f, 1.5f), new Color(0.3f, 0.42f, 0.2f), seed);
            }
        }
    }

    /// <summary>
    /// Tests a square round each centre and ignores the house's turn. Both Village and Shore rely
    /// on it.
    /// </summary>
    private static bool NearHouse(float x, float z)
    {
        foreach (var h in _houses)
        {
            if (MathF.Abs(x - h.X) < 3.5f && MathF.Abs(z - h.Y) < 3.5f)
            {
                return true;
            }
        }

        return MathF.Abs(x - _lighthouse.X) < 3f && MathF.Abs(z - _lighthouse.Z) < 3f;
    }

    /// <summary>A tall, narrow cypress.</summary>
    private static void Cypress(Facets f, Vector3 at, float height, int seed)
    {
        // The trunk starts 0.2 below ground to hide its foot on a slope, and its top reaches into
        // the crown, which begins at about 0.07 of the height.
        LowPoly.Frustum(f, at + new Vector3(0f, -0.2f, 0f), 0.12f, 0.1f, height * 0.2f, 5, Flora.Bark, Flora.Bark);
        var green = LowPoly.Vary(new Color(0.15f, 0.3f, 0.16f), 0.12f, Noise.Hash(seed, 1, 2));
        LowPoly.Blob(f, at + new Vector3(0f, height * 0.55f, 0f), new Vector3(height * 0.13f, height * 0.48f, height * 0.13f), 7, 6, green, LowPoly.Shade(green, 0.6f), 0.12f, seed);
    }

    private static void Seabed(Facets f)
    {
        var s = new Scatter(73);
        var weed = new Color(0.3f, 0.38f, 0.15f);
        var stone = new Color(0.45f, 0.43f, 0.38f);
        var star = new Color(0.9f, 0.45f, 0.15f);
        for (int i = 0; i < 150; i++)
        {
            float x = s.Range(-40f, 40f);
            float z = s.Range(-18f, 8f);
            float y = Height(x, z);
            // Keeps weed, stones and starfish off the shallows and the dry beach.
            if (y > -0.5f)
            {
                continue;
            }

            float pick = s.Next();
            if (pick < 0.55f)
            {
                Flora.Tuft(f, new Vector3(x, y, z), s.Range(0.6f, 1.3f), weed, i + 200);
            }
            else if (pick < 0.85f)
            {
                Flora.Rock(f, new Vector3(x, y, z), new Vector3(s.Range(0.4f, 1.2f), s.Range(0.3f, 0.7f), s.Range(0.4f, 1f)), stone, i + 400);
            }
            else
            {
                Starfish(f, new Vector3(x, y + 0.03f, z), s.Range(0.15f, 0.25f), star, s.Range(0f, 1f));
            }
        }
    }

    private static void Starfish(Facets f, Vector3 at, float size, Color color, float turn)
    {
        for (int i = 0; i < 5; i++)
        {
            // Arms are a fifth of a circle apart, and a turn from 0 to 1 rotates the star by up to
            // one such step, which covers every distinct position of a five-armed shape.
            float a = (MathF.Tau * (i + turn) / 5f);
            var tip = at + new Vector3(MathF.Cos(a) * size, 0f, MathF.Sin(a) * size);
            var l = at + new Vector3(MathF.Cos(a - 0.6f) * size * 0.3f, 0.02f, MathF.Sin(a - 0.6f) * size * 0.3f);
            var r = at + new Vector3(MathF.Cos(a + 0.6f) * size * 0.3f, 0.02f, MathF.Sin(a + 0.6f) * size * 0.3f);
            f.Tri(l, r, tip, color, Vector3.UnitY);
        }
    }

    private static void Shore(Facets f)
    {
        var s = new Scatter(81);
        var rock = new Color(0.56f, 0.53f, 0.5f);
        for (int i = 0; i < 60; i++)
        {
            // Leaves x from -18 to 16 free of boulders, so the sandy beach stays open.
            float x = s.Next() < 0.5f ? s.Range(-40f, -18f) : s.Range(16f, 36f);
            float z = ShoreZ(x) + s.Range(-2.5f, 2f);
            float y = Height(x, z);
            float size = s.Range(0.6f, 2f);
            // Where the bottom is deeper than 1, the rock is held at y = -1 so that it does not
            // vanish down the drop-off.
            Flora.Rock(f, new Vector3(x, MathF.Max(y, -1f), z), new Vector3(size, size * 0.7f, size * 0.8f), rock, i + 600);
        }

        for (int i = 0; i < 140; i++)
        {
            float x = s.Range(-35f, 35f);
            float z = s.Range(11f, 30f);
            float y = Height(x, z);
            if (y < 1.1f || NearHouse(x, z))
            {
                continue;
            }

            Flora.Tuft(f, new Vector3(x, y, z), s.Range(0.3f, 0.5f), new Color(0.55f, 0.58f, 0.3f), i + 700);
        }
    }

    private static void Buoys(Facets f)
    {
        Span<Vector3> at = [new(-12f, 0f, -6f), new(11f, 0f, -12f), new(-16f, 0f, -16f), new(14f, 0f, -2f)];
        var red = new Color(0.85f, 0.18f, 0.12f);
        var white = new Color(0.95f, 0.95f, 0.92f);
        for (int i = 0; i < at.Length; i++)
        {
            // Centred on y = 0, so the float sits half under water. Even entries are red and odd
            // ones white.
            LowPoly.Blob(f, at[i], new Vector3(0.35f, 0.3f, 0.35f), 7, 4, i % 2 == 0 ? red : white, LowPoly.Shade(red, 0.6f), 0f, i);
            LowPoly.Frustum(f, at[i] + new Vector3(0f, 0.2f, 0f), 0.05f, 0.04f, 0.6f, 5, white, red);
        }
    }
}
