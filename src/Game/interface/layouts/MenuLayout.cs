using System.Numerics;
using Tervo.Engine;
using Tervo.Engine.Ui;

namespace Tervo.Mirebay.Interface;

/// <summary>
/// Layout of the menu: a column of seven side-panel buttons on the left, beside the place the
/// side panels stand (<see cref="Sizes.SidePanel"/> at <see cref="Sizes.SidePanelPosition"/>),
/// and a top bar with the game's name above the column and, on the right, the coin and gem
/// balances, settings and quit. The side panels are the menu's later children, so they hide with it.
/// </summary>
internal static class MenuLayout
{
    private const float ColumnWidth = Style.Size.ButtonWidth;
    private const float BarHeight = 96f;

    public static Menu Build(Transform parent)
    {
        var panel = UiBuilder.PanelObject<Menu>(parent, "menu");
        var window = UiBuilder.Fill(panel.Transform, "Window");
        panel.Window = window;
        var w = window.Transform;

        // The side panels' place, in the canvas's terms (y up from the bottom-left corner).
        float sideLeft = 960f + Sizes.SidePanelPosition.X - (Sizes.SidePanel.X * 0.5f);
        float sideRight = 960f - Sizes.SidePanelPosition.X - (Sizes.SidePanel.X * 0.5f);
        float sideBottom = 540f + Sizes.SidePanelPosition.Y - (Sizes.SidePanel.Y * 0.5f);
        float columnLeft = (sideLeft - ColumnWidth) * 0.5f;
        var column = UiBuilder.Place(w, "Panel Buttons", Anchors.BottomLeft, new Vector2(columnLeft, sideBottom), new Vector2(ColumnWidth, Sizes.SidePanel.Y), Anchors.BottomLeft);
        var sides = Menu.SidePanels;
        var buttons = new Button[sides.Length];
        var markers = new GameObject[sides.Length];
        float step = (Sizes.SidePanel.Y - Style.Size.ButtonHeight) / (sides.Length - 1);
        for (int i = 0; i < sides.Length; i++)
        {
            var rect = UiBuilder.Place(column.Transform, sides[i].ButtonName, Anchors.Top, new Vector2(0f, -i * step), new Vector2(ColumnWidth, Style.Size.ButtonHeight), Anchors.Top);
            buttons[i] = UiBuilder.KeyButton(rect, sides[i].Key, ButtonKind.Tab, Style.Type.Label);
            Flatten(buttons[i]);
            // A notch on the panel's side of the selected button points at what it shows.
            var marker = UiBuilder.Place(rect.Transform, "Image Marker", Anchors.Right, new Vector2(columnLeft * 0.5f, 0f), new Vector2(10f, 64f), Anchors.Center);
            UiBuilder.Shape(marker, Style.Palette.Accent, 5f).RaycastTarget = false;
            markers[i] = marker.GameObject;
        }

        float barTop = 1080f - sideBottom - Sizes.SidePanel.Y;
        var bar = UiBuilder.Place(w, "Panel Top", Anchors.Top, new Vector2(0f, -(barTop - BarHeight) * 0.5f), new Vector2(1920f - (2f * columnLeft), BarHeight), Anchors.Top);
        var b = bar.Transform;
        var title = UiBuilder.Text(UiBuilder.Place(b, "Text Title", Anchors.Left, Vector2.Zero, new Vector2(ColumnWidth, BarHeight), Anchors.Left), "Mirebay", Style.Type.Title, Style.Palette.Title, TextAnchor.MiddleLeft, true);
        title.Wrap = false;

        float x = -sideRight + columnLeft;
        var quit = UiBuilder.KeyButton(UiBuilder.Place(b, "Button Quit", Anchors.Right, new Vector2(x, 0f), new Vector2(240f, 84f), Anchors.Right), "menu_quit", ButtonKind.Secondary);
        x -= 240f + Style.Space.S;
        var settings = UiBuilder.KeyButton(UiBuilder.Place(b, "Button Settings", Anchors.Right, new Vector2(x, 0f), new Vector2(260f, 84f), Anchors.Right), "menu_settings", ButtonKind.Secondary);
        Flatten(quit);
        Flatten(settings);
        x -= 260f + Style.Space.L;
        var gems = Balance(b, "Panel Gems", "Text Gems", x, 250f, isCoin: false);
        x -= 250f + Style.Space.S;
        var coins = Balance(b, "Panel Coins", "Text Coins", x, 310f, isCoin: true);

        // The keys under the side panels.
        UiBuilder.KeysHint(UiBuilder.Place(w, "Text Keys", Anchors.BottomLeft, new Vector2(sideLeft, 8f), new Vector2(Sizes.SidePanel.X, sideBottom - 16f), Anchors.BottomLeft), KeysHint.Menu);
        panel.Bind(new MenuParts(buttons, markers, settings, quit, coins, gems));
        return panel;
    }

    /// <summary>
    /// The menu's buttons go without the drop shadow: over the live view every shadowed pixel is
    /// paid for each frame, and the column's seven shadows cost more than the column itself.
    /// </summary>
    public static void Flatten(Button button) => button.GameObject.GetComponent<Image>()!.ShadowColor = Color.Clear;

    // A pill with the currency's icon and the balance beside it.
    private static Label Balance(Transform bar, string name, string textName, float right, float width, bool isCoin)
    {
        var pill = UiBuilder.Place(bar, name, Anchors.Right, new Vector2(right, 0f), new Vector2(width, 84f), Anchors.Right);
        var back = UiBuilder.Shape(pill, Style.Palette.Surface, 42f);
        back.BorderWidth = 2f;
        back.BorderColor = Style.Palette.WindowBorder;
        var icon = UiBuilder.Place(pill.Transform, "Image Icon", Anchors.Left, new Vector2(18f, 0f), new Vector2(Style.Size.CurrencyIcon), Anchors.Left);
        if (isCoin)
        {
            UiBuilder.CoinIcon(icon);
        }
        else
        {
            UiBuilder.GemIcon(icon);
        }

        var label = UiBuilder.Text(UiBuilder.Fill(pill.Transform, textName, 18f + Style.Size.CurrencyIcon + Style.Space.S, 28f), "0", Style.Type.Body, isCoin ? Style.Palette.Coin : Style.Palette.Gem, TextAnchor.MiddleRight, true);
        label.Wrap = false;
        label.MinFontSize = Style.Type.Caption * 0.8f;
        return label;
    }
}

/// <summary>What the menu layout hands to its panel.</summary>
internal sealed record MenuParts(
    Button[] SideButtons,
    GameObject[] Markers,
    Button SettingsButton,
    Button QuitButton,
    Label TextCoins,
    Label TextGems);
