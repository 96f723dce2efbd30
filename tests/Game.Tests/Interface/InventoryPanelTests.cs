/*
 * Drives the menu's inventory and the in-game inventory in a headless game, by clicking their
 * buttons and comparing the rows shown with the items DataManager holds. A row is found by its
 * object name, "Item " plus the item's instance number, which ties the list on screen to the data.
 * Most tests start from OpenMenu, which returns a running game with a chosen tab open; the in-game
 * ones start from a fishing session. The managers are static, so the helpers work on whichever
 * game is running and each test disposes its own. After a panel is opened or items are added, a
 * frame has to pass before a row is clicked, so that it is laid out.
 */
using Tervo.Engine;
using Tervo.Engine.Ui;
using Tervo.Mirebay.Hosting;
using Tervo.Mirebay.Interface;
using Tervo.Mirebay.Tests.Fishing;

namespace Tervo.Mirebay.Tests.Interface;

[Collection("Game")]
public sealed class InventoryPanelTests
{
    private static InterfaceManager M => UiDriver.Manager;

    private static Inventory Menu => M.InventoryMenu;

    private static Inventory InGame => M.InventoryGame;

    /// <summary>
    /// Gives null for a tab the panel does not have, in spite of the non-null return type; the
    /// in-game test relies on this to show that two tabs are missing.
    /// </summary>
    private static Button Tab(Inventory panel, string name) =>
        panel.Window!.GameObject.Find("Panel Categories/" + name)?.GetComponent<Button>()!;

    private static Transform List(Inventory panel) => panel.Window!.GameObject.Find("Panel List/Content")!.Transform;

    /// <summary>
    /// Looks the row up afresh on each call and gives null when the item has none, which is how the
    /// tests see that a row is gone.
    /// </summary>
    private static InventoryRow? Row(Inventory panel, Item item) =>
        List(panel).Find("Item " + item.Instance.Value)?.GameObject.GetComponent<InventoryRow>();

    /// <summary>The instances the shown rows stand for, in list order (the hidden template left out).</summary>
    private static List<int> Rows(Inventory panel)
    {
        var list = List(panel);
        var rows = new List<int>();
        // Child 0 is the template, so the rows start at 1.
        for (int i = 1; i < list.ChildCount; i++)
        {
            // Skips the five characters of "Item ", so "Item 12" gives 12.
            rows.Add(int.Parse(list.GetChild(i).GameObject.Name.AsSpan(5)));
        }

        return rows;
    }

    /// <summary>
    /// The expected content of a category: the instances of that type in the order DataManager
    /// lists them, to be compared with Rows.
    /// </summary>
    private static List<int> Owned(ItemTypes type) =>
        DataManager.GetItems().Where(i => i.Asset.ItemType == type).Select(i => i.Instance.Value).ToList();

    /// <summary>
    /// The meaning of the data depends on the item: a bait's is the number of pieces in the stack,
    /// while a rod's is its condition, with 1 for a new one.
    /// </summary>
    private static Item Add(byte id, float data)
    {
        var item = new Item(AssetManager.GetItemAsset<ItemAsset>(id)!, data);
        DataManager.AddItem(item, false);
        return item;
    }

    /// <summary>
    /// Fails the test at once when the slot is empty, so callers can use the result without a
    /// check.
    /// </summary>
    private static Item Equipped(ItemTypes type)
    {
        Assert.True(DataManager.GetEquippedItemByType(type, out var item, out _));
        return item;
    }

    /// <summary>
    /// The caller owns the returned game and must dispose it. The panel is opened without
    /// animation, so one frame is enough before the tab can be clicked.
    /// </summary>
    private static TempGame OpenMenu(string tab)
    {
        var t = new TempGame();
        t.Game.Frames(2);
        Menu.Open(InterfaceAnimationTypes.None);
        t.Game.Frames(1);
        t.Game.Click(Tab(Menu, tab));
        t.Game.Frames(1); // the new rows are laid out
        return t;
    }

    /// <summary>
    /// Works only while the dialog is open, because the counter is looked up in its window.
    /// </summary>
    private static void Press(HeadlessGame game, string counterButton) =>
        game.Click(M.Notification.Window!.GameObject.Find("Panel Counter/Counter/" + counterButton)!.GetComponent<Button>()!);

