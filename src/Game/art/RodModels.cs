using System.Numerics;
using Tervo.Engine;

namespace Tervo.Mirebay.Art;

/// <summary>How a rod's handle is made.</summary>
public enum GripKind
{
    Cord,
    Cork,
    Foam,
}

/// <summary>The look of one rod: length, colours, handle and guides.</summary>
public sealed record RodLook(int Id, string Name, float Length, Color Blank, Color Wrap, Color Grip, GripKind GripKind, Color Seat, int Guides, float Thickness)
{
    public bool IsBamboo { get; init; }

    public bool IsTelescopic { get; init; }
}

/// <summary>
/// Rods lie along +z: the reel seat at the origin, the butt behind it, the tip at +length. Children:
/// "Model" (the mesh), "Reel Mount" (under the seat, where the reel's foot goes) and "Line Mount" (the tip).
/// </summary>
public static class RodModels
{
    private static readonly Color _metal = new(0.72f, 0.74f, 0.78f);
    private static readonly Color _rubber = new(0.12f, 0.12f, 0.13f);

    public static IReadOnlyList<RodLook> Looks { get; } =
    [
        new(1, "Bamboo", 2.4f, new(0.78f, 0.64f, 0.36f), new(0.45f, 0.18f, 0.12f), new(0.55f, 0.35f, 0.2f), GripKind.Cord, new(0.5f, 0.42f, 0.3f), 3, 1.15f) { IsBamboo = true },
        new(8, "Fibreglass", 2.7f, new(0.92f, 0.85f, 0.35f), new(0.15f, 0.15f, 0.15f), new(0.15f, 0.15f, 0.16f), GripKind.Foam, new(0.3f, 0.3f, 0.32f), 4, 1.05f),
        new(9, "Telescopic", 3f, new(0.62f, 0.65f, 0.7f), new(0.2f, 0.3f, 0.6f), new(0.2f, 0.22f, 0.28f), GripKind.Foam, _metal, 5, 1f) { IsTelescopic = true },
        new(10, "Carbon", 3.3f, new(0.2f, 0.22f, 0.25f), new(0.2f, 0.45f, 0.85f), new(0.8f, 0.66f, 0.45f), GripKind.Cork, _metal, 6, 0.95f),
        new(11, "Heavy carbon", 3.5f, new(0.1f, 0.1f, 0.11f), new(0.85f, 0.15f, 0.12f), new(0.12f, 0.12f, 0.13f), GripKind.Foam, new(0.25f, 0.25f, 0.27f), 7, 1.2f),
        new(12, "Master", 3.8f, new(0.1f, 0.25f, 0.17f), new(0.9f, 0.72f, 0.25f), new(0.82f, 0.68f, 0.47f), GripKind.Cork, new(0.85f, 0.7f, 0.3f), 8, 1f),
        new(13, "Champion", 4.2f, new(0.07f, 0.07f, 0.08f), new(0.95f, 0.78f, 0.3f), new(0.75f, 0.6f, 0.38f), GripKind.Cork, new(0.95f, 0.78f, 0.3f), 9, 1.05f),
    ];

    public static ArtModel Build(RodLook look, Engine.Transform? holder)
    {
        var mesh = BuildMesh(look);
        var root = ModelKit.Template("Rod " + look.Id, holder, mesh, ModelKit.Lit("Rod " + look.Id));
        ModelKit.AddMarker(root, "Reel Mount", new Vector3(0f, -0.016f * look.Thickness, 0.055f));
        ModelKit.AddMarker(root, "Line Mount", new Vector3(0f, -0.008f, look.Length));
        var bend = root.AddComponent<RodBend>();
        bend.Length = look.Length;
        bend.Shared.Mesh = RodBend.BentCopy(mesh);
        var view = IconView.Turn(90f, 10f, 38f).Stretched(new Vector3(12f, 12f, 1f)).Padded(0.05f);
        return new ArtModel(root, view);
    }

    /// <summary>Built standing along +y and laid along +z at the end; "under the rod" is +z while building.</summary>
    public static Mesh BuildMesh(RodLook look)
    {
        var b = new MeshBuilder();
        float k = look.Thickness;
        b.Push(ModelKit.UpToForward);

        // Butt cap, rear grip, reel seat with its hoods, fore grip.
        b.Color = _rubber;
        Section(b, -0.52f, -0.49f, 0.02f * k, 0.019f * k, 10);
        b.Color = look.Grip;
        int gripStart = b.VertexCount;
        Grip(b, look, -0.49f, -0.06f, 0.018f * k);
        Grip(b, look, 0.17f, 0.42f, 0.016f * k);
        if (look.GripKind == GripKind.Cork)
        {
            b.Recolor(gripStart, (p, uv, c) => c * (0.9f + (0.2f * Noise.Smooth(p.Y * 140f, p.X * 300f, look.Id))));
        }

        b.Color = look.Seat;
        Section(b, -0.06f, 0.17f, 0.013f * k, 0.013f * k, 10);
        Section(b, -0.065f, -0.03f, 0.0165f * k, 0.0165f * k, 10);
        Section(b, 0.14f, 0.175f, 0.0165f * k, 0.0165f * k, 10);

        // Blank, thick at the grip, fine at the tip.
        Blank(b, look, 0.42f, look.Length, 0.011f * k, 0.0028f);

        // Guides hang under the blank, growing closer and smaller toward the tip.
        for (int i = 0; i < look.Guides; i++)
        {
            float t = (i + 1f) / (look.Guides + 0.3f);
            float z = 0.55f + ((look.Length - 0.62f) * MathF.Pow(t, 1.35f));
            float blankR = BlankRadius(look, z);
            float ring = MathF.Max(0.005f, 0.02f * k * (1f - (t * 0.72f)));
            Guide(b, look, z, blankR, ring);
        }

        // Tip ring.
        b.Color = _metal;
        b.Push(new Vector3(0f, look.Length - 0.005f, 0.006f));
        b.Torus(0.004f, 0.0012f, 8, 4);
        b.Pop();

        b.Pop();
        return b.ToMesh("Rod " + look.Id);
    }

