/*
 * Puts the shop through its tabs, purchases, currency packs and free gem on a new headless game.
 * Open sets the balances and shows the shop over the menu, Show presses a tab and Ask presses a
 * price button; the tests then compare rows, colours, balances and owned items. Items go through
 * the confirmation dialog, while packs and the free gem act on the press, with recording services
 * that the test answers by hand. The countdown ticks with the game's frames, but the rest of the
 * hour is worked out from the test's clock, which moves only when it is advanced.
 */
using Tervo.Engine;
using Tervo.Engine.Ui;
using Tervo.Mirebay.Interface;

namespace Tervo.Mirebay.Tests.Interface;

/// <summary>
/// A test puts in its store or advert service after Open and before it shows the currency tab: the
/// gem packs are listed there only when a store exists, and the request for an advert has to reach
/// the recorder.
/// </summary>
[Collection("Game")]
public sealed class ShopPanelTests
{
    private static Shop Panel => UiDriver.Manager.Shop;

    private static Notification Dialog => UiDriver.Manager.Notification;

    // A new game with the shop open over the menu and the given balances.
    private static TempGame Open(int coins = 0, int gems = 0)
    {
        var t = new TempGame();
        // Set before the panel opens, because the rows take their price colours from the balances
        // as they are listed.
        SetBalances(coins, gems);
        UiDriver.Manager.Menu.Open(InterfaceAnimationTypes.None);
        Panel.Open(InterfaceAnimationTypes.None);
        t.Game.Frames(1);
        return t;
    }

    /// <summary>
    /// Empties each balance before adding, so the result is exact whatever was held. It uses the
    /// normal take and add calls, so listed prices follow as they would in play.
    /// </summary>
    private static void SetBalances(int coins, int gems)
    {
        DataManager.TakeCoin(DataManager.Coins);
        DataManager.AddCoin(coins);
        DataManager.TakeGem(DataManager.Gems);
        DataManager.AddGem(gems);
    }

    // Presses a tab and lets a frame lay out its rows.
    private static void Show(TempGame t, ItemTypes kind)
    {
        t.Game.Click(Tab(kind));
        t.Game.Frames(1);
    }

    /// <summary>
    /// The buttons stand in the order of ShopLayout.Tabs, so the position found there picks the
    /// button. A kind without a tab gives -1 and the lookup throws. Catch is the key of the
    /// currency tab here.
    /// </summary>
    private static Button Tab(ItemTypes kind) => Panel.TabButtons[Array.FindIndex(ShopLayout.Tabs, t => t.Kind == kind)];

    /// <summary>
    /// Starts at 1 to pass over the hidden template at child 0, and keeps the order on screen.
    /// </summary>
    private static List<GameObject> Rows()
    {
        var list = new List<GameObject>();
        for (int i = 1; i < Panel.Content.ChildCount; i++)
        {
            list.Add(Panel.Content.GetChild(i).GameObject);
        }

        return list;
    }

    /// <summary>
    /// Looks in the tab now listed, and the numbers overlap: 10 is a rod on the rod tab but a coin
    /// pack on the currency tab. Show the right tab first.
    /// </summary>
    private static GameObject Row(byte id) => Panel.Content.Find("Item " + id)!.GameObject;

    private static Button PriceButton(GameObject row, string type) => row.Find("Panel Buttons/Button Buy " + type)!.GetComponent<Button>()!;

    private static Label Price(GameObject row, string type) => row.Find("Panel Buttons/Button Buy " + type + "/Text Price")!.GetComponent<Label>()!;

    /// <summary>
    /// The names come back in the order written here, whatever the layout, so expected arrays must
    /// use the same order.
    /// </summary>
    private static string[] ShownButtons(GameObject row) =>
        new[] { "Gem", "Coin", "Video", "Money" }.Where(type => PriceButton(row, type).GameObject.ActiveSelf).ToArray();

    // Presses a price button and waits for the dialog to finish growing.
    private static void Ask(TempGame t, GameObject row, string type)
    {
        t.Game.Click(PriceButton(row, type));
        t.Game.Frames(6);
    }

