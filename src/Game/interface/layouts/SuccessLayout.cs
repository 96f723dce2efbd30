using Tervo.Engine;

namespace Tervo.Mirebay.Interface;

/// <summary>Layout of the success panel. The landed-catch panel. Only its window for now.</summary>
internal static class SuccessLayout
{
    public static Success Build(Transform parent)
    {
        var panel = UiBuilder.PanelObject<Success>(parent, "Success");
        UiBuilder.EmptyWindow(panel, Sizes.Dialog);
        return panel;
    }
}
