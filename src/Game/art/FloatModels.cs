using System.Numerics;
using Tervo.Engine;

namespace Tervo.Mirebay.Art;

/// <summary>
/// One float: its profile as (radius, height) pairs from the keel up, each band's colour from the
/// profile point where the band starts, and the overall scale.
/// </summary>
public sealed record FloatLook(int Id, Vector2[] Profile, Color[] Bands, float Scale);

/// <summary>
/// Floats stand upright with the water line at the model's origin: the first child "Model" is what
/// bobs, and its child "Line Mount" sits at the top of the antenna.
/// </summary>
public static class FloatModels
{
    private static readonly Color _red = new(0.92f, 0.15f, 0.1f);
    private static readonly Color _white = new(0.95f, 0.95f, 0.92f);
    private static readonly Color _keel = new(0.25f, 0.2f, 0.15f);

    public static IReadOnlyList<FloatLook> Looks { get; } =
    [
        // A slim quill: red tip, white body, green collar.
        new(4, [new(0.003f, -0.12f), new(0.006f, -0.09f), new(0.016f, -0.05f), new(0.018f, -0.02f), new(0.012f, 0.03f), new(0.0055f, 0.06f), new(0.005f, 0.13f), new(0.005f, 0.19f), new(0f, 0.2f)],
            [_keel, _keel, new(0.2f, 0.55f, 0.25f), _white, _white, _white, _red, _red], 1f),

        // A pear body, black band, orange tip.
        new(24, [new(0.003f, -0.12f), new(0.008f, -0.1f), new(0.026f, -0.06f), new(0.027f, -0.035f), new(0.014f, 0.02f), new(0.006f, 0.04f), new(0.006f, 0.14f), new(0.006f, 0.2f), new(0f, 0.21f)],
            [_keel, _keel, new(0.95f, 0.8f, 0.15f), new(0.95f, 0.8f, 0.15f), new(0.1f, 0.1f, 0.1f), new(0.1f, 0.1f, 0.1f), new(1f, 0.45f, 0.05f), new(1f, 0.45f, 0.05f)], 1.1f),

        // A round body in red and white halves with a yellow-green tip.
        new(22, [new(0.003f, -0.12f), new(0.01f, -0.1f), new(0.03f, -0.065f), new(0.034f, -0.035f), new(0.028f, -0.005f), new(0.012f, 0.025f), new(0.0065f, 0.04f), new(0.0065f, 0.16f), new(0f, 0.17f)],
            [_keel, _keel, _white, _white, _red, _red, new(0.75f, 0.95f, 0.15f), new(0.75f, 0.95f, 0.15f)], 1.2f),

        // A long weighted body with a dark blue shoulder and a white ring.
        new(23, [new(0.004f, -0.15f), new(0.014f, -0.13f), new(0.026f, -0.1f), new(0.022f, -0.05f), new(0.018f, -0.01f), new(0.016f, 0.01f), new(0.008f, 0.045f), new(0.007f, 0.18f), new(0f, 0.19f)],
            [new(0.55f, 0.56f, 0.6f), new(0.55f, 0.56f, 0.6f), new(0.12f, 0.2f, 0.5f), new(0.12f, 0.2f, 0.5f), _white, new(0.12f, 0.2f, 0.5f), _red, _red], 1.3f),
    ];

    public static ArtModel Build(FloatLook look, Engine.Transform? holder)
    {
        var root = ModelKit.Template("Float " + look.Id, holder, BuildMesh(look), ModelKit.Lit("Float " + look.Id));
        var model = root.Transform.GetChild(0).GameObject;
        var top = look.Profile[^1];
        ModelKit.AddMarker(model, "Line Mount", new Vector3(0f, top.Y * look.Scale, 0f));
        return new ArtModel(root, IconView.Turn(-20f, 12f, -18f).Padded(0.06f));
    }

    public static Mesh BuildMesh(FloatLook look)
    {
        var b = new MeshBuilder();
        b.Push(Matrix4x4.CreateScale(look.Scale));
        for (int i = 0; i + 1 < look.Profile.Length; i++)
        {
            b.Color = look.Bands[Math.Min(i, look.Bands.Length - 1)];
            Span<Vector2> band = [look.Profile[i], look.Profile[i + 1]];
            b.Lathe(band, 12, i == 0, false);
        }

        b.Pop();
        return b.ToMesh("Float " + look.Id);
    }
}