    /// <summary>
    /// Adds up the amounts of all entries with this ID; an item not owned gives 0.
    /// </summary>
    private static float Owned(byte id) => DataManager.GetItems().Where(i => i.ID == id).Sum(i => (float)i.Data);

    /// <summary>
    /// Record 1 is the free gem, and its price label also shows the countdown.
    /// </summary>
    private static string VideoText() => Price(Row(1), "Video").Text;

    /// <summary>
    /// Float 24 stands before 22 and 23, so the order follows the price and not the ID. Lure has
    /// nothing priced and shows the empty text.
    /// </summary>
    [Theory]
    [InlineData(ItemTypes.Rod, new byte[] { 8, 9, 10, 11, 12, 13 })]
    [InlineData(ItemTypes.Reel, new byte[] { 14, 15, 16, 17, 18 })]
    [InlineData(ItemTypes.Line, new byte[] { 19, 20, 21 })]
    [InlineData(ItemTypes.Float, new byte[] { 24, 22, 23 })]
    [InlineData(ItemTypes.Hook, new byte[] { 25, 26, 27, 28 })]
    [InlineData(ItemTypes.Cage, new byte[] { 29, 30, 31, 32, 33 })]
    [InlineData(ItemTypes.Lure, new byte[0])]
    public void EachTabListsItsPricedRecordsByCoinPriceAndTheRowsFollowTheRecords(ItemTypes kind, byte[] expected)
    {
        using var t = Open();
        t.Game.Click(Tab(kind));
        Assert.Equal(kind, Panel.ButtonType);
        Assert.Equal(expected, Panel.Items.Select(r => r.ID));
        Assert.Equal(expected.Select(id => "Item " + id), Rows().Select(r => r.Name));
        Assert.Equal(expected.Length == 0, Panel.Window!.GameObject.Find("Text Empty")!.ActiveSelf);
        Assert.False(Panel.Content.GetChild(0).GameObject.ActiveSelf); // the template stays hidden
    }

    [Fact]
    public void BaitsComeInAscendingCoinPriceWithoutTheUnpricedOnesAndGemOnlyRecordsComeFirst()
    {
        using var t = Open();
        var baits = AssetManager.GetItemAssetList<ItemAsset>(ItemTypes.Bait).Select(b => b!).ToList();
        Show(t, ItemTypes.Bait);
        var coins = Panel.Items.Select(r => r.Price.Coins).ToList();
        // A list equal to its own sorted copy is ascending; equal prices are allowed.
        Assert.Equal(coins.Order(), coins);
        // Both sides are sorted by ID, so this compares which baits are listed and leaves their
        // order to the check above.
        Assert.Equal(baits.Where(b => !b.Price.IsFree).Select(b => b.ID).Order(), Panel.Items.Select(r => r.ID).Order());
        Assert.Contains(baits, b => b.Price.IsFree); // some are never listed

        // A rod sold only for gems leads the list; a free one is never listed; both prices give two buttons.
        AssetManager.GetItemAsset<ItemAsset>(12)!.SetPrice(0, 80);
        // Both prices at zero make the rod free, which drops it from the list. The prices are
        // changed before the tab is shown, as that is when they are read.
        AssetManager.GetItemAsset<ItemAsset>(9)!.SetPrice(0, 0);
        Show(t, ItemTypes.Rod);
        // Rod 12 now costs 0 coins and sorts before 8, while 9 is gone, so six rods become five.
        Assert.Equal(new byte[] { 12, 8, 10, 11, 13 }, Panel.Items.Select(r => r.ID));
        Assert.Equal(["Gem"], ShownButtons(Row(12)));
        Assert.Equal(["Coin"], ShownButtons(Row(8)));
        Assert.Equal(["Gem", "Coin"], ShownButtons(Row(13)));
        Assert.Equal("20 000", Price(Row(13), "Coin").Text);
        Assert.Equal(AssetManager.GetItemAsset<ItemAsset>(13)!.GetName(), Row(13).GetComponent<ItemRow>()!.Name.Text);
    }