    private static void Section(MeshBuilder b, float from, float to, float r0, float r1, int sides)
    {
        b.Push(new Vector3(0f, from, 0f));
        b.Cylinder(r0, r1, to - from, sides);
        b.Pop();
    }

    private static void Grip(MeshBuilder b, RodLook look, float from, float to, float radius)
    {
        if (look.GripKind == GripKind.Cord)
        {
            // Cord wound in bands: one surface whose rings come in pairs at each band's edge, so the
            // colour changes sharply there.
            int bands = (int)((to - from) / 0.03f);
            var rings = new Vector2[bands * 2];
            for (int i = 0; i < bands; i++)
            {
                rings[i * 2] = new Vector2(radius, from + ((to - from) * i / bands));
                rings[(i * 2) + 1] = new Vector2(radius, from + ((to - from) * (i + 1) / bands) - 0.0005f);
            }

            int first = b.VertexCount;
            b.Lathe(rings, 10, true, true);
            float length = to - from;
            b.Recolor(first, (p, uv, c) => ((int)((p.Z - from + 0.0002f) / length * bands) & 1) == 0 ? c : c * 0.8f);
            return;
        }

        // Slightly swelled in the middle where the hand sits.
        float mid = (from + to) * 0.5f;
        Span<Vector2> profile = [new(radius * 0.92f, from), new(radius * 1.05f, mid), new(radius * 0.9f, to)];
        b.Push(Vector3.Zero);
        b.Lathe(profile, 10, true, true);
        b.Pop();
    }

    private static float BlankRadius(RodLook look, float z)
    {
        float t = Math.Clamp((z - 0.42f) / (look.Length - 0.42f), 0f, 1f);
        return MathUtil.LerpUnclamped(0.011f * look.Thickness, 0.0028f, MathF.Pow(t, 0.8f));
    }

    private static void Blank(MeshBuilder b, RodLook look, float from, float to, float r0, float r1)
    {
        b.Color = look.Blank;
        if (look.IsTelescopic)
        {
            // Sections step down in width, each ending in a darker ferrule.
            const int Sections = 5;
            for (int i = 0; i < Sections; i++)
            {
                float a = from + ((to - from) * i / Sections);
                float c = from + ((to - from) * (i + 1) / Sections);
                float ra = BlankRadius(look, a);
                float rc = BlankRadius(look, c);
                b.Color = look.Blank;
                Section(b, a, c, ra, rc, 8);
                b.Color = look.Blank * 0.7f;
                Section(b, c - 0.02f, c, rc * 1.2f, rc * 1.15f, 8);
            }

            return;
        }

        int rings = 10;
        var profile = new Vector2[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            float z = from + ((to - from) * i / rings);
            profile[i] = new Vector2(BlankRadius(look, z), z);
        }

        b.Lathe(profile, 8, false, true);
        if (look.IsBamboo)
        {
            // Nodes: darker swellings every third of a metre or so.
            b.Color = look.Blank * 0.72f;
            for (float z = from + 0.3f; z < to - 0.1f; z += 0.34f)
            {
                float r = BlankRadius(look, z) * 1.18f;
                Section(b, z - 0.012f, z + 0.012f, r, r, 8);
            }
        }

        // A decorative wrap just above the fore grip.
        b.Color = look.Wrap;
        float wr = BlankRadius(look, from) * 1.08f;
        Section(b, from, from + 0.05f, wr, wr, 8);
    }

    private static void Guide(MeshBuilder b, RodLook look, float z, float blankR, float ring)
    {
        // Thread wrap on the blank, a short leg down, and the ring in a plane across the rod.
        b.Color = look.Wrap;
        Section(b, z - 0.018f, z + 0.018f, blankR * 1.2f, blankR * 1.2f, 6);
        b.Color = _metal;
        float legBottom = blankR + (ring * 0.6f);
        b.Push(Matrix4x4.CreateTranslation(0f, z, 0f));
        b.Box(new Vector3(0f, 0f, (blankR + legBottom) * 0.5f), new Vector3(0.0025f, 0.012f, legBottom - blankR + 0.002f));
        b.Pop();
        b.Push(new Vector3(0f, z, legBottom + ring));
        b.Torus(ring, MathF.Max(0.0012f, ring * 0.14f), 8, 3);
        b.Pop();
    }
}
