using System.Numerics;
using Tervo.Engine;
using Tervo.Engine.Ui;

namespace Tervo.Mirebay.Interface;

/// <summary>
/// Layout of the location choice. The window is open in the middle so the live view of the
/// location shows through: a name plate at the top (title, name between the previous and next
/// arrows, one dot per location with the shown one lit), and at the bottom either the round play
/// button ("Panel Avaiable") or the purchase plate with the coin and gem prices ("Panel Not Avaiable").
/// </summary>
internal static class LocationLayout
{
    private const float PlateWidth = 1000f;
    private const float ArrowSize = 112f;

    public static Location Build(Transform parent)
    {
        var panel = UiBuilder.PanelObject<Location>(parent, "Location");
        var window = UiBuilder.Place(panel.Transform, "Window", Anchors.Center, Sizes.SidePanelPosition, Sizes.SidePanel);
        panel.Window = window;
        var w = window.Transform;

        var (name, previous, next, dots, dot) = BuildHeader(w);
        var (hintPlate, hint) = BuildBaitHint(w);

        var avaiable = UiBuilder.Fill(w, "Panel Avaiable");
        var play = BuildPlayButton(avaiable.Transform);

        var notAvaiable = UiBuilder.Fill(w, "Panel Not Avaiable");
        var (buyCoin, buyGem) = BuildPurchase(notAvaiable.Transform);

        panel.Bind(new LocationParts(play, buyCoin, buyGem, previous, next, avaiable.GameObject, notAvaiable.GameObject, name, dots, dot));
        panel.BindBaitHint(hintPlate.GameObject, hint);
        return panel;
    }

    private static (Label Name, Button Previous, Button Next, RectTransform Dots, Image Dot) BuildHeader(Transform w)
    {
        var plate = Plate(w, "Panel Header", Anchors.Top, Vector2.Zero, new Vector2(PlateWidth, 200f));
        var p = plate.Transform;
        var title = UiBuilder.KeyText(UiBuilder.Place(p, "Text Title", Anchors.Top, new Vector2(0f, -Style.Space.M), new Vector2(PlateWidth - (2f * ArrowSize) - 80f, 40f), Anchors.Top), "location_title", Style.Type.Caption, Style.Palette.TextSoft, TextAnchor.MiddleCenter, true);
        title.Wrap = false;
        title.MinFontSize = Style.Type.Caption * 0.7f;
        var name = UiBuilder.Text(UiBuilder.Place(p, "Text Name", Anchors.Top, new Vector2(0f, -68f), new Vector2(PlateWidth - (2f * ArrowSize) - 80f, 72f), Anchors.Top), string.Empty, Style.Type.Title, Style.Palette.Title, TextAnchor.MiddleCenter, true);
        name.Wrap = false;
        name.MinFontSize = Style.Type.Body;

        var dots = UiBuilder.Place(p, "Panel Dots", Anchors.Bottom, new Vector2(0f, 26f), new Vector2(400f, 18f), Anchors.Bottom);
        var group = dots.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = Style.Space.S;
        group.ChildAlignment = TextAnchor.MiddleCenter;
        group.ControlChildBreadth = false;
        var dot = UiBuilder.Shape(UiBuilder.Item(dots.Transform, "Dot", 18f, 18f), Style.Palette.TextMuted, 9f);
        dot.RaycastTarget = false;

        var previous = Arrow(p, "Button Previous", "‹", Anchors.Left, Style.Space.M);
        var next = Arrow(p, "Button Next", "›", Anchors.Right, -Style.Space.M);
        return (name, previous, next, dots, dot);
    }

    // Under the name plate: what the fish here take, when the player has nothing they take.
    private static (RectTransform Plate, Label Text) BuildBaitHint(Transform w)
    {
        var plate = Plate(w, "Panel Bait Hint", Anchors.Top, new Vector2(0f, -216f), new Vector2(PlateWidth, 96f));
        var text = UiBuilder.Text(UiBuilder.Place(plate.Transform, "Text Bait Hint", Anchors.Center, Vector2.Zero, new Vector2(PlateWidth - 64f, 84f), Anchors.Center), string.Empty, Style.Type.Label, Style.Palette.Title, TextAnchor.MiddleCenter, true);
        text.MinFontSize = Style.Type.Caption * 0.8f;
        text.RaycastTarget = false;
        return (plate, text);
    }

    private static Button Arrow(Transform plate, string name, string glyph, Vector2 side, float x)
    {
        var rect = UiBuilder.Place(plate, name, side, new Vector2(x, 0f), new Vector2(ArrowSize), side);
        var button = UiBuilder.Button(rect, glyph, ButtonKind.Round, Style.Type.Display);
        button.GameObject.GetComponent<Image>()!.CornerRadius = ArrowSize * 0.5f;
        return button;
    }

