/*
 * Builds the shared dialog as one vertical stack and hands its working pieces to the Notification
 * panel. Build makes the rows in the order they stack: title, divider, description, slider,
 * counter, buttons. The two helpers each make a captioned row but return only the control, so the
 * row and its caption are reached through the control's parent. Bind comes last, once the pieces
 * it passes on exist.
 */
using System.Numerics;
using Tervo.Engine;
using Tervo.Engine.Ui;

namespace Tervo.Mirebay.Interface;

/// <summary>
/// The shared dialog: a window that fits its shown rows (title, text, slider row, counter row and
/// the button row with its hidden template as first child). Each optional row's caption is the
/// row's first label.
/// </summary>
internal static class NotificationLayout
{
    private const float Width = Style.Size.DialogWidth;
    /// <summary>
    /// The width left between the two side paddings of XL. It must match the padding set on the
    /// stack in Build, since each row there is made this wide.
    /// </summary>
    private const float Inner = Width - (2f * Style.Space.XL);

    public static Notification Build(Transform parent)
    {
        var panel = UiBuilder.PanelObject<Notification>(parent, "Notification");
        // 600 is only a starting height: FitContent below makes the window follow its rows.
        var window = UiBuilder.Window(panel.Transform, "Window", new Vector2(Width, 600f));
        panel.Window = window.RectTransform;
        var stack = window.GameObject.AddComponent<VerticalLayoutGroup>();
        stack.Padding = new UiPadding(Style.Space.XL, Style.Space.XL, Style.Space.L + 8f, Style.Space.L + 8f);
        stack.Spacing = Style.Space.M;
        stack.FitContent = true;
        var w = window.Transform;

        var title = UiBuilder.Text(UiBuilder.Item(w, "Text Title", Inner, 72f), string.Empty, Style.Type.Title, Style.Palette.Title, TextAnchor.MiddleCenter, true);
        // A long title shrinks, down to 0.8 of the heading size, rather than wrap out of its 72
        // high row.
        title.Wrap = false;
        title.MinFontSize = Style.Type.Heading * 0.8f;
        UiBuilder.Shape(UiBuilder.Item(w, "Image Divider", Inner, 2f), Style.Palette.Divider);
        var description = UiBuilder.Text(UiBuilder.Item(w, "Text Description", Inner, 150f), string.Empty, Style.Type.Body, Style.Palette.TextSoft, TextAnchor.MiddleCenter);
        description.LineSpacing = 1.1f;
        description.MinFontSize = Style.Type.Caption; // a long text shrinks to stay in its box


        // The stack places its children in the order they are made, so swapping these calls swaps
        // the rows on screen.
        var slider = BuildSliderRow(w);
        var counter = BuildCounterRow(w);

        var buttons = UiBuilder.Item(w, "Panel Buttons", Inner, Style.Size.ButtonHeight + 12f);
        var row = buttons.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = Style.Space.M;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.ControlChildBreadth = false;
        // Has to be made before anything else in the row to stay its first child. The caption is
        // empty because the text belongs to the copies.
        var template = UiBuilder.Button(UiBuilder.Item(buttons.Transform, "Button", Style.Size.ButtonWidth, Style.Size.ButtonHeight), string.Empty, ButtonKind.Secondary, Style.Type.Body);

        panel.Bind(new NotificationParts(title, description, template, slider, counter));
        return panel;
    }

    private static Slider BuildSliderRow(Transform window)
    {
        var row = UiBuilder.Item(window, "Panel Slider", Inner, 150f);
        // The caption is made first because it is found as the row's first label. It takes the top
        // 52 of the 150, the slider spans 16 to 80 from the bottom, and 18 stay free between them.
        UiBuilder.Text(UiBuilder.Place(row.Transform, "Text Caption", Anchors.Top, Vector2.Zero, new Vector2(Inner, 52f)), string.Empty, Style.Type.Label, Style.Palette.Text, TextAnchor.MiddleCenter, true).Wrap = false;
        var sliderRect = UiBuilder.Place(row.Transform, "Slider", Anchors.Bottom, new Vector2(0f, 16f), new Vector2(Inner - 120f, 64f), Anchors.Bottom);
        var slider = UiBuilder.Slider(sliderRect);
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        // Starts full without raising the change event, so nothing reacts to a value the player
        // did not choose. The range is set first so that 1 lies inside it.
        slider.SetValueWithoutNotify(1f);
        return slider;
    }

