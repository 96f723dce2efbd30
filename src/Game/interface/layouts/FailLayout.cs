using Tervo.Engine;

namespace Tervo.Mirebay.Interface;

/// <summary>Layout of the fail panel. The failed-cast panel. Only its window for now.</summary>
internal static class FailLayout
{
    public static Fail Build(Transform parent)
    {
        var panel = UiBuilder.PanelObject<Fail>(parent, "Fail");
        UiBuilder.EmptyWindow(panel, Sizes.Dialog);
        return panel;
    }
}
