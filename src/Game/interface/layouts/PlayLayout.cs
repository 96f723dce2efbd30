using System.Numerics;
using Tervo.Engine;
using Tervo.Engine.Ui;

namespace Tervo.Mirebay.Interface;

/// <summary>
/// Layout of the fishing overlay: the time, temperature and wind (with its arrow) top left, the
/// pause button top right, and the equipment strip down the left edge under the conditions. The
/// strip's lower edge moves with the screen below it (the cast buttons or the reel's gauge), so
/// its tiles are placed by the panel in as many columns as the height needs.
/// </summary>
internal static class PlayLayout
{
    /// <summary>Side of an equipment tile.</summary>
    public const float TileSize = 80f;

    private const float Inset = Style.Space.M;
    private const float ConditionsHeight = 76f;

    public static Play Build(Transform parent)
    {
        var panel = UiBuilder.PanelObject<Play>(parent, "Play");
        var window = UiBuilder.Fill(panel.Transform, "Window");
        panel.Window = window;
        var w = window.Transform;

        var conditions = UiBuilder.Place(w, "Panel Conditions", Anchors.TopLeft, new Vector2(Inset, -Inset), new Vector2(560f, ConditionsHeight), Anchors.TopLeft);
        var back = UiBuilder.Shape(conditions, Style.Palette.Surface, ConditionsHeight * 0.5f);
        back.RaycastTarget = false;
        var c = conditions.Transform;
        var time = Value(c, "Text Time", 28f, 130f);
        Divider(c, "Image Divider Time", 166f);
        var temperature = Value(c, "Text Temperature", 182f, 150f);
        Divider(c, "Image Divider Temperature", 340f);
        var arrow = UiBuilder.Place(c, "Image Wind Direction", Anchors.Left, new Vector2(382f, 0f), new Vector2(48f), Anchors.Center);
        BuildArrow(arrow.Transform);
        var wind = Value(c, "Text Wind", 416f, 136f);

        var pauseRect = UiBuilder.Place(w, "Button Pause", Anchors.TopRight, new Vector2(-Inset, -Inset), new Vector2(Style.Size.IconButton), Anchors.TopRight);
        var pause = UiBuilder.Button(pauseRect, string.Empty, ButtonKind.Round);
        pause.GameObject.GetComponent<Image>()!.CornerRadius = Style.Size.IconButton * 0.5f;
        Bar(pauseRect.Transform, "Image Bar Left", -13f);
        Bar(pauseRect.Transform, "Image Bar Right", 13f);

        // The keys between the conditions and the pause button.
        float hintLeft = Inset + 560f + Style.Space.L;
        // The keys of the device used last, from the binding table (see KeysHint).
        var keys = UiBuilder.KeysHint(UiBuilder.Place(w, "Text Keys", Anchors.TopLeft, new Vector2(hintLeft, -Inset), new Vector2(1920f - hintLeft - Inset - Style.Size.IconButton - Style.Space.L, ConditionsHeight), Anchors.TopLeft), string.Empty);
        KeysHint.Attach(keys, "keys_hint_fishing_hold", "keys_hint_fishing_press", pointerHold: false);

        // The strip hangs from under the conditions; its lower edge is set by the panel.
        var strip = UiBuilder.Fill(w, "Panel Equipment");
        float width = (3f * TileSize) + (2f * Style.Space.XS);
        strip.Set(new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(0f, 1f), Vector2.Zero, Vector2.Zero);
        strip.OffsetMin = new Vector2(Inset, Play.CastingStripBottom);
        strip.OffsetMax = new Vector2(Inset + width, -(Inset + ConditionsHeight + Style.Space.S));
        var template = BuildTile(strip.Transform);

        panel.Bind(new PlayParts(pause, time, temperature, wind, arrow, template));
        return panel;
    }

    /// <summary>
    /// One reading on the conditions plate, with x as its left edge. It stays on one line and may
    /// shrink to 0.8 of the caption size, so that a long reading does not run into the next
    /// divider.
    /// </summary>
    private static Label Value(Transform parent, string name, float x, float width)
    {
        var label = UiBuilder.Text(UiBuilder.Place(parent, name, Anchors.Left, new Vector2(x, 0f), new Vector2(width, ConditionsHeight - 16f), Anchors.Left), string.Empty, Style.Type.Label, Style.Palette.Text, TextAnchor.MiddleLeft, true);
        label.Wrap = false;
        label.MinFontSize = Style.Type.Caption * 0.8f;
        label.RaycastTarget = false;
        return label;
    }

