using Tervo.Engine;

namespace Tervo.Mirebay.Interface;

/// <summary>Layout of the cage panel. The keep cage list. Only its window for now.</summary>
internal static class CageLayout
{
    public static Cage Build(Transform parent)
    {
        var panel = UiBuilder.PanelObject<Cage>(parent, "Cage");
        UiBuilder.EmptyWindow(panel, Sizes.Dialog);
        return panel;
    }
}