    /// <summary>
    /// The counter starts at 1 and the stack holds 10. Two presses of plus one give 3 and leave 7;
    /// three presses of plus five would give 16 but stop at 10 and leave nothing; no press sells 1
    /// and leaves 9.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Button Plus One", "Button Plus One" }, 3, 7)]
    [InlineData(new[] { "Button Plus Five", "Button Plus Five", "Button Plus Five" }, 10, 0)]
    [InlineData(new string[0], 1, 9)]
    public void SellingBaitsTakesTheCounterAtMostTheStackAndTheLastPieceTakesTheRow(string[] presses, int sold, int left)
    {
        using var t = OpenMenu("Button Lure");
        var bait = Equipped(ItemTypes.Bait);
        Assert.Equal(10f, (float)bait.Data);
        int price = bait.GetCost();
        var row = Row(Menu, bait)!;
        Assert.Equal(Utils.GetCurrencyString(price), row.PriceText.Text);

        t.Game.Click(row.SellButton);
        // Gives the dialog time to take the menu's place, which the next two checks confirm.
        t.Game.Frames(8);
        Assert.True(M.Notification.IsActive);
        Assert.False(M.Menu.IsActive);
        Assert.Equal(TranslationManager.Translate("sale_item_description", bait.Asset.GetName()), M.Notification.Window!.GameObject.Find("Text Description")!.GetComponent<Label>()!.Text);
        foreach (var press in presses)
        {
            Press(t.Game, press);
        }

        Assert.Equal(sold, M.Notification.CounterValue);
        // The second dialog button confirms the sale; the first one closes the dialog without
        // selling.
        t.Game.Click(UiDriver.DialogButtons()[1]);

        // The game starts with no coins, so the whole balance is the number sold times the price
        // of one piece.
        Assert.Equal(sold * price, DataManager.Coins);
        Assert.True(M.Menu.IsActive);
        Assert.False(M.Notification.IsActive);
        // A partly sold stack keeps its item and row with the lower number. A stack sold out loses
        // both, and as it was the only bait the empty text appears.
        if (left > 0)
        {
            Assert.Equal(left, (float)bait.Data);
            Assert.Equal(left.ToString(), Row(Menu, bait)!.Parts.Data.Text);
        }
        else
        {
            Assert.DoesNotContain(bait, DataManager.GetItems());
            Assert.Null(Row(Menu, bait));
            Assert.True(Menu.Window!.GameObject.Find("Text Empty")!.ActiveSelf);
        }
    }

    [Fact]
    public void TheDialogsCloseButtonSellsNothing()
    {
        using var t = OpenMenu("Button Lure");
        var bait = Equipped(ItemTypes.Bait);
        t.Game.Click(Row(Menu, bait)!.SellButton);
        t.Game.Frames(8);
        // Raises the counter to 6 first, to show that a chosen quantity is dropped when the dialog
        // is closed.
        Press(t.Game, "Button Plus Five");
        t.Game.Click(UiDriver.DialogButtons()[0]);
        Assert.Equal(0, DataManager.Coins);
        Assert.Equal(10f, (float)bait.Data);
        Assert.True(M.Menu.IsActive);
    }

    [Fact]
    public void SellingTheEquippedRodPaysItsPriceAndTheMarkMovesToTheRodTheSlotFallsBackTo()
    {
        using var t = OpenMenu("Button Rod");
        var basic = Equipped(ItemTypes.Rod);
        var rod = Add(8, 0.5f);
        t.Game.Frames(1);
        // Equipping the added rod first makes the later sale empty the slot, which then has to
        // fall back to the basic rod.
        t.Game.Click(Row(Menu, rod)!.EquipButton);
        Assert.True(rod.IsEquipped);
        Assert.True(Row(Menu, rod)!.EquippedMark.ActiveSelf);
        Assert.False(Row(Menu, basic)!.EquippedMark.ActiveSelf);

        int price = rod.GetCost(); // half worn: half the buy-back value
        Assert.Equal(AssetManager.GetItemAsset<ItemAsset>(8)!.Cost / 2, price);
        t.Game.Click(Row(Menu, rod)!.SellButton);
        t.Game.Frames(8);
        Assert.False(M.Notification.Window!.GameObject.Find("Panel Counter")!.ActiveSelf); // one rod, no quantity
        t.Game.Click(UiDriver.DialogButtons()[1]);

        Assert.Equal(price, DataManager.Coins);
        // One row is left, and the next two checks show that both the item and its mark say it is
        // equipped again.
        Assert.Equal([basic.Instance.Value], Rows(Menu));
        Assert.True(basic.IsEquipped);
        Assert.True(Row(Menu, basic)!.EquippedMark.ActiveSelf);
    }