    private static Counter BuildCounterRow(Transform window)
    {
        var row = UiBuilder.Item(window, "Panel Counter", Inner, 232f);
        // Made before the counter, whose buttons and pills hold labels of their own, so that it
        // stays the row's first label. Its 52 and the counter's 172 leave 8 of the 232 between
        // them.
        UiBuilder.Text(UiBuilder.Place(row.Transform, "Text Caption", Anchors.Top, Vector2.Zero, new Vector2(Inner, 52f)), string.Empty, Style.Type.Label, Style.Palette.Text, TextAnchor.MiddleCenter, true).Wrap = false;

        var counterRect = UiBuilder.Place(row.Transform, "Counter", Anchors.Bottom, Vector2.Zero, new Vector2(Inner, 172f), Anchors.Bottom);
        var c = counterRect.Transform;
        const float round = 104f;
        const float gap = Style.Space.S;
        const float pill = 240f;
        // Height of the centres of the buttons and the count, measured up from the bottom: 120. At
        // 88 high they span 76 to 164, which leaves 8 above them and 8 over the price pill, whose
        // top is at 68.
        float y = 172f - 52f;
        // Positions are centres worked outwards from the middle of Inner. The −1 button lies 120 +
        // gap + 52 = 172 + gap to the left, and −5 one button and one gap further, at 276 + 2
        // gaps. The plus buttons mirror this, so a change on one side needs the same on the other.
        // The whole group is 656 + 4 gaps wide and has to fit in Inner.
        var minusFive = UiBuilder.Button(UiBuilder.Place(c, "Button Minus Five", Anchors.BottomLeft, new Vector2(Inner * 0.5f - (pill * 0.5f) - gap - round - gap - (round * 0.5f), y), new Vector2(round, 88f), Anchors.Center), "−5", ButtonKind.Round, Style.Type.Label);
        var minusOne = UiBuilder.Button(UiBuilder.Place(c, "Button Minus One", Anchors.BottomLeft, new Vector2(Inner * 0.5f - (pill * 0.5f) - gap - (round * 0.5f), y), new Vector2(round, 88f), Anchors.Center), "−1", ButtonKind.Round, Style.Type.Label);
        var countPill = UiBuilder.Card(c, "Image Count", new Vector2(pill, 88f));
        countPill.RectTransform.Set(Anchors.BottomLeft, Anchors.BottomLeft, Anchors.Center, new Vector2(Inner * 0.5f, y), new Vector2(pill, 88f));
        countPill.BorderWidth = 2f;
        countPill.BorderColor = Style.Palette.WindowBorder;
        var count = UiBuilder.Text(UiBuilder.Fill(countPill.Transform, "Text Count"), "1", Style.Type.Heading, Style.Palette.Text, TextAnchor.MiddleCenter, true);
        count.Wrap = false;
        var plusOne = UiBuilder.Button(UiBuilder.Place(c, "Button Plus One", Anchors.BottomLeft, new Vector2(Inner * 0.5f + (pill * 0.5f) + gap + (round * 0.5f), y), new Vector2(round, 88f), Anchors.Center), "+1", ButtonKind.Round, Style.Type.Label);
        var plusFive = UiBuilder.Button(UiBuilder.Place(c, "Button Plus Five", Anchors.BottomLeft, new Vector2(Inner * 0.5f + (pill * 0.5f) + gap + round + gap + (round * 0.5f), y), new Vector2(round, 88f), Anchors.Center), "+5", ButtonKind.Round, Style.Type.Label);

        // The total in a pill under the value: the currency icon inside its left end, the amount centred
        // in the rest (the price label's parent's second child holds the coin and the gem icons).
        var price = UiBuilder.Card(c, "Panel Price", new Vector2(300f, 64f));
        price.RectTransform.Set(Anchors.Bottom, Anchors.Bottom, Anchors.Bottom, new Vector2(0f, 4f), new Vector2(300f, 64f));
        price.CornerRadius = 32f;
        // The insets keep the amount clear of the icon: in the 300 wide pill the text runs from 72
        // to 276, so its centre is at 174, not 150. It must be made before Icons, which has to be
        // the second child.
        var priceText = UiBuilder.Text(UiBuilder.Fill(price.Transform, "Text Price", 72f, 24f), "0", Style.Type.Heading, Style.Palette.Text, TextAnchor.MiddleCenter, true);
        priceText.Wrap = false;
        priceText.MinFontSize = Style.Type.Caption;
        var icons = UiBuilder.Place(price.Transform, "Icons", Anchors.Left, new Vector2(10f, 0f), new Vector2(Style.Size.CurrencyIcon), Anchors.Left);
        // Both icons fill the same square and would cover each other, so only one should be
        // visible at a time.
        var coin = UiBuilder.CoinIcon(UiBuilder.Fill(icons.Transform, "Image Coin"));
        var gem = UiBuilder.GemIcon(UiBuilder.Fill(icons.Transform, "Image Gem"));

        var counter = counterRect.GameObject.AddComponent<Counter>();
        // Four of these arguments are plain buttons, so the compiler will not catch a swapped
        // pair: plus before minus, and one before five.
        counter.Bind(count, priceText, coin, gem, plusOne, plusFive, minusOne, minusFive);
        return counter;
    }
}

/// <summary>What the notification layout hands to its panel.</summary>
internal sealed record NotificationParts(
    Label Title,
    Label Description,
    Button Template,
    Slider Slider,
    Counter Counter);
