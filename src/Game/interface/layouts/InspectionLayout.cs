using Tervo.Engine;

namespace Tervo.Mirebay.Interface;

/// <summary>Layout of the inspection panel. The 3D inspection view. Only its window for now.</summary>
internal static class InspectionLayout
{
    public static Inspection Build(Transform parent)
    {
        var panel = UiBuilder.PanelObject<Inspection>(parent, "Inspection");
        UiBuilder.EmptyWindow(panel, Sizes.Dialog);
        return panel;
    }
}
