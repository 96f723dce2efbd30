using Tervo.Engine;
using Tervo.Engine.Ui;
using Tervo.Mirebay.Interface;
using Tervo.Mirebay.Tests.Fishing;

namespace Tervo.Mirebay.Tests.Interface;

[Collection("Game")]
public sealed class OutcomePanelTests
{
    private static InterfaceManager M => UiDriver.Manager;

    private static Success Success => M.Success;

    private static Fail Fail => M.Fail;

    // Standing at the lake; when a cast ends the outcome panel opens over the backdrop, as the fishing
    // screen opens it (where the fishing screen has already, nothing more happens).
    private static FishingSession At()
    {
        var s = FishingSession.At(1);
        s.AnswersOutcomes = false; // these tests answer the panels themselves
        PlayerManager.OnItemCatched += () =>
        {
            Panel? panel = PlayerManager.HasCatch ? Success : PlayerManager.IsFail ? Fail : null;
            // An active panel is left alone because opening it again would rerun its hooks and
            // listeners.
            if (panel != null && !panel.IsActive)
            {
                InterfaceManager.SetBlur(true);
                panel.Open(InterfaceAnimationTypes.SmallToBig);
            }
        };
        return s;
    }

    // A catch on the line, landed as the float reaching the player ends the cast; the panel grows in.
    private static Item Land(FishingSession s, byte id, float weight)
    {
        // The hook comes between the landing and the stop: the cast has to end with the catch on
        // the line for the handler in At to choose the success panel.
        s.CastAndLand(0.5f, 0.5f);
        var item = FishingSession.Hook(id, weight);
        PlayerManager.StopCast();
        // Growing in takes five frames and shrinking away six, so eight leave either animation
        // finished. The same wait follows the clicks below.
        s.Frames(8);
        return item;
    }

    /// <summary>
    /// Ends a cast in the given failure by sending it directly, with no fight to play out. What was
    /// lost can then be read from PlayerManager.GetRemovedItems.
    /// </summary>
    private static void Lose(FishingSession s, FailTypes type)
    {
        s.CastAndLand(0.5f, 0.5f);
        FishingSession.Hook(102, 1f);
        FishingSession.PlaceFloat(4.5f);
        PlayerManager.SendFail(type);
        s.Frames(8);
    }

    private static Button SuccessButton(string name) => Success.Window!.GameObject.Find("Panel Buttons/" + name)!.GetComponent<Button>()!;

    /// <summary>
    /// Reads the object's own flag and not its parents', so a button can count as shown inside a
    /// hidden panel; check the panel's state separately.
    /// </summary>
    private static bool Shown(Panel panel, string path) => panel.Window!.GameObject.Find(path)!.ActiveSelf;

    private static Label SuccessText(string name) => Success.Window!.GameObject.Find(name)!.GetComponent<Label>()!;

    private static Button FailButton(string path) => Fail.Window!.GameObject.Find(path)!.GetComponent<Button>()!;

    private static Label GemText => FailButton("Panel Save/Button Gem").GameObject.GetComponentInChildren<Label>(true)!;

    /// <summary>
    /// The argument true takes in inactive objects, so the label can be read before the panel has
    /// opened or while the offer is hidden.
    /// </summary>
    private static Label VideoText => FailButton("Panel Save/Button Video").GameObject.GetComponentInChildren<Label>(true)!;

    /// <summary>
    /// Works only for a weight that still fits in the cage, since otherwise the take button clicked
    /// here is hidden.
    /// </summary>
    private static void Keep(FishingSession s, byte id, float weight)
    {
        Land(s, id, weight);
        s.Game.Click(SuccessButton("Button Take"));
        s.Frames(8);
    }

