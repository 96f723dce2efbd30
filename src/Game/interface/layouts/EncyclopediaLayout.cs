using Tervo.Engine;

namespace Tervo.Mirebay.Interface;

/// <summary>Layout of the encyclopedia panel. The encyclopedia side panel of the menu. Only its window for now.</summary>
internal static class EncyclopediaLayout
{
    public static Encyclopedia Build(Transform parent)
    {
        var panel = UiBuilder.PanelObject<Encyclopedia>(parent, "Encyclopedia");
        UiBuilder.EmptyWindow(panel, Sizes.SidePanel);
        return panel;
    }
}
