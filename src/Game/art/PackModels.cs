/*
 * Turns a pack id into an icon model by choosing a size step and filling two mesh builders, one
 * for the gems or coins and one for whatever holds them. Each piece is placed by pushing a
 * transform, adding geometry and popping again, so helpers must leave the builder's stack as they
 * found it. One random source seeded from the id runs through all the scattering, so the order of
 * draws is part of the result. The two builders end as separate child objects with separate
 * materials.
 */
using System.Numerics;
using Tervo.Engine;

namespace Tervo.Mirebay.Art;

/// <summary>
/// The shop's currency packs (ids 1 to 7 gems, 8 to 13 coins), shown only as icons: a gem or coin,
/// a handful, a pouch, a bag, a box or chest, and a heap, growing with the amount.
/// </summary>
public static class PackModels
{
    public static readonly Color GemColor = new(0.29f, 0.84f, 0.87f);

    private static readonly Color _cloth = new(0.55f, 0.38f, 0.22f);
    private static readonly Color _wood = new(0.5f, 0.3f, 0.15f);
    private static readonly Color _trim = new(0.9f, 0.72f, 0.28f);

    public static IReadOnlyList<int> Ids { get; } = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13];

    public static ArtModel Build(int id, Engine.Transform? holder, Texture coinTexture)
    {
        bool isGems = id <= 7;

        // Six coin packs against seven gem packs: coins skip the box and go from the bag to the chest.
        int size = isGems ? id : id switch { <= 11 => id - 7, 12 => 6, _ => 7 };
        // The seed depends only on the id, so a pack's layout repeats from one build to the next.
        // An extra draw anywhere shifts all the pieces placed after it.
        var random = new RandomSource(1000 + id);
        var contents = new MeshBuilder();
        var container = new MeshBuilder();
        var view = IconView.Turn(-25f, 22f);
        // Coin ids 8 to 11 become sizes 1 to 4, 12 becomes 6 and 13 becomes 7, so only gem pack 5
        // reaches case 5. The default takes size 7 and also ids outside 1 to 13, which are not
        // rejected.
        switch (size)
        {
            case 1:
                if (isGems)
                {
                    Gems(contents, random, 1, Vector3.Zero, 0f, 0.025f);
                    PlayBadge(container);
                }
                else
                {
                    // Turns the coin's +y axis to -z, the side that the pouch spill, chest trim
                    // and badge also use as the front.
                    contents.Push(Matrix4x4.CreateRotationX(-MathF.PI / 2f));
                    TreasureModels.Coin(contents, 0.02f, 0.003f);
                    contents.Pop();
                    view = IconView.Turn(-20f, 8f);
                }

                break;
            case 2:
                Fill(contents, random, isGems, 3, Vector3.Zero, 0.018f, 0.3f);
                break;
            case 3:
                Pouch(container, 0.03f, false);
                Fill(contents, random, isGems, 3, new Vector3(0.006f, -0.02f, -0.03f), 0.02f, 0.2f);
                break;
            case 4:
                Pouch(container, 0.042f, true);
                // The open mouth ends at 0.95 * 0.042, about 0.04, so a heap centred at 0.05 shows
                // above the rim. The next call drops two more pieces in front of the sack's foot.
                Fill(contents, random, isGems, 8, new Vector3(0f, 0.05f, 0f), 0.022f, 0.6f);
                Fill(contents, random, isGems, 2, new Vector3(0.02f, -0.03f, -0.045f), 0.02f, 0.1f);
                break;
            case 5:
                Crate(container, false);
                Fill(contents, random, isGems, 14, new Vector3(0f, 0.018f, 0f), 0.032f, 0.35f);
                break;
            case 6:
                Crate(container, true);
                Fill(contents, random, isGems, 16, new Vector3(0f, 0.02f, 0f), 0.034f, 0.45f);
                break;
            default:
                Fill(contents, random, isGems, 34, new Vector3(0f, 0f, 0f), 0.05f, 0.8f);
                break;
        }

        var material = isGems ? ModelKit.Lit("Pack " + id) : ModelKit.Lit("Pack " + id, coinTexture);
        // Contents go into the template's first child because that is the one given a record's own
        // texture; the container is added after it with its own untextured material.
        var root = ModelKit.Template("Pack " + id, holder, contents.ToMesh("Pack " + id), material);
        // Loose heaps and the single coin leave this builder empty, and then no second child is
        // made.
        if (container.VertexCount > 0)
        {
            ModelKit.AddRenderer(root, "Container", container.ToMesh("Pack container " + id), ModelKit.Lit("Pack container " + id));
        }

        return new ArtModel(root, view);
    }

    private static void Fill(MeshBuilder b, RandomSource random, bool isGems, int count, Vector3 centre, float radius, float height)
    {
        if (isGems)
        {
            Gems(b, random, count, centre, radius, 0.011f, height);
        }
        else
        {
            Coins(b, random, count, centre, radius, height);
        }
    }

    /// <summary>Gems heaped in a dome; each a flat-faceted stone in the gem colour.</summary>
    private static void Gems(MeshBuilder b, RandomSource random, int count, Vector3 centre, float radius, float size, float height = 0.3f)
    {
        // One gem of size 1 is built once and copied for each stone, with the pushed scale setting
        // its real size.
        var gem = new MeshBuilder { Color = GemColor };
        TreasureModels.Gem(gem, 1f);
        for (int i = 0; i < count; i++)
        {
            var at = Scatter(random, i, count, radius, height);
            var turn = count == 1
                ? Quaternion.CreateFromYawPitchRoll(0.3f, -0.35f, 0f)
                : Quaternion.CreateFromYawPitchRoll(random.Range(0f, MathF.Tau), random.Range(-0.9f, 0.2f), random.Range(-0.5f, 0.5f));
            float s = size * random.Range(0.85f, 1.15f);
            b.Push(centre + at, turn, new Vector3(s));
            // Taken before the append so that the tint reaches this stone only and not those
            // already in the heap.
            int first = b.VertexCount;
            b.Append(gem, true);
            var tint = new Color(random.Range(0.9f, 1.1f), random.Range(0.92f, 1.08f), 1f);
            b.Tint(first, tint);
            b.Pop();
        }
    }

    private static void Coins(MeshBuilder b, RandomSource random, int count, Vector3 centre, float radius, float height)
    {
        for (int i = 0; i < count; i++)
        {
            var at = Scatter(random, i, count, radius, height);
            var turn = Quaternion.CreateFromYawPitchRoll(random.Range(0f, MathF.Tau), random.Range(-0.6f, 0.6f), random.Range(-0.6f, 0.6f));
            b.Push(centre + at, turn, Vector3.One);
            TreasureModels.Coin(b, 0.012f, 0.002f, 14, false);
            b.Pop();
        }
    }

    /// <summary>Points filling a dome: the first at the top, the rest spiralling outward and down.</summary>
    private static Vector3 Scatter(RandomSource random, int i, int count, float radius, float height)
    {
        // A lone piece sits exactly on the centre and draws no random number; the formula below
        // would put it at t = 0.5, off to one side.
        if (count == 1)
        {
            return Vector3.Zero;
        }

        // Using the middle of each step keeps t strictly between 0 and 1. The square root spreads
        // pieces evenly over the disc's area instead of crowding the centre. With count 3, radius
        // 0.018 and height 0.3, the first piece has t = 1/6, r about 0.0073 and y 0.0072 before
        // the random shift; the last has t = 5/6, r about 0.0164 and y 0.0014.
        float t = (i + 0.5f) / count;
        float r = radius * MathF.Sqrt(t);
        float a = i * 2.39996f;
        // Height is a proportion of the radius, not a length, and falls to zero at the rim.
        float y = radius * height * (1f - t) * 1.6f;
        return new Vector3(MathF.Cos(a) * r, y + random.Range(-0.002f, 0.002f), MathF.Sin(a) * r);
    }

    /// <summary>A cloth sack: round bottom, a tied neck, and (open) a flared mouth.</summary>
    private static void Pouch(MeshBuilder b, float size, bool open)
    {
        b.Color = _cloth;
        int first = b.VertexCount;
        // Profile points are (radius, height) in units of the sack's size. This one returns to the
        // axis and closes itself, while the flared one stops at radius 0.95 and leaves a mouth.
        Span<Vector2> closed = [new(0f, -1f), new(0.7f, -0.85f), new(1f, -0.4f), new(0.95f, 0.1f), new(0.5f, 0.55f), new(0.3f, 0.7f), new(0.45f, 0.95f), new(0.2f, 1.05f), new(0f, 1.0f)];
        Span<Vector2> flared = [new(0f, -1f), new(0.75f, -0.85f), new(1.05f, -0.35f), new(1f, 0.2f), new(0.75f, 0.6f), new(0.8f, 0.8f), new(0.95f, 0.95f)];
        b.Push(Matrix4x4.CreateScale(size));
        b.Lathe(open ? flared : closed, 16, false, open);
        b.Pop();
        // Jitter sees positions already scaled, so both values follow size: the shift is at most
        // 5% of it, and the frequency works out as 0.8 / size, which keeps the lumps in proportion
        // on small and large sacks.
        b.Jitter(first, size * 0.05f, 40f / size * 0.02f, 7);
        b.Recolor(first, (p, uv, c) => c * (0.85f + (0.2f * MathF.Abs(MathF.Sin(uv.X * 40f)))));

        // The cord round the neck.
        b.Color = new Color(0.85f, 0.7f, 0.35f);
        // Added after the jitter and recolour, which run to the end of the builder and would
        // otherwise deform and stripe the cord too. On the open sack 0.76 just clears the cloth's
        // radius of 0.75 at height 0.6.
        b.Push(new Vector3(0f, size * (open ? 0.6f : 0.62f), 0f));
        b.Torus(size * (open ? 0.76f : 0.34f), size * 0.05f, 16, 5);
        b.Pop();
    }

    /// <summary>An open wooden box; the chest adds a rounded lid thrown back and brass bands.</summary>
    private static void Crate(MeshBuilder b, bool isChest)
    {
        float w = 0.08f, d = 0.055f, h = isChest ? 0.045f : 0.035f, t = 0.005f;
        b.Color = _wood;
        var panels = new MeshBuilder { Color = _wood };
        panels.Box(new Vector3(0f, -h * 0.5f, 0f), new Vector3(w, t, d));
        // Walls are inset by half their thickness so that their outer faces land on the stated
        // size: 0.025 + 0.0025 = 0.0275, half the depth.
        panels.Box(new Vector3(0f, 0f, (d - t) * 0.5f), new Vector3(w, h, t));
        panels.Box(new Vector3(0f, 0f, -(d - t) * 0.5f), new Vector3(w, h, t));
        panels.Box(new Vector3((w - t) * 0.5f, 0f, 0f), new Vector3(t, h, d));
        panels.Box(new Vector3(-(w - t) * 0.5f, 0f, 0f), new Vector3(t, h, d));
        // A separate builder lets the recolour start at 0 without touching anything already in the
        // target. Noise changes much faster along x than along y and z, giving streaks with a
        // brightness between 0.85 and 1.1.
        panels.Recolor(0, (p, uv, c) => c * (0.85f + (0.25f * Noise.Smooth(p.X * 300f, (p.Y + p.Z) * 40f, 5))));
        b.Append(panels);
        if (!isChest)
        {
            return;
        }

        b.Color = _trim;
        // Set slightly proud of the front wall so the faces don't coincide; the plate below stands
        // further out again, in front of the band.
        b.Box(new Vector3(0f, 0f, -(d * 0.5f) - 0.0005f), new Vector3(w * 1.02f, 0.006f, 0.0015f));
        b.Box(new Vector3(0f, h * 0.1f, -(d * 0.5f) - 0.0012f), new Vector3(0.01f, 0.014f, 0.002f));

        // Lid: half a cylinder along x, hinged at the back edge and tipped open.
        var lid = new MeshBuilder { Color = _wood * 1.1f };
        // The lathe profile runs along y from 0 to w. The turn sends +y to +x, and the shift then
        // centres the lid on the crate, from -0.04 to 0.04.
        lid.Push(Matrix4x4.CreateRotationZ(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(-w * 0.5f, 0f, 0f));
        Span<Vector2> profile = [new(d * 0.5f, 0f), new(d * 0.5f, w)];
        lid.Lathe(profile, 12, true, true);
        lid.Pop();
        // Order matters with row vectors: the lid is flattened in its own upright pose, then
        // tipped about 63 degrees, then moved to the back edge. Scaling after the tip would skew
        // it.
        b.Push(Matrix4x4.CreateScale(1f, 0.5f, 1f) * Matrix4x4.CreateRotationX(-1.1f) * Matrix4x4.CreateTranslation(0f, h * 0.5f + 0.018f, d * 0.5f + 0.012f));
        b.Append(lid);
        b.Pop();
    }

    /// <summary>A red disc with a white play triangle: the free gem is earned by watching an advert.</summary>
    private static void PlayBadge(MeshBuilder b)
    {
        // Rotation comes before translation so that the offset stays in the model's own axes.
        b.Push(Matrix4x4.CreateRotationX(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(0.022f, -0.018f, -0.03f));
        b.Color = new Color(0.9f, 0.15f, 0.12f);
        b.Cylinder(0.012f, 0.012f, 0.004f, 20);
        b.Pop();
        b.Color = Color.White;
        Span<Vector2> triangle = [new(-0.004f, -0.005f), new(0.006f, 0f), new(-0.004f, 0.005f)];
        // Placed 0.0045 nearer the front than the disc's centre so that the disc doesn't hide it.
        b.Push(new Vector3(0.022f, -0.018f, -0.0345f));
        b.Extrude(triangle, 0.002f);
        b.Pop();
    }
}
