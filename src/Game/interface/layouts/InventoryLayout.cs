/*
 * Builds one inventory panel out of UI objects and hands the finished controls to its Inventory
 * component. InterfaceLayout calls Build twice, and the isGame flag alone picks the window size
 * and place, the tab set, the close button and the room for row buttons. Build lays out the window
 * from top to bottom, Row makes the single template row inside the list, and Tab, Mark and
 * ButtonCaption make the repeated pieces. Nothing is kept in static state; the results leave
 * through InventoryRow.Bind for the row and InventoryParts for the panel, so each control must
 * exist before its Bind call.
 */
using System.Numerics;
using Tervo.Engine;
using Tervo.Engine.Ui;

namespace Tervo.Mirebay.Interface;

/// <summary>
/// Layout of the two inventory panels: the menu's side panel (right of the menu's button column,
/// below the balances) and the in-game dialog (centred, with a close button and without the keep
/// cage and catch categories). A title, a row of category tabs and the scrolling list of item
/// rows, whose hidden template is the list's first child.
/// </summary>
internal static class InventoryLayout
{
    /// <summary>
    /// Each row button is 110 high and centred, which leaves 20 free above and below it in a row of
    /// 150.
    /// </summary>
    private const float RowHeight = 150f;
    private const float ButtonWidth = 270f;
    private const float ButtonHeight = 110f;
    private const float Margin = Style.Space.L;
    private const float TabHeight = 80f;
    /// <summary>
    /// Measured from the window's top. The tabs start at 128 and are 80 high, so they end at 208
    /// and the list begins 28 below them; moving or growing the tabs means changing this too.
    /// </summary>
    private const float ListTop = 236f;

    public static Inventory Build(Transform parent, string name, bool isGame)
    {
        var panel = UiBuilder.PanelObject<Inventory>(parent, name);
        var size = isGame ? Sizes.Dialog : Sizes.SidePanel;
        var window = UiBuilder.Window(panel.Transform, "Window", size, isGame ? null : Sizes.SidePanelPosition);

        panel.Window = window.RectTransform;
        var w = window.Transform;

        // The width leaves 520 less the left inset free on the right, where the in-game close
        // button takes 270 plus the margin. The menu panel keeps the same width although it has no
        // close button.
        var title = UiBuilder.KeyText(UiBuilder.Place(w, "Text Title", Anchors.TopLeft, new Vector2(Style.Space.XL, -32f), new Vector2(size.X - 520f, 76f), Anchors.TopLeft), "inventory_title", Style.Type.Title, Style.Palette.Title, TextAnchor.MiddleLeft, true);
        title.Wrap = false;
        title.MinFontSize = Style.Type.Heading;

        Button? close = null;
        if (isGame)
        {
            close = UiBuilder.KeyButton(UiBuilder.Place(w, "Button Close", Anchors.TopRight, new Vector2(-Margin, -28f), new Vector2(ButtonWidth, 84f), Anchors.TopRight), "close_button", ButtonKind.Secondary);
        }

        // The tabs share the width evenly; the menu's nine are narrower than the game's seven.
        int count = isGame ? 7 : 9;
        // Seven tabs have six gaps between them and nine have eight, so the gaps are taken off
        // before dividing. The count must equal the number of Tab calls below, or the row falls
        // short of the strip or runs past it.
        float tabWidth = (size.X - (2f * Margin) - ((count - 1) * Style.Space.XS)) / count;
        var tabs = UiBuilder.Place(w, "Panel Categories", Anchors.Top, new Vector2(0f, -128f), new Vector2(size.X - (2f * Margin), TabHeight), Anchors.Top);
        var tabRow = tabs.GameObject.AddComponent<HorizontalLayoutGroup>();
        tabRow.Spacing = Style.Space.XS;
        tabRow.ControlChildBreadth = false;
        tabRow.ChildAlignment = TextAnchor.MiddleLeft;
        var t = tabs.Transform;
        var rod = Tab(t, "Button Rod", "category_rods", tabWidth);
        var reel = Tab(t, "Button Reel", "category_reels", tabWidth);
        var line = Tab(t, "Button Line", "category_lines", tabWidth);
        var floatButton = Tab(t, "Button Float", "category_floats", tabWidth);
        var hook = Tab(t, "Button Hook", "category_hooks", tabWidth);
        // Object names and caption keys do not match here: the lure button shows category_baits,
        // and the other button just below shows category_lures. Go by the variable when wiring a
        // tab to a category, not by its caption.
        var lure = Tab(t, "Button Lure", "category_baits", tabWidth);
        var other = Tab(t, "Button Other", "category_lures", tabWidth);
        var cage = isGame ? null : Tab(t, "Button Cage", "category_cages", tabWidth);
        var catchButton = isGame ? null : Tab(t, "Button Catch", "category_catches", tabWidth);

        var viewport = UiBuilder.Fill(w, "Panel List", Margin, Margin, ListTop, Margin);
        var (scroll, content) = UiBuilder.VerticalList(viewport, Style.Space.S);
        var template = Row(content.Transform, isGame);

        // Covers the same area as the list and comes after it, so it draws on top. Taking no
        // raycasts lets the pointer through to the rows.
        var empty = UiBuilder.KeyText(UiBuilder.Fill(w, "Text Empty", Margin + Style.Space.XL, Margin + Style.Space.XL, ListTop, Margin), "inventory_empty", Style.Type.Body, Style.Palette.TextMuted);
        empty.RaycastTarget = false;
        empty.MinFontSize = Style.Type.Caption;

        // The strip gets the tabs in the order they stand on screen. The cage and catch tabs are
        // created under the same isGame test, so they cannot be null in the menu's branch.
        tabs.GameObject.AddComponent<TabStrip>().Bind(isGame ? [rod, reel, line, floatButton, hook, lure, other] : [rod, reel, line, floatButton, hook, lure, other, cage!, catchButton!]);
        // The parts are positional and the first ten are all buttons, so the compiler will not
        // notice two swapped arguments; keep them in the order of the record.
        panel.Bind(new InventoryParts(rod, reel, line, floatButton, hook, lure, other, cage, catchButton, close, template, scroll, empty.GameObject));
        return panel;
    }

