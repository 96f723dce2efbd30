using Tervo.Engine;

namespace Tervo.Mirebay.Interface;

/// <summary>Layout of the leaderboards panel. The leaderboards side panel of the menu. Only its window for now.</summary>
internal static class LeaderboardsLayout
{
    public static Leaderboards Build(Transform parent)
    {
        var panel = UiBuilder.PanelObject<Leaderboards>(parent, "Leaderboards");
        UiBuilder.EmptyWindow(panel, Sizes.SidePanel);
        return panel;
    }
}
