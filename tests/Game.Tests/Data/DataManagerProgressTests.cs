/*
 * Checks the player-progress side of DataManager: coin and gem balances, catch statistics, owned
 * locations, advert waits, instance numbers and the settings read by CoreManager. DataManager is
 * static, so each test first opens a TempGame and works inside it, and the class sits in the
 * shared "Game" collection. Where announcements matter, a DataEvents recorder is opened as well,
 * and its lines are compared with the exact sequence expected. Time moves only through the
 * TempGame clock, so waits can be checked to the half second.
 */
namespace Tervo.Mirebay.Tests.Data;

[Collection("Game")]
public sealed class DataManagerProgressTests
{
    [Fact]
    public void TakingMoreCoinsThanOwnedFailsSilentlyAndTakingAllLeavesZero()
    {
        using var t = new TempGame();
        DataManager.AddCoin(99);
        // Opened after AddCoin(99), so the recorder holds only what the two TakeCoin calls
        // announce. The refused one must leave it empty, and the accepted one adds a single line.
        using var events = new DataEvents();
        Assert.False(DataManager.TakeCoin(100));
        Assert.Empty(events.Lines);
        Assert.True(DataManager.TakeCoin(99));
        Assert.Equal(["coins 0"], events.Lines);
        Assert.Equal(0, DataManager.Coins);
    }

    [Fact]
    public void GemsFollowTheSameRules()
    {
        using var t = new TempGame();
        using var events = new DataEvents();
        DataManager.AddGem(5);
        Assert.False(DataManager.TakeGem(6));
        Assert.True(DataManager.TakeGem(2));
        // The refused TakeGem(6) leaves no line between the two. Each line carries the new
        // balance, not the change.
        Assert.Equal(["gems 5", "gems 3"], events.Lines);
        Assert.Equal(3, DataManager.Gems);
    }

    [Fact]
    public void BalancesStopAtTheThirtyTwoBitLimitInsteadOfWrapping()
    {
        using var t = new TempGame();
        DataManager.AddCoin(int.MaxValue);
        // Plain addition would wrap to int.MinValue here. The balance stays at int.MaxValue
        // instead, and that full amount can still be taken in one go.
        DataManager.AddCoin(1);
        Assert.Equal(int.MaxValue, DataManager.Coins);
        Assert.True(DataManager.TakeCoin(int.MaxValue));
        Assert.Equal(0, DataManager.Coins);
    }

    [Fact]
    public void CatchStatisticsCountAndKeepTheHeaviest()
    {
        using var t = new TempGame();
        DataManager.AddCatch(new Item(105, 2.1f));
        // The lighter second catch raises Count to 2 but leaves Weight at 2.1.
        DataManager.AddCatch(new Item(105, 1.5f));
        DataManager.AddCatch(new Item(200, 0.01f));
        Assert.True(DataManager.Statistics.TryGetCatch(105, out var entry));
        // Masked data values read back within 6e-5 (the offset costs the low bits).
        Assert.Equal(2, entry.Count);
        Assert.Equal(2.1f, entry.Weight, 6e-5f);
        Assert.True(DataManager.HasCatch(200));
        Assert.False(DataManager.HasCatch(100));
        // 200 is known to HasCatch yet missing here, so being recorded and being listed as alive
        // are separate conditions.
        Assert.Equal([105], DataManager.GetAliveCatches().Select(c => (int)c.ID));
        Assert.Equal(2, DataManager.GetAliveCatchCount());
        Assert.True(PlayerView.Current.TryGetCatchRecord(105, out float heaviest));
        Assert.Equal(entry.Weight, heaviest);
    }

    [Fact]
    public void CatchIdsTheContentLacksStayButAreNotCounted()
    {
        using var t = new TempGame();
        // Put straight into the statistics with a count of 40, because the content has no item 150
        // to build. If it were counted, the total below would exceed 1.
        DataManager.Statistics.Catches.Add(new Json.JsonCatch(150, 40, 3f));
        DataManager.AddCatch(new Item(100, 1f));
        Assert.Equal(1, DataManager.GetAliveCatchCount());
        Assert.Equal([100], DataManager.GetAliveCatches().Select(c => (int)c.ID));
        Assert.True(DataManager.HasCatch(150));
    }

    [Fact]
    public void LocationsAreOwnedInOrderOfPurchase()
    {
        using var t = new TempGame();
        Assert.True(DataManager.HasLocation(1));
        Assert.False(DataManager.HasLocation(3));
        DataManager.AddLocation(3);
        DataManager.AddLocation(2);
        // Location 1 is there from the start. 3 was bought before 2, so the list is neither sorted
        // nor rebuilt.
        Assert.Equal([1, 3, 2], DataManager.Data.Progressions.Locations);
    }