    /// <summary>
    /// Tab captions may wrap and shrink to 70% of the caption size, because the width is divided
    /// among up to nine tabs and cannot grow with a long translation.
    /// </summary>
    private static Button Tab(Transform row, string name, string key, float width)
    {
        var tab = UiBuilder.KeyButton(UiBuilder.Item(row, name, width, TabHeight), key, ButtonKind.Tab, Style.Type.Caption);
        var label = tab.GameObject.GetComponentInChildren<Label>(true)!;
        label.Wrap = true;
        label.LineSpacing = 0.9f;
        label.MinFontSize = Style.Type.Caption * 0.7f;
        label.GameObject.GetComponent<RectTransform>()!.OffsetMin = new Vector2(10f, 4f);
        label.GameObject.GetComponent<RectTransform>()!.OffsetMax = new Vector2(-10f, 0f);
        return tab;
    }

    // The template row: the shared item row, the default mark on the icon, the equip (or use)
    // button, and in the menu the sell button at the right end, so the two line up in columns.
    private static InventoryRow Row(Transform list, bool isGame)
    {
        // Room for the buttons at the row's right end: 270 plus one gap in a game, 540 plus two
        // gaps in the menu. It equals equipRight plus ButtonWidth below, so the reserved room ends
        // exactly at the equip button's left edge; change both together.
        float buttonsWidth = isGame ? ButtonWidth + Style.Space.S : (2f * ButtonWidth) + (2f * Style.Space.S);
        var parts = UiBuilder.ItemRow(list, "Item", RowHeight, buttonsWidth);
        var r = parts.Transform;

        // A 44 square with a corner radius of 22 makes a round badge. It sits on the icon button,
        // so neither the disc nor its glyph takes raycasts and a press there still reaches the
        // button.
        var refresh = UiBuilder.Place(parts.IconButton.Transform, "Image Refresh", Anchors.TopLeft, new Vector2(6f, -6f), new Vector2(44f), Anchors.TopLeft);
        var badge = UiBuilder.Shape(refresh, Style.Palette.Accent, 22f);
        badge.BorderWidth = 2f;
        badge.BorderColor = Style.Palette.AccentDeep;
        badge.RaycastTarget = false;
        var glyph = UiBuilder.Text(UiBuilder.Fill(refresh.Transform, "Text Refresh"), "↻", Style.Type.Label, Style.Palette.AccentText, TextAnchor.MiddleCenter, true);
        glyph.Wrap = false;
        glyph.RaycastTarget = false;
        refresh.GameObject.SetActive(false);

        float equipRight = isGame ? Style.Space.S : Style.Space.S + ButtonWidth + Style.Space.S;
        // Placed on the row itself by a fixed offset, not in the button group that holds the sell
        // button, so hiding the sell button does not move it.
        var equipRect = UiBuilder.Place(r, "Button Equip", Anchors.Right, new Vector2(-equipRight, 0f), new Vector2(ButtonWidth, ButtonHeight), Anchors.Right);
        var equipImage = equipRect.GameObject.AddComponent<Image>();
        equipImage.Color = Color.White;
        var equip = equipRect.GameObject.AddComponent<Button>();
        UiStyle.StyleButton(equip, ButtonKind.Secondary);
        var equipped = Mark(equipRect.Transform, "Image Equipped", "inventory_equipped", Style.Palette.Safe, Color.Hex("#0c2f1b"), "✓");
        var use = Mark(equipRect.Transform, "Image Use", "inventory_use", Style.Palette.Accent, Style.Palette.AccentText, null);
        // Created after both marks, so it draws over them. Its object is passed to the row on its
        // own, which lets the row switch the caption without touching the button.
        var caption = ButtonCaption(UiBuilder.Fill(equipRect.Transform, "Text Equip", 20f, 20f, 0f, 4f), "inventory_equip", Style.Type.Label, Style.Palette.Text);
        equipRect.GameObject.SetActive(false);

        // Built in a game as well, so the row always gets a sell button and a price label; only
        // the menu's rows reserve room for it.
        var sellRect = UiBuilder.Item(parts.Buttons.Transform, "Button Sell Coin", ButtonWidth, ButtonHeight);
        var sellImage = sellRect.GameObject.AddComponent<Image>();
        sellImage.Color = Color.White;
        var sell = sellRect.GameObject.AddComponent<Button>();
        var sellCaption = ButtonCaption(UiBuilder.Place(sellRect.Transform, "Text Sell", Anchors.Top, new Vector2(0f, -8f), new Vector2(ButtonWidth - 32f, 38f), Anchors.Top), "sell_button", Style.Type.Caption, Style.Palette.TextSoft);
        UiStyle.StyleButton(sell, ButtonKind.Secondary);
        // Set after StyleButton so that the soft colour holds whatever the styling does to the
        // button's labels.
        sellCaption.Color = Style.Palette.TextSoft;
        UiBuilder.CoinIcon(UiBuilder.Place(sellRect.Transform, "Image Coin", Anchors.BottomLeft, new Vector2(14f, 15f), new Vector2(44f), Anchors.BottomLeft));
        // The label is 190 wide and ends 14 from the right, so it starts at 66, clear of the coin
        // that ends at 58. Its top is at 64 from the bottom, just where the caption above ends
        // (110 - 8 - 38).
        var price = UiBuilder.Text(UiBuilder.Place(sellRect.Transform, "Text Price", Anchors.BottomRight, new Vector2(-14f, 10f), new Vector2(ButtonWidth - 80f, 54f), Anchors.BottomRight), string.Empty, Style.Type.Body, Style.Palette.Coin, TextAnchor.MiddleCenter, true);
        price.Wrap = false;
        price.MinFontSize = Style.Type.Caption * 0.8f;
        price.RaycastTarget = false;
        sellRect.GameObject.SetActive(false);

        var row = parts.GameObject.AddComponent<InventoryRow>();
        row.Bind(parts, equip, equipped, use, caption.GameObject, sell, price, refresh.GameObject);
        return row;
    }

