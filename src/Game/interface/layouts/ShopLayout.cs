using System.Numerics;
using Tervo.Engine;
using Tervo.Engine.Ui;

namespace Tervo.Mirebay.Interface;

/// <summary>
/// Layout of the shop, a side panel of the menu: the title and a column of nine tabs on the left
/// (each a picture and a label; the selected one lighter, with an accent bar), and on the right
/// the scrolling list whose hidden first child is the row template. A row is the shared item row
/// with the shop's parts added: the discount badge over the icon's corner and four hidden price
/// buttons (gem, coin, video, money), each with its "Text Price" label.
/// </summary>
internal static class ShopLayout
{
    /// <summary>The tabs top to bottom: the row's name, its label key and the kind it lists.</summary>
    public static readonly (string Name, string Key, ItemTypes Kind)[] Tabs =
    [
        ("Tab Rods", "category_rods", ItemTypes.Rod),
        ("Tab Reels", "category_reels", ItemTypes.Reel),
        ("Tab Lines", "category_lines", ItemTypes.Line),
        ("Tab Floats", "category_floats", ItemTypes.Float),
        ("Tab Hooks", "category_hooks", ItemTypes.Hook),
        ("Tab Baits", "category_baits", ItemTypes.Bait),
        ("Tab Cages", "category_cages", ItemTypes.Cage),
        ("Tab Lures", "category_lures", ItemTypes.Lure),
        ("Tab Currency", "category_currency", ItemTypes.Catch),
    ];

    /// <summary>Black at half strength: a tab that is not selected.</summary>
    public static readonly Color TabColor = new(0f, 0f, 0f, 0.5f);

    /// <summary>Black at a quarter: the selected tab, lighter than the others.</summary>
    public static readonly Color SelectedTabColor = new(0f, 0f, 0f, 0.25f);

    private const float Pad = 32f;
    private const float TabWidth = 300f;
    private const float TabHeight = 72f;
    private const float TabGap = 6f;
    private const float TabIcon = 56f;
    private const float RowHeight = 150f;
    private const float PriceWidth = 204f;
    private const float PriceHeight = 84f;

    // The records whose icons picture the equipment tabs, in tab order: the starting tackle, the red
    // worm for baits and the frog for lures (there are no lure records to take one from).
    private static readonly byte[] _tabIconIds = [1, 2, 3, 4, 5, 7, 6, 42];

    public static Shop Build(Transform parent)
    {
        var panel = UiBuilder.PanelObject<Shop>(parent, "Shop");
        var window = UiBuilder.Window(panel.Transform, "Window", Sizes.SidePanel, Sizes.SidePanelPosition);
        panel.Window = window.RectTransform;
        var w = window.Transform;

        var title = UiBuilder.KeyText(UiBuilder.Place(w, "Text Title", Anchors.TopLeft, new Vector2(Pad + 12f, -Pad), new Vector2(TabWidth - 12f, 72f), Anchors.TopLeft), "shop_title", Style.Type.Title, Style.Palette.Title, TextAnchor.MiddleLeft, true);
        title.Wrap = false;
        title.MinFontSize = Style.Type.Heading * 0.8f;

        var tabs = new Button[Tabs.Length];
        var marks = new Image[Tabs.Length];
        var labels = new Label[Tabs.Length];
        var icons = new RawImage[_tabIconIds.Length];
        float y = -Pad - 72f - Style.Space.S;
        for (int i = 0; i < Tabs.Length; i++)
        {
            var rect = UiBuilder.Place(w, Tabs[i].Name, Anchors.TopLeft, new Vector2(Pad, y), new Vector2(TabWidth, TabHeight), Anchors.TopLeft);
            (tabs[i], marks[i], labels[i]) = BuildTab(rect, Tabs[i].Key);
            var iconRect = UiBuilder.Place(rect.Transform, "Image Icon", Anchors.Left, new Vector2(18f, 0f), new Vector2(TabIcon), Anchors.Left);
            if (i < icons.Length)
            {
                icons[i] = iconRect.GameObject.AddComponent<RawImage>();
                icons[i].RaycastTarget = false;
            }
            else
            {
                UiBuilder.GemIcon(iconRect);
            }

            y -= TabHeight + TabGap;
        }

        float listLeft = Pad + TabWidth + Style.Space.M;
        var divider = UiBuilder.Place(w, "Image Divider", Anchors.TopLeft, new Vector2(listLeft - 13f, -Pad), new Vector2(2f, Sizes.SidePanel.Y - (2f * Pad)), Anchors.TopLeft);
        UiBuilder.Shape(divider, Style.Palette.Divider).RaycastTarget = false;

        var viewport = UiBuilder.Fill(w, "Panel Items", listLeft, Pad, Pad, Pad);
        var (scroll, content) = UiBuilder.VerticalList(viewport, Style.Space.S);
        var row = BuildRow(content.Transform);

        var empty = UiBuilder.KeyText(UiBuilder.Fill(w, "Text Empty", listLeft + Style.Space.L, Pad + Style.Space.L, Pad, Pad), "shop_empty", Style.Type.Body, Style.Palette.TextMuted, TextAnchor.MiddleCenter);
        empty.RaycastTarget = false;
        empty.GameObject.SetActive(false);

        panel.GameObject.AddComponent<TabStrip>().Bind(tabs, Array.ConvertAll(marks, m => (GameObject?)m.GameObject), labels);
        panel.Bind(new ShopParts(tabs, icons, _tabIconIds, row, scroll, content, empty.GameObject));
        return panel;
    }

