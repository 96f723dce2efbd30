using System.Numerics;
using Tervo.Engine;
using Tervo.Engine.Ui;

namespace Tervo.Mirebay.Interface;

/// <summary>Layout of the statistics panel. The statistics side panel of the menu. Only its titled window for now.</summary>
internal static class StatisticsLayout
{
    public static Statistics Build(Transform parent)
    {
        var panel = UiBuilder.PanelObject<Statistics>(parent, "Statistics");
        var window = UiBuilder.Window(panel.Transform, "Window", Sizes.SidePanel);
        panel.Window = window.RectTransform;
        UiBuilder.KeyText(UiBuilder.Place(window.Transform, "Text Title", Anchors.Top, new Vector2(0f, -Style.Space.L), new Vector2(Sizes.SidePanel.X - 160f, 64f), Anchors.Top), "statistics_title", Style.Type.Title, Style.Palette.Title, TextAnchor.MiddleCenter, true);
        return panel;
    }
}