    [Fact]
    public void ADefaultItemShowsItsMarkAndNoSellButtonAndItsIconOpensTheViewInPlaceOfTheMenu()
    {
        using var t = OpenMenu("Button Rod");
        var basic = Equipped(ItemTypes.Rod);
        // A bought rod beside the default one shows that the default mark and the missing sell
        // button depend on the item and not on the category.
        var bought = Add(9, 1f);
        t.Game.Frames(1);
        var row = Row(Menu, basic)!;
        Assert.True(row.DefaultMark.ActiveSelf);
        Assert.False(row.SellButton.GameObject.ActiveSelf);
        Assert.False(Row(Menu, bought)!.DefaultMark.ActiveSelf);
        Assert.True(Row(Menu, bought)!.SellButton.GameObject.ActiveSelf);

        t.Game.Click(row.Parts.IconButton);
        Assert.True(M.Inspection.IsActive);
        Assert.False(M.Menu.IsActive);
    }

    [Fact]
    public void EquippingMovesTheMarkAndPressingTheEquippedItemAgainKeepsIt()
    {
        using var t = OpenMenu("Button Rod");
        var basic = Equipped(ItemTypes.Rod);
        var first = Add(8, 1f);
        var second = Add(9, 1f);
        t.Game.Frames(1);
        t.Game.Click(Row(Menu, first)!.EquipButton);
        t.Game.Click(Row(Menu, second)!.EquipButton);
        // The repeated press must not work as an unequip: the second rod keeps both its slot and
        // its mark.
        t.Game.Click(Row(Menu, second)!.EquipButton);
        Assert.True(second.IsEquipped);
        Assert.Equal([false, false, true], new[] { basic, first, second }.Select(i => Row(Menu, i)!.EquippedMark.ActiveSelf));
        // The equip caption is hidden on the equipped row and shown on the others, opposite to the
        // mark.
        Assert.False(Row(Menu, second)!.EquipButton.GameObject.Find("Text Equip")!.ActiveSelf);
        Assert.True(Row(Menu, first)!.EquipButton.GameObject.Find("Text Equip")!.ActiveSelf);
    }

    [Theory]
    [InlineData((byte)4, (byte)40, false)] // 16 g on a float for 5 g
    [InlineData((byte)22, (byte)40, false)] // 16 g on a float for 15 g
    [InlineData((byte)24, (byte)46, true)] // 10 g on a float for 10 g: exactly at the limit
    public void ABaitHeavierThanTheFloatAllowsShowsTheLimitDialogAndIsNotEquipped(byte floatId, byte baitId, bool equips)
    {
        using var t = OpenMenu("Button Lure");
        // Float 4 is the one a new game has equipped. The others are added and equipped before the
        // bait is tried, because the limit comes from the equipped float.
        if (floatId != 4)
        {
            DataManager.EquipItem(Add(floatId, 1f));
        }

        var starting = Equipped(ItemTypes.Bait);
        var bait = Add(baitId, 5f);
        t.Game.Frames(1);
        t.Game.Click(Row(Menu, bait)!.EquipButton);
        t.Game.Frames(8);
        Assert.Equal(equips, bait.IsEquipped);
        Assert.Equal(equips, Row(Menu, bait)!.EquippedMark.ActiveSelf);
        // When the bait is refused the mark must stay on the starting bait. A starting bait
        // without a row counts as unmarked.
        Assert.Equal(!equips, Row(Menu, starting)?.EquippedMark.ActiveSelf ?? false);
        Assert.Equal(!equips, M.Notification.IsActive);
        Assert.Equal(equips, M.Menu.IsActive);
        if (equips)
        {
            return;
        }

        // The message names the float and the weight it allows, so the expected text is built from
        // the same asset values.
        var limit = AssetManager.GetItemAsset<ItemFloatAsset>(floatId)!;
        string expected = TranslationManager.Translate("equip_item_bait_limit_description", limit.GetName(), Utils.GetWeightString(limit.MaxBaitWeight, true, false));
        Assert.Equal(expected, M.Notification.Window!.GameObject.Find("Text Description")!.GetComponent<Label>()!.Text);
        var buttons = UiDriver.DialogButtons();
        // There is nothing to confirm here, so the dialog has a single button, and pressing it
        // brings back the menu with the inventory still open.
        Assert.Single(buttons);
        t.Game.Click(buttons[0]);
        Assert.True(M.Menu.IsActive);
        Assert.True(Menu.IsActive);
        Assert.False(M.Notification.IsActive);
    }