    [Fact]
    public void TheSelectedTabCannotBePressedAgainAndIsLighterThanTheOthers()
    {
        using var t = Open();
        var rods = Tab(ItemTypes.Rod);
        var hooks = Tab(ItemTypes.Hook);
        // The shop opens on the rods without a press.
        Assert.False(rods.Interactable);
        Assert.Equal(ShopLayout.SelectedTabColor, rods.GameObject.GetComponent<Image>()!.Color);

        t.Game.Click(hooks);
        Assert.True(rods.Interactable);
        Assert.Equal(ShopLayout.TabColor, rods.GameObject.GetComponent<Image>()!.Color);
        Assert.False(hooks.Interactable);
        Assert.True(hooks.GameObject.Find("Image Selected")!.ActiveSelf);
        Assert.False(rods.GameObject.Find("Image Selected")!.ActiveSelf);

        // Reopening lists the tab last shown again.
        Panel.Close(InterfaceAnimationTypes.None);
        // Made free while the shop is closed, so its absence afterwards proves that reopening
        // builds the list anew and does not just show the old rows.
        AssetManager.GetItemAsset<ItemAsset>(25)!.SetPrice(0, 0);
        Panel.Open(InterfaceAnimationTypes.None);
        Assert.Equal(new byte[] { 26, 27, 28 }, Panel.Items.Select(r => r.ID));
    }

