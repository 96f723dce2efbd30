/*
 * Builds the statistics panel: a titled side window holding one card, whose single label starts
 * empty and is handed to the panel through Bind.
 */
using System.Numerics;
using Tervo.Engine;
using Tervo.Engine.Ui;

namespace Tervo.Mirebay.Interface;

/// <summary>Layout of the statistics side panel: the title and one card with the summary text.</summary>
internal static class StatisticsLayout
{
    public static Statistics Build(Transform parent)
    {
        var panel = UiBuilder.PanelObject<Statistics>(parent, "Statistics");
        var w = UiBuilder.SidePanelWindow(panel, "statistics_title");
        // The card is 1480 - 240 = 1240 wide and sits 40 below centre, which leaves room for the
        // title above.
        var card = UiBuilder.Card(w, "Panel Content", new Vector2(Sizes.SidePanel.X - 240f, 420f), new Vector2(0f, -40f));
        card.RaycastTarget = false;
        var text = UiBuilder.Text(UiBuilder.Fill(card.Transform, "Text", Style.Space.XL, Style.Space.XL, Style.Space.L, Style.Space.L), string.Empty, Style.Type.Heading, Style.Palette.Text, TextAnchor.MiddleLeft);
        text.MinFontSize = Style.Type.Body;
        text.RaycastTarget = false;
        panel.Bind(text);
        return panel;
    }
}
