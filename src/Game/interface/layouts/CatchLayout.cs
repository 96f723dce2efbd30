using Tervo.Engine;

namespace Tervo.Mirebay.Interface;

/// <summary>Layout of the catch panel. The reeling controls. Only its window for now.</summary>
internal static class CatchLayout
{
    public static Catch Build(Transform parent)
    {
        var panel = UiBuilder.PanelObject<Catch>(parent, "Catch");
        UiBuilder.EmptyWindow(panel, new(1920f, 1080f));
        return panel;
    }
}