    [Fact]
    public void ARowsIconShowsItsModelWithItsNameAndNoDescription()
    {
        using var t = Open();
        t.Game.Click(Row(9).GetComponent<ItemRow>()!.IconButton);
        t.Game.Frames(6);
        var rod = AssetManager.GetItemAsset<ItemAsset>(9)!;
        var view = UiDriver.Manager.Inspection;
        Assert.True(view.IsActive);
        Assert.False(UiDriver.Manager.Menu.IsActive);
        Assert.NotNull(view.Model);
        Assert.Equal(rod.GetName(), view.Window!.GameObject.Find("Text Name")!.GetComponent<Label>()!.Text);
        Assert.Equal(string.Empty, view.Window.GameObject.Find("Text Description")!.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void BuyingBaitWithTheCounterTakesThePriceTimesTheCountAtOnceAndTheMaximumIsWhatTheBalanceAffords()
    {
        var bread = 39;
        using var t = Open(coins: 0);
        int price = AssetManager.GetItemAsset<ItemAsset>((byte)bread)!.Price.Coins;
        // One coin short of four pieces: at a price of 10 this would be 39 coins, enough for three
        // with 9 left over.
        SetBalances(coins: (3 * price) + price - 1, gems: 0);
        Show(t, ItemTypes.Bait);
        float before = Owned((byte)bread);
        var added = new List<float>();
        DataManager.OnItemAdded += item => added.Add(item.Data);

        Ask(t, Row((byte)bread), "Coin");
        Assert.True(Dialog.IsActive);
        Assert.False(UiDriver.Manager.Menu.IsActive);
        var counter = Dialog.Window!.GameObject.GetComponentInChildren<Counter>(true)!;
        Assert.True(counter.Transform.Parent!.GameObject.ActiveSelf);
        // The maximum is the balance divided by the price, rounded down: (4 × price - 1) / price =
        // 3.
        Assert.Equal((1, 1, 3, price), (counter.MinValue, counter.Value, counter.MaxValue, counter.Price));
        Assert.Equal(TranslationManager.Translate("purchase_item_description", AssetManager.GetItemAsset<ItemAsset>((byte)bread)!.GetName()),
            Dialog.Window.GameObject.Find("Text Description")!.GetComponent<Label>()!.Text);

        var coinTotals = new List<int>();
        // Subscribed after the balance was set, so the list holds only what the purchase causes.
        DataManager.OnCoinsChanged += coinTotals.Add;
        // More than the balance affords, so the counter has to hold it at 3; the amounts below
        // rely on that.
        counter.SetValue(10);
        var buttons = UiDriver.DialogButtons();
        Assert.Equal([TranslationManager.Translate("close_button"), TranslationManager.Translate("buy_button")], buttons.Select(UiDriver.LabelOf));
        t.Game.Click(buttons[1]);
        // Three separate payments would have left three totals here.
        Assert.Equal([price - 1], coinTotals); // one payment for the three
        Assert.Equal(before + 3f, Owned((byte)bread));
        Assert.True(UiDriver.Manager.Menu.IsActive);
        // The menu is back at once, but the dialog's object stays on while it shrinks, so its own
        // state is checked some frames later.
        t.Game.Frames(8);
        Assert.False(Dialog.GameObject.ActiveSelf);

        // Now too poor for any bait: the dialog does not even open.
        t.Game.Click(PriceButton(Row((byte)bread), "Coin"));
        Assert.False(Dialog.IsActive);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARodBoughtWithTheExactBalanceAddsOneRodWithoutACounter(bool isCoin)
    {
        using var t = Open();
        var rod = AssetManager.GetItemAsset<ItemAsset>(11)!;
        // Funds one currency with exactly the price and the other with nothing, so one button must
        // be affordable and the other must not.
        SetBalances(isCoin ? rod.Price.Coins : 0, isCoin ? 0 : rod.Price.Gems);
        Panel.Open(InterfaceAnimationTypes.None); // the balances colour the prices when listed
        t.Game.Frames(1);
        var row = Row(11);
        Assert.Equal(isCoin ? Utils.AvaiablePrice : Utils.NotAvaiablePrice, Price(row, "Coin").Color);
        Assert.Equal(isCoin ? Utils.NotAvaiablePrice : Utils.AvaiablePrice, Price(row, "Gem").Color);

        Ask(t, row, isCoin ? "Coin" : "Gem");
        // The counter's parent is what gets hidden, so the counter has to be searched for among
        // inactive objects too.
        Assert.False(Dialog.Window!.GameObject.GetComponentInChildren<Counter>(true)!.Transform.Parent!.GameObject.ActiveSelf);
        t.Game.Click(UiDriver.DialogButtons()[1]);
        // Spending down to exactly zero is allowed.
        Assert.Equal((0, 0), (DataManager.Coins, DataManager.Gems));
        Assert.Single(DataManager.GetItems(), i => i.ID == 11);
        Assert.Equal(Utils.NotAvaiablePrice, Price(row, isCoin ? "Coin" : "Gem").Color); // recoloured by the payment
    }

    [Fact]
    public void TheCloseButtonBuysNothingAndABalanceChangedMeanwhileBuysNothing()
    {
        using var t = Open(coins: 4000);
        Ask(t, Row(8), "Coin");
        // Button 0 closes the dialog and button 1 buys.
        t.Game.Click(UiDriver.DialogButtons()[0]);
        Assert.Equal(4000, DataManager.Coins);
        Assert.False(Dialog.IsActive);

        // Lets the dialog finish closing before it is asked for again.
        t.Game.Frames(8);
        Ask(t, Row(8), "Coin");
        // The balance drops while the dialog is open, so the check made when it opened no longer
        // holds. Confirming has to check again and refuse without taking anything.
        DataManager.TakeCoin(1);
        t.Game.Click(UiDriver.DialogButtons()[1]);
        Assert.False(Dialog.IsActive);
        Assert.Equal(3999, DataManager.Coins);
        Assert.DoesNotContain(DataManager.GetItems(), i => i.ID == 8);
        Assert.True(UiDriver.Manager.Menu.IsActive);
    }

    [Fact]
    public void AnItemNotInTheContentTakesNothing()
    {
        using var t = Open(coins: 500);
        // Built here and never added to the game's assets, so its ID cannot be found there.
        var stray = new ItemHookAsset(250, 0.5f, 100);
        int items = DataManager.GetItems().Count;
        // Refusal must come before payment, or the coins would be gone with nothing received.
        Assert.False(Shop.Buy(stray, true, 2));
        Assert.Equal(500, DataManager.Coins);
        Assert.Equal(items, DataManager.GetItems().Count);
        // The same call with a known hook goes through: two at 100 coins take 500 down to 300.
        // This shows that the refusal above was about the item.
        Assert.True(Shop.Buy(AssetManager.GetItemAsset<ItemAsset>(25)!, true, 2));
        Assert.Equal(300, DataManager.Coins);
    }

    [Fact]
    public void EquipmentAndCoinPackPricesFollowEveryBalanceChangeAndGemPacksStayAvailable()
    {
        using var t = Open(coins: 1500, gems: 5);
        GameServices.Store = new RecordingStore();
        Show(t, ItemTypes.Reel);
        // With 1500 coins reel 14 is within reach and reel 15 is not.
        Assert.Equal([Utils.AvaiablePrice, Utils.NotAvaiablePrice], new[] { Price(Row(14), "Coin").Color, Price(Row(15), "Coin").Color });
        DataManager.AddCoin(1500);
        Assert.Equal(Utils.AvaiablePrice, Price(Row(15), "Coin").Color);
        // 3000 - 2001 leaves 999 coins, too few even for reel 14.
        DataManager.TakeCoin(2001);
        Assert.Equal(Utils.NotAvaiablePrice, Price(Row(14), "Coin").Color);
        // Makes 50 gems, enough for reel 16 but not for 17.
        DataManager.AddGem(45);
        Assert.Equal(Utils.AvaiablePrice, Price(Row(16), "Gem").Color);
        Assert.Equal(Utils.NotAvaiablePrice, Price(Row(17), "Gem").Color);

        SetBalances(0, 5);
        Show(t, ItemTypes.Catch);
        // Packs are not item records, so Items stays empty although the tab has rows.
        Assert.Empty(Panel.Items);
        // Pack 10 costs 5 gems and pack 11 costs 25. The balance goes from 5 to 25 and then to 4,
        // which crosses both prices in turn.
        Assert.Equal(Utils.AvaiablePrice, Price(Row(10), "Gem").Color);
        Assert.Equal(Utils.NotAvaiablePrice, Price(Row(11), "Gem").Color);
        DataManager.AddGem(20);
        Assert.Equal(Utils.AvaiablePrice, Price(Row(11), "Gem").Color);
        DataManager.TakeGem(21);
        Assert.Equal(Utils.NotAvaiablePrice, Price(Row(10), "Gem").Color);
        // Real money does not depend on the balances, so this price keeps its colour even with 4
        // gems.
        Assert.Equal(Utils.AvaiablePrice, Price(Row(2), "Money").Color);
    }

    [Fact]
    public void TheCurrencyTabListsTheFreeGemAndThePacksButNeverRecordEightWithDiscountsOnlyWhereSet()
    {
        using var t = Open(gems: 1);
        GameServices.Store = new RecordingStore(); // a platform with a store lists the gem packs too
        // Leads to the currency tab without a press on the tab itself.
        Panel.OnGemClicked();
        Assert.Equal(ItemTypes.Catch, Panel.ButtonType);
        Assert.False(Tab(ItemTypes.Catch).Interactable);
        // Cutting five characters removes "Item " and leaves the number.
        Assert.Equal(new byte[] { 1, 2, 3, 4, 5, 6, 7, 9, 10, 11, 12, 13 }, Rows().Select(r => byte.Parse(r.Name[5..])));
        Assert.Equal(["Video"], ShownButtons(Row(1)));
        Assert.Equal(["Money"], ShownButtons(Row(2)));
        Assert.Equal(["Gem"], ShownButtons(Row(9)));
        Assert.Equal(TranslationManager.Translate("shop_money_button"), Price(Row(2), "Money").Text);
        Assert.Equal("25", Price(Row(11), "Gem").Text);
        Assert.Equal("x1250", Row(11).GetComponent<ItemRow>()!.Description.Text);

        var discounts = Rows().Where(r => r.Find("Panel Discount")!.ActiveSelf)
            .Select(r => r.Name + " " + r.Find("Panel Discount/Text Discount")!.GetComponent<Label>()!.Text);
        Assert.Equal(["Item 5 -10%", "Item 6 -20%", "Item 7 -30%"], discounts);
    }

    [Fact]
    public void WithoutAStoreNoGemPackIsOfferedAndTheCoinPacksStay()
    {
        using var t = Open();
        Show(t, ItemTypes.Catch);
        var listed = Rows().Select(r => r.Name).ToArray();
        Assert.Contains("Item 1", listed); // the free gem
        Assert.Contains("Item 10", listed); // a coin pack
        // The first row is the free gem, which stays without a store, so the check starts after
        // it.
        foreach (var row in Rows().Skip(1))
        {
            byte id = byte.Parse(row.Name["Item ".Length..], System.Globalization.CultureInfo.InvariantCulture);
            Assert.False(AssetManager.GetOtherAsset<OtherCurrencyAsset>(id)!.IsGems, row.Name + " is a gem pack");
            Assert.DoesNotContain("Money", ShownButtons(row));
        }
    }

    [Fact]
    public void PacksGiveTheirCurrencyAGemPackOnlyWhenTheStoreSaysPaidAndACoinPackWithTooFewGemsDoesNothing()
    {
        using var t = Open(gems: 4);
        var store = new RecordingStore();
        GameServices.Store = store;
        string save = Path.Combine(t.DataPath, "Data.dat");
        // There is no save yet, so the file found after the payment shows that a paid pack is
        // saved at once.
        Assert.False(File.Exists(save));
        Show(t, ItemTypes.Catch);
        t.Game.Click(PriceButton(Row(2), "Money"));
        Assert.Equal(4, DataManager.Gems); // asked, not yet paid
        // Answers the oldest waiting purchase; a refusal gives nothing, and the pack can be asked
        // for again.
        store.Complete(isPaid: false);
        Assert.Equal(4, DataManager.Gems);
        t.Game.Click(PriceButton(Row(2), "Money"));
        store.Complete(isPaid: true);
        Assert.Equal(new byte[] { 2, 2 }, store.Asked);
        // Pack 2 gives 25 gems: 4 + 25 = 29, although it was asked for twice.
        Assert.Equal(29, DataManager.Gems);
        Assert.True(File.Exists(save));

        // Scrolls down so that a click can hit the row of pack 10, and gives the list a frame to
        // move.
        Panel.Content.Parent!.GameObject.GetComponent<ScrollRect>()!.Offset = new System.Numerics.Vector2(0f, 1000f);
        t.Game.Frames(1);
        SetBalances(0, 4);
        t.Game.Click(PriceButton(Row(10), "Gem")); // 250 coins for 5 gems: too few
        Assert.Equal((0, 4), (DataManager.Coins, DataManager.Gems));
        DataManager.AddGem(1);
        t.Game.Click(PriceButton(Row(10), "Gem"));
        // The fifth gem covers the price exactly.
        Assert.Equal((250, 0), (DataManager.Coins, DataManager.Gems));
        Assert.False(Dialog.IsActive);
    }

    [Fact]
    public void TheFreeGemCountsDownFromFiveSecondsAndWithoutAnAdvertWaitsAtDashes()
    {
        using var t = Open();
        var adverts = new RecordingAdverts();
        AdvertisementManager.Service = adverts;
        Show(t, ItemTypes.Catch);
        // Read before any frame has run after the tab was shown, so the starting text counts as
        // seen.
        var seen = new List<string> { VideoText() };
        double start = t.Game.World.RealTime;
        double end = 0;
        // Eight seconds at 60 frames, longer than the countdown, so a further change after the
        // dashes would be caught too.
        for (int i = 0; i < 8 * 60; i++)
        {
            t.Game.Frames(1);
            // Keeps only changes of the text, so end finishes as the time of the last one.
            if (VideoText() != seen[^1])
            {
                seen.Add(VideoText());
                end = t.Game.World.RealTime - start;
            }
        }

        // 00:00 gives way to the dashes as it is written: the countdown ends at its sixth second.
        Assert.Equal(["00:05", "00:04", "00:03", "00:02", "00:01", "--:--"], seen);
        // The margin is three frames on either side.
        Assert.InRange(end, 5.95, 6.05);
        // The advert is asked for once and not again at each tick.
        Assert.Equal(["load Gem"], adverts.Calls);
        Assert.Equal(Utils.NotAvaiablePrice, Price(Row(1), "Video").Color);
        t.Game.Click(PriceButton(Row(1), "Video"));
        Assert.Equal("--:--", VideoText()); // no advert: the press does nothing
    }

    [Fact]
    public void AnAdvertReadyDuringTheCountdownShowsWhenItEndsAndWatchingItGivesAGemAndStartsTheHour()
    {
        using var t = Open(gems: 2);
        var adverts = new RecordingAdverts();
        AdvertisementManager.Service = adverts;
        var notices = new RecordingNotifications();
        NotificationManager.Service = notices;
        Show(t, ItemTypes.Catch);
        // Two seconds in, the countdown is still running when the adverts report ready.
        t.Game.Seconds(2f);
        AdvertisementManager.NotifyLoaded(UnitTypes.Save); // another unit's advert is not the shop's
        AdvertisementManager.NotifyLoaded(UnitTypes.Gem);
        Assert.NotEqual(TranslationManager.Translate("free_price"), VideoText());
        // An advert is ready, but a press before the countdown ends must not show it.
        t.Game.Click(PriceButton(Row(1), "Video"));
        Assert.DoesNotContain("show Gem", adverts.Calls);

        // 6.5 seconds in all, past the end at the sixth second.
        t.Game.Seconds(4.5f);
        Assert.Equal(TranslationManager.Translate("free_price"), VideoText());
        Assert.Equal(Utils.AvaiablePrice, Price(Row(1), "Video").Color);
        t.Game.Click(PriceButton(Row(1), "Video"));
        Assert.Single(adverts.Calls, "show Gem");
        Assert.Equal(Utils.NotAvaiablePrice, Price(Row(1), "Video").Color);
        // The wait starts with the press, before the advert reports that it was watched; its first
        // text appears a second later.
        t.Game.Seconds(1.1f);
        Assert.Equal("60:00", VideoText());

        AdvertisementManager.NotifyShowed(UnitTypes.Save);
        Assert.Equal(2, DataManager.Gems);
        // The gem comes with this report and not with the press, and a reminder is posted along
        // with it.
        AdvertisementManager.NotifyShowed(UnitTypes.Gem);
        Assert.Equal((3, 1), (DataManager.Gems, notices.Posted));
        // With notifications off the gem is still given, but the count of reminders stays at 1.
        DataManager.Settings.Notification = false;
        AdvertisementManager.NotifyShowed(UnitTypes.Gem);
        Assert.Equal((4, 1), (DataManager.Gems, notices.Posted));

        // The watch is kept: reopening the shop counts down the rest of the hour, not five seconds.
        Panel.Close(InterfaceAnimationTypes.None);
        // 3600 - 600 = 3000 seconds remain, which is 50:00. Running frames does not move this
        // clock, so it is advanced by hand.
        t.Clock.Advance(TimeSpan.FromSeconds(600));
        Panel.Open(InterfaceAnimationTypes.None);
        t.Game.Seconds(1.1f);
        Assert.Equal("50:00", VideoText());
    }

    /// <summary>
    /// The wait is 3600 seconds less the time since the watch: after 60 it is 3540, or 59:00, and
    /// after 3599 one second is left. A clock set back by 3600 gives 7200, written as 120:00
    /// because minutes do not roll over into hours.
    /// </summary>
    [Theory]
    [InlineData(60, "59:00")]
    [InlineData(3599, "00:01")]
    [InlineData(3600, "00:05")] // the hour is over: the short first countdown
    [InlineData(-3600, "120:00")] // the clock set back an hour: more than an hour to wait
    public void TheRemainingCooldownIsCountedFromTheLastWatchOnTheDeviceClock(int secondsSinceWatch, string first)
    {
        using var t = Open();
        // Stamps the watch with the present clock; the clock then has to move before the tab is
        // listed, as that is when the rest is worked out.
        DataManager.SetLastWatchAd(UnitTypes.Gem);
        t.Clock.Advance(TimeSpan.FromSeconds(secondsSinceWatch));
        Panel.OnGemClicked();
        // The first tick comes after a second and writes the whole remainder, so this reads it
        // before the second tick.
        t.Game.Seconds(1.05f);
        Assert.Equal(first, VideoText());
    }

    [Fact]
    public void ClosingStopsTheCountdownAndALanguageSwitchListsTheTabAgain()
    {
        using var t = Open();
        Show(t, ItemTypes.Catch);
        Panel.Close(InterfaceAnimationTypes.None);
        // Long enough for a countdown that was still running to have moved on.
        t.Game.Seconds(2f);
        Assert.Equal("00:05", VideoText()); // where it started: it did not run on

        UiDriver.Manager.Menu.Open(InterfaceAnimationTypes.None);
        Panel.Open(InterfaceAnimationTypes.None);
        Show(t, ItemTypes.Rod);
        TranslationManager.Retranslate(AssetManager.GetLanguageAsset("ru")!);
        t.Game.Frames(1);
        // The row is looked up after the switch, so it may be a new one.
        Assert.Equal("Стеклопластиковое удилище", Row(8).GetComponent<ItemRow>()!.Name.Text);
    }

    // The desktop's reward service gives the free gem without a video once its countdown has run
    // out, and the watch it records holds the next one back for the hour.
    [Fact]
    public void OnTheDesktopTheFreeGemComesWithoutAVideoOnItsHourlyCooldown()
    {
        using var t = Open(gems: 2);
        AdvertisementManager.Service = new DesktopRewardService();
        Show(t, ItemTypes.Catch);
        t.Game.Seconds(2.1f);
        Assert.Matches(@"^00:0\d$", VideoText());
        // Still counting down, so the press gives nothing.
        t.Game.Click(PriceButton(Row(1), "Video"));
        Assert.Equal(2, DataManager.Gems);

        // 6.1 seconds in all, just past the end. The test reports no advert, so the service itself
        // has to say that the reward is ready.
        t.Game.Seconds(4f);
        Assert.Equal(TranslationManager.Translate("free_price"), VideoText());
        Assert.Equal(Utils.AvaiablePrice, Price(Row(1), "Video").Color);
        t.Game.Click(PriceButton(Row(1), "Video"));
        Assert.Equal(3, DataManager.Gems);
        // The test's clock has not moved since the press, so the recorded time matches it exactly.
        Assert.Equal(Clock.Now, DataManager.Data.LastWatchGem);
        t.Game.Seconds(1.1f);
        Assert.Equal("60:00", VideoText());
        t.Game.Click(PriceButton(Row(1), "Video"));
        // Goes round the locked button, so the service has to check the hour itself.
        new DesktopRewardService().Show(UnitTypes.Gem); // asked for out of turn: refused
        Assert.Equal(3, DataManager.Gems);

        // Reopened with ten seconds of the hour left, it counts them down and gives the next gem.
        Panel.Close(InterfaceAnimationTypes.None);
        // 3600 - 3590 leaves ten seconds.
        t.Clock.Advance(TimeSpan.FromSeconds(3590));
        Panel.Open(InterfaceAnimationTypes.None);
        t.Game.Seconds(1.1f);
        Assert.Equal("00:10", VideoText());
        // The first tick writes 00:10 and the eleventh ends the countdown, so 1.1 + 11 seconds is
        // enough.
        t.Game.Seconds(11f);
        // Both times have to pass: the frames free the button, and the clock, now at 3601 seconds
        // since the watch, lets the service give the gem.
        t.Clock.Advance(TimeSpan.FromSeconds(11)); // the test's clock moves only when told
        t.Game.Click(PriceButton(Row(1), "Video"));
        Assert.Equal(4, DataManager.Gems);
    }
}
