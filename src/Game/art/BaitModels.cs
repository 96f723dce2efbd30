/*
 * Builds the template and icon view of one bait from its item id; the art build calls it for each
 * id in the list and keeps the results by id. The live fish bait gets its mesh from the fish
 * builder and wears a painted texture, while the rest are put together from tubes, balls and
 * sheets in one MeshBuilder and take their colour from the vertices. A switch on the id picks the
 * shape method and the view that suits it. The shape methods share the builder's current colour
 * and its stack of transforms, so each Push needs its Pop and a colour stays in force until the
 * next one is set. Lengths are in metres, and the randomness is seeded by the id so that a bait
 * looks alike on each build.
 */
using System.Numerics;
using Tervo.Engine;

namespace Tervo.Mirebay.Art;

/// <summary>The baits, each a small model about five centimetres across, coloured by its vertices.</summary>
public static class BaitModels
{
    /// <summary>
    /// The art build walks this list, so a bait missing here gets no model. Each id except 55 needs
    /// a case in Fill as well, or it comes out as the plain ball of the default case.
    /// </summary>
    public static IReadOnlyList<int> Ids { get; } = [7, 34, 35, 36, 37, 38, 39, 40, 41, 42, 43, 44, 45, 46, 47, 48, 49, 50, 51, 52, 53, 54, 55];

    /// <summary>
    /// The template is placed under the holder. The texture is used for id 55 alone; for other ids
    /// the argument is ignored.
    /// </summary>
    public static ArtModel Build(int id, Engine.Transform? holder, Texture? liveBaitTexture)
    {
        // Id 55 has to leave before Fill, which has no case for it and would draw the default
        // ball.
        if (id == 55)
        {
            var fish = FishMeshBuilder.Build(FishShapes.Minnow, 0.07f);
            var live = ModelKit.Template("Bait 55", holder, fish, ModelKit.Lit("Bait 55", liveBaitTexture));
            return new ArtModel(live, IconView.Turn(-90f, 18f, 12f));
        }

        var b = new MeshBuilder();
        var view = Fill(b, id);
        var root = ModelKit.Template("Bait " + id, holder, b.ToMesh("Bait " + id), ModelKit.Lit("Bait " + id));
        return new ArtModel(root, view);
    }

    /// <summary>
    /// Adds the bait's shape to the builder and returns the angle its icon is drawn from, so that a
    /// shape and its view are changed together.
    /// </summary>
    private static IconView Fill(MeshBuilder b, int id)
    {
        // Seeding with the id makes the draws repeatable. They are taken in sequence, so adding,
        // removing or reordering one changes whatever is drawn after it for the same bait.
        var random = new RandomSource(id);
        switch (id)
        {
            case 7:
                Worm(b, random, 0.05f, 0.0032f, new(0.78f, 0.25f, 0.28f), new(0.6f, 0.15f, 0.2f), 2.2f);
                return IconView.Turn(0f, 60f);
            case 34:
                Worm(b, random, 0.04f, 0.0016f, new(0.7f, 0.08f, 0.1f), new(0.45f, 0.05f, 0.08f), 3f);
                return IconView.Turn(0f, 60f);
            case 35:
                Leech(b);
                return IconView.Turn(0f, 55f);
            case 36:
                Worm(b, random, 0.07f, 0.0048f, new(0.6f, 0.32f, 0.3f), new(0.45f, 0.22f, 0.22f), 1.6f);
                return IconView.Turn(0f, 60f);
            case 37:
                Group(b, random, 3, 0.012f, (g, r) => Grub(g, 0.013f, 0.0032f, new(0.98f, 0.92f, 0.7f), 9, true));
                return IconView.Turn(-20f, 45f);
            case 38:
                Caddis(b);
                return IconView.Turn(-35f, 25f);
            case 39:
                Bread(b);
                return IconView.Turn(-30f, 22f);
            case 40:
                Shrimp(b);
                return IconView.Turn(-10f, 15f);
            case 41:
                Group(b, random, 4, 0.011f, (g, r) => Kernel(g, new(0.98f, 0.8f, 0.15f), new Vector3(0.0055f, 0.005f, 0.0038f)));
                return IconView.Turn(-20f, 40f);
            case 42:
                Frog(b);
                return IconView.Turn(-35f, 35f);
            case 43:
                Group(b, random, 2, 0.011f, (g, r) => Boilie(g, r, new(0.9f, 0.45f, 0.15f), 0.01f));
                return IconView.Turn(-20f, 25f);
            case 44:
                Berries(b, random);
                return IconView.Turn(-20f, 30f);
            case 45:
                Group(b, random, 12, 0.007f, (g, r) => Grain(g, new(1f, 1f, 0.97f), 0.003f, 0.0011f));
                return IconView.Turn(0f, 55f);
            case 46:
                Insect(b, new(0.4f, 0.65f, 0.2f), true);
                return IconView.Turn(-60f, 30f);
            case 47:
                Insect(b, new(0.18f, 0.12f, 0.08f), false);
                return IconView.Turn(-40f, 45f);
            case 48:
                // A bare Sphere sets no colour of its own, so this heap passes one to Group, which
                // also varies it from copy to copy. The other heaps leave it out because their
                // shape methods set the colour themselves.
                Group(b, random, 5, 0.01f, (g, r) => g.Sphere(0.0045f * r.Range(0.9f, 1.1f), 12, 8), new(0.4f, 0.7f, 0.25f));
                return IconView.Turn(-20f, 40f);
            case 49:
                Dough(b);
                return IconView.Turn(-20f, 30f);
            case 50:
                Fig(b);
                return IconView.Turn(-15f, 12f);
            case 51:
                Group(b, random, 7, 0.008f, (g, r) => Grain(g, new(0.85f, 0.68f, 0.35f), 0.0045f, 0.0018f));
                return IconView.Turn(0f, 55f);
            case 52:
                Mussel(b);
                return IconView.Turn(-30f, 40f);
            case 53:
                Snail(b);
                return IconView.Turn(-20f, 15f);
            case 54:
                // The same shape as in case 37, here as a single grub 28 mm long with 13 segments
                // instead of a heap of three at 13 mm with 9.
                Grub(b, 0.028f, 0.0028f, new(0.82f, 0.6f, 0.25f), 13, true);
                return IconView.Turn(0f, 55f, 20f);
            default:
                b.Sphere(0.01f, 12, 8);
                return IconView.Default;
        }
    }

