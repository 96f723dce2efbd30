using Tervo.Engine;

namespace Tervo.Mirebay.Interface;

/// <summary>Layout of the menu panel. The menu screen outside a location: buttons for the side panels, coins and gems. Only its window for now.</summary>
internal static class MenuLayout
{
    public static Menu Build(Transform parent)
    {
        var panel = UiBuilder.PanelObject<Menu>(parent, "menu");
        UiBuilder.EmptyWindow(panel, new(1920f, 1080f));
        return panel;
    }
}
