using Tervo.Engine;

namespace Tervo.Mirebay.Interface;

/// <summary>Layout of the two inventory panels (the menu's side panel and the in-game one). Only their windows for now.</summary>
internal static class InventoryLayout
{
    public static Inventory Build(Transform parent, string name, bool isGame)
    {
        var panel = UiBuilder.PanelObject<Inventory>(parent, name);
        UiBuilder.EmptyWindow(panel, isGame ? Sizes.Dialog : Sizes.SidePanel);
        return panel;
    }
}