    // Back at the cast, the panel gone, the backdrop off and the catch off the line.
    private static void AssertBackAtTheCast(Panel panel)
    {
        // IsActive drops as soon as closing starts, but the object stays on until the shrink ends,
        // so callers run their frames before this check.
        Assert.False(panel.IsActive);
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.True(M.Cast.IsActive);
        Assert.False(InterfaceManager.HasBlur);
        Assert.False(PlayerManager.HasCatch);
    }

    // The default cage holds 4 kg. A catch that fills the cage to the gram still fits, whatever the
    // masks of the weights added.
    [Theory]
    [InlineData(0f, 2f, true)]
    [InlineData(3f, 1f, true)]
    [InlineData(2.5f, 1.5f, true)]
    [InlineData(3f, 1.01f, false)]
    [InlineData(3.5f, 2f, false)]
    [InlineData(0f, 4.2f, false)]
    public void TheCatchIsKeptWhenItFitsAndOtherwiseRoomIsMadeFirst(float kept, float weight, bool fits)
    {
        using var s = At();
        if (kept > 0f)
        {
            Keep(s, 100, kept);
        }

        Land(s, 105, weight);

        Assert.True(Success.IsActive);
        Assert.True(InterfaceManager.HasBlur);
        // Take and Free trade places: 3 + 1.01 kg is 4.01 kg, past the limit, so Take goes and
        // Free appears with the warning. Drop stays in both cases.
        Assert.Equal(fits, Shown(Success, "Panel Buttons/Button Take"));
        Assert.Equal(!fits, Shown(Success, "Panel Buttons/Button Free"));
        Assert.Equal(!fits, Shown(Success, "Text Warning"));
        Assert.True(Shown(Success, "Panel Buttons/Button Drop"));
    }

