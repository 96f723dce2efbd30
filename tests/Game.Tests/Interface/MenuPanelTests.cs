/*
 * Plays the main menu through a headless game: its row of side panels, browsing and buying
 * locations, the balances at the top, the pulsing play button and the way into a game and back.
 * Tests click real buttons found by path, step frames where something moves, and then compare
 * panel state, labels and DataManager. Purchases, price colours and balances are checked without
 * stepping a frame, because they must follow the click or data event itself. Slides and the pulse
 * need frames, so the helpers that change panels run enough of them to come to rest. The last
 * tests cover what the menu keeps across a game and when it offers a downloaded update.
 */
using Tervo.Engine;
using Tervo.Engine.Ui;
using Tervo.Mirebay.Google;
using Tervo.Mirebay.Hosting;
using Tervo.Mirebay.Interface;

namespace Tervo.Mirebay.Tests.Interface;

[Collection("Game")]
public sealed class MenuPanelTests
{
    /// <summary>
    /// The order is the side panel index that Menu reports: 0 is the location choice and 2 the
    /// shop. Tests pass these numbers around, so moving a name changes what they mean.
    /// </summary>
    private static readonly string[] _sideButtons = ["Button Location", "Button Inventory", "Button Shop", "Button Encyclopedia", "Button Statistics", "Button Leaderboards", "Button Achievments"];

    /// <summary>
    /// Read anew on each use. A static field would be filled once and keep the panel of an earlier
    /// test's game.
    /// </summary>
    private static Menu Menu => UiDriver.Manager.Menu;

    private static Location Location => UiDriver.Manager.Location;

    private static Button SideButton(int index) => Menu.Window!.GameObject.Find("Panel Buttons/" + _sideButtons[index])!.GetComponent<Button>()!;

    private static Button LocationButton(string path) => Location.Window!.GameObject.Find(path)!.GetComponent<Button>()!;

    private static Button Next => LocationButton("Panel Header/Button Next");

    private static Button Previous => LocationButton("Panel Header/Button Previous");

    private static Button BuyCoin => LocationButton("Panel Not Avaiable/Panel Purchase/Button Buy Coin");

    private static Button BuyGem => LocationButton("Panel Not Avaiable/Panel Purchase/Button Buy Gem");

    /// <summary>
    /// The price is the label on the button's first child, so another child placed before it would
    /// break the price tests.
    /// </summary>
    private static Label PriceOf(Button buy) => buy.Transform.GetChild(0).GameObject.GetComponent<Label>()!;

    private static bool IsAvaiableShown => Location.Window!.GameObject.Find("Panel Avaiable")!.ActiveSelf;

    private static bool IsPurchaseShown => Location.Window!.GameObject.Find("Panel Not Avaiable")!.ActiveSelf;

    private static Label MenuLabel(string path) => Menu.Window!.GameObject.Find(path)!.GetComponent<Label>()!;

    /// <summary>
    /// Ten frames let the opening come to rest, so that tests which measure positions start from a
    /// still menu.
    /// </summary>
    private static TempGame StartInMenu()
    {
        var t = new TempGame();
        t.Game.Frames(10);
        return t;
    }

    /// <summary>
    /// Eight frames outlast the slide between side panels. Without them the next click or check
    /// would meet panels that are still moving.
    /// </summary>
    private static void Select(HeadlessGame game, int index)
    {
        game.Click(SideButton(index));
        game.Frames(8);
    }

    /// <summary>
    /// The key is held for one frame and then released, so a second call counts as a new press and
    /// not as one long one.
    /// </summary>
    private static void PressEscape(HeadlessGame game)
    {
        game.Input.SetKey(Key.Escape, true);
        game.Frames(1);
        game.Input.SetKey(Key.Escape, false);
        game.Frames(8);
    }

    /// <summary>
    /// Takes away the whole balance and then adds the wanted one, so the result is exact whatever
    /// the game started with. It goes through DataManager, so the labels and price colours hear of
    /// it as they would in play.
    /// </summary>
    private static void SetBalance(int coins, int gems)
    {
        DataManager.TakeCoin(DataManager.Coins);
        DataManager.TakeGem(DataManager.Gems);
        DataManager.AddCoin(coins);
        DataManager.AddGem(gems);
    }

