using System.Numerics;
using Tervo.Engine;
using Tervo.Engine.Ui;

namespace Tervo.Mirebay.Interface;

/// <summary>
/// Layout of the failed-cast panel: a window fitting its shown rows (title, what went wrong, the
/// lost items as a scrolling list of item rows, the offer with its gem and advert buttons) over
/// the continue button. Without losses the list and the offer take no place.
/// </summary>
internal static class FailLayout
{
    private const float Width = Style.Size.DialogWidth;
    private const float Inner = Width - (2f * Style.Space.XL);
    private const float RowHeight = 96f;
    private const float OfferButtonWidth = 270f;
    private const float DataWidth = 200f;

    public static Fail Build(Transform parent)
    {
        var panel = UiBuilder.PanelObject<Fail>(parent, "Fail");
        var w = UiBuilder.DialogWindow(panel, "fail_title", Inner);
        var description = UiBuilder.Text(UiBuilder.Item(w, "Text Description", Inner, 72f), string.Empty, Style.Type.Body, Style.Palette.Text, TextAnchor.MiddleCenter, true);
        description.MinFontSize = Style.Type.Caption;

        var (lose, row) = BuildLosePanel(w);
        var (save, offer, gem, gemText, video, videoText) = BuildSavePanel(w);

        var buttons = UiBuilder.Item(w, "Panel Buttons", Inner, Style.Size.ButtonHeight + 16f);
        var buttonRow = buttons.GameObject.AddComponent<HorizontalLayoutGroup>();
        buttonRow.ChildAlignment = TextAnchor.LowerCenter;
        buttonRow.ControlChildBreadth = false;
        var play = UiBuilder.KeyButton(UiBuilder.Item(buttons.Transform, "Button Play", Style.Size.ButtonWidth + 60f, Style.Size.ButtonHeight), "fail_continue", ButtonKind.Primary, Style.Type.Body);

        panel.Bind(new FailParts(play, video, gem, save, lose, row, description, offer, videoText, gemText));
        return panel;
    }

    private static (GameObject Panel, ItemRow Template) BuildLosePanel(Transform window)
    {
        const float listHeight = (3f * RowHeight) + (2f * Style.Space.XS);
        var lose = UiBuilder.Item(window, "Panel Lose", Inner, 40f + Style.Space.XS + listHeight);
        var l = lose.Transform;
        var caption = UiBuilder.KeyText(UiBuilder.Place(l, "Text Lost", Anchors.Top, Vector2.Zero, new Vector2(Inner, 40f), Anchors.Top), "fail_lost_items", Style.Type.Label, Style.Palette.TextSoft, TextAnchor.MiddleLeft, true);
        caption.Wrap = false;
        var viewport = UiBuilder.Place(l, "Scroll Items", Anchors.Bottom, Vector2.Zero, new Vector2(Inner, listHeight), Anchors.Bottom);
        var (_, content) = UiBuilder.VerticalList(viewport, Style.Space.XS);
        var row = UiBuilder.ItemRow(content.Transform, "Item", RowHeight, DataWidth);

        // What was lost (a length, a count, a state) reads at the row's end, where a long length
        // has room, instead of over the small icon's corner.
        var data = row.Data;
        data.Transform.SetParent(row.Transform, false);
        data.RectTransform.Set(Anchors.Right, Anchors.Right, Anchors.Right, new Vector2(-Style.Space.M, 0f), new Vector2(DataWidth, 56f));
        data.FontSize = Style.Type.Body;
        data.MinFontSize = Style.Type.Caption;
        data.Alignment = TextAnchor.MiddleRight;
        row.Description.Wrap = false;
        return (lose.GameObject, row);
    }

    // The offer's text on the left, its gem and advert buttons on the right.
    private static (GameObject Panel, Label Offer, Button Gem, Label GemText, Button Video, Label VideoText) BuildSavePanel(Transform window)
    {
        var save = UiBuilder.Item(window, "Panel Save", Inner, Style.Size.ButtonHeight);
        var s = save.Transform;
        float buttons = (2f * OfferButtonWidth) + Style.Space.M;
        // The offer's label is the group's first child.
        var offer = UiBuilder.Text(UiBuilder.Place(s, "Text Offer", Anchors.Left, Vector2.Zero, new Vector2(Inner - buttons - Style.Space.M, Style.Size.ButtonHeight), Anchors.Left), string.Empty, Style.Type.Label, Style.Palette.Text, TextAnchor.MiddleLeft, true);
        offer.MinFontSize = Style.Type.Caption;

        var gem = OfferButton(s, "Button Gem", -OfferButtonWidth - Style.Space.M, out var gemText, out var gemIcon);
        UiBuilder.GemIcon(gemIcon);
        var video = OfferButton(s, "Button Video", 0f, out var videoText, out var videoIcon);
        var play = UiBuilder.Text(videoIcon, "▶", Style.Type.Heading, Style.Palette.Text, TextAnchor.MiddleCenter, true);
        play.Wrap = false;
        play.RaycastTarget = false;
        return (save.GameObject, offer, gem, gemText, video, videoText);
    }

    // A button whose first label is its price or time, with an icon at its left end.
    private static Button OfferButton(Transform parent, string name, float x, out Label text, out RectTransform icon)
    {
        var rect = UiBuilder.Place(parent, name, Anchors.Right, new Vector2(x, 0f), new Vector2(OfferButtonWidth, Style.Size.ButtonHeight), Anchors.Right);
        var button = UiBuilder.Button(rect, string.Empty, ButtonKind.Secondary, Style.Type.Heading);
        text = button.GameObject.GetComponentInChildren<Label>(true)!;
        text.RectTransform.Set(Vector2.Zero, Vector2.One, Anchors.Center, new Vector2(39f, 2f), new Vector2(-98f, -8f));
        icon = UiBuilder.Place(rect.Transform, "Image Icon", Anchors.Left, new Vector2(28f, 0f), new Vector2(Style.Size.CurrencyIcon), Anchors.Left);
        return button;
    }
}

/// <summary>What the fail layout hands to its panel.</summary>
internal sealed record FailParts(
    Button PlayButton,
    Button VideoButton,
    Button GemButton,
    GameObject SavePanel,
    GameObject LosePanel,
    ItemRow Item,
    Label DescriptionText,
    Label OfferText,
    Label VideoText,
    Label GemText);
