using System.Numerics;
using Tervo.Engine;
using Tervo.Engine.Ui;
using Tervo.Mirebay.Art;

namespace Tervo.Mirebay.Interface;

/// <summary>
/// Layout of the reeling controls: the reel (the big hold button, bottom right, where the cast
/// button stands), the cut button above it, the line-out gauge along the bottom and, while a catch
/// is on, the tension dial bottom left (the fishing camera keeps the float in the middle of the
/// lower half, so the dial and the bite's caption stay clear of it and of the angler). The dial is an upper half circle: slack on the left,
/// none straight up, full tension on the right; its zones differ in thickness as well as colour.
/// </summary>
internal static class CatchLayout
{
    private const float DialRadius = 210f;
    private const float FaceRadius = 138f;

    public static Catch Build(Transform parent)
    {
        var panel = UiBuilder.PanelObject<Catch>(parent, "Catch");
        var window = UiBuilder.Fill(panel.Transform, "Window");
        panel.Window = window;
        var w = window.Transform;

        var reelRect = UiBuilder.Place(w, "Button Catch", Anchors.BottomRight, new Vector2(-230f, 250f), new Vector2(280f), Anchors.Center);
        var (catchButton, face) = UiBuilder.HoldButton(reelRect, "catch_reel");
        BuildReel(face);

        var progress = UiBuilder.Place(w, "Panel Progress", Anchors.Bottom, new Vector2(0f, 48f), new Vector2(980f, 48f), Anchors.Center);
        var progressPill = UiBuilder.Shape(UiBuilder.Fill(progress.Transform, "Image Background", -24f, -24f, -10f, -10f), Style.Palette.Surface, 34f);
        progressPill.RaycastTarget = false;
        UiBuilder.KeyText(UiBuilder.Place(progress.Transform, "Text Line Out", Anchors.Left, Vector2.Zero, new Vector2(230f, 48f), Anchors.Left), "catch_line_out", Style.Type.Caption, Style.Palette.TextSoft, TextAnchor.MiddleLeft, true).Wrap = false;
        var slider = UiBuilder.Slider(UiBuilder.Place(progress.Transform, "Slider Progress", Anchors.Right, Vector2.Zero, new Vector2(730f, 48f), Anchors.Right));
        slider.Interactable = false;
        slider.HandleRect!.Transform.Parent!.GameObject.SetActive(false);
        slider.GameObject.GetComponent<Image>()!.RaycastTarget = false;
        var progressImage = slider.FillRect!.GameObject.GetComponent<Image>()!;
        progressImage.GradientBottom = null; // the fill's own colour tells how much line is out

        var pull = UiBuilder.Fill(w, "Panel Pull");
        var cut = UiBuilder.KeyButton(UiBuilder.Place(pull.Transform, "Button Cut", Anchors.BottomRight, new Vector2(-230f, 530f), new Vector2(280f, 84f), Anchors.Center), "catch_cut", ButtonKind.Secondary, Style.Type.Caption);
        var (indicator, tensionText, zoneText, dialImage) = BuildDial(pull.Transform);

        var bite = UiBuilder.Place(w, "Panel Bite", Anchors.Center, new Vector2(0f, -60f), new Vector2(560f, 136f), Anchors.Center);
        var biteBack = UiBuilder.Shape(bite, Style.Palette.Accent, 68f);
        biteBack.GradientBottom = Style.Palette.AccentDeep;
        biteBack.ShadowColor = Style.Palette.Shadow;
        biteBack.ShadowSize = 36f;
        biteBack.RaycastTarget = false;
        var biteText = UiBuilder.KeyText(UiBuilder.Fill(bite.Transform, "Text Bite", 24f, 24f), "catch_bite", Style.Type.Display, Style.Palette.AccentText, TextAnchor.MiddleCenter, true);
        biteText.Wrap = false;
        biteText.MinFontSize = Style.Type.Heading;

        panel.Bind(new CatchParts(catchButton, face, cut, slider, progressImage, indicator, pull.GameObject, tensionText, zoneText, bite, dialImage));
        return panel;
    }

