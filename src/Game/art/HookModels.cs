using System.Numerics;
using Tervo.Engine;

namespace Tervo.Mirebay.Art;

/// <summary>One hook: its metal, wire thickness and how many points share the shank.</summary>
public sealed record HookLook(int Id, Color Metal, float Wire, int Points);

/// <summary>Hooks hang from their eye at the top; the bend and point are below.</summary>
public static class HookModels
{
    public static IReadOnlyList<HookLook> Looks { get; } =
    [
        new(5, new(0.62f, 0.46f, 0.25f), 0.0011f, 1),
        new(25, new(0.78f, 0.8f, 0.84f), 0.0011f, 1),
        new(26, new(0.22f, 0.23f, 0.27f), 0.0015f, 1),
        new(27, new(0.78f, 0.8f, 0.84f), 0.0012f, 2),
        new(28, new(0.7f, 0.2f, 0.18f), 0.0012f, 3),
    ];

    public static ArtModel Build(HookLook look, Engine.Transform? holder)
    {
        var root = ModelKit.Template("Hook " + look.Id, holder, BuildMesh(look), ModelKit.Lit("Hook " + look.Id));
        return new ArtModel(root, IconView.Turn(look.Points == 1 ? -10f : 25f, 15f, -12f).Padded(0.1f));
    }

    public static Mesh BuildMesh(HookLook look)
    {
        var b = new MeshBuilder { Color = look.Metal };
        float w = look.Wire;

        // The eye, in the plane across the bend.
        b.Push(Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0.04f, 0f));
        b.Torus(0.0028f, w, 10, 5);
        b.Pop();

        for (int i = 0; i < look.Points; i++)
        {
            float turn = look.Points == 1 ? 0f : MathF.Tau * i / look.Points;
            b.Push(Matrix4x4.CreateRotationY(turn));
            AddBend(b, w, look.Points == 1 || i == 0);
            b.Pop();
        }

        return b.ToMesh("Hook " + look.Id);
    }

    /// <summary>Shank, round bend, point and barb, in the xy plane curling toward +x.</summary>
    private static void AddBend(MeshBuilder b, float w, bool withShank)
    {
        const int Steps = 12;
        const float R = 0.0085f;
        var centre = new Vector2(R, 0.008f);
        var path = new List<Vector3>();
        if (withShank)
        {
            path.Add(new Vector3(0f, 0.037f, 0f));
            path.Add(new Vector3(0f, 0.024f, 0f));
        }
        else
        {
            path.Add(new Vector3(0f, 0.02f, 0f));
        }

        for (int k = 0; k <= Steps; k++)
        {
            float a = MathF.PI + (MathF.PI * k / Steps);
            path.Add(new Vector3(centre.X + (R * MathF.Cos(a)), centre.Y + (R * MathF.Sin(a)), 0f));
        }

        var pointEnd = new Vector3(2f * R * 0.92f, 0.024f, 0f);
        path.Add(new Vector3(2f * R * 0.97f, 0.016f, 0f));
        path.Add(pointEnd);
        var radii = new float[path.Count];
        for (int k = 0; k < radii.Length; k++)
        {
            radii[k] = k >= radii.Length - 2 ? w * (k == radii.Length - 1 ? 0.25f : 0.8f) : w;
        }

        b.Tube(path.ToArray(), radii, 6);

        // The barb leans back from just under the point.
        Span<Vector3> barb = [pointEnd + new Vector3(0.0003f, -0.004f, 0f), pointEnd + new Vector3(-0.0025f, -0.0075f, 0f)];
        Span<float> barbRadii = [w * 0.7f, w * 0.2f];
        b.Tube(barb, barbRadii, 5);
    }
}
