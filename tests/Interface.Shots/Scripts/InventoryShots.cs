/*
 * Fills the player's inventory once, then photographs it in each language, first as the menu's
 * side panel, then as the sell dialog, and last as the in-game dialog. The stock is added before
 * the language loop and nothing is sold, so each language shows the same items. Press switches
 * category tabs in either inventory, and UiDialogClose dismisses the sell dialog before the script
 * enters a location. The reset at the end of a pass returns to a state where the menu inventory
 * can be opened again.
 */
using Tervo.Engine;
using Tervo.Engine.Ui;
using Tervo.Mirebay.Interface;

namespace Tervo.Mirebay.InterfaceShots;

/// <summary>Both inventories (the menu's side panel and the in-game dialog) with a few categories, and the sell dialog with its counter.</summary>
internal sealed class InventoryShots : IShotScript
{
    public string Name => "inventory";

    public IEnumerator<int> Run(ShotContext shots)
    {
        // A player some way into the game: better tackle beside the basic set, bought baits, catches.
        byte[] tackle = [8, 12, 14, 22, 25, 26, 29];
        foreach (var id in tackle)
        {
            DataManager.AddItem(id, false);
        }

        // For baits the item's second argument is the stack size, here 24 and 120; for the catches
        // below it is a weight.
        DataManager.AddItem(new Item(AssetManager.GetItemAsset<ItemAsset>(40)!, 24f), false);
        DataManager.AddItem(new Item(AssetManager.GetItemAsset<ItemAsset>(44)!, 120f), false);
        // Item 12 must already have been added by the loop above, because it is looked up among
        // the player's own items.
        DataManager.EquipItem(DataManager.GetItems().Find(i => i.ID == 12)!);
        byte[] catches = [101, 104, 110, 203];
        foreach (var id in catches)
        {
            var asset = AssetManager.GetItemAsset<ItemCatchAsset>(id)!;
            // Weights follow the species: 60% of the maximum, so a maximum of 10 gives 6.
            DataManager.AddItem(new Item(asset, asset.Weight.Max * 0.6f), false);
        }

        var m = InterfaceManager.Instance!;
        string[] languages = ["en", "ru", "hi"];
        foreach (var code in languages)
        {
            ShotContext.Language(code);
            var menu = m.InventoryMenu;
            menu.Open(InterfaceAnimationTypes.None);
            Press(menu, "Button Rod");
            yield return 6;
            shots.Take("inventory-menu-rods-" + code);
            yield return 2;

            Press(menu, "Button Lure");
            yield return 6;
            shots.Take("inventory-menu-baits-" + code);
            yield return 2;

            Press(menu, "Button Catch");
            yield return 6;
            shots.Take("inventory-menu-catches-" + code);
            yield return 2;

            // The sell dialog for the stack of 24 baits, its counter moved on a little.
            Press(menu, "Button Lure");
            yield return 2;
            // The row is chosen by position, not by id. Changing which baits the player owns, or
            // their order, can make this open the sell dialog for another stack.
            var row = menu.Window!.GameObject.Find("Panel List/Content")!.Transform.GetChild(2).GameObject.GetComponent<InventoryRow>()!;
            row.SellButton.Submit();
            yield return 2;
            m.Notification.Window!.GameObject.Find("Panel Counter/Counter/Button Plus Five")!.GetComponent<Button>()!.Submit();
            yield return 20;
            shots.Take("inventory-sell-" + code);
            yield return 2;
            // Closing instead of confirming keeps the 24 baits in stock, so the next language
            // finds the same row and count.
            UiDialogClose(m);
            yield return 10;

            Program.EnterLocation();
            ShotContext.Language(code);
            yield return 20;
            InterfaceManager.SetBlur(true);
            var game = m.InventoryGame;
            game.Open(InterfaceAnimationTypes.None);
            Press(game, "Button Float");
            yield return 10;
            shots.Take("inventory-game-floats-" + code);
            yield return 2;
            Press(game, "Button Rod");
            yield return 6;
            shots.Take("inventory-game-rods-" + code);
            yield return 2;
            ShotContext.Reset();
            yield return 3;
        }
    }

    /// <summary>
    /// Tab names are looked up under the category panel, so callers pass just the button's name. An
    /// unknown name throws instead of leaving the previous tab in the picture.
    /// </summary>
    private static void Press(Inventory panel, string tab) =>
        panel.Window!.GameObject.Find("Panel Categories/" + tab)!.GetComponent<Button>()!.Submit();

    // Esc answers the dialog with its first button: close.
    private static void UiDialogClose(InterfaceManager m)
    {
        // Child 0 is the hidden template that the dialog's buttons are made from, so the first
        // added button is child 1.
        var first = m.Notification.Window!.GameObject.Find("Panel Buttons")!.Transform.GetChild(1).GameObject.GetComponent<Button>()!;
        first.Submit();
    }
}
