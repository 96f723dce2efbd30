/*
 * Builds the leaderboards panel and passes its controls to the Leaderboards component. Build makes
 * the window, the tab pair, the list and the loading text, while Row makes the one template row
 * and binds its changing pieces to a RecordRow. Texts for records, ranks and loading start empty
 * here, so the layout fixes only places and styles. Sibling order matters, since later objects
 * draw over earlier ones.
 */
using System.Numerics;
using Tervo.Engine;
using Tervo.Engine.Ui;

namespace Tervo.Mirebay.Interface;

/// <summary>
/// Layout of the leaderboards side panel: the title, the two board buttons, a scrolling list of
/// record rows (the hidden template first) and the loading text over it. The sign-in button is
/// part of the layout but has nothing to do, so it stays hidden.
/// </summary>
internal static class LeaderboardsLayout
{
    /// <summary>
    /// The icon of 160 is centred in the row, so it has 20 above and below, the same as its inset
    /// from the left edge.
    /// </summary>
    private const float RowHeight = 200f;
    private const float IconSize = 160f;
    private const float BoardButtonWidth = 440f;

    public static Leaderboards Build(Transform parent)
    {
        var panel = UiBuilder.PanelObject<Leaderboards>(parent, "Leaderboards");
        var w = UiBuilder.SidePanelWindow(panel, "leaderboards_title");

        // Exactly as wide as two buttons and the gap between them. The row ends at 214 from the
        // top (130 + 84), and the list below starts at 240, so a taller row needs the list moved
        // down.
        var buttons = UiBuilder.Place(w, "Panel Boards", Anchors.Top, new Vector2(0f, -130f), new Vector2((2f * BoardButtonWidth) + Style.Space.S, 84f), Anchors.Top);
        var group = buttons.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = Style.Space.S;
        group.ChildAlignment = TextAnchor.MiddleCenter;
        group.ControlChildBreadth = false;
        var weight = UiBuilder.KeyButton(UiBuilder.Item(buttons.Transform, "Button Weight", BoardButtonWidth, 84f), "leaderboards_weight", ButtonKind.Tab, Style.Type.Label);
        var quantity = UiBuilder.KeyButton(UiBuilder.Item(buttons.Transform, "Button Quantity", BoardButtonWidth, 84f), "leaderboards_quantity", ButtonKind.Tab, Style.Type.Label);
        // The two boards are the panel's tabs.
        buttons.GameObject.AddComponent<TabStrip>().Bind([weight, quantity]);
        var login = UiBuilder.KeyButton(UiBuilder.Place(w, "Button Login", Anchors.TopRight, new Vector2(-Style.Space.L, -130f), new Vector2(260f, 84f), Anchors.TopRight), "leaderboards_login", ButtonKind.Secondary, Style.Type.Caption);
        login.GameObject.SetActive(false);

        var (_, content) = UiBuilder.VerticalList(UiBuilder.Fill(w, "Scroll View", Style.Space.L, Style.Space.L, 240f, Style.Space.L));
        var item = Row(content.Transform);
        // Made after the list, so it draws over the rows, and it takes no raycasts, so the list
        // under it still gets the pointer.
        var loading = UiBuilder.Text(UiBuilder.Place(w, "Text Loading", Anchors.Center, new Vector2(0f, -60f), new Vector2(Sizes.SidePanel.X - 240f, 120f)), string.Empty, Style.Type.Heading, Style.Palette.TextSoft);
        loading.RaycastTarget = false;
        // Weight, quantity and login are all buttons passed by position; swapping them would
        // compile and wire the wrong board.
        panel.Bind(new LeaderboardsParts(loading, item, weight, quantity, login));
        return panel;
    }

    private static RecordRow Row(Transform list)
    {
        var row = UiBuilder.Item(list, "Item", 0f, RowHeight);
        UiBuilder.Shape(row, Style.Palette.Surface, Style.Radius.Card);
        // A frame around the whole row: its fill is clear and only the border shows. It comes
        // before the icon and text, so they draw over it, and its object goes to the RecordRow so
        // that it can be switched apart from the row.
        var self = UiBuilder.Fill(row.Transform, "Image Self");
        var selfShape = UiBuilder.Shape(self, Color.Clear, Style.Radius.Card);
        selfShape.BorderWidth = 3f;
        selfShape.BorderColor = Style.Palette.Accent;
        selfShape.RaycastTarget = false;

        var iconRect = UiBuilder.Place(row.Transform, "Panel Icon", Anchors.Left, new Vector2(20f, 0f), new Vector2(IconSize), Anchors.Left);
        var iconBack = UiBuilder.Shape(iconRect, Style.Palette.SurfaceRaised, Style.Radius.Small + 4f);
        iconBack.GradientBottom = Style.Palette.SecondaryDeep;
        iconBack.RaycastTarget = false;
        var icon = UiBuilder.Fill(iconRect.Transform, "Raw Image Icon", 10f, 10f, 10f, 10f).GameObject.AddComponent<RawImage>();
        icon.RaycastTarget = false;
        // The badge sticks out 8 past the icon's top left corner, and its radius of 26, half its
        // height, makes it a pill.
        var badge = UiBuilder.Place(iconRect.Transform, "Image Rank", Anchors.TopLeft, new Vector2(-8f, 8f), new Vector2(72f, 52f), Anchors.TopLeft);
        UiBuilder.Shape(badge, Style.Palette.Accent, 26f).RaycastTarget = false;
        // A sibling of the badge, not its child, so the two must be moved together. The badge
        // spans -8 to 64 and this label -4 to 60, which gives both the same centre at 28 and
        // leaves 4 at each end.
        var rank = UiBuilder.Text(UiBuilder.Place(iconRect.Transform, "Text Rank", Anchors.TopLeft, new Vector2(-4f, 8f), new Vector2(64f, 52f), Anchors.TopLeft), string.Empty, Style.Type.Label, Style.Palette.AccentText, TextAnchor.MiddleCenter, true);
        rank.Wrap = false;
        rank.MinFontSize = Style.Type.Caption * 0.6f;
        rank.RaycastTarget = false;

        // The icon ends at 180 (20 + 160) and the text starts at 216, a gap of 36. Long entries
        // shrink to 70% of the caption size, as the row's height is fixed.
        var text = UiBuilder.Text(UiBuilder.Fill(row.Transform, "Text Content", IconSize + 56f, Style.Space.M, 12f, 12f), string.Empty, Style.Type.Label, Style.Palette.Text, TextAnchor.MiddleLeft);
        text.MinFontSize = Style.Type.Caption * 0.7f;
        text.RaycastTarget = false;
        // The arrows reach every entry, so the board scrolls to its last rows without a mouse.
        row.GameObject.AddComponent<FocusStop>().Colors = ColorBlock.None;
        var parts = row.GameObject.AddComponent<RecordRow>();
        parts.Bind(rank, icon, text, self.GameObject);
        return parts;
    }
}

/// <summary>What the leaderboards layout hands to its panel.</summary>
internal sealed record LeaderboardsParts(
    Label LoadingText,
    RecordRow Item,
    Button WeightButton,
    Button QuantityButton,
    Button LoginButton);
