using Tervo.Engine;

namespace Tervo.Mirebay.Interface;

/// <summary>Layout of the pause panel. The pause panel. Only its window for now.</summary>
internal static class PauseLayout
{
    public static Pause Build(Transform parent)
    {
        var panel = UiBuilder.PanelObject<Pause>(parent, "Pause");
        UiBuilder.EmptyWindow(panel, new(900f, 760f));
        return panel;
    }
}