    // Round, amber and pulsing: the one thing to press. Its parts keep fixed boxes at its centre,
    // so the pulse changes only the disc and never makes the labels be drawn again.
    private static Button BuildPlayButton(Transform group)
    {
        var rect = UiBuilder.Place(group, "Button Play", Anchors.Bottom, new Vector2(0f, 200f), new Vector2(Location.PlaySize), Anchors.Center);
        var disc = UiBuilder.Shape(rect, Style.Palette.Accent, Location.PlaySize);
        disc.GradientBottom = Style.Palette.AccentDeep;
        disc.BorderWidth = 6f;
        disc.BorderColor = Color.Hex("#ffe2a8cc");
        var button = rect.GameObject.AddComponent<Button>();
        button.Colors = UiStyle.ButtonColors;

        var glyph = UiBuilder.Text(UiBuilder.Place(rect.Transform, "Text Icon", Anchors.Center, new Vector2(8f, 26f), new Vector2(120f, 110f), Anchors.Center), "▶", 84f, Style.Palette.AccentText);
        glyph.Wrap = false;
        glyph.RaycastTarget = false;
        var label = UiBuilder.KeyText(UiBuilder.Place(rect.Transform, "Text", Anchors.Center, new Vector2(0f, -52f), new Vector2(170f, 52f), Anchors.Center), "location_play", Style.Type.Body, Style.Palette.AccentText, TextAnchor.MiddleCenter, true);
        label.Wrap = false;
        label.MinFontSize = Style.Type.Caption * 0.8f;
        label.RaycastTarget = false;
        return button;
    }

    private static (Button Coin, Button Gem) BuildPurchase(Transform group)
    {
        var plate = Plate(group, "Panel Purchase", Anchors.Bottom, new Vector2(0f, Style.Space.L), new Vector2(PlateWidth, 300f));
        var p = plate.Transform;
        var title = UiBuilder.KeyText(UiBuilder.Place(p, "Text Buy", Anchors.Top, new Vector2(0f, -Style.Space.M), new Vector2(PlateWidth - 80f, 60f), Anchors.Top), "location_buy", Style.Type.Heading, Style.Palette.Title, TextAnchor.MiddleCenter, true);
        title.Wrap = false;
        title.MinFontSize = Style.Type.Body;
        var locked = UiBuilder.KeyText(UiBuilder.Place(p, "Text Locked", Anchors.Top, new Vector2(0f, -88f), new Vector2(PlateWidth - 80f, 64f), Anchors.Top), "location_locked", Style.Type.Label, Style.Palette.TextSoft, TextAnchor.MiddleCenter);
        locked.MinFontSize = Style.Type.Caption * 0.8f;

        var coin = PriceButton(p, "Button Buy Coin", -220f, isCoin: true);
        var gem = PriceButton(p, "Button Buy Gem", 220f, isCoin: false);
        return (coin, gem);
    }

    // A buy button: its first child is the price label, the currency's icon sits left of it.
    private static Button PriceButton(Transform plate, string name, float x, bool isCoin)
    {
        var rect = UiBuilder.Place(plate, name, Anchors.Bottom, new Vector2(x, 32f), new Vector2(400f, Style.Size.ButtonHeight), Anchors.Bottom);
        var button = UiBuilder.Button(rect, "0", ButtonKind.Secondary, Style.Type.Heading);
        var price = button.Transform.GetChild(0).GameObject.GetComponent<RectTransform>()!;
        price.Set(Vector2.Zero, Vector2.One, Anchors.Center, new Vector2(36f, 2f), new Vector2(-152f, -8f));
        var icon = UiBuilder.Place(rect.Transform, "Image Icon", Anchors.Left, new Vector2(40f, 0f), new Vector2(60f), Anchors.Left);
        if (isCoin)
        {
            UiBuilder.CoinIcon(icon);
        }
        else
        {
            UiBuilder.GemIcon(icon);
        }

        return button;
    }

    // A window-styled plate hung from an edge of the side panel, without the window's shadow: it
    // stands over the live view, where each shadowed pixel is drawn again every frame.
    private static RectTransform Plate(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var plate = UiBuilder.Window(parent, name, size);
        plate.ShadowColor = Color.Clear;
        return plate.RectTransform.Set(anchor, anchor, anchor, position, size);
    }
}

/// <summary>What the location layout hands to its panel.</summary>
internal sealed record LocationParts(
    Button PlayButton,
    Button BuyCoinButton,
    Button BuyGemButton,
    Button PreviousButton,
    Button NextButton,
    GameObject AvaiablePanel,
    GameObject NotAvaiablePanel,
    Label NameText,
    RectTransform Dots,
    Image DotTemplate);
