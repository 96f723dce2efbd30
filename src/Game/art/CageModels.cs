/*
 * Builds the meshes and net texture of keep cages from a table of looks. Build takes one look and
 * a net texture the caller supplies, which can be shared because each look tints its own material;
 * it hangs the frame as a child under the net's root and returns both as one ArtModel. Net and
 * frame are separate meshes built from the same radius, spacing and hoop count, with the top hoop
 * at y = 0 and the rest below it, so a change to the layout must be made in both builders.
 */
using System.Numerics;
using Tervo.Engine;

namespace Tervo.Mirebay.Art;

/// <summary>One keep cage: its hoops, their size, the net's colour and the frame's.</summary>
public sealed record CageLook(int Id, int Hoops, float Radius, float Spacing, Color Net, Color Frame, bool IsSquare);

/// <summary>
/// Keep cages: a net hung from hoops with a bracket at the top. The first child "Model" is the net
/// (a see-through mesh texture); the second, "Frame", the hoops and bracket.
/// </summary>
public static class CageModels
{
    /// <summary>
    /// Must stay above Looks: static initialisers run in textual order, so a Looks placed first
    /// would store a default colour for cage 31.
    /// </summary>
    private static readonly Color _metal = new(0.7f, 0.72f, 0.75f);

    public static IReadOnlyList<CageLook> Looks { get; } =
    [
        new(6, 3, 0.18f, 0.2f, new(0.3f, 0.5f, 0.25f), new(0.2f, 0.22f, 0.2f), false),
        new(29, 4, 0.2f, 0.22f, new(0.18f, 0.35f, 0.2f), new(0.15f, 0.15f, 0.15f), false),
        new(30, 5, 0.23f, 0.22f, new(0.15f, 0.28f, 0.3f), new(0.15f, 0.15f, 0.15f), false),
        new(31, 4, 0.2f, 0.22f, new(0.78f, 0.8f, 0.84f), _metal, true),
        new(32, 6, 0.24f, 0.22f, new(0.12f, 0.12f, 0.13f), new(0.95f, 0.45f, 0.1f), false),
        new(33, 7, 0.28f, 0.24f, new(0.3f, 0.3f, 0.18f), new(0.1f, 0.1f, 0.1f), false),
    ];

    public static ArtModel Build(CageLook look, Texture net, Engine.Transform? holder)
    {
        // The net's vertices are white, so its colour comes from this material; the frame carries
        // its colours in its vertices.
        var material = new Material("Cage net " + look.Id) { MainTexture = net, IsTransparent = true, Color = look.Net };
        var root = ModelKit.Template("Cage " + look.Id, holder, BuildNet(look), material);
        ModelKit.AddRenderer(root, "Frame", BuildFrame(look), ModelKit.Lit("Cage frame " + look.Id));
        return new ArtModel(root, IconView.Turn(-25f, 22f).Padded(0.06f));
    }

    /// <summary>A diamond mesh of cord on a see-through ground; repeats across the net.</summary>
    public static Texture NetTexture()
    {
        const int N = 32;
        var canvas = new Canvas(N, N);
        for (int y = 0; y < N; y++)
        {
            for (int x = 0; x < N; x++)
            {
                float u = (x + 0.5f) / N, v = (y + 0.5f) / N;
                // Cords run where u + v or u - v is a whole number, which puts d1 or d2 at 0.5.
                // Pixel (0, 0) has d1 = 0.469 and d2 = 0.5, so it is solid cord; pixel (16, 0) has
                // 0.031 and 0, so it is clear. Both patterns have period 1, so opposite edges of
                // the tile meet.
                float d1 = MathF.Abs(Frac(u + v) - 0.5f);
                float d2 = MathF.Abs(Frac(u - v) - 0.5f);
                float cord = MathF.Max(Cord(d1), Cord(d2));
                float knot = Cord(MathF.Min(d1, d2) * 0.6f) * Cord(MathF.Max(d1, d2) * 0.6f);
                float a = MathF.Min(1f, cord + knot);
                canvas.Set(x, y, new Color(1f - (0.15f * (1f - cord)), 1f, 1f, a));
            }
        }

        return canvas.ToTexture("Cage net", true);
    }

    /// <summary>
    /// Full within 0.035 of d = 0.5, then falls in a straight line to nothing at 0.07.
    /// </summary>
    private static float Cord(float d) => Math.Clamp(1f - ((MathF.Abs(d - 0.5f) - 0.035f) / 0.035f), 0f, 1f);

    /// <summary>
    /// Floor, not truncation, keeps negative u - v in range: -0.25 gives 0.75.
    /// </summary>
    private static float Frac(float x) => x - MathF.Floor(x);

    private static Mesh BuildNet(CageLook look)
    {
        var b = new MeshBuilder { Color = Color.White };
        int sides = look.IsSquare ? 4 : 16;
        float height = look.Spacing * (look.Hoops - 1);
        // One row per hoop, one between each pair and one for the closed bottom: 3 hoops give 6
        // rows, with hoops at rows 0, 2 and 4. At least two hoops are needed, since one would make
        // rows - 2 zero below.
        int rows = ((look.Hoops - 1) * 2) + 2;
        var points = new Vector3[rows, sides];
        // One column more than the points, so the last face ends at the full repeat count instead
        // of running back to 0.
        var uvs = new Vector2[rows, sides + 1];
        float around = look.Radius * MathF.Tau / 0.05f;
        for (int i = 0; i < rows; i++)
        {
            bool bottom = i == rows - 1;
            float y = bottom ? -height - 0.04f : -height * i / (rows - 2);

            // Between hoops the net sags in a little.
            float r = bottom ? 0f : look.Radius * (i % 2 == 1 ? 0.93f : 1f);
            for (int j = 0; j <= sides; j++)
            {
                float a = (MathF.Tau * j / sides) + (look.IsSquare ? MathF.PI / 4f : 0f);
                if (j < sides)
                {
                    points[i, j] = new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r);
                }

                uvs[i, j] = new Vector2(around * j / sides, -y / 0.05f);
            }
        }

        b.Loft(points, uvs);
        return b.ToMesh("Cage net " + look.Id);
    }

    private static Mesh BuildFrame(CageLook look)
    {
        var b = new MeshBuilder { Color = look.Frame };
        int sides = look.IsSquare ? 4 : 20;
        for (int i = 0; i < look.Hoops; i++)
        {
            float y = -look.Spacing * i;
            b.Push(Matrix4x4.CreateRotationY(look.IsSquare ? MathF.PI / 4f : 0f) * Matrix4x4.CreateTranslation(0f, y, 0f));
            b.Torus(look.Radius, i == 0 ? 0.008f : 0.0055f, sides, 4);
            b.Pop();
        }

        // Bracket: an arm out from the top hoop with a screw end for a bank stick.
        b.Color = look.IsSquare ? _metal : look.Frame * 1.4f;
        Span<Vector3> arm = [new(look.Radius, 0f, 0f), new(look.Radius + 0.08f, 0.03f, 0f), new(look.Radius + 0.16f, 0.05f, 0f)];
        b.Tube(arm, 0.008f, 6);
        b.Color = _metal;
        // The turn takes +Y to +X and must come before the move, which ends at the arm's last
        // point; change the two together.
        b.Push(Matrix4x4.CreateRotationZ(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(look.Radius + 0.16f, 0.05f, 0f));
        b.Cylinder(0.012f, 0.012f, 0.05f, 10);
        b.Pop();
        return b.ToMesh("Cage frame " + look.Id);
    }
}
