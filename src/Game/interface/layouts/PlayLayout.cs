using Tervo.Engine;

namespace Tervo.Mirebay.Interface;

/// <summary>Layout of the play panel. The fishing overlay: time, weather and the equipment strip. Only its window for now.</summary>
internal static class PlayLayout
{
    public static Play Build(Transform parent)
    {
        var panel = UiBuilder.PanelObject<Play>(parent, "Play");
        UiBuilder.EmptyWindow(panel, new(1920f, 1080f));
        return panel;
    }
}
