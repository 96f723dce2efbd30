using System.Numerics;
using Tervo.Engine;

namespace Tervo.Mirebay.Art;

/// <summary>The look of one line: a shop spool of it.</summary>
public sealed record LineLook(int Id, Color Line, Color Flange, bool IsBraided);

/// <summary>Lines are shown as a spool standing on its side with a loose end.</summary>
public static class LineModels
{
    public static IReadOnlyList<LineLook> Looks { get; } =
    [
        new(3, new(0.88f, 0.88f, 0.84f), new(0.55f, 0.56f, 0.58f), false),
        new(19, new(0.45f, 0.82f, 0.6f), new(0.15f, 0.35f, 0.75f), false),
        new(20, new(0.95f, 0.55f, 0.72f), new(0.12f, 0.12f, 0.13f), false),
        new(21, new(0.72f, 0.9f, 0.18f), new(0.95f, 0.5f, 0.12f), true),
    ];

    public static ArtModel Build(LineLook look, Engine.Transform? holder)
    {
        var root = ModelKit.Template("Line " + look.Id, holder, BuildMesh(look), ModelKit.Lit("Line " + look.Id));
        return new ArtModel(root, IconView.Turn(-20f, 28f));
    }

    public static Mesh BuildMesh(LineLook look)
    {
        var b = new MeshBuilder();

        // The spool's axis lies along x so its face looks at the viewer when turned a little.
        b.Push(Matrix4x4.CreateRotationZ(MathF.PI / 2f));
        b.Color = look.Flange;
        b.Push(new Vector3(0f, -0.022f, 0f));
        b.Cylinder(0.05f, 0.05f, 0.005f, 20);
        b.Pop();
        b.Push(new Vector3(0f, 0.017f, 0f));
        b.Cylinder(0.05f, 0.05f, 0.005f, 20);
        b.Pop();

        b.Color = look.Line;
        int lineStart = b.VertexCount;
        b.Push(new Vector3(0f, -0.017f, 0f));
        b.Cylinder(0.04f, 0.04f, 0.034f, 20, false);
        b.Pop();
        if (look.IsBraided)
        {
            b.Recolor(lineStart, (p, uv, c) => c * (0.8f + (0.2f * MathF.Abs(MathF.Sin((uv.X * 120f) + (uv.Y * 12f))))));
        }
        else
        {
            b.Recolor(lineStart, (p, uv, c) => c * (0.92f + (0.08f * MathF.Sin(uv.Y * 60f))));
        }

        // The hub and its hole on both faces.
        b.Color = look.Flange * 0.8f;
        b.Push(new Vector3(0f, -0.024f, 0f));
        b.Cylinder(0.016f, 0.016f, 0.05f, 14);
        b.Pop();
        b.Color = new Color(0.06f, 0.06f, 0.06f);
        b.Disc(0.0265f, 0.008f, 12, 1f);
        b.Disc(-0.0245f, 0.008f, 12, -1f);
        b.Pop();

        // A loose end trailing off the spool.
        b.Color = look.Line;
        Span<Vector3> tail = [new(0f, 0.04f, 0.002f), new(0.012f, 0.046f, -0.02f), new(0.02f, 0.035f, -0.045f), new(0.03f, 0.015f, -0.06f)];
        b.Tube(tail, 0.0012f, 4);
        return b.ToMesh("Line " + look.Id);
    }
}