    /// <summary>A wriggling worm: a tapered tube along a wavy path, with ring marks and a paler saddle.</summary>
    private static void Worm(MeshBuilder b, RandomSource random, float length, float radius, Color color, Color ring, float waves)
    {
        // Eighteen points make seventeen stretches, so t below runs from exactly 0 to exactly 1.
        const int N = 18;
        var path = new Vector3[N];
        var radii = new float[N];
        float phase = random.Range(0f, 3f);
        for (int i = 0; i < N; i++)
        {
            float t = i / (N - 1f);
            // The waves count half periods: 2.2 gives 1.1 full swings along the body. The swing
            // reaches 0.18 of the length to each side, 9 mm for a 50 mm worm, and the random phase
            // decides where it starts.
            path[i] = new Vector3((t - 0.5f) * length, 0f, MathF.Sin((t * waves * MathF.PI) + phase) * length * 0.18f);
            // Thickness is 0.55 of the radius at the start, full at about t = 0.43 and back to
            // 0.55 from t = 0.87 on. Without the Min, the sine would turn negative past that point
            // and pinch the tail thinner than the front.
            radii[i] = radius * (0.55f + (0.45f * MathF.Sin(MathF.PI * MathF.Min(1f, t * 1.15f))));
        }

        b.Color = color;
        // The vertex count is taken before the tube is added, so the recolouring starts at the
        // tube's own vertices and leaves earlier ones alone. The other shapes use the same
        // pattern, and inside a heap it keeps finished copies as they are.
        int first = b.VertexCount;
        b.Tube(path, radii, 7);
        b.Recolor(first, (p, uv, c) =>
        {
            float rings = MathF.Abs(MathF.Sin(uv.X * 90f));
            // Even at the darkest point of a ring 0.4 of the body colour remains, so the rings
            // stay soft.
            var k = Color.Lerp(ring, c, 0.4f + (0.6f * rings));
            // A bell curve round uv.X = 0.3: 1 at the centre, about 0.37 at 0.25 and 0.35, and
            // close to nothing beyond 0.2 and 0.4. Only 0.6 of it is used, so the rings still show
            // through the saddle.
            float saddle = MathF.Exp(-MathF.Pow((uv.X - 0.3f) / 0.05f, 2f));
            return Color.Lerp(k, c * 1.25f, saddle * 0.6f);
        });
    }