    // A mark laid over the whole equip button, hidden in the template: a filled pill with its caption.
    private static GameObject Mark(Transform button, string name, string key, Color fill, Color text, string? glyph)
    {
        var rect = UiBuilder.Fill(button, name);
        var image = UiBuilder.Shape(rect, fill, Style.Radius.Button);
        image.GradientBottom = fill.WithAlpha(0.85f);
        image.RaycastTarget = false;
        float left = 18f;
        if (glyph != null)
        {
            var check = UiBuilder.Text(UiBuilder.Place(rect.Transform, "Text Glyph", Anchors.Left, new Vector2(14f, 2f), new Vector2(40f, 60f), Anchors.Left), glyph, Style.Type.Heading, text, TextAnchor.MiddleCenter, true);
            check.RaycastTarget = false;
            // The glyph box starts at 14 and is 40 wide, so the caption begins where it ends.
            // Without a glyph the inset stays 18, equal to the right one, and the caption is
            // centred.
            left = 54f;
        }

        ButtonCaption(UiBuilder.Fill(rect.Transform, "Text", left, 18f, 0f, 4f), key, Style.Type.Label, text);
        rect.GameObject.SetActive(false);
        return rect.GameObject;
    }

    /// <summary>
    /// Shared by the equip, sell and mark captions: one line that shrinks to 60% of its size
    /// instead of wrapping, and that leaves presses to the button under it.
    /// </summary>
    private static Label ButtonCaption(RectTransform rect, string key, float size, Color color)
    {
        var label = UiBuilder.KeyText(rect, key, size, color, TextAnchor.MiddleCenter, true);
        label.Wrap = false;
        label.MinFontSize = size * 0.6f;
        label.RaycastTarget = false;
        return label;
    }
}

/// <summary>What the inventory layout hands to its panel: the category tabs (the cage and catch tabs in the menu only), the close button (in a game only), the row template, its list and the empty note.</summary>
internal sealed record InventoryParts(
    Button Rod,
    Button Reel,
    Button Line,
    Button Float,
    Button Hook,
    Button Lure,
    Button Other,
    Button? Cage,
    Button? Catch,
    Button? Close,
    InventoryRow Template,
    ScrollRect Scroll,
    GameObject EmptyText);
