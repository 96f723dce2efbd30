using System.Numerics;
using Tervo.Engine;

namespace Tervo.Mirebay.Art;

/// <summary>The look of one reel: colours, size of the body and of the spool, and the handle's knob.</summary>
public sealed record ReelLook(int Id, Color Body, Color Accent, Color Spool, Color Line, float Size, float SpoolRadius, bool HasDoubleKnob);

/// <summary>
/// Spinning reels hanging under the rod: the origin is the top of the foot (it sits on the rod's
/// "Reel Mount"), the body below, the spool pointing forward (+z) toward the rod's tip, the handle
/// on the right.
/// </summary>
public static class ReelModels
{
    private static readonly Color _metal = new(0.75f, 0.77f, 0.8f);
    private static readonly Color _dark = new(0.1f, 0.1f, 0.11f);

    public static IReadOnlyList<ReelLook> Looks { get; } =
    [
        new(2, new(0.16f, 0.16f, 0.17f), new(0.35f, 0.35f, 0.37f), new(0.4f, 0.4f, 0.42f), new(0.85f, 0.85f, 0.8f), 1.1f, 0.02f, false),
        new(14, new(0.35f, 0.37f, 0.4f), new(0.7f, 0.72f, 0.75f), new(0.75f, 0.77f, 0.8f), new(0.5f, 0.8f, 0.6f), 1.2f, 0.022f, false),
        new(15, new(0.12f, 0.28f, 0.6f), new(0.75f, 0.78f, 0.82f), new(0.78f, 0.8f, 0.84f), new(0.9f, 0.9f, 0.85f), 1.25f, 0.024f, false),
        new(16, new(0.62f, 0.1f, 0.1f), new(0.12f, 0.12f, 0.13f), new(0.15f, 0.15f, 0.16f), new(0.95f, 0.6f, 0.2f), 1.3f, 0.026f, true),
        new(17, new(0.85f, 0.68f, 0.25f), new(0.12f, 0.12f, 0.13f), new(0.2f, 0.2f, 0.22f), new(0.4f, 0.75f, 0.3f), 1.38f, 0.027f, true),
        new(18, new(0.08f, 0.08f, 0.09f), new(0.95f, 0.78f, 0.3f), new(0.92f, 0.75f, 0.3f), new(0.95f, 0.95f, 0.9f), 1.45f, 0.029f, true),
    ];

    public static ArtModel Build(ReelLook look, Engine.Transform? holder)
    {
        var root = ModelKit.Template("Reel " + look.Id, holder, BuildMesh(look), ModelKit.Lit("Reel " + look.Id));
        return new ArtModel(root, IconView.Turn(-125f, 18f));
    }

    public static Mesh BuildMesh(ReelLook look)
    {
        var b = new MeshBuilder();
        b.Push(Matrix4x4.CreateScale(look.Size));
        const float AxisY = -0.075f;

        // Foot on the rod and the stem down to the body.
        b.Color = look.Accent;
        b.Box(new Vector3(0f, -0.002f, 0f), new Vector3(0.014f, 0.004f, 0.06f));
        b.Color = look.Body;
        b.Box(new Vector3(0f, -0.03f, 0.004f), new Vector3(0.01f, 0.052f, 0.016f));

        // Gear housing.
        b.Push(new Vector3(0f, AxisY, -0.006f));
        b.Ellipsoid(new Vector3(0.027f, 0.03f, 0.037f), 12, 8);
        b.Pop();

        // Rotor, spool with the line on it, the spool's lip and the drag knob.
        b.Color = look.Accent;
        AlongZ(b, 0f, AxisY, 0.018f, 0.046f, 0.022f, 0.026f, 12);
        b.Color = look.Spool;
        float r = look.SpoolRadius;
        AlongZ(b, 0f, AxisY, 0.046f, 0.05f, r * 1.02f, r, 14);
        b.Color = look.Line;
        int lineStart = b.VertexCount;
        AlongZ(b, 0f, AxisY, 0.05f, 0.07f, r * 0.95f, r * 0.95f, 14);
        b.Recolor(lineStart, (p, uv, c) => c * (0.9f + (0.1f * MathF.Sin(p.Z * 2600f))));
        b.Color = look.Spool;
        AlongZ(b, 0f, AxisY, 0.07f, 0.076f, r * 1.08f, r * 0.9f, 14);
        b.Color = look.Accent;
        AlongZ(b, 0f, AxisY, 0.076f, 0.088f, 0.011f, 0.009f, 10);

        // Bail wire over the spool.
        b.Color = _metal;
        b.Push(Matrix4x4.CreateRotationX(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, AxisY, 0.058f));
        b.Torus(r + 0.007f, 0.0014f, 12, 4, MathF.PI);
        b.Pop();

        // Handle: shaft out of the right side, arm down, knob.
        b.Color = _metal;
        b.Push(Matrix4x4.CreateRotationZ(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(0.026f, AxisY, -0.006f));
        b.Cylinder(0.004f, 0.004f, 0.02f, 8);
        b.Pop();
        Span<Vector3> arm = [new(0.046f, AxisY, -0.006f), new(0.05f, AxisY - 0.025f, -0.006f), new(0.052f, AxisY - 0.05f, -0.006f)];
        b.Color = look.Body;
        b.Tube(arm, 0.0032f, 6);
        b.Color = look.Accent;
        if (look.HasDoubleKnob)
        {
            b.Push(new Vector3(0.064f, AxisY - 0.05f, -0.006f));
            b.Ellipsoid(new Vector3(0.012f, 0.006f, 0.016f), 10, 6);
            b.Pop();
        }
        else
        {
            b.Push(Matrix4x4.CreateRotationZ(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(0.053f, AxisY - 0.05f, -0.006f));
            b.Cylinder(0.007f, 0.0065f, 0.018f, 10);
            b.Pop();
        }

        // A dark badge on the housing's side.
        b.Color = _dark;
        b.Push(Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(-0.0255f, AxisY, -0.006f));
        b.Cylinder(0.012f, 0.012f, 0.002f, 12);
        b.Pop();

        b.Pop();
        return b.ToMesh("Reel " + look.Id);
    }

    /// <summary>A cylinder along +z from <paramref name="z0"/> to <paramref name="z1"/> about the axis through (x, y).</summary>
    internal static void AlongZ(MeshBuilder b, float x, float y, float z0, float z1, float r0, float r1, int sides)
    {
        b.Push(ModelKit.UpToForward * Matrix4x4.CreateTranslation(x, y, z0));
        b.Cylinder(r0, r1, z1 - z0, sides);
        b.Pop();
    }
}