    private static void Leech(MeshBuilder b)
    {
        const int N = 14;
        var path = new Vector3[N];
        var radii = new float[N];
        for (int i = 0; i < N; i++)
        {
            float t = i / (N - 1f);
            path[i] = new Vector3((t - 0.5f) * 0.05f, 0f, MathF.Sin(t * 4f) * 0.006f);
            // The radius is 3.5 mm at both ends and 6 mm in the middle; the added millimetre is
            // part of both figures.
            radii[i] = 0.005f * (0.5f + (0.5f * MathF.Sin(MathF.PI * t))) + 0.001f;
        }

        // Squashes the round tube to 0.45 of its height, so the 6 mm middle becomes 2.7 mm. It
        // must be pushed before the tube is added, and since the path lies at y = 0 the body is
        // flattened without being moved.
        b.Push(Matrix4x4.CreateScale(1f, 0.45f, 1f));
        b.Color = new Color(0.16f, 0.16f, 0.1f);
        int first = b.VertexCount;
        b.Tube(path, radii, 8);
        b.Recolor(first, (p, uv, c) =>
        {
            // A narrow stripe centred on uv.Y = 0.25. The second factor moves between 0.2 and 1
            // along the body, which breaks the stripe into brighter and fainter stretches without
            // ending it.
            float stripe = MathF.Exp(-MathF.Pow((uv.Y - 0.25f) / 0.05f, 2f)) * (0.6f + (0.4f * MathF.Sin(uv.X * 60f)));
            return Color.Lerp(c, new Color(0.85f, 0.5f, 0.15f), stripe);
        });
        b.Pop();
    }

    /// <summary>A segmented grub lying along x, blunt at the tail and narrower at the head, which carries a dark mouth.</summary>
    private static void Grub(MeshBuilder b, float length, float radius, Color color, int segments, bool hasHead)
    {
        // Colours live on vertices, so the number of path points grows with the segments to give
        // the dark bands something to sit on: 9 segments give 36 points and 13 give 52. Sixteen is
        // the floor for a short count.
        int n = Math.Max(16, segments * 4);
        var path = new Vector3[n];
        var radii = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (n - 1f);
            path[i] = new Vector3((t - 0.5f) * length, 0f, MathF.Sin(t * 2.2f) * length * 0.1f);
            // The sine is read from 0.06 to 0.94 of a half turn, so it stays above 0.18 and the
            // ends keep some width. With the taper on the next line, the tail has about 0.43 of
            // the radius and the head end about 0.30.
            float body = MathF.Sqrt(MathF.Max(0.05f, MathF.Sin(MathF.PI * (0.06f + (0.88f * t)))));
            radii[i] = radius * body * (1f - (0.3f * t));
        }