    /// <summary>
    /// Each pass builds new protected values, so a result that hung on their masks would have 500
    /// chances to show. The sums 3 + 1 and 0.7 + 0.3 land exactly on the limit and must fit; 4.002
    /// against 4 must not.
    /// </summary>
    [Fact]
    public void FittingAddsTheWeightsAsMaskedValues()
    {
        for (int i = 0; i < 500; i++)
        {
            Assert.True(Success.Fits(new ProtectedFloat(3f), new ProtectedFloat(1f), 4f));
            Assert.True(Success.Fits(new ProtectedFloat(0.7f), new ProtectedFloat(0.3f), 1f));
            Assert.False(Success.Fits(new ProtectedFloat(3f), new ProtectedFloat(1.002f), 4f));
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void KeepingPutsTheCatchInTheCageAndReleasingLetsItGo(bool keep)
    {
        using var s = At();
        Keep(s, 100, 1f);
        var item = Land(s, 105, 1.5f);

        s.Game.Click(SuccessButton(keep ? "Button Take" : "Button Drop"));
        s.Frames(8);

        AssertBackAtTheCast(Success);
        Assert.Equal(keep ? 2 : 1, PlayerManager.Items.Count);
        Assert.Equal(keep, PlayerManager.Items.Contains(item));
        // Keeping adds 1.5 kg to the 1 kg already in the cage; releasing leaves the 1 kg.
        Assert.Equal(keep ? 2.5f : 1f, PlayerManager.Weight, 3);
    }

    [Fact]
    public void MakingRoomGoesToTheCageAndComingBackWithRoomOffersToKeep()
    {
        using var s = At();
        Keep(s, 100, 3f);
        var kept = PlayerManager.Items[0];
        // 3 kg kept and 2 kg landed make 5 kg, one over the limit, so the panel offers Free.
        var pike = Land(s, 105, 2f);
        Assert.True(Shown(Success, "Text Encyclopedia"));

        s.Game.Click(SuccessButton("Button Free"));
        s.Frames(8);
        Assert.True(M.Cage.IsActive);
        Assert.False(Success.IsActive);
        Assert.False(Success.GameObject.ActiveSelf);
        // The backdrop and the catch must outlast the switch to the cage, because the catch is
        // still undecided and is offered again on the return.
        Assert.True(InterfaceManager.HasBlur);
        Assert.True(PlayerManager.HasCatch);

        // Released from the cage; the cage's close button comes back here while the catch is on.
        Assert.True(PlayerManager.RemoveItem(kept));
        // Opened directly instead of through the cage's close button. The 3 kg item is gone, so
        // the fit is worked out anew and the 2 kg catch can now be taken.
        Success.Open(InterfaceAnimationTypes.SmallToBig);
        M.Cage.Close(InterfaceAnimationTypes.BigToSmall);
        s.Frames(8);
        Assert.True(Shown(Success, "Panel Buttons/Button Take"));
        Assert.False(Shown(Success, "Text Warning"));
        // The species was recorded when the cast ended; it is still this catch's news.
        Assert.True(DataManager.HasCatch(105));
        Assert.True(Shown(Success, "Text Encyclopedia"));

        s.Game.Click(SuccessButton("Button Take"));
        s.Frames(8);
        AssertBackAtTheCast(Success);
        Assert.Equal([pike], PlayerManager.Items);
    }

    [Fact]
    public void TheEncyclopediaNoteIsForTheFirstLiveCatchOfASpeciesOnly()
    {
        using var s = At();
        var cases = new (byte Id, bool IsNew)[] { (105, true), (105, false), (200, false), (100, false), (109, true) };
        foreach (var (id, isNew) in cases)
        {
            var item = Land(s, id, 0.5f);
            Assert.True(isNew == Shown(Success, "Text Encyclopedia"), "catch " + id);
            Assert.Equal(TranslationManager.Translate("you_caught", item.Asset.GetName(), item.GetData()), SuccessText("Text Description").Text);
            Assert.Same(item.Asset.Icon, Success.Window!.GameObject.Find("Panel Icon/Image Icon/Raw Image Icon")!.GetComponent<RawImage>()!.Texture);
            // Dropping keeps the cage empty for the next round. It also shows that a released
            // catch counts as its species' first: the second 105 gets no note, so the order of the
            // cases matters.
            s.Game.Click(SuccessButton("Button Drop"));
            s.Frames(8);
        }
    }

    [Theory]
    [InlineData(FailTypes.LineCut, "fail_line_cut")]
    [InlineData(FailTypes.FishBitLine, "fail_fish_bit_line")]
    [InlineData(FailTypes.CageBroke, "fail_cage_broke")]
    public void TheFailureIsExplained(FailTypes type, string key)
    {
        using var s = At();
        Lose(s, type);
        Assert.True(Fail.IsActive);
        Assert.True(InterfaceManager.HasBlur);
        Assert.Equal(TranslationManager.Translate(key), Fail.Window!.GameObject.Find("Text Description")!.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void TheLostItemsAreListedAndTheNextFailureListsOnlyItsOwn()
    {
        using var s = At();
        Lose(s, FailTypes.LineBroke);
        var lost = PlayerManager.GetRemovedItems().ToList();
        Assert.Equal([3, 5, 7], lost.Select(i => (int)i.ID));
        var list = Fail.Window!.GameObject.Find("Panel Lose/Scroll Items/Content")!.Transform;
        // Child 0 is a row that stays hidden, so three lost items make four children and item i
        // sits at child i + 1.
        Assert.Equal(4, list.ChildCount);
        Assert.False(list.GetChild(0).GameObject.ActiveSelf);
        for (int i = 0; i < lost.Count; i++)
        {
            var row = list.GetChild(i + 1).GameObject;
            Assert.True(row.ActiveSelf);
            Assert.Equal("Item " + lost[i].Instance.Value, row.Name);
            var parts = row.GetComponent<ItemRow>()!;
            Assert.Equal(lost[i].GetData(), parts.Data.Text);
            Assert.Same(lost[i].Asset.Icon, parts.Icon.Texture);
            Assert.Equal(lost[i].Asset.IsDefault, parts.Description.Text == TranslationManager.Translate("fail_item_replaced"));
        }

        Assert.True(Shown(Fail, "Panel Lose"));
        Assert.True(Shown(Fail, "Panel Save"));
        // Read after the loss, so the equality below shows that playing on gives no bait back.
        float baits = FishingSession.Equipped(ItemTypes.Bait).Data.Value;
        s.Game.Click(FailButton("Panel Buttons/Button Play"));
        s.Frames(8);
        AssertBackAtTheCast(Fail);
        Assert.Equal(baits, FishingSession.Equipped(ItemTypes.Bait).Data.Value);
        Assert.Equal(3, PlayerManager.GetRemovedItems().Count);

        // This failure loses one item. Two children, the hidden row and one new row, mean the
        // three rows of the last failure are gone.
        Lose(s, FailTypes.FishOffHook);
        Assert.Equal(2, list.ChildCount);
        Assert.Equal("Item " + PlayerManager.GetRemovedItems()[0].Instance.Value, list.GetChild(1).GameObject.Name);
    }

    [Fact]
    public void AFailureThatLostNothingOffersNothingAndStartsNoCountdown()
    {
        using var s = At();
        var service = new RecordingAdverts();
        AdvertisementManager.Service = service;
        // Without bait a fish off the hook has nothing to take, which is how this failure comes to
        // lose nothing.
        FishingSession.RemoveBaits();
        string before = VideoText.Text;

        Lose(s, FailTypes.FishOffHook);
        // Seven seconds outlast the five-second countdown, so a started countdown would have
        // changed the text by now.
        s.Seconds(7f);

        Assert.True(Fail.IsActive);
        Assert.False(Shown(Fail, "Panel Lose"));
        Assert.False(Shown(Fail, "Panel Save"));
        Assert.True(Shown(Fail, "Panel Buttons/Button Play"));
        Assert.Equal(before, VideoText.Text);
        Assert.Empty(service.Calls);
    }

    // LineBroke with a bought line and hook (the red worm is bought too): three lost items, all of
    // which can come back. The price is one gem per item, as many items as gems when short of them.
    [Theory]
    [InlineData(0, 3, false)]
    [InlineData(2, 2, true)]
    [InlineData(3, 3, true)]
    [InlineData(5, 3, true)]
    public void TheGemOfferIsOneGemAnItemAndAsManyItemsAsGems(int gems, int count, bool canPay)
    {
        using var s = At();
        s.Equip(19, 10f);
        s.Equip(25, 3f);
        // Adding the difference sets the balance to exactly the wanted number, whatever the
        // session began with.
        DataManager.AddGem(gems - DataManager.Gems);
        Lose(s, FailTypes.LineBroke);

        // With 2 gems the offer is 2 items, and with 5 it is 3, the number lost. With 0 gems the
        // full price of 3 is shown, in the colour for what can't be paid.
        Assert.Equal(count.ToString(System.Globalization.CultureInfo.InvariantCulture), GemText.Text);
        Assert.Equal(canPay ? Utils.AvaiablePrice : Utils.NotAvaiablePrice, GemText.Color);
        Assert.Equal(TranslationManager.Translate("save_items", count), Fail.Window!.GameObject.Find("Panel Save/Text Offer")!.GetComponent<Label>()!.Text);
        Assert.Equal("Text Offer", Fail.Window.GameObject.Find("Panel Save")!.Transform.GetChild(0).GameObject.Name);

        s.Game.Click(FailButton("Panel Save/Button Gem"));
        s.Frames(8);

        if (!canPay)
        {
            Assert.True(Fail.IsActive);
            Assert.Equal(3, PlayerManager.GetRemovedItems().Count);
            Assert.Equal(0, DataManager.Gems);
            return;
        }

        AssertBackAtTheCast(Fail);
        Assert.Equal(gems - count, DataManager.Gems);
        // Rescued items leave the removed list: 2 gems are both spent and one of the three losses
        // remains.
        Assert.Equal(3 - count, PlayerManager.GetRemovedItems().Count);
    }

    // A new game's line and hook are basic items: the offer counts them, but they never come back,
    // so only the items that do come back are paid for.
    [Theory]
    [InlineData(5)]
    [InlineData(2)]
    public void TheGemsPayOnlyForWhatComesBack(int gems)
    {
        using var s = At();
        DataManager.AddGem(gems - DataManager.Gems);
        // Taken before the loss, unlike the line's value below: a rescued bait brings the amount
        // back to this, and a lost one leaves it one lower.
        float baits = FishingSession.Equipped(ItemTypes.Bait).Data.Value;
        Lose(s, FailTypes.LineBroke);
        int count = Math.Min(3, gems);
        Assert.Equal(count.ToString(System.Globalization.CultureInfo.InvariantCulture), GemText.Text);
        var line = FishingSession.Equipped(ItemTypes.Line);
        float lineLeft = line.Data.Value;

        s.Game.Click(FailButton("Panel Save/Button Gem"));
        s.Frames(8);

        AssertBackAtTheCast(Fail);
        // With 2 gems the two items picked may or may not include the bait, so the price is
        // derived from what happened: 2 gems become 1 if the bait is back and stay 2 if not.
        bool baitBack = FishingSession.Equipped(ItemTypes.Bait).Data.Value == baits;
        Assert.True(baitBack || FishingSession.Equipped(ItemTypes.Bait).Data.Value == baits - 1f);
        Assert.Equal(gems - (baitBack ? 1 : 0), DataManager.Gems);
        Assert.Equal(lineLeft, FishingSession.Equipped(ItemTypes.Line).Data.Value);
        // The list shrinks by the number offered, not the number paid for: 5 gems clear all three
        // entries yet cost only 1.
        Assert.Equal(3 - count, PlayerManager.GetRemovedItems().Count);
        if (count == 3)
        {
            Assert.True(baitBack);
        }
    }

    // The countdown ticks in real time, a second after each value; a save advert watched 150 s ago
    // leaves 450 s of its 600 s wait.
    [Theory]
    [InlineData(-1, 8f, "00:05 00:04 00:03 00:02 00:01 --:--")]
    [InlineData(150, 3f, "07:30 07:29 07:28")]
    public void TheAdvertButtonCountsDownAndShowsNoAdvertWhenNoneLoaded(int watchedSecondsAgo, float seconds, string texts)
    {
        using var s = At();
        // A negative value leaves the last watch time untouched, and the countdown then starts at
        // five seconds.
        if (watchedSecondsAgo >= 0)
        {
            DataManager.Data.LastWatchSave = Clock.Now.AddSeconds(-watchedSecondsAgo);
        }

        Lose(s, FailTypes.LineCut);
        var seen = new List<string> { VideoText.Text };
        // Stepping single frames and noting only changes gives the texts in order without repeats;
        // 3 seconds are 180 frames.
        for (int i = 0; i < seconds * 60f; i++)
        {
            s.Frames(1);
            if (seen[^1] != VideoText.Text)
            {
                seen.Add(VideoText.Text);
            }
        }

        // Only as many texts as expected are compared, because the 07:30 wait is cut off early and
        // a further value may already have been seen.
        Assert.Equal(texts, string.Join(" ", seen.Take(texts.Split(' ').Length)));
        Assert.Equal(Utils.NotAvaiablePrice, VideoText.Color);
    }

    [Fact]
    public void OnlySaveAdvertsCountAndAWatchedOneRestoresOneItemForNothing()
    {
        using var s = At();
        var service = new RecordingAdverts();
        AdvertisementManager.Service = service;
        s.Equip(19, 10f);
        s.Equip(25, 3f);
        DataManager.AddGem(5 - DataManager.Gems);
        Lose(s, FailTypes.LineBroke);
        Assert.Equal(["load Save"], service.Calls);
        var video = FailButton("Panel Save/Button Video");

        // Ready before the countdown has run out: the button waits; a gem advert changes nothing.
        AdvertisementManager.NotifyLoaded(UnitTypes.Gem);
        s.Game.Click(video);
        s.Seconds(7f);
        Assert.Equal(Fail.NoAdvertText, VideoText.Text);
        s.Game.Click(video);
        Assert.Equal(["load Save"], service.Calls);

        AdvertisementManager.NotifyLoaded(UnitTypes.Save);
        // No frame is run after the notice, so the loaded save advert must change the button at
        // once.
        Assert.Equal(TranslationManager.Translate("free_price"), VideoText.Text);
        Assert.Equal(Utils.AvaiablePrice, VideoText.Color);
        s.Game.Click(video);
        Assert.Equal(["load Save", "show Save"], service.Calls);

        // A gem advert is the shop's reward (one gem), not this panel's.
        AdvertisementManager.NotifyShowed(UnitTypes.Gem);
        Assert.True(Fail.IsActive);
        Assert.Equal(3, PlayerManager.GetRemovedItems().Count);
        // Read after the gem advert has paid its own reward, so the comparison below covers the
        // save advert alone.
        int gems = DataManager.Gems;
        AdvertisementManager.NotifyShowed(UnitTypes.Save);
        s.Frames(8);
        AssertBackAtTheCast(Fail);
        Assert.Equal(2, PlayerManager.GetRemovedItems().Count);
        Assert.Equal(gems, DataManager.Gems); // the rescue by video costs nothing

        // A late reward with no failure on screen rescues nothing.
        AdvertisementManager.NotifyShowed(UnitTypes.Save);
        Assert.Equal(2, PlayerManager.GetRemovedItems().Count);
    }

    // The desktop has no adverts: its reward service gives the rescue when the countdown has run
    // out, records it, and the next failure within ten minutes counts down the rest of the wait.
    [Fact]
    public void OnTheDesktopTheRescueComesWithoutAVideoOnItsTenMinuteCooldown()
    {
        using var s = At();
        AdvertisementManager.Service = new DesktopRewardService();
        s.Equip(19, 10f);
        s.Equip(25, 3f);
        Lose(s, FailTypes.LineBroke);
        var video = FailButton("Panel Save/Button Video");
        s.Seconds(2f);
        s.Game.Click(video); // still counting down: nothing is given
        Assert.Equal(3, PlayerManager.GetRemovedItems().Count);
        Assert.Equal(Utils.NotAvaiablePrice, VideoText.Color);

        s.Seconds(5f);
        Assert.Equal(TranslationManager.Translate("free_price"), VideoText.Text);
        Assert.Equal(Utils.AvaiablePrice, VideoText.Color);
        int gems = DataManager.Gems;
        s.Game.Click(video);
        s.Frames(8);
        AssertBackAtTheCast(Fail);
        Assert.Equal(2, PlayerManager.GetRemovedItems().Count);
        Assert.Equal(gems, DataManager.Gems);
        Assert.Equal(Clock.Now, DataManager.Data.LastWatchSave);

        // Four minutes later the wait has six minutes left, and the button shows them.
        DataManager.Data.LastWatchSave = Clock.Now.AddSeconds(-240);
        Lose(s, FailTypes.FishOffHook);
        s.Seconds(1.1f);
        Assert.Equal("06:00", VideoText.Text);
        s.Game.Click(video);
        Assert.True(Fail.IsActive);
        s.Game.Click(FailButton("Panel Buttons/Button Play"));
        s.Frames(8);

        // Once the ten minutes are over the next failure offers it after the usual five seconds.
        DataManager.Data.LastWatchSave = Clock.Now.AddSeconds(-600);
        Lose(s, FailTypes.FishOffHook);
        s.Seconds(7f);
        Assert.Equal(TranslationManager.Translate("free_price"), VideoText.Text);
    }
}