    private static void Divider(Transform parent, string name, float x) =>
        UiBuilder.Shape(UiBuilder.Place(parent, name, Anchors.Left, new Vector2(x, 0f), new Vector2(2f, 40f), Anchors.Left), Style.Palette.Divider).RaycastTarget = false;

    private static void Bar(Transform parent, string name, float x) =>
        UiBuilder.Shape(UiBuilder.Place(parent, name, Anchors.Center, new Vector2(x, 0f), new Vector2(12f, 38f), Anchors.Center), Style.Palette.Text, 4f).RaycastTarget = false;

    // Points up when not turned: a shaft and a chevron at its tip.
    private static void BuildArrow(Transform arrow)
    {
        // Centred 2 below the middle and 40 long, the shaft runs from -22 to 18, so its upper end
        // meets the point where both head bars start.
        UiBuilder.Shape(UiBuilder.Place(arrow, "Image Shaft", Anchors.Center, new Vector2(0f, -2f), new Vector2(7f, 40f), Anchors.Center), Style.Palette.Accent, 3.5f).RaycastTarget = false;
        foreach (var (name, side) in new[] { ("Image Head Left", 1f), ("Image Head Right", -1f) })
        {
            // The pivot is the middle of the bar's top end, so the rotation swings the bar around
            // the arrow's tip. Turned by 45 degrees either way, each 22 long bar reaches about
            // 15.6 sideways and as much down. With a centre pivot the two would cross instead of
            // forming a chevron.
            var bar = UiBuilder.Place(arrow, name, Anchors.Center, new Vector2(0f, 18f), new Vector2(7f, 22f), new Vector2(0.5f, 1f));
            bar.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * MathF.PI / 4f);
            UiBuilder.Shape(bar, Style.Palette.Accent, 3.5f).RaycastTarget = false;
        }
    }

    // The hidden template of the strip: its first child. Copies become "Item <instance>".
    private static RectTransform BuildTile(Transform strip)
    {
        var tile = UiBuilder.Place(strip, "Item", Anchors.TopLeft, Vector2.Zero, new Vector2(TileSize), Anchors.TopLeft);
        var back = UiBuilder.Shape(tile, Style.Palette.Surface, Style.Radius.Small);
        back.BorderWidth = 2f;
        back.BorderColor = Style.Palette.WindowBorder;
        back.RaycastTarget = false;
        // The insets leave a picture of 68 by 64. The larger one at the bottom makes room for the
        // durability bar, which lies 6 to 14 above the tile's lower edge.
        var icon = UiBuilder.Fill(tile.Transform, "Raw Image Icon", 6f, 6f, 4f, 12f).GameObject.AddComponent<RawImage>();
        icon.RaycastTarget = false;

        var durability = UiBuilder.Place(tile.Transform, "Image Background Durability", Anchors.Bottom, new Vector2(0f, 6f), new Vector2(TileSize - 16f, 8f), Anchors.Bottom);
        UiBuilder.Shape(durability, Style.Palette.Track, 4f).RaycastTarget = false;
        var indicator = UiBuilder.Shape(UiBuilder.Fill(durability.Transform, "Image Indicator"), Style.Palette.Safe, 4f);
        // A horizontal fill lets the indicator show a part of its length without resizing it, so
        // its rounded track stays as it is.
        indicator.FillMethod = FillMethod.Horizontal;
        indicator.RaycastTarget = false;
        // Both the durability bar and the amount badge start hidden, so a copied tile shows just
        // its icon until one of them is switched on. EquipmentTile gets their whole objects for
        // that purpose.
        durability.GameObject.SetActive(false);

        var amount = UiBuilder.Place(tile.Transform, "Image Background Amount", Anchors.BottomRight, new Vector2(-2f, 2f), new Vector2(48f, 30f), Anchors.BottomRight);
        UiBuilder.Shape(amount, Style.Palette.WindowBottom, 12f).RaycastTarget = false;
        var text = UiBuilder.Text(UiBuilder.Fill(amount.Transform, "Text Amount", 4f, 4f), string.Empty, Style.Type.Caption, Style.Palette.Text, TextAnchor.MiddleCenter, true);
        text.Wrap = false;
        text.MinFontSize = Style.Type.Caption * 0.6f;
        text.RaycastTarget = false;
        amount.GameObject.SetActive(false);

        tile.GameObject.AddComponent<EquipmentTile>().Bind(icon, durability.GameObject, indicator, amount.GameObject, text);
        tile.GameObject.SetActive(false);
        return tile;
    }
}

/// <summary>What the play layout hands to its panel.</summary>
internal sealed record PlayParts(
    Button PauseButton,
    Label TimeText,
    Label TemperatureText,
    Label WindText,
    RectTransform WindDirectionIndicator,
    RectTransform EquipmentItem);
