using Tervo.Engine;

namespace Tervo.Mirebay.Interface;

/// <summary>Layout of the shop panel. The shop side panel of the menu. Only its window for now.</summary>
internal static class ShopLayout
{
    public static Shop Build(Transform parent)
    {
        var panel = UiBuilder.PanelObject<Shop>(parent, "Shop");
        UiBuilder.EmptyWindow(panel, Sizes.SidePanel);
        return panel;
    }
}