    /// <summary>
    /// Goes forward only: an id at or before the shown one returns at once. The id must belong to
    /// an offered location, as reaching it is the loop's only way out. No frame is needed between
    /// clicks because Shown changes with the click.
    /// </summary>
    private static void BrowseTo(HeadlessGame game, byte id)
    {
        while (Location.Shown!.ID < id)
        {
            game.Click(Next);
        }
    }

    [Fact]
    public void TheMenuStartsOnTheLocationChoiceOverTheLiveViewWithItsButtonSelected()
    {
        using var t = StartInMenu();
        Assert.True(Menu.IsActive);
        Assert.Equal(0, Menu.SidePanelIndex);
        Assert.True(Location.IsActive);
        Assert.False(Menu.HasBlur);
        Assert.False(InterfaceManager.HasBlur);
        // A selected side button shows its marker and can't be pressed again.
        Assert.False(SideButton(0).Interactable);
        Assert.True(SideButton(0).Transform.Find("Image Marker")!.GameObject.ActiveSelf);
        Assert.All(Enumerable.Range(1, 6), i => Assert.True(SideButton(i).Interactable));
        Assert.Equal(Location.OriginPosition.X, Location.Window!.Position.X, 0.01f);
    }

    // From, to: the old panel leaves toward the side away from the new button, the new one comes
    // in from that side; every side panel but the location choice stands over the backdrop.
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    [InlineData(0, 6)]
    [InlineData(6, 3)]
    [InlineData(3, 0)]
    [InlineData(5, 4)]
    [InlineData(4, 5)]
    public void SidePanelsSlideByIndexAndTheBackdropIsOnForAllButTheLocationChoice(int from, int to)
    {
        using var t = StartInMenu();
        // The menu already starts on index 0, whose button can't be pressed, so only another
        // starting panel has to be selected first.
        if (from != 0)
        {
            Select(t.Game, from);
        }

        var oldPanel = Menu.SidePanelOf(from);
        var newPanel = Menu.SidePanelOf(to);
        t.Game.Click(SideButton(to));
        // One frame is enough for both panels to be off their resting places, but not for the
        // slide to end.
        t.Game.Frames(1);

        // Going from 1 to 2 is forward: the old panel moves left, below -1, while the new one
        // comes from the right, above 1. From 2 to 1 both signs turn round.
        bool forward = from < to;
        // Offsets are taken from each panel's own resting place, since the panels need not rest at
        // the same x.
        float oldX = oldPanel.Window!.Position.X - oldPanel.OriginPosition.X;
        float newX = newPanel.Window!.Position.X - newPanel.OriginPosition.X;
        Assert.True(forward ? oldX < -1f : oldX > 1f, "old panel moved by " + oldX);
        Assert.True(forward ? newX > 1f : newX < -1f, "new panel stands off by " + newX);
        // The backdrop must already have changed while the panels are still sliding, not when they
        // stop.
        Assert.Equal(to != 0, InterfaceManager.HasBlur);
        Assert.Equal(to != 0, Menu.HasBlur);

        t.Game.Frames(8);
        Assert.False(oldPanel.IsActive);
        Assert.False(oldPanel.GameObject.ActiveSelf);
        Assert.True(newPanel.IsActive);
        Assert.Equal(newPanel.OriginPosition.X, newPanel.Window.Position.X, 0.5f);
        Assert.Equal(to, Menu.SidePanelIndex);
        Assert.True(SideButton(from).Interactable);
        Assert.False(SideButton(to).Interactable);
        Assert.False(SideButton(from).Transform.Find("Image Marker")!.GameObject.ActiveSelf);
        Assert.True(SideButton(to).Transform.Find("Image Marker")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheShopCallSelectsTheShopAndBackReturnsToTheLocationChoiceButNeverQuits()
    {
        using var t = StartInMenu();
        // Calls the handler directly, without a press on the side button, and must still end with
        // the shop selected.
        Menu.OnShopClicked();
        t.Game.Frames(8);
        Assert.Equal(2, Menu.SidePanelIndex);
        Assert.True(UiDriver.Manager.Shop.IsActive);

        PressEscape(t.Game);
        Assert.Equal(0, Menu.SidePanelIndex);
        Assert.False(InterfaceManager.HasBlur);

        // On the location choice there is nothing to go back to, so a second Escape must leave the
        // menu as it is and must not reach the device as a quit.
        PressEscape(t.Game);
        Assert.Equal(0, Menu.SidePanelIndex);
        Assert.True(Menu.IsActive);
        Assert.False(t.Game.Device.QuitRequested);
    }

    [Fact]
    public void SettingsOpenOverTheBackdropInPlaceOfTheMenuAndQuitAsksTheDeviceToQuit()
    {
        using var t = StartInMenu();
        var bar = Menu.Window!.GameObject.Find("Panel Top")!;
        t.Game.Click(bar.Find("Button Settings")!.GetComponent<Button>()!);
        Assert.True(UiDriver.Manager.Settings.IsActive);
        Assert.False(Menu.IsActive);
        Assert.True(InterfaceManager.HasBlur);

        UiDriver.Manager.Settings.Close(InterfaceAnimationTypes.None);
        // The backdrop is set from what the menu itself wants before it opens. On the location
        // choice that is no backdrop, so the one Settings used goes away.
        InterfaceManager.SetBlur(Menu.HasBlur);
        Menu.Open(InterfaceAnimationTypes.None);
        t.Game.Frames(2);
        Assert.True(Location.IsActive);
        Assert.False(InterfaceManager.HasBlur);

        t.Game.Click(bar.Find("Button Quit")!.GetComponent<Button>()!);
        Assert.True(t.Game.Device.QuitRequested);
    }

    [Fact]
    public void TheBalancesFollowTheDataEvents()
    {
        using var t = StartInMenu();
        var coins = MenuLabel("Panel Top/Panel Coins/Text Coins");
        var gems = MenuLabel("Panel Top/Panel Gems/Text Gems");
        Assert.Equal(InterfaceText.Currency(DataManager.Coins), coins.Text);
        Assert.Equal(InterfaceText.Currency(DataManager.Gems), gems.Text);

        SetBalance(0, 0);
        DataManager.AddCoin(12_345);
        DataManager.AddGem(7);
        Assert.Equal(InterfaceText.Currency(DataManager.Coins), coins.Text);
        Assert.Equal(InterfaceText.Currency(DataManager.Gems), gems.Text);
        // Guards the comparisons above: if every amount were written the same way, they would pass
        // without the label having changed.
        Assert.NotEqual(InterfaceText.Currency(0), coins.Text);

        // The labels follow while the menu is hidden too, so it is right when a game ends.
        CoreManager.LoadGame();
        // 12,345 less 345 leaves 12,000, and 7 less 7 leaves 0. Both changes happen while the menu
        // is hidden.
        DataManager.TakeCoin(345);
        DataManager.TakeGem(7);
        CoreManager.LoadMenu();
        Assert.Equal(InterfaceText.Currency(12_000), coins.Text);
        Assert.Equal(InterfaceText.Currency(0), gems.Text);
    }

    [Fact]
    public void BrowsingStopsAtTheFirstOfferedAndTheLastLocationAndTellsTheLocationManager()
    {
        using var t = StartInMenu();
        var name = Location.Window!.GameObject.Find("Panel Header/Text Name")!.GetComponent<Label>()!;
        Assert.Equal(1, Location.Shown!.ID);
        Assert.Equal(1, LocationManager.Asset!.ID);
        Assert.False(Previous.GameObject.ActiveSelf);
        Assert.True(Next.GameObject.ActiveSelf);

        // The asset array holds one entry more than browsing offers, since browsing begins at id
        // 1. Five assets, for example, would make 4 the last id, and the loop would check 2, 3 and
        // 4.
        int last = AssetManager.GetLocationAssets().Length - 1;
        for (int id = 2; id <= last; id++)
        {
            t.Game.Click(Next);
            Assert.Equal(id, Location.Shown!.ID);
            Assert.Equal(id, LocationManager.Asset!.ID);
            Assert.Equal(TranslationManager.Translate("location_name_" + id), name.Text);
            Assert.True(Previous.GameObject.ActiveSelf);
            // Next disappears on the last location only, just as Previous is missing only on the
            // first.
            Assert.Equal(id < last, Next.GameObject.ActiveSelf);
        }

        t.Game.Click(Previous);
        Assert.Equal(last - 1, Location.Shown!.ID);
        Assert.True(Next.GameObject.ActiveSelf);
        // Ends because Previous is hidden once the first offered location is shown.
        while (Previous.GameObject.ActiveSelf)
        {
            t.Game.Click(Previous);
        }

        Assert.Equal(1, Location.Shown!.ID);
        // The first location is owned from the start, so it shows the play side and no prices.
        Assert.True(IsAvaiableShown);
        Assert.False(IsPurchaseShown);
    }

    // The starting tackle: red worms on a 5 g float. The lake and the river take worms; the bay and
    // the lagoon hold only minnows, which take only shrimp of 16 g, more than the small float carries.
    [Theory]
    [InlineData(1, SystemLanguage.English, new byte[0], null)]
    [InlineData(2, SystemLanguage.English, new byte[0], null)]
    [InlineData(3, SystemLanguage.English, new byte[0], "Fish here take: Shrimp (needs a float for 16 g baits)")]
    [InlineData(4, SystemLanguage.Russian, new byte[0], "Здесь рыба берёт на: Креветка (нужен поплавок для насадок 16 г)")]
    [InlineData(3, SystemLanguage.English, new byte[] { 40 }, "Fish here take: Shrimp (needs a float for 16 g baits)")]
    [InlineData(3, SystemLanguage.English, new byte[] { 23 }, "Fish here take: Shrimp")]
    [InlineData(3, SystemLanguage.English, new byte[] { 40, 23 }, null)]
    public void ThePlaceSaysWhatItsFishTakeWhenThePlayerHasNothingTheyTake(byte id, SystemLanguage language, byte[] bought, string? hint)
    {
        // The language has to be given when the game is built, so StartInMenu can't be used here.
        using var t = new TempGame(language: language);
        t.Game.Frames(10);
        // Items are added before browsing, so they count when the place is shown. The cases for
        // location 3 tell the two apart: 23 alone removes the note about the float, 40 alone
        // changes nothing, and only both together remove the hint.
        foreach (byte item in bought)
        {
            DataManager.AddItem(item, false);
        }

        BrowseTo(t.Game, id);
        var plate = Location.Window!.GameObject.Find("Panel Bait Hint")!;
        Assert.Equal(hint != null, plate.ActiveSelf);
        if (hint != null)
        {
            // Shown before the player pays for the place.
            Assert.True(IsPurchaseShown);
            Assert.Equal(hint, plate.Find("Text Bait Hint")!.GetComponent<Label>()!.Text);
        }
    }

    // Location, coins, gems, which button, bought: exactly the price is enough, one short is not.
    [Theory]
    [InlineData(2, 2500, 0, true, true)]
    [InlineData(2, 2499, 25, true, false)]
    [InlineData(2, 0, 25, false, true)]
    [InlineData(2, 2500, 24, false, false)]
    [InlineData(4, 10000, 99, true, true)]
    [InlineData(4, 9999, 100, false, true)]
    public void BuyingTakesExactlyThePriceAndShowsThePlayButtonAtOnce(byte id, int coins, int gems, bool withCoins, bool bought)
    {
        using var t = StartInMenu();
        SetBalance(coins, gems);
        BrowseTo(t.Game, id);
        // The price comes from the asset, while the cases rest on its figures: location 2 costs
        // 2500 coins or 25 gems. A new price means new cases.
        var price = Location.Shown!.Price;
        Assert.True(IsPurchaseShown);
        Assert.False(IsAvaiableShown);
        Assert.Equal(InterfaceText.Currency(price.Coins), PriceOf(BuyCoin).Text);
        Assert.Equal(InterfaceText.Currency(price.Gems), PriceOf(BuyGem).Text);
        // Each price is coloured by its own balance. With 2499 coins and 25 gems the coin price
        // shows as out of reach while the gem price shows as affordable.
        Assert.Equal(coins >= price.Coins ? Utils.AvaiablePrice : Utils.NotAvaiablePrice, PriceOf(BuyCoin).Color);
        Assert.Equal(gems >= price.Gems ? Utils.AvaiablePrice : Utils.NotAvaiablePrice, PriceOf(BuyGem).Color);

        t.Game.Click(withCoins ? BuyCoin : BuyGem);

        // No frame is stepped after the click, so the panels must have switched within it.
        Assert.Equal(bought, DataManager.HasLocation(id));
        Assert.Equal(bought, IsAvaiableShown);
        Assert.Equal(!bought, IsPurchaseShown);
        // Only the currency that was used goes down, and a refused purchase takes nothing. With
        // 9999 coins and 100 gems, paying in gems leaves all 9999 coins.
        Assert.Equal(bought && withCoins ? coins - price.Coins : coins, DataManager.Coins);
        Assert.Equal(bought && !withCoins ? gems - price.Gems : gems, DataManager.Gems);
    }

    [Fact]
    public void EarningCoinsRecoloursThePriceWhenTheBalanceReachesIt()
    {
        using var t = StartInMenu();
        // The price is 2500: 2400 and 99 make 2499, one short, and the next coin reaches it. No
        // frame runs in between, so the colour has to follow the data event.
        SetBalance(2400, 0);
        BrowseTo(t.Game, 2);
        Assert.Equal(Utils.NotAvaiablePrice, PriceOf(BuyCoin).Color);
        DataManager.AddCoin(99);
        Assert.Equal(Utils.NotAvaiablePrice, PriceOf(BuyCoin).Color);
        DataManager.AddCoin(1);
        Assert.Equal(Utils.AvaiablePrice, PriceOf(BuyCoin).Color);
        Assert.Equal(Utils.NotAvaiablePrice, PriceOf(BuyGem).Color);
        DataManager.AddGem(25);
        Assert.Equal(Utils.AvaiablePrice, PriceOf(BuyGem).Color);
    }

    [Fact]
    public void ThePlayButtonPulsesInFixedStepsBetweenItsBoundsAndStandsStillWhileTimeDoes()
    {
        using var t = StartInMenu();
        var rect = Location.Window!.GameObject.Find("Panel Avaiable/Button Play")!.GetComponent<RectTransform>()!;
        var world = t.Game.World;
        var sizes = new List<float>();
        long step = world.FixedStepCount;
        // A frame may pass without a fixed step, so a size is kept only when the step count has
        // moved. The 200 samples are then one per step, and their indexes can be read as step
        // numbers.
        while (sizes.Count < 200)
        {
            t.Game.Frames(1);
            // Two steps in one frame would hide a size and make the differences below wrong.
            Assert.True(world.FixedStepCount - step <= 1, "one fixed step per frame at most");
            if (world.FixedStepCount != step)
            {
                step = world.FixedStepCount;
                sizes.Add(rect.Width);
                Assert.Equal(rect.Width, rect.Height);
            }
        }

        // The swing from 222 to 303 is 81 wide, which is 27 steps of 3.
        Assert.Equal(222f, sizes.Min(), 0.01f);
        Assert.Equal(303f, sizes.Max(), 0.01f);
        var lows = new List<int>();
        for (int i = 1; i < sizes.Count; i++)
        {
            float change = sizes[i] - sizes[i - 1];
            Assert.True(MathF.Abs(MathF.Abs(change) - 3f) < 0.01f || MathF.Abs(change) < 0.01f, "step " + i + " changed by " + change);
            if (MathF.Abs(change) < 0.01f)
            {
                // A turn costs one step without a change, and only at the ends of the swing.
                Assert.True(MathF.Abs(sizes[i] - 222f) < 0.01f || MathF.Abs(sizes[i] - 303f) < 0.01f, "a pause at " + sizes[i]);
                // 250 lies between the two bounds, so this keeps only the pauses at the small end,
                // one for each full swing.
                if (sizes[i] < 250f)
                {
                    lows.Add(i);
                }
            }
        }

        Assert.True(lows.Count >= 2);
        // A full swing is 27 steps up, one pause, 27 steps down and one pause, 56 in all. The 200
        // samples span more than three swings, so two low pauses are sure to be among them.
        Assert.Equal(56, lows[1] - lows[0]);

        // With time stopped no fixed step should run, so the width must stay exactly the same,
        // without a tolerance.
        Time.TimeScale = 0f;
        float still = rect.Width;
        t.Game.Frames(30);
        Assert.Equal(still, rect.Width);
    }

    [Fact]
    public void TheMenuOverTheLiveViewAllocatesNothingPerFrameWhileThePlayButtonPulses()
    {
        using var t = StartInMenu();
        t.Game.MouseTo(new System.Numerics.Vector2(960, 540)); // the pointer over the menu: hit-testing every frame
        // Lets the opening end and one-time allocations happen, so that the 300 measured frames
        // show only what the menu costs while it stands and pulses.
        t.Game.Frames(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        t.Game.Frames(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void TheSidePanelAndTheLocationShownSurviveAGame()
    {
        using var t = StartInMenu();
        // Granting the place directly skips the purchase, so its play button is there to be
        // clicked.
        DataManager.AddLocation(3);
        BrowseTo(t.Game, 3);
        t.Game.Frames(10);
        t.Game.Click(LocationButton("Panel Avaiable/Button Play"));
        Assert.False(CoreManager.IsMenu);
        Assert.False(Menu.IsActive);
        Assert.Equal(3, LocationManager.Asset!.ID);
        t.Game.Frames(30);

        CoreManager.LoadMenu();
        t.Game.Frames(2);
        Assert.True(Menu.IsActive);
        Assert.True(Location.IsActive);
        // This also needs every parent to be active, which the panel's own flag would not show.
        Assert.True(Location.GameObject.ActiveInHierarchy);
        Assert.Equal(3, Location.Shown!.ID);
        Assert.Equal(3, LocationManager.Asset!.ID);
        // Location 3 is neither the first nor the last, so both arrows must be back.
        Assert.True(Previous.GameObject.ActiveSelf);
        Assert.True(Next.GameObject.ActiveSelf);
        Assert.False(InterfaceManager.HasBlur);

        // Now the same with the shop: coming back must reopen it, mark its button and bring back
        // the backdrop that the location choice goes without.
        Select(t.Game, 2);
        CoreManager.LoadGame();
        CoreManager.LoadMenu();
        t.Game.Frames(2);
        Assert.Equal(2, Menu.SidePanelIndex);
        Assert.True(UiDriver.Manager.Shop.IsActive);
        Assert.False(Location.IsActive);
        Assert.False(SideButton(2).Interactable);
        Assert.True(InterfaceManager.HasBlur);
    }

    // The dialog opens the menu when answered, so a download that ends during a game waits for
    // the way back to the menu, which offers it.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADownloadedUpdateIsOfferedAtOnceInTheMenuAndOnTheWayBackFromAGame(bool inGame)
    {
        var updates = new ScriptedUpdates();
        using var t = new TempGame(configure: o =>
        {
            o.IsAndroid = true;
            o.UpdateService = updates;
        });
        // Gives the game time to ask about the update and start the download. That request stays
        // open, since its IsDone is not set yet.
        t.Game.Seconds(1.2f);
        if (inGame)
        {
            CoreManager.LoadGame();
        }

        // The game holds this same request object from StartUpdate, so setting the flag here is
        // what ends the download for it.
        updates.Update.IsDone = true;
        t.Game.Frames(2);
        // The stage becomes Ready in both cases; only the dialog waits for the menu.
        Assert.Equal(UpdateStages.Ready, GoogleManager.UpdateStage);
        Assert.Equal(!inGame, UiDriver.Manager.Notification.IsActive);
        if (inGame)
        {
            CoreManager.LoadMenu();
            Assert.True(UiDriver.Manager.Notification.IsActive);
        }

        // Holds for both cases: the menu is away while its dialog is unanswered.
        Assert.False(Menu.IsActive);
    }

    /// <summary>
    /// Answers the question about an update at once with yes, so the download is the one step whose
    /// end a test decides.
    /// </summary>
    private sealed class ScriptedUpdates : IAppUpdateService
    {
        /// <summary>
        /// One object is kept for the whole test because StartUpdate hands it out and the test
        /// later changes it. A new one on each read would leave the game watching a request that
        /// never ends.
        /// </summary>
        public UpdateRequest Update { get; } = new() { IsSuccess = true, IsDownloaded = true };

        public UpdateRequest GetUpdateInfo() => new() { IsDone = true, IsSuccess = true, IsUpdateAvailable = true };

        public UpdateRequest StartUpdate() => Update;

        public UpdateRequest CompleteUpdate() => new() { IsDone = true };
    }
}