    private static (Button Button, Image Mark, Label Label) BuildTab(RectTransform rect, string key)
    {
        var image = rect.GameObject.AddComponent<Image>();
        var button = rect.GameObject.AddComponent<Button>();
        UiStyle.StyleButton(button, ButtonKind.Tab);
        image.Color = TabColor;
        image.CornerRadius = Style.Radius.Small + 4f;
        image.ShadowColor = Color.Clear;
        var label = UiBuilder.KeyText(UiBuilder.Fill(rect.Transform, "Text", 18f + TabIcon + 16f, 14f, 4f, 4f), key, Style.Type.Label, Style.Palette.TextSoft, TextAnchor.MiddleLeft, true);
        label.MinFontSize = 20f;
        label.LineSpacing = 0.95f;
        var mark = UiBuilder.Shape(UiBuilder.Place(rect.Transform, "Image Selected", Anchors.Left, new Vector2(2f, 0f), new Vector2(6f, TabHeight - 24f), Anchors.Left), Style.Palette.Accent, 3f);
        mark.RaycastTarget = false;
        mark.GameObject.SetActive(false);
        return (button, mark, label);
    }

    private static ItemRow BuildRow(Transform list)
    {
        var row = UiBuilder.ItemRow(list, "Item", RowHeight, (2f * PriceWidth) + Style.Space.S);
        var r = row.Transform;
        row.Name.MinFontSize = 22f; // the longest names (Russian rods) beside two price buttons

        var buttons = new Button[4];
        var prices = new Label[4];
        var b = row.Buttons.Transform;
        (buttons[0], prices[0]) = PriceButton(b, "Button Buy Gem", rect => UiBuilder.GemIcon(rect));
        (buttons[1], prices[1]) = PriceButton(b, "Button Buy Coin", rect => UiBuilder.CoinIcon(rect));
        (buttons[2], prices[2]) = PriceButton(b, "Button Buy Video", rect =>
        {
            var play = UiBuilder.Text(rect, "▶", Style.Type.Heading, Style.Palette.Accent, TextAnchor.MiddleCenter, true);
            play.Wrap = false;
            play.RaycastTarget = false;
        });
        (buttons[3], prices[3]) = PriceButton(b, "Button Buy Money", rect => UiBuilder.GemIcon(rect));

        // The badge leans over the icon's top corner, where a discount catches the eye first.
        var discount = UiBuilder.Place(r, "Panel Discount", Anchors.TopLeft, new Vector2(4f, -4f), new Vector2(100f, 42f), Anchors.TopLeft);
        var badge = UiBuilder.Shape(discount, Style.Palette.Danger, 21f);
        badge.ShadowColor = Style.Palette.Shadow;
        badge.ShadowSize = 12f;
        badge.RaycastTarget = false;
        var discountText = UiBuilder.Text(UiBuilder.Fill(discount.Transform, "Text Discount", 8f, 8f, 0f, 2f), string.Empty, Style.Type.Caption, Style.Palette.Text, TextAnchor.MiddleCenter, true);
        discountText.Wrap = false;
        discountText.MinFontSize = 18f;
        discountText.RaycastTarget = false;
        discount.GameObject.SetActive(false);

        var shop = row.GameObject.AddComponent<ShopRow>();
        shop.Bind(discount.GameObject, discountText, buttons, prices);
        row.GameObject.SetActive(false);
        return row;
    }

    // A dark button, so that the green and red price colours read on it, with a picture on its left.
    private static (Button Button, Label Price) PriceButton(Transform buttons, string name, Action<RectTransform> picture)
    {
        var rect = UiBuilder.Item(buttons, name, PriceWidth, PriceHeight);
        var image = rect.GameObject.AddComponent<Image>();
        var button = rect.GameObject.AddComponent<Button>();
        UiStyle.StyleButton(button, ButtonKind.Secondary);
        image.Color = Style.Palette.SecondaryDeep;
        image.GradientBottom = Style.Palette.WindowBottom;
        image.BorderColor = Style.Palette.WindowBorder;
        picture(UiBuilder.Place(rect.Transform, "Image Icon", Anchors.Left, new Vector2(16f, 0f), new Vector2(44f), Anchors.Left));
        var price = UiBuilder.Text(UiBuilder.Fill(rect.Transform, "Text Price", 64f, 12f, 0f, 4f), string.Empty, Style.Type.Body, Utils.AvaiablePrice, TextAnchor.MiddleCenter, true);
        price.Wrap = false;
        price.MinFontSize = 20f;
        rect.GameObject.SetActive(false);
        return (button, price);
    }
}

/// <summary>What the shop layout hands to its panel.</summary>
internal sealed record ShopParts(
    Button[] Tabs,
    RawImage[] TabIcons,
    byte[] TabIconIds,
    ItemRow ItemPanel,
    ScrollRect Scroll,
    RectTransform Content,
    GameObject EmptyText);
