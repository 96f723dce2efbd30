using Tervo.Engine;

namespace Tervo.Mirebay.Interface;

/// <summary>Layout of the game panel: a full-screen container; the fishing screens are its children, so they hide and show with it.</summary>
internal static class GameLayout
{
    public static Game Build(Transform parent)
    {
        var panel = UiBuilder.PanelObject<Game>(parent, "Game");
        panel.Window = UiBuilder.Fill(panel.Transform, "Window");
        return panel;
    }
}