        b.Color = color;
        int first = b.VertexCount;
        b.Tube(path, radii, 8);
        b.Recolor(first, (p, uv, c) =>
        {
            // The cosine crosses zero once in each segment, and the vertices near that crossing
            // are darkened to form the groove.
            float ring = MathF.Abs(MathF.Cos(uv.X * segments * MathF.PI));
            return ring < 0.3f ? c * 0.62f : c;
        });
        if (hasHead)
        {
            b.Color = new Color(0.15f, 0.1f, 0.08f);
            b.Push(path[n - 1] + new Vector3(radius * 0.1f, 0f, 0f));
            // At 0.35 of the radius the ball is a little wider than the 0.30 the body has left
            // here, so it shows all round the tip.
            b.Sphere(radius * 0.35f, 6, 4);
            b.Pop();
        }
    }

    private static void Caddis(MeshBuilder b)
    {
        // A case of sand grains and bits of shell, with the larva's head and legs out of the front.
        Span<Vector2> profile = [new(0.002f, -0.02f), new(0.0045f, -0.017f), new(0.0055f, 0f), new(0.006f, 0.016f), new(0.005f, 0.02f)];
        // The profile gives radius and height along y. This turn carries +y to +x, so its last
        // point, at height 0.02, becomes the front opening at x = 0.02, where the head and legs
        // are placed.
        b.Push(Matrix4x4.CreateRotationZ(-MathF.PI / 2f));
        b.Color = new Color(0.55f, 0.48f, 0.36f);
        int first = b.VertexCount;
        b.Lathe(profile, 12, true, false);
        // The vertices are moved before they are coloured, because the grain shade is looked up
        // from their final position. The seed 38 is this bait's id.
        b.Jitter(first, 0.0009f, 900f, 38);
        b.Recolor(first, (p, uv, c) => c * (0.6f + (0.7f * Noise.Hash((int)(p.X * 2500f), (int)((p.Y + p.Z) * 2500f), 38))));
        b.Pop();
        b.Color = new Color(0.2f, 0.15f, 0.1f);
        b.Push(new Vector3(0.023f, 0f, 0f));
        b.Ellipsoid(new Vector3(0.0035f, 0.003f, 0.003f), 10, 6);
        b.Pop();
        b.Color = new Color(0.35f, 0.3f, 0.2f);
        for (int i = -1; i <= 1; i += 2)
        {
            for (int k = 0; k < 3; k++)
            {
                // The three legs of a side share one root at the mouth of the case and fan
                // forward: the feet end at x = 26, 28 and 30 mm.
                Span<Vector3> leg = [new(0.02f, -0.001f, i * 0.002f), new(0.023f + (k * 0.0015f), -0.004f, i * 0.006f), new(0.026f + (k * 0.002f), -0.006f, i * 0.008f)];
                b.Tube(leg, 0.0005f, 4);
            }
        }
    }

    private static void Bread(MeshBuilder b)
    {
        // A torn lump of crumb with a golden crust on top, pitted with small holes.
        var crumb = new Color(0.97f, 0.94f, 0.84f);
        var crust = new Color(0.8f, 0.52f, 0.22f);
        b.Color = crumb;
        int first = b.VertexCount;
        // A unit ball scaled to half sizes of 17, 11 and 13 mm, so the heights tested in the
        // recolouring are metres.
        b.Push(Matrix4x4.CreateScale(0.017f, 0.011f, 0.013f));
        b.Ellipsoid(Vector3.One, 10, 7);
        b.Pop();
        b.Jitter(first, 0.0018f, 160f, 39);
        b.Recolor(first, (p, uv, c) =>
        {
            // Crust covers what lies above 6 mm of the 11 mm half height. The jitter has already
            // moved the vertices, so the border between crust and crumb comes out uneven.
            if (p.Y > 0.006f)
            {
                return crust * (0.9f + (0.15f * Noise.Smooth(p.X * 500f, p.Z * 500f, 39)));
            }

            bool pore = Noise.Hash((int)(p.X * 3000f), (int)((p.Y * 3000f) + (p.Z * 1700f)), 39) > 0.8f;
            return pore ? c * 0.78f : c;
        });
    }

    private static void Shrimp(MeshBuilder b)
    {
        const int N = 14;
        var path = new Vector3[N];
        var radii = new float[N];
        for (int i = 0; i < N; i++)
        {
            float t = i / (N - 1f);
            // The body follows an arc from 18 to 207 degrees. The first point is the head and the
            // last the tail, and the eyes, feelers and fan below rely on that order.
            float a = MathF.PI * (0.1f + (1.05f * t));
            path[i] = new Vector3(MathF.Cos(a) * 0.016f, MathF.Sin(a) * 0.014f, 0f);
            // Tapers from 6.3 mm at the head to about 2.2 mm at the tail.
            radii[i] = 0.0055f * (1f - (0.75f * t)) + 0.0008f;
        }

        b.Color = new Color(0.95f, 0.55f, 0.42f);
        int first = b.VertexCount;
        b.Tube(path, radii, 8);
        b.Recolor(first, (p, uv, c) => c * (0.8f + (0.2f * MathF.Abs(MathF.Cos(uv.X * 7f * MathF.PI)))));

        // Tail fan at the curled end, eyes and feelers at the head.
        var tip = path[^1];
        Span<Vector3> fanBase = [tip + new Vector3(0f, 0f, -0.002f), tip + new Vector3(0f, 0f, 0.002f)];
        Span<Vector3> fanEdge = [tip + new Vector3(0.006f, 0.004f, -0.005f), tip + new Vector3(0.006f, 0.004f, 0.005f)];
        // The texture coordinates are all zero because the material has no texture and the colour
        // comes from the vertices.
        Span<Vector2> uv0 = [Vector2.Zero, Vector2.Zero];
        b.Color = new Color(0.9f, 0.45f, 0.35f);
        b.Sheet(fanBase, fanEdge, Vector3.Normalize(new Vector3(-0.6f, 1f, 0f)), uv0, uv0);
        var head = path[0];
        b.Color = new Color(0.05f, 0.05f, 0.05f);
        for (int side = -1; side <= 1; side += 2)
        {
            b.Push(head + new Vector3(0.001f, 0.003f, side * 0.004f));
            b.Sphere(0.0013f, 8, 5);
            b.Pop();
        }

        b.Color = new Color(0.9f, 0.5f, 0.4f);
        for (int side = -1; side <= 1; side += 2)
        {
            Span<Vector3> feeler = [head, head + new Vector3(0.01f, 0.006f, side * 0.004f), head + new Vector3(0.022f, 0.004f, side * 0.008f)];
            b.Tube(feeler, 0.0004f, 4);
        }
    }

    private static void Kernel(MeshBuilder b, Color color, Vector3 size)
    {
        b.Color = color;
        int first = b.VertexCount;
        b.Ellipsoid(size, 10, 6);
        b.Recolor(first, (p, uv, c) => uv.Y > 0.75f ? Color.Lerp(c, new Color(1f, 0.95f, 0.7f), 0.6f) : c);
    }

    private static void Boilie(MeshBuilder b, RandomSource random, Color color, float radius)
    {
        b.Color = color;
        int first = b.VertexCount;
        b.Sphere(radius * random.Range(0.9f, 1.05f), 14, 9);
        // Each ball takes its own speckle seed, so two in a heap do not share a pattern. This draw
        // and the one for the radius come from the heap's generator, so they also shift where the
        // next copy lands.
        int seed = random.Range(0, 1000);
        b.Recolor(first, (p, uv, c) => Noise.Hash((int)(p.X * 3000f), (int)((p.Y * 2000f) + (p.Z * 1000f)), seed) > 0.85f ? new Color(0.35f, 0.15f, 0.08f) : c);
    }

    private static void Berries(MeshBuilder b, RandomSource random)
    {
        var red = new Color(0.75f, 0.08f, 0.15f);
        Span<Vector3> spots = [new(-0.007f, 0f, 0f), new(0.007f, -0.001f, 0.002f), new(0f, 0.001f, -0.008f)];
        foreach (var p in spots)
        {
            b.Color = red * random.Range(0.85f, 1.1f);
            b.Push(p);
            b.Sphere(0.007f, 12, 8);
            b.Pop();
            b.Color = new Color(0.3f, 0.45f, 0.15f);
            // The stalk starts 6 mm above the centre of a 7 mm berry, hence inside it, which
            // leaves no gap. The three stalks end at the same point, where the leaf also begins.
            Span<Vector3> stalk = [p + new Vector3(0f, 0.006f, 0f), new(0f, 0.018f, 0f)];
            b.Tube(stalk, 0.0007f, 4);
        }

        b.Color = new Color(0.25f, 0.55f, 0.2f);
        Span<Vector3> leafBase = [new(0f, 0.018f, 0f), new(0.004f, 0.02f, 0f), new(0.014f, 0.022f, 0f)];
        // The first edge point equals the first base point, which draws the leaf to a point at the
        // stalk.
        Span<Vector3> leafEdge = [new(0f, 0.018f, 0f), new(0.006f, 0.021f, 0.008f), new(0.022f, 0.024f, 0.002f)];
        Span<Vector2> uvs = [Vector2.Zero, Vector2.Zero, Vector2.Zero];
        b.Sheet(leafBase, leafEdge, Vector3.UnitY, uvs, uvs);
    }

    private static void Grain(MeshBuilder b, Color color, float halfLength, float radius)
    {
        b.Color = color;
        b.Ellipsoid(new Vector3(halfLength, radius, radius * 1.1f), 8, 6);
    }

    private static void Insect(MeshBuilder b, Color color, bool isHopper)
    {
        b.Color = color;
        if (isHopper)
        {
            b.Push(new Vector3(-0.004f, 0f, 0f));
            // The body reaches from x = -20 to 12 mm and the head below from 9 to 19 mm, so the
            // two overlap and no seam opens between them.
            b.Ellipsoid(new Vector3(0.016f, 0.0045f, 0.0045f), 10, 6);
            b.Pop();
            b.Push(new Vector3(0.014f, 0.001f, 0f));
            b.Ellipsoid(new Vector3(0.005f, 0.0055f, 0.0048f), 10, 6);
            b.Pop();

            // Wings folded along the back.
            b.Color = color * 0.8f;
            Span<Vector3> wingBase = [new(0.008f, 0.004f, 0f), new(-0.018f, 0.003f, 0f)];
            Span<Vector3> wingEdge = [new(0.006f, 0.0045f, 0.004f), new(-0.024f, 0.002f, 0.003f)];
            Span<Vector2> uvs = [Vector2.Zero, Vector2.Zero];
            b.Sheet(wingBase, wingEdge, Vector3.UnitY, uvs, uvs);

            // Big jumping legs.
            b.Color = color * 0.9f;
            for (int side = -1; side <= 1; side += 2)
            {
                Span<Vector3> leg = [new(0.004f, -0.001f, side * 0.004f), new(-0.008f, 0.008f, side * 0.007f), new(-0.02f, -0.004f, side * 0.007f)];
                Span<float> r = [0.0016f, 0.0012f, 0.0006f];
                b.Tube(leg, r, 5);
                Span<Vector3> front = [new(0.012f, -0.002f, side * 0.003f), new(0.016f, -0.006f, side * 0.006f)];
                b.Tube(front, 0.0006f, 4);
                Span<Vector3> antenna = [new(0.018f, 0.004f, side * 0.002f), new(0.026f, 0.012f, side * 0.006f), new(0.032f, 0.014f, side * 0.01f)];
                b.Tube(antenna, 0.0004f, 3);
            }

            b.Color = new Color(0.05f, 0.05f, 0.05f);
            for (int side = -1; side <= 1; side += 2)
            {
                b.Push(new Vector3(0.016f, 0.003f, side * 0.004f));
                b.Sphere(0.0013f, 6, 4);
                b.Pop();
            }

            // The hopper is complete here; the rest of the method builds the beetle.
            return;
        }

        // Beetle: a domed shell split down the middle, a head and six legs.
        int first = b.VertexCount;
        b.Push(Matrix4x4.CreateScale(1f, 0.6f, 1f));
        b.Ellipsoid(new Vector3(0.012f, 0.008f, 0.0085f), 14, 8);
        b.Pop();
        // Vertices within 0.6 mm of the middle on the upper side form the dark split. Elsewhere
        // the green sheen grows with height, to about 0.58 at the top of the shell, 4.8 mm up.
        // This runs before the head and legs are added, so they keep their plain colour.
        b.Recolor(first, (p, uv, c) => MathF.Abs(p.Z) < 0.0006f && p.Y > 0f ? c * 0.4f : Color.Lerp(c, new Color(0.15f, 0.35f, 0.2f), MathF.Max(0f, p.Y * 120f)));
        b.Color = new Color(0.08f, 0.07f, 0.06f);
        b.Push(new Vector3(0.013f, 0f, 0f));
        b.Ellipsoid(new Vector3(0.004f, 0.003f, 0.0045f), 10, 6);
        b.Pop();
        for (int side = -1; side <= 1; side += 2)
        {
            for (int k = -1; k <= 1; k++)
            {
                // The legs start under the shell, 6 mm from the middle, and end at 15 mm, well
                // past its 8.5 mm half width. The factor on k grows from 5 to 11 mm, which splays
                // the front and back legs.
                Span<Vector3> leg = [new(k * 0.005f, -0.002f, side * 0.006f), new((k * 0.008f) + 0.001f, -0.002f, side * 0.012f), new((k * 0.011f) + 0.002f, -0.006f, side * 0.015f)];
                b.Tube(leg, 0.0006f, 4);
            }
        }
    }

    private static void Dough(MeshBuilder b)
    {
        b.Color = new Color(0.93f, 0.82f, 0.6f);
        int first = b.VertexCount;
        b.Push(Matrix4x4.CreateScale(1.1f, 0.8f, 1f));
        b.Sphere(0.012f, 16, 10);
        b.Pop();
        b.Jitter(first, 0.0012f, 250f, 49);
        b.Recolor(first, (p, uv, c) => c * (0.92f + (0.1f * Noise.Smooth(p.X * 600f, p.Y * 600f + p.Z * 300f, 49))));
    }

    private static void Fig(MeshBuilder b)
    {
        // The radius is zero at the first and last points, so the turned shape closes at both ends
        // without caps. The narrow part above 12 mm is the stem end, which the recolouring turns
        // green.
        Span<Vector2> profile = [new(0f, -0.014f), new(0.008f, -0.012f), new(0.013f, -0.004f), new(0.012f, 0.004f), new(0.007f, 0.011f), new(0.0025f, 0.016f), new(0.0015f, 0.02f), new(0f, 0.021f)];
        b.Color = new Color(0.38f, 0.16f, 0.3f);
        int first = b.VertexCount;
        b.Lathe(profile, 16);
        b.Recolor(first, (p, uv, c) =>
        {
            var k = p.Y > 0.012f ? new Color(0.35f, 0.45f, 0.2f) : c;
            return k * (0.85f + (0.15f * MathF.Abs(MathF.Sin(uv.X * 8f * MathF.PI))));
        });
    }

    private static void Mussel(MeshBuilder b)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            // The two halves tilt by about 14 degrees in opposite directions, so the shell gapes
            // along its +y edge and stays shut along the other.
            b.Push(Matrix4x4.CreateRotationX(side * 0.25f));
            b.Color = new Color(0.2f, 0.25f, 0.38f);
            int first = b.VertexCount;
            // In System.Numerics the left matrix acts first: the half is flattened to 3.5 mm and
            // then moved 1.5 mm aside. The other way round, the shift would shrink to 0.35 of its
            // size too.
            b.Push(Matrix4x4.CreateScale(1f, 1f, 0.35f) * Matrix4x4.CreateTranslation(0f, 0f, side * 0.0015f));
            b.Ellipsoid(new Vector3(0.018f, 0.009f, 0.01f), 14, 8);
            b.Pop();
            b.Recolor(first, (p, uv, c) =>
            {
                float growth = MathF.Abs(MathF.Sin(p.X * 1400f));
                // The last factor fades the growth lines out towards x = 0 and lets them reach
                // full strength from about 17 mm.
                var k = Color.Lerp(c, new Color(0.45f, 0.38f, 0.25f), (1f - growth) * 0.45f * MathF.Min(1f, MathF.Abs(p.X) * 60f));
                return MathF.Abs(p.Z) < 0.0022f ? Color.Lerp(k, new Color(0.75f, 0.78f, 0.85f), 0.5f) : k;
            });
            b.Pop();
        }

        b.Color = new Color(0.95f, 0.65f, 0.45f);
        b.Push(new Vector3(0.002f, 0f, 0f));
        b.Ellipsoid(new Vector3(0.013f, 0.006f, 0.003f), 10, 6);
        b.Pop();
    }

    private static void Snail(MeshBuilder b)
    {
        // Shell: a tube wound in a tightening spiral.
        const int N = 40;
        var path = new Vector3[N];
        var radii = new float[N];
        for (int i = 0; i < N; i++)
        {
            float t = i / (N - 1f);
            // The angle covers 2.6 turns while the radius below falls from 11 mm to zero, about
            // 4.5 mm at half way. The slow drift along z on the path lifts the inner turns out of
            // the outer one.
            float a = t * 2.6f * MathF.Tau;
            float r = 0.011f * MathF.Pow(1f - t, 1.3f);
            path[i] = new Vector3(MathF.Cos(a) * r, 0.006f + (MathF.Sin(a) * r), t * 0.006f);
            // The tube thins along with the spiral, from 7.1 mm to 0.6 mm; the added part keeps
            // the centre from shrinking to nothing.
            radii[i] = 0.0065f * MathF.Pow(1f - t, 1.2f) + 0.0006f;
        }

        b.Color = new Color(0.6f, 0.42f, 0.22f);
        int first = b.VertexCount;
        b.Tube(path, radii, 8);
        b.Recolor(first, (p, uv, c) => c * (0.75f + (0.3f * MathF.Abs(MathF.Sin(uv.X * 30f)))));

        // Body with its two eye stalks.
        b.Color = new Color(0.55f, 0.52f, 0.48f);
        Span<Vector3> foot = [new(-0.012f, -0.006f, 0f), new(0f, -0.008f, 0f), new(0.016f, -0.007f, 0f), new(0.022f, -0.004f, 0f)];
        Span<float> footR = [0.002f, 0.0035f, 0.003f, 0.0025f];
        b.Tube(foot, footR, 8);
        for (int side = -1; side <= 1; side += 2)
        {
            Span<Vector3> stalk = [new(0.021f, -0.003f, side * 0.001f), new(0.025f, 0.004f, side * 0.003f)];
            b.Tube(stalk, 0.0007f, 4);
            b.Color = new Color(0.1f, 0.1f, 0.1f);
            b.Push(new Vector3(0.025f, 0.0045f, side * 0.003f));
            b.Sphere(0.001f, 6, 4);
            b.Pop();
            // Puts the body colour back, since the next pass draws its stalk before setting a
            // colour and would otherwise make it as dark as the eye.
            b.Color = new Color(0.55f, 0.52f, 0.48f);
        }
    }

    private static void Frog(MeshBuilder b)
    {
        var green = new Color(0.35f, 0.6f, 0.25f);
        b.Color = green;
        // Taken once before body and head, so both get the pale belly and the spots in a single
        // recolouring. Eyes and legs come later and keep their own colours.
        int first = b.VertexCount;
        b.Push(new Vector3(0f, 0.004f, 0f));
        b.Ellipsoid(new Vector3(0.016f, 0.008f, 0.011f), 14, 8);
        b.Pop();
        b.Push(new Vector3(0.015f, 0.006f, 0f));
        b.Ellipsoid(new Vector3(0.008f, 0.0055f, 0.009f), 12, 8);
        b.Pop();
        b.Recolor(first, (p, uv, c) => p.Y < 0.002f ? new Color(0.85f, 0.85f, 0.65f) : Noise.Smooth(p.X * 500f, p.Z * 500f, 42) > 0.7f ? c * 0.45f : c);
        for (int side = -1; side <= 1; side += 2)
        {
            b.Color = green * 1.1f;
            b.Push(new Vector3(0.018f, 0.011f, side * 0.005f));
            b.Sphere(0.0032f, 10, 6);
            b.Pop();
            b.Color = new Color(0.05f, 0.05f, 0.05f);
            b.Push(new Vector3(0.0195f, 0.0125f, side * 0.0065f));
            // The pupil's centre lies about 2.6 mm from that of the 3.2 mm eye bulge, outwards and
            // forwards, so the pupil stands about 1.2 mm proud of it.
            b.Sphere(0.0018f, 8, 5);
            b.Pop();
            b.Color = green * 0.9f;
            Span<Vector3> hind = [new(-0.01f, 0.002f, side * 0.008f), new(-0.004f, 0.004f, side * 0.018f), new(-0.018f, -0.002f, side * 0.016f), new(-0.024f, -0.003f, side * 0.022f)];
            Span<float> hindR = [0.0035f, 0.003f, 0.002f, 0.0015f];
            b.Tube(hind, hindR, 6);
            Span<Vector3> front = [new(0.01f, 0f, side * 0.007f), new(0.016f, -0.003f, side * 0.012f), new(0.02f, -0.004f, side * 0.014f)];
            b.Tube(front, 0.0016f, 5);
        }
    }

    /// <summary>Several copies of a small shape scattered in a loose heap.</summary>
    private static void Group(MeshBuilder b, RandomSource random, int count, float spread, Action<MeshBuilder, RandomSource> shape, Color? color = null)
    {
        for (int i = 0; i < count; i++)
        {
            // Copies are spread evenly round a circle and then nudged by up to 0.4 radians. With 4
            // copies the step is 1.57, so neighbours stay at least 0.77 apart; with 12 it is 0.52
            // and they may overlap or swap places.
            float a = (MathF.Tau * i / count) + random.Range(-0.4f, 0.4f);
            // In heaps of four or more the first copy sits in the middle to fill the hole; two or
            // three are all placed on the ring. The centred copy draws no distance, so the
            // sequence of random values differs there.
            float d = i == 0 && count > 3 ? 0f : spread * random.Range(0.5f, 1f);
            var at = new Vector3(MathF.Cos(a) * d, random.Range(0f, 0.3f) * spread, MathF.Sin(a) * d);
            var turn = Quaternion.CreateFromYawPitchRoll(random.Range(0f, MathF.Tau), random.Range(-0.4f, 0.4f), random.Range(-0.4f, 0.4f));
            b.Push(at, turn, Vector3.One);
            if (color is { } c)
            {
                b.Color = c * random.Range(0.85f, 1.1f);
            }

            // Runs under the copy's transform, so the shape is built round its own origin. It must
            // pop whatever it pushes, or the Pop below would remove the wrong transform and
            // displace the later copies.
            shape(b, random);
            b.Pop();
        }
    }
}
