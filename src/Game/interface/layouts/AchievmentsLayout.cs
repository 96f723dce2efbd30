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
        var window = UiBuilder.Window(panel.Transform, "Window", Sizes.SidePanel, Sizes.SidePanelPosition);
        panel.Window = window.RectTransform;
        var w = window.Transform;
        var title = UiBuilder.KeyText(UiBuilder.Place(w, "Text Title", Anchors.Top, new Vector2(0f, -Style.Space.L), new Vector2(Sizes.SidePanel.X - 160f, 72f), Anchors.Top), "achievements_title", Style.Type.Title, Style.Palette.Title, TextAnchor.MiddleCenter, true);
        title.Wrap = false;
        var card = UiBuilder.Card(w, "Panel Content", new Vector2(Sizes.SidePanel.X - 240f, 300f), new Vector2(0f, -40f));
        card.RaycastTarget = false;
        var text = UiBuilder.KeyText(UiBuilder.Fill(card.Transform, "Text Empty", Style.Space.XL, Style.Space.XL, Style.Space.L, Style.Space.L), "achievements_empty", Style.Type.Heading, Style.Palette.TextSoft);
        text.MinFontSize = Style.Type.Body;
        text.RaycastTarget = false;
        return panel;
    }
}