    // A spinning-reel side plate: rim, spool and a handle off centre, so the turn is visible.
    private static void BuildReel(Image face)
    {
        face.Color = Color.Hex("#d5e2ee");
        face.GradientBottom = Color.Hex("#7f97ae");
        face.BorderWidth = 4f;
        face.BorderColor = Color.Hex("#3d5a75");
        var f = face.Transform;
        var spool = UiBuilder.Shape(UiBuilder.Fill(f, "Image Spool", 42f, 42f, 42f, 42f), Color.Hex("#2a8fd0"), 60f);
        spool.GradientBottom = Color.Hex("#1d5f8f");
        spool.RaycastTarget = false;
        var arm = UiBuilder.Shape(UiBuilder.Place(f, "Image Arm", Anchors.Center, Vector2.Zero, new Vector2(22f, 96f), new Vector2(0.5f, 0f)), Color.Hex("#3d5a75"), 11f);
        arm.RaycastTarget = false;
        var knob = UiBuilder.Shape(UiBuilder.Place(f, "Image Knob", Anchors.Center, new Vector2(0f, 88f), new Vector2(40f), Anchors.Center), Style.Palette.Accent, 20f);
        knob.BorderWidth = 3f;
        knob.BorderColor = Style.Palette.AccentDeep;
        knob.RaycastTarget = false;
        UiBuilder.Shape(UiBuilder.Place(f, "Image Hub", Anchors.Center, Vector2.Zero, new Vector2(34f), Anchors.Center), Color.Hex("#eef6ff"), 17f).RaycastTarget = false;
    }

    private static (RectTransform Indicator, Label Percent, Label Zone, RawImage Dial) BuildDial(Transform parent)
    {
        float size = DialRadius * 2f;
        var dial = UiBuilder.Place(parent, "Panel Tension", Anchors.BottomLeft, new Vector2(360f, 250f), new Vector2(size + 40f), Anchors.Center);
        var d = dial.Transform;

        var dialImage = Dial(d);

        var indicator = UiBuilder.Place(d, "Image Indicator", Anchors.Center, Vector2.Zero, new Vector2(20f), Anchors.Center);
        var needle = UiBuilder.Place(indicator.Transform, "Image Needle", Anchors.Center, Vector2.Zero, new Vector2(14f, DialRadius - 12f), new Vector2(0.5f, 0f));
        // The indicator turns by −90 × tension + 30 degrees; the needle leans back the 30 so that no
        // tension points straight up and full tension straight right.
        needle.Transform.LocalRotation = Rotation(-30f);
        var needleImage = UiBuilder.Shape(needle, Style.Palette.Text, 7f);
        needleImage.ShadowColor = Style.Palette.Shadow;
        needleImage.ShadowSize = 10f;
        needleImage.RaycastTarget = false;
        var hub = UiBuilder.Shape(UiBuilder.Place(d, "Image Hub", Anchors.Center, Vector2.Zero, new Vector2(48f), Anchors.Center), Style.Palette.Text, 24f);
        hub.BorderWidth = 4f;
        hub.BorderColor = Style.Palette.SecondaryDeep;
        hub.RaycastTarget = false;

        var readout = UiBuilder.Place(d, "Panel Readout", Anchors.Center, new Vector2(0f, -86f), new Vector2(280f, 118f), Anchors.Center);
        var readoutBack = UiBuilder.Shape(readout, Style.Palette.WindowBottom, Style.Radius.Card);
        readoutBack.BorderWidth = 2f;
        readoutBack.BorderColor = Style.Palette.WindowBorder;
        readoutBack.RaycastTarget = false;
        var percent = UiBuilder.Text(UiBuilder.Place(readout.Transform, "Text Tension", Anchors.Top, new Vector2(0f, -6f), new Vector2(260f, 60f), Anchors.Top), "0%", Style.Type.Heading, Style.Palette.Text, TextAnchor.MiddleCenter, true);
        percent.Wrap = false;
        var zone = UiBuilder.Text(UiBuilder.Place(readout.Transform, "Text Zone", Anchors.Bottom, new Vector2(0f, 8f), new Vector2(260f, 44f), Anchors.Bottom), string.Empty, Style.Type.Caption, Style.Palette.Text, TextAnchor.MiddleCenter, true);
        zone.Wrap = false;
        zone.MinFontSize = Style.Type.Caption * 0.7f;
        return (indicator, percent, zone, dialImage);
    }

