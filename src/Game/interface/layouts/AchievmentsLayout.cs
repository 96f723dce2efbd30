using Tervo.Engine;

namespace Tervo.Mirebay.Interface;

/// <summary>Layout of the achievments panel. The achievements side panel of the menu. Only its window for now.</summary>
internal static class AchievmentsLayout
{
    public static Achievments Build(Transform parent)
    {
        var panel = UiBuilder.PanelObject<Achievments>(parent, "Achievments");
        UiBuilder.EmptyWindow(panel, Sizes.SidePanel);
        return panel;
    }
}
