using Tervo.Engine;

namespace Tervo.Mirebay.Interface;

/// <summary>Layout of the statistics panel. The statistics side panel of the menu. Only its window for now.</summary>
internal static class StatisticsLayout
{
    public static Statistics Build(Transform parent)
    {
        var panel = UiBuilder.PanelObject<Statistics>(parent, "Statistics");
        UiBuilder.EmptyWindow(panel, Sizes.SidePanel);
        return panel;
    }
}