    [Fact]
    public void RowsFollowTheAddUpdateAndRemoveEventsOfTheShownCategoryOnly()
    {
        using var t = OpenMenu("Button Rod");
        var basic = Equipped(ItemTypes.Rod);
        var rod = Add(8, 1f);
        Add(25, 1f); // a hook: not shown with the rods
        // No frame passes between the additions and this check, so the rows must follow the events
        // at once.
        Assert.Equal(Owned(ItemTypes.Rod), Rows(Menu));

        DataManager.UpdateItem(rod, 0.25f);
        Assert.Equal(rod.GetData(), Row(Menu, rod)!.Parts.Data.Text);
        Assert.True(DataManager.RemoveItemByInstance(rod.Instance, out _));
        Assert.Equal([basic.Instance.Value], Rows(Menu));

        // The basic rod cannot be lost: removing it brings a fresh one, whose row replaces its own.
        Assert.True(DataManager.RemoveItemByInstance(basic.Instance, out _));
        Assert.Equal(Owned(ItemTypes.Rod), Rows(Menu));
        // The new rod has another instance number, which shows that the old row was replaced and
        // not merely kept.
        Assert.NotEqual(basic.Instance.Value, Rows(Menu).Single());
        Assert.True(Row(Menu, Equipped(ItemTypes.Rod))!.EquippedMark.ActiveSelf);
        Assert.False(Menu.Window!.GameObject.Find("Text Empty")!.ActiveSelf);
    }