    // The dial's fixed parts (the plate with its border and shadow, the zones, the face and the
    // ticks) are painted once into one picture of the upper half, so a frame draws them as a
    // single quad; stacked as full-size disc shapes they cost about a million pixel-shader runs
    // a frame under software GL. The picture is painted when the panel first opens (`PaintDial`),
    // not while the interface is built at start-up. Clockwise from straight up: tension t sits
    // at 90 × t degrees.
    private const float PlateRadius = DialRadius + 20f;
    private const float ShadowSoft = 15f;
    private const int DialHalf = (int)(PlateRadius + ShadowSoft) + 1;
    private const int DialWidth = 2 * DialHalf;
    private const int DialHeight = DialHalf + 2; // two rows below the middle for the straight edge's smoothing

    private static RawImage Dial(Transform dial)
    {
        var rect = UiBuilder.Place(dial, "Image Dial", Anchors.Center, Vector2.Zero, new Vector2(DialWidth, DialHeight), new Vector2(0.5f, (DialHeight - DialHalf) / (float)DialHeight));
        var image = rect.GameObject.AddComponent<RawImage>();
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>The dial's fixed parts as one picture.</summary>
    internal static Texture PaintDial()
    {
        const float plateRadius = PlateRadius;
        const float shadowSoft = ShadowSoft;
        var p = new DialPainter(DialWidth, DialHeight, DialHalf, DialHalf, Style.Palette.WindowBottom);
        float strain = 90f * Catch.StrainTension;
        float brk = 90f * Catch.BreakTension;
        p.Sector(plateRadius, -90f, 180f, Style.Palette.WindowBottom, 2f, Style.Palette.WindowBorder, Style.Palette.Shadow, shadowSoft);
        p.Sector(FaceRadius + 26f, -strain, 2f * strain, Style.Palette.Safe);
        p.Sector(FaceRadius + 44f, -brk, brk - strain, Style.Palette.Accent);
        p.Sector(FaceRadius + 44f, strain, brk - strain, Style.Palette.Accent);
        p.Sector(DialRadius, -90f, 90f - brk, Style.Palette.Danger);
        p.Sector(DialRadius, brk, 90f - brk, Style.Palette.Danger);
        p.Sector(FaceRadius, -90f, 180f, Style.Palette.WindowTop.WithAlpha(1f));
        var tick = Style.Palette.Text.WithAlpha(0.9f);
        p.Bar(0f, FaceRadius - 8f, 30f, 6f, tick);
        p.Bar(-strain, FaceRadius - 8f, 60f, 6f, tick);
        p.Bar(strain, FaceRadius - 8f, 60f, 6f, tick);
        p.Bar(-brk, FaceRadius - 8f, 80f, 6f, tick);
        p.Bar(brk, FaceRadius - 8f, 80f, 6f, tick);

        return p.ToTexture("Tension Dial");
    }

    // Anticlockwise on screen for positive degrees (the canvas's y grows upward).
    private static Quaternion Rotation(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
}

/// <summary>What the catch layout hands to its panel.</summary>
internal sealed record CatchParts(
    CustomButton CatchButton,
    Image ReelImage,
    Button CutButton,
    Slider ProgressSlider,
    Image ProgressImage,
    RectTransform StrengthIndicator,
    GameObject PanelPull,
    Label TensionText,
    Label ZoneText,
    RectTransform BiteCaption,
    RawImage Dial);
