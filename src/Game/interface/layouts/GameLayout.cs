using Tervo.Engine;

namespace Tervo.Mirebay.Interface;

/// <summary>Layout of the game panel. The container of the fishing screens, open while a location is fished. Only its window for now.</summary>
internal static class GameLayout
{
    public static Game Build(Transform parent)
    {
        var panel = UiBuilder.PanelObject<Game>(parent, "Game");
        UiBuilder.EmptyWindow(panel, new(1920f, 1080f));
        return panel;
    }
}
