using Tervo.Engine;

namespace Tervo.Mirebay.Interface;

/// <summary>Layout of the location panel. The location side panel of the menu. Only its window for now.</summary>
internal static class LocationLayout
{
    public static Location Build(Transform parent)
    {
        var panel = UiBuilder.PanelObject<Location>(parent, "Location");
        UiBuilder.EmptyWindow(panel, Sizes.SidePanel);
        return panel;
    }
}
