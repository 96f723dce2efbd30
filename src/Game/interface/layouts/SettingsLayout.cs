using Tervo.Engine;

namespace Tervo.Mirebay.Interface;

/// <summary>Layout of the settings panel. The settings panel. Only its window for now.</summary>
internal static class SettingsLayout
{
    public static Settings Build(Transform parent)
    {
        var panel = UiBuilder.PanelObject<Settings>(parent, "Settings");
        UiBuilder.EmptyWindow(panel, Sizes.Dialog);
        return panel;
    }
}
