/*
 * Builds the encyclopedia's side window and gives its Encyclopedia panel the two things it works
 * with: a row to serve as template and the text for an empty list. Both are made inside the same
 * window, and Bind runs once they exist.
 */
using System.Numerics;
using Tervo.Engine;
using Tervo.Engine.Ui;

namespace Tervo.Mirebay.Interface;

/// <summary>Layout of the encyclopedia side panel: a title, a scrolling list of species rows (the hidden template first) and the empty text.</summary>
internal static class EncyclopediaLayout
{
    public static Encyclopedia Build(Transform parent)
    {
        var panel = UiBuilder.PanelObject<Encyclopedia>(parent, "Encyclopedia");
        var window = UiBuilder.Window(panel.Transform, "Window", Sizes.SidePanel, Sizes.SidePanelPosition);
        panel.Window = window.RectTransform;
        var w = window.Transform;
        var title = UiBuilder.KeyText(UiBuilder.Place(w, "Text Title", Anchors.Top, new Vector2(0f, -Style.Space.L), new Vector2(Sizes.SidePanel.X - 160f, 72f), Anchors.Top), "encyclopedia_title", Style.Type.Title, Style.Palette.Title, TextAnchor.MiddleCenter, true);
        title.Wrap = false;
        // The inset of 140 keeps the list below the title, which ends at Style.Space.L + 72.
        var (_, content) = UiBuilder.VerticalList(UiBuilder.Fill(w, "Scroll View", Style.Space.L, Style.Space.L, 140f, Style.Space.L));
        // The last argument is 0 where the cage's row has 300, as no buttons are added to this
        // row.
        var template = UiBuilder.ItemRow(content.Transform, "Item", 220f, 0f);
        var empty = UiBuilder.KeyText(UiBuilder.Place(w, "Text Empty", Anchors.Center, new Vector2(0f, -40f), new Vector2(Sizes.SidePanel.X - 240f, 200f)), "encyclopedia_empty", Style.Type.Heading, Style.Palette.TextSoft);
        empty.MinFontSize = Style.Type.Body;
        panel.Bind(template, empty.GameObject);
        return panel;
    }
}