    [Fact]
    public void AdvertWaitsRunOnTheLocalClock()
    {
        using var t = new TempGame();
        t.Clock.LocalOffset = TimeSpan.FromHours(3);
        Assert.True(DataManager.CanWatchAd(UnitTypes.Gem));
        Assert.True(DataManager.CanWatchAd(UnitTypes.Save));
        Assert.True(DataManager.LastWatchAdGemSeconds <= 0);

        DataManager.SetLastWatchAd(UnitTypes.Gem);
        Assert.Equal(t.Clock.Now, DataManager.Data.LastWatchGem);
        Assert.False(DataManager.CanWatchAd(UnitTypes.Gem));
        // The gem and save waits are separate: 3600 seconds for gems and 600 for saves, as the 1
        // second left after 599 shows.
        Assert.True(DataManager.CanWatchAd(UnitTypes.Save));
        Assert.Equal(3600, DataManager.LastWatchAdGemSeconds);

        t.Clock.Advance(TimeSpan.FromSeconds(3599.5));
        Assert.False(DataManager.CanWatchAd(UnitTypes.Gem));
        // Half a second is left but 1 is reported. The value reaches 0 only when the advert really
        // is available, so it agrees with CanWatchAd.
        Assert.Equal(1, DataManager.LastWatchAdGemSeconds);
        t.Clock.Advance(TimeSpan.FromSeconds(0.5));
        Assert.True(DataManager.CanWatchAd(UnitTypes.Gem));
        Assert.Equal(0, DataManager.LastWatchAdGemSeconds);

        DataManager.SetLastWatchAd(UnitTypes.Save);
        t.Clock.Advance(TimeSpan.FromSeconds(599));
        Assert.Equal(1, DataManager.LastWatchAdSaveSeconds);
        Assert.False(DataManager.CanWatchAd(UnitTypes.Save));

        // Moving the device clock back lengthens the wait.
        t.Clock.Advance(TimeSpan.FromHours(-1));
        Assert.Equal(1 + 3600, DataManager.LastWatchAdSaveSeconds);
        // The gem advert was watched 3600 + 599 - 3600 = 599 seconds ago by the moved clock, so
        // 3001 seconds remain although it had already become available.
        Assert.True(DataManager.LastWatchAdGemSeconds > 0);
    }

    [Fact]
    public void RemainingSecondsStayInRangeForTimesFarAway()
    {
        using var t = new TempGame();
        DataManager.Data.LastWatchGem = DateTime.MinValue;
        // The elapsed time is capped at int.MaxValue before it is subtracted from 3600. For a
        // moment far ahead, the result itself stops at int.MaxValue.
        Assert.Equal(3600 - int.MaxValue, DataManager.LastWatchAdGemSeconds);
        DataManager.Data.LastWatchGem = DateTime.MaxValue;
        Assert.Equal(int.MaxValue, DataManager.LastWatchAdGemSeconds);
        Assert.False(DataManager.CanWatchAd(UnitTypes.Gem));
    }

    [Fact]
    public void InstanceNumbersAreFreshAndInRange()
    {
        using var t = new TempGame();
        var seen = new HashSet<int>(DataManager.GetItems().Select(i => i.Instance.Value));
        for (int i = 0; i < 200; i++)
        {
            int instance = DataManager.GetFreeInstance();
            Assert.InRange(instance, 1, 999_999_998);
            // The number is put to use at once, so the next GetFreeInstance call has to avoid it
            // as well as the starting items already in the set.
            DataManager.AddItem(new Item(AssetManager.GetItemAsset<ItemAsset>(8)!, 1f, instance), false);
            Assert.True(seen.Add(instance));
        }
    }

    [Fact]
    public void EasyModeAndFrameRateReadThePlayersData()
    {
        using var t = new TempGame();
        for (int i = 0; i < 10; i++)
        {
            DataManager.AddCatch(new Item(100, 1f));
        }

        CoreManager.LoadGame();
        Assert.False(CoreManager.IsEasyMode);
        CoreManager.LoadMenu();
        DataManager.Settings.FrameRate = 2;
        CoreManager.UpdateFrameRate();
        // FrameRate holds a choice, not a rate: 2 selects 90 frames per second.
        Assert.Equal(90, Tervo.Engine.Time.TargetFrameRate);
    }
}
