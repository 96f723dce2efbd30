/*
 * Builds the casting controls and hands the ones that matter later to a Cast panel. Build makes
 * the panel and a full-size window, places each group against a corner or edge of it, takes the
 * depth slider from BuildDepth and lets BuildFloat decorate the button's face. No state is kept
 * here: the parts travel in a CastParts record to Bind, which comes last because it needs them
 * all.
 */
using System.Numerics;
using Tervo.Engine;
using Tervo.Engine.Ui;

namespace Tervo.Mirebay.Interface;

/// <summary>
/// Layout of the casting controls: the cast button (the big hold button bottom right, where the
/// reel will be), the depth slider standing above it (surface at the top), the power gauge along
/// the bottom and the keep cage and inventory buttons bottom left, under the equipment strip.
/// </summary>
internal static class CastLayout
{
    /// <summary>
    /// The base measure of the depth card, not the track's own length: the slider is 40 shorter
    /// (320) and the card 120 taller (480).
    /// </summary>
    private const float DepthHeight = 360f;

    public static Cast Build(Transform parent)
    {
        var panel = UiBuilder.PanelObject<Cast>(parent, "Cast");
        var window = UiBuilder.Fill(panel.Transform, "Window");
        panel.Window = window;
        var w = window.Transform;

        // Centred 250 up and 280 tall, the button spans 110 to 390; the depth card starts at 440,
        // leaving a gap of 50. CatchLayout puts the reel at this same place and size, so move both
        // together.
        var castRect = UiBuilder.Place(w, "Button Cast", Anchors.BottomRight, new Vector2(-230f, 250f), new Vector2(280f), Anchors.Center);
        var (castButton, face) = UiBuilder.HoldButton(castRect, "cast_button");
        BuildFloat(face);

        var range = UiBuilder.Place(w, "Panel Range", Anchors.Bottom, new Vector2(0f, 48f), new Vector2(980f, 48f), Anchors.Center);
        // Negative insets grow the back past its parent: 48 + 2 × 10 makes it 68 high, and a
        // radius of 34, half of that, rounds the ends fully.
        UiBuilder.Shape(UiBuilder.Fill(range.Transform, "Image Background", -24f, -24f, -10f, -10f), Style.Palette.Surface, 34f).RaycastTarget = false;
        var hint = UiBuilder.Text(UiBuilder.Place(w, "Text Hint", Anchors.Bottom, new Vector2(0f, 96f), new Vector2(980f, 44f), Anchors.Bottom), string.Empty, Style.Type.Label, Style.Palette.Text, TextAnchor.MiddleCenter, true);
        hint.Wrap = false;
        hint.MinFontSize = Style.Type.Caption * 0.7f;
        KeysHint.Attach(hint, "cast_hint_hold", "cast_hint_press", pointerHold: true);
        var track = UiBuilder.Fill(range.Transform, "Image Range Background", 0f, 0f, 10f, 10f);
        var trackImage = UiBuilder.Shape(track, Style.Palette.Track, Style.Size.SliderHeight * 0.5f);
        trackImage.BorderWidth = 2f;
        trackImage.BorderColor = Style.Palette.Divider;
        trackImage.RaycastTarget = false;
        var indicator = UiBuilder.Shape(UiBuilder.Fill(track.Transform, "Image Range"), Style.Palette.Accent, Style.Size.SliderHeight * 0.5f);
        indicator.GradientBottom = Style.Palette.AccentDeep;
        indicator.FillMethod = FillMethod.Horizontal;
        indicator.FillAmount = 0f;
        indicator.RaycastTarget = false;

        var depthSlider = BuildDepth(w);

        // This 140 is fixed, while the inventory button below starts at Style.Space.M and is
        // ButtonHeight tall, so raising either value can make the two overlap.
        var cage = UiBuilder.KeyButton(UiBuilder.Place(w, "Button Cage", Anchors.BottomLeft, new Vector2(Style.Space.M, 140f), new Vector2(Style.Size.ButtonWidth, Style.Size.ButtonHeight), Anchors.BottomLeft), "cage_title", ButtonKind.Secondary);
        var inventory = UiBuilder.KeyButton(UiBuilder.Place(w, "Button Inventory", Anchors.BottomLeft, new Vector2(Style.Space.M, Style.Space.M), new Vector2(Style.Size.ButtonWidth, Style.Size.ButtonHeight), Anchors.BottomLeft), "menu_inventory", ButtonKind.Secondary);

        // The record is positional and its first two members are both Button, so swapping
        // inventory and cage would still compile.
        panel.Bind(new CastParts(inventory, cage, castButton, indicator, depthSlider));
        return panel;
    }

