using Tervo.Engine;

namespace Tervo.Mirebay.Interface;

/// <summary>Layout of the cast panel. The casting controls. Only its window for now.</summary>
internal static class CastLayout
{
    public static Cast Build(Transform parent)
    {
        var panel = UiBuilder.PanelObject<Cast>(parent, "Cast");
        UiBuilder.EmptyWindow(panel, new(1920f, 1080f));
        return panel;
    }
}
