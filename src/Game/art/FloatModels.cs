using System.Numerics;
using Tervo.Engine;

namespace Tervo.Mirebay.Art;

/// <summary>
/// One float: its profile as (radius, height) pairs from the keel up, each band's colour from the
/// profile point where the band starts, where the sight tip begins (a profile index) and its
/// colour, and the overall scale.
/// </summary>
public sealed record FloatLook(int Id, Vector2[] Profile, Color[] Bands, int TipStart, Color Tip, float Scale);

/// <summary>
/// Floats stand upright with the water line at the model's origin: the first child "Model" is what
/// bobs; its children are the sight tip ("Tip") and "Line Mount" at the top of the tip.
/// </summary>
/// <remarks>
/// A real float is a few pixels tall from the fishing camera, so these are drawn larger than life
/// (about half a unit above the water) with a thick sight tip. The tip is unlit fluorescent paint:
/// it is as bright at midnight as at noon (a night float's light) and brighter than any water by day.
/// </remarks>
public static class FloatModels
{
    /// <summary>Sides of each lathe: enough for a round silhouette at the sizes the camera sees.</summary>
    private const int Segments = 12;

    private static readonly Color _red = new(0.92f, 0.15f, 0.1f);
    private static readonly Color _white = new(0.95f, 0.95f, 0.92f);
    private static readonly Color _keel = new(0.25f, 0.2f, 0.15f);
    private static readonly Color _black = new(0.1f, 0.1f, 0.1f);

    public static IReadOnlyList<FloatLook> Looks { get; } =
    [
        // A slim quill: white body, green collar, red band under a yellow tip.
        new(4, [new(0.004f, -0.2f), new(0.012f, -0.16f), new(0.032f, -0.07f), new(0.033f, -0.02f), new(0.02f, 0.05f), new(0.013f, 0.09f), new(0.013f, 0.21f), new(0.015f, 0.3f), new(0.036f, 0.31f), new(0.036f, 0.44f), new(0.026f, 0.458f), new(0f, 0.465f)],
            [_keel, _white, _white, new(0.2f, 0.55f, 0.25f), _white, _white, _red], 7, new(1f, 0.95f, 0.38f), 1f),

        // A pear body, black antenna, cream-yellow tip.
        new(24, [new(0.004f, -0.2f), new(0.012f, -0.17f), new(0.042f, -0.09f), new(0.044f, -0.04f), new(0.024f, 0.04f), new(0.013f, 0.08f), new(0.013f, 0.27f), new(0.035f, 0.28f), new(0.035f, 0.41f), new(0.025f, 0.428f), new(0f, 0.435f)],
            [_keel, new(0.95f, 0.8f, 0.15f), new(0.95f, 0.8f, 0.15f), new(0.95f, 0.8f, 0.15f), _black, _black], 6, new(1f, 0.95f, 0.45f), 1.05f),

        // A round body in red and white halves with a yellow-green tip.
        new(22, [new(0.004f, -0.19f), new(0.016f, -0.16f), new(0.046f, -0.1f), new(0.052f, -0.05f), new(0.044f, 0f), new(0.018f, 0.045f), new(0.013f, 0.07f), new(0.013f, 0.26f), new(0.034f, 0.27f), new(0.034f, 0.4f), new(0.024f, 0.418f), new(0f, 0.425f)],
            [_keel, _white, _white, _red, _red, _red, _white], 7, new(0.8f, 1f, 0.25f), 1.1f),

        // A long weighted body with a dark blue shoulder, a white ring and a lemon tip.
        new(23, [new(0.005f, -0.25f), new(0.02f, -0.22f), new(0.04f, -0.16f), new(0.034f, -0.08f), new(0.028f, -0.01f), new(0.025f, 0.02f), new(0.014f, 0.07f), new(0.013f, 0.2f), new(0.015f, 0.26f), new(0.034f, 0.27f), new(0.034f, 0.4f), new(0.024f, 0.418f), new(0f, 0.425f)],
            [new(0.55f, 0.56f, 0.6f), new(0.55f, 0.56f, 0.6f), new(0.12f, 0.2f, 0.5f), new(0.12f, 0.2f, 0.5f), _white, new(0.12f, 0.2f, 0.5f), _white, _red], 8, new(1f, 0.98f, 0.6f), 1.15f),
    ];

    public static ArtModel Build(FloatLook look, Engine.Transform? holder)
    {
        var root = ModelKit.Template("Float " + look.Id, holder, BuildMesh(look), ModelKit.Lit("Float " + look.Id));
        var model = root.Transform.GetChild(0).GameObject;
        ModelKit.AddRenderer(model, "Tip", BuildTipMesh(look), new Material("Float " + look.Id + " tip") { Shader = ShaderKind.Unlit });
        ModelKit.AddMarker(model, "Line Mount", new Vector3(0f, TopHeight(look), 0f));
        var ripples = root.AddComponent<FloatRipples>();
        ripples.Ring = FloatRipples.RingMesh();
        ripples.Halo = FloatRipples.HaloMesh();
        ripples.TipColor = look.Tip;
        ripples.TipHeight = (look.Profile[look.TipStart].Y + look.Profile[^1].Y) * 0.5f * look.Scale;
        return new ArtModel(root, IconView.Turn(-20f, 12f, -18f).Padded(0.06f));
    }

    /// <summary>Height of the top of the tip over the water line, in the model's units.</summary>
    public static float TopHeight(FloatLook look) => look.Profile[^1].Y * look.Scale;

    /// <summary>The lit body, from the keel to where the tip begins.</summary>
    public static Mesh BuildMesh(FloatLook look)
    {
        var b = new MeshBuilder();
        b.Push(Matrix4x4.CreateScale(look.Scale));
        for (int i = 0; i < look.TipStart; i++)
        {
            b.Color = look.Bands[Math.Min(i, look.Bands.Length - 1)];
            Span<Vector2> band = [look.Profile[i], look.Profile[i + 1]];
            b.Lathe(band, Segments, i == 0, false);
        }

        b.Pop();
        return b.ToMesh("Float " + look.Id);
    }

    /// <summary>The sight tip, from its collar to the rounded top.</summary>
    public static Mesh BuildTipMesh(FloatLook look)
    {
        var b = new MeshBuilder { Color = look.Tip };
        b.Push(Matrix4x4.CreateScale(look.Scale));
        b.Lathe(look.Profile.AsSpan(look.TipStart), Segments);
        b.Pop();
        return b.ToMesh("Float " + look.Id + " tip");
    }
}
