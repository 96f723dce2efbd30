/*
 * Builds the whole panel in a single static call: the side-panel window supplies the titled
 * container, one fixed card sits inside it, and nothing is bound because the text never changes by
 * code here.
 */
using System.Numerics;
using Tervo.Engine;
using Tervo.Engine.Ui;

namespace Tervo.Mirebay.Interface;

/// <summary>Layout of the achievements side panel: the title and the card saying what is to come.</summary>
internal static class AchievmentsLayout
{
    public static Achievments Build(Transform parent)
    {
        var panel = UiBuilder.PanelObject<Achievments>(parent, "Achievments");
        var w = UiBuilder.SidePanelWindow(panel, "achievements_title");
        // The card is 240 units narrower than the side panel and sits 40 below its anchor point.
        var card = UiBuilder.Card(w, "Panel Content", new Vector2(Sizes.SidePanel.X - 240f, 300f), new Vector2(0f, -40f));
        card.RaycastTarget = false;
        var text = UiBuilder.KeyText(UiBuilder.Fill(card.Transform, "Text Empty", Style.Space.XL, Style.Space.XL, Style.Space.L, Style.Space.L), "achievements_empty", Style.Type.Heading, Style.Palette.TextSoft);
        text.MinFontSize = Style.Type.Body;
        text.RaycastTarget = false;
        return panel;
    }
}
