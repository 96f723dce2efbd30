using System.Numerics;
using Tervo.Engine;
using Tervo.Engine.Ui;

namespace Tervo.Mirebay.Interface;

/// <summary>
/// Layout of the keep cage: a window over the backdrop with the title and the weight against the
/// cage's limit, the scrolling list of kept catches (the hidden template row first, each row with
/// its release button) or the empty text, and the close button.
/// </summary>
internal static class CageLayout
{
    private static readonly Vector2 _size = new(Style.Size.DialogWidth, 860f);

    public static Cage Build(Transform parent)
    {
        var panel = UiBuilder.PanelObject<Cage>(parent, "Cage");
        var window = UiBuilder.Window(panel.Transform, "Window", _size);
        panel.Window = window.RectTransform;
        var w = window.Transform;
        float inner = _size.X - (2f * Style.Space.XL);

        var title = UiBuilder.KeyText(UiBuilder.Place(w, "Text Title", Anchors.Top, new Vector2(0f, -Style.Space.L), new Vector2(inner, 72f), Anchors.Top), "cage_title", Style.Type.Title, Style.Palette.Title, TextAnchor.MiddleCenter, true);
        title.Wrap = false;
        title.MinFontSize = Style.Type.Heading * 0.8f;
        var weight = UiBuilder.Text(UiBuilder.Place(w, "Text Weight", Anchors.Top, new Vector2(0f, -118f), new Vector2(inner, 48f), Anchors.Top), string.Empty, Style.Type.Body, Style.Palette.TextSoft, TextAnchor.MiddleCenter, true);
        weight.Wrap = false;
        weight.MinFontSize = Style.Type.Caption;

        var (_, content) = UiBuilder.VerticalList(UiBuilder.Fill(w, "Scroll View", Style.Space.L, Style.Space.L, 186f, 170f));
        var row = UiBuilder.ItemRow(content.Transform, "Item", 150f, 300f);
        var drop = UiBuilder.KeyButton(UiBuilder.Item(row.Buttons.Transform, "Button Drop", 280f, 90f), "cage_drop", ButtonKind.Secondary);
        row.GameObject.AddComponent<CageRow>().Bind(drop);
        row.GameObject.SetActive(false);

        var empty = UiBuilder.KeyText(UiBuilder.Place(w, "Text Empty", Anchors.Center, new Vector2(0f, -10f), new Vector2(inner, 160f)), "cage_empty", Style.Type.Heading, Style.Palette.TextSoft);
        empty.MinFontSize = Style.Type.Body;

        var close = UiBuilder.KeyButton(UiBuilder.Place(w, "Button Close", Anchors.Bottom, new Vector2(0f, Style.Space.L), new Vector2(Style.Size.ButtonWidth, Style.Size.ButtonHeight), Anchors.Bottom), "close_button", ButtonKind.Primary);

        panel.Bind(new CageParts(close, row, weight, empty.GameObject));
        return panel;
    }
}

/// <summary>What the cage layout hands to its panel.</summary>
internal sealed record CageParts(
    Button CloseButton,
    ItemRow ItemPanel,
    Label WeightText,
    GameObject EmptyText);