    /// <summary>
    /// The tab names do not always match the type they show: "Button Lure" lists baits and "Button
    /// Other" lists lures.
    /// </summary>
    [Theory]
    [InlineData("Button Rod", ItemTypes.Rod)]
    [InlineData("Button Reel", ItemTypes.Reel)]
    [InlineData("Button Line", ItemTypes.Line)]
    [InlineData("Button Float", ItemTypes.Float)]
    [InlineData("Button Hook", ItemTypes.Hook)]
    [InlineData("Button Lure", ItemTypes.Bait)]
    [InlineData("Button Other", ItemTypes.Lure)]
    [InlineData("Button Cage", ItemTypes.Cage)]
    [InlineData("Button Catch", ItemTypes.Catch)]
    public void EachCategoryListsItsOwnItemsInInventoryOrderAndItsTabStaysPressed(string tab, ItemTypes type)
    {
        using var t = new TempGame();
        t.Game.Frames(2);
        // The rods 8 and 9 stand apart in this order, so the rod tab has to gather its items from
        // different places in the inventory.
        byte[] ids = [8, 14, 19, 22, 25, 29, 40, 9, 101];
        foreach (var id in ids)
        {
            DataManager.AddItem(id, false);
        }

        Menu.Open(InterfaceAnimationTypes.None);
        t.Game.Frames(1);
        Assert.Equal(ItemTypes.Rod, Menu.ShownType);
        t.Game.Click(Tab(Menu, tab));
        Assert.Equal(type, Menu.ShownType);
        Assert.Equal(Owned(type), Rows(Menu));
        // The empty text must appear exactly when the player owns nothing of the type.
        Assert.Equal(Owned(type).Count == 0, Menu.Window!.GameObject.Find("Text Empty")!.ActiveSelf);
        // The tab being shown cannot be pressed again. The rod tab, shown at first, must become
        // pressable once another one is chosen.
        Assert.False(Tab(Menu, tab).Interactable);
        Assert.Equal(tab != "Button Rod", Tab(Menu, "Button Rod").Interactable);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RowsCarryTheNamedPartsAndTheTemplateStaysHidden(bool isGame)
    {
        using var t = OpenMenu("Button Rod");
        var panel = isGame ? InGame : Menu;
        panel.Open(InterfaceAnimationTypes.None);
        var rod = Equipped(ItemTypes.Rod);
        var list = List(panel);
        Assert.False(list.GetChild(0).GameObject.ActiveSelf);
        var row = list.Find("Item " + rod.Instance.Value)!.GameObject;
        // These paths are how other code finds the parts of a row, so renaming or moving one of
        // the objects breaks the lookup.
        string[] paths = ["Panel Icon", "Panel Icon/Raw Image Icon", "Panel Icon/Text Data", "Panel Icon/Image Refresh", "Text Name", "Text Description", "Button Equip", "Panel Buttons/Button Sell Coin/Text Price"];
        Assert.All(paths, p => Assert.NotNull(row.Find(p)));
        var equip = row.Find("Button Equip")!.Transform;
        // The order under the equip button matters: the equipped mark is child 0 and the use mark
        // child 1.
        Assert.Same(row.GetComponent<InventoryRow>()!.EquippedMark, equip.GetChild(0).GameObject);
        Assert.Same(row.GetComponent<InventoryRow>()!.UseMark, equip.GetChild(1).GameObject);
        // The in-game panel has a close button of its own; the menu's inventory has none.
        Assert.Equal(isGame, panel.Window!.GameObject.Find("Button Close") != null);
    }

    [Fact]
    public void ALanguageSwitchRewritesTheRowsNames()
    {
        using var t = OpenMenu("Button Rod");
        var rod = Equipped(ItemTypes.Rod);
        TranslationManager.Retranslate(AssetManager.GetLanguageAsset("ru")!);
        t.Game.Frames(1);
        // The expected texts are fetched after the switch, so a row still holding its old text
        // would differ from them.
        Assert.Equal(rod.Asset.GetName(), Row(Menu, rod)!.Parts.Name.Text);
        Assert.Equal(TranslationManager.Translate("inventory_equipped"), Row(Menu, rod)!.EquippedMark.Find("Text")!.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void InTheGameThereIsNoSellingNoCageOrCatchTabAndALureIsUsedOnePieceAtATime()
    {
        using var s = FishingSession.At(1);
        // A lure asset made for this test, in a stack of two pieces, so that one press leaves a
        // piece and the next uses up the stack.
        var lures = new Item(new ItemLureAsset(250, 0.5f, 100), 2f);
        DataManager.AddItem(lures, false);
        DataManager.AddItem(8, false);
        InterfaceManager.SetBlur(true);
        InGame.Open(InterfaceAnimationTypes.None);
        s.Game.Frames(1);
        Assert.Null(Tab(InGame, "Button Cage"));
        Assert.Null(Tab(InGame, "Button Catch"));
        Assert.All(Owned(ItemTypes.Rod), i => Assert.False(List(InGame).Find("Item " + i)!.GameObject.Find("Panel Buttons/Button Sell Coin")!.ActiveSelf));

        s.Game.Click(Tab(InGame, "Button Other"));
        s.Game.Frames(1);
        var row = Row(InGame, lures)!;
        Assert.True(row.UseMark.ActiveSelf);
        Assert.False(row.EquippedMark.ActiveSelf);
        Assert.False(row.SellButton.GameObject.ActiveSelf);
        s.Game.Click(row.EquipButton);
        // The row fetched before the press is still the live one: it is updated in place and used
        // again for the second press.
        Assert.Equal(1f, (float)lures.Data);
        Assert.Equal("1", row.Parts.Data.Text);
        s.Game.Click(row.EquipButton);
        // Using the last piece removes the item itself, and its row goes with it.
        Assert.DoesNotContain(lures, DataManager.GetItems());
        Assert.Empty(Rows(InGame));
    }

    [Fact]
    public void TheInGameCloseButtonGoesBackToCastingWithTheBackdropOff()
    {
        using var s = FishingSession.At(1);
        s.Game.Frames(2);
        // The cast panel is closed beforehand, so finding it active at the end shows that closing
        // the inventory opened it.
        M.Cast.Close(InterfaceAnimationTypes.None);
        InterfaceManager.SetBlur(true);
        InGame.Open(InterfaceAnimationTypes.SmallToBig);
        // The panel opens with an animation here, so it gets ten frames before its button is
        // clicked.
        s.Game.Frames(10);
        s.Game.Click(InGame.Window!.GameObject.Find("Button Close")!.GetComponent<Button>()!);
        s.Game.Frames(10);
        Assert.False(InGame.IsActive);
        Assert.False(InterfaceManager.HasBlur);
        Assert.True(M.Cast.IsActive);

        // Esc does the same.
        InterfaceManager.SetBlur(true);
        InGame.Open(InterfaceAnimationTypes.None);
        s.Game.Input.Tap(Key.Escape);
        s.Game.Frames(2);
        Assert.False(InGame.IsActive);
        Assert.False(InterfaceManager.HasBlur);
    }
}