    // A card above the cast button: the title, "surface" at the top of the track, "bottom" at its
    // foot. The slider is a horizontal one turned a quarter anticlockwise, so its value grows upward.
    private static Slider BuildDepth(Transform parent)
    {
        var card = UiBuilder.Place(parent, "Panel Depth", Anchors.BottomRight, new Vector2(-230f, 440f), new Vector2(280f, DepthHeight + 120f), Anchors.Bottom);
        var back = UiBuilder.Shape(card, Style.Palette.Surface, Style.Radius.Card);
        back.RaycastTarget = false;
        var c = card.Transform;
        var title = UiBuilder.KeyText(UiBuilder.Place(c, "Text Depth", Anchors.Top, new Vector2(0f, -12f), new Vector2(250f, 44f), Anchors.Top), "cast_depth", Style.Type.Label, Style.Palette.Title, TextAnchor.MiddleCenter, true);
        title.Wrap = false;
        title.MinFontSize = Style.Type.Caption * 0.7f;
        float trackX = -60f;
        float trackY = -30f;
        // The label centres land at -30 + 180 - 40 = 110 and, for the lower one, -30 - 180 + 40 =
        // -170, each 20 inside the ends of the track, which runs from -190 to 130.
        var surface = UiBuilder.KeyText(UiBuilder.Place(c, "Text Surface", Anchors.Center, new Vector2(trackX + 40f, trackY + (DepthHeight * 0.5f) - 40f), new Vector2(150f, 40f), Anchors.Left), "cast_depth_surface", Style.Type.Caption, Style.Palette.TextSoft, TextAnchor.MiddleLeft);
        surface.Wrap = false;
        surface.MinFontSize = Style.Type.Caption * 0.6f;
        var bottom = UiBuilder.KeyText(UiBuilder.Place(c, "Text Bottom", Anchors.Center, new Vector2(trackX + 40f, trackY - (DepthHeight * 0.5f) + 40f), new Vector2(150f, 40f), Anchors.Left), "cast_depth_bottom", Style.Type.Caption, Style.Palette.TextSoft, TextAnchor.MiddleLeft);
        bottom.Wrap = false;
        bottom.MinFontSize = Style.Type.Caption * 0.6f;

        var rect = UiBuilder.Place(c, "Slider Depth", Anchors.Center, new Vector2(trackX, trackY), new Vector2(DepthHeight - 40f, Style.Size.KnobSize + 8f), Anchors.Center);
        // The turn is about the centre pivot, so the track stays at trackX, trackY while its 320
        // width becomes its height. The right end is now on top, so higher values lie nearer the
        // surface.
        rect.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var slider = UiBuilder.Slider(rect);
        slider.SetValueWithoutNotify(0.5f);
        return slider;
    }

    // A float on the button's face: red cap, white body, the tip standing out of the water.
    private static void BuildFloat(Image face)
    {
        var f = face.Transform;
        // Made before the body so that the body covers its foot: the tip spans 39 to 85 and the
        // body's radius is 52, which leaves 33 showing.
        UiBuilder.Shape(UiBuilder.Place(f, "Image Tip", Anchors.Center, new Vector2(0f, 62f), new Vector2(10f, 46f), Anchors.Center), Color.Hex("#1b2533"), 5f).RaycastTarget = false;
        var body = UiBuilder.Shape(UiBuilder.Place(f, "Image Body", Anchors.Center, Vector2.Zero, new Vector2(104f), Anchors.Center), Color.Hex("#f4f9ff"), 52f);
        body.GradientBottom = Color.Hex("#c9ddf0");
        body.RaycastTarget = false;
        var capRect = UiBuilder.Place(f, "Image Cap", Anchors.Center, Vector2.Zero, new Vector2(104f), Anchors.Center);
        capRect.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var cap = UiBuilder.Shape(capRect, Style.Palette.Danger, 52f);
        // Filling 0.5 of the circle leaves half a disc over the body, the same 104 across; the
        // quarter turn above decides which half is red.
        cap.FillMethod = FillMethod.Radial360;
        cap.FillAmount = 0.5f;
        cap.RaycastTarget = false;
        UiBuilder.Shape(UiBuilder.Place(f, "Image Water", Anchors.Center, new Vector2(0f, -64f), new Vector2(150f, 8f), Anchors.Center), Style.Palette.Fill, 4f).RaycastTarget = false;
    }
}

/// <summary>What the cast layout hands to its panel.</summary>
internal sealed record CastParts(
    Button InventoryButton,
    Button CageButton,
    CustomButton CastButton,
    Image RangeIndicator,
    Slider DepthSlider);
