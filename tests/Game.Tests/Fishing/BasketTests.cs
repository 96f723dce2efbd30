/*
 * Tests how catches move from the line into the cage and from there into the inventory, and what
 * leaving a location does at each stage. A FishingSession sets up the game and is disposed at the
 * end of each test; the tests then drive the static PlayerManager and check its events,
 * DataManager and the statistics. Handlers are attached after the session starts, and often after
 * a first catch, so that just the steps under test are recorded.
 */
namespace Tervo.Mirebay.Tests.Fishing;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel, which matters because the managers
/// are static.
/// </summary>
[Collection("Game")]
public sealed class BasketTests
{
    /// <summary>Lands a catch of <paramref name="id"/> and keeps it in the cage.</summary>
    internal static Item Keep(FishingSession s, byte id, float weight)
    {
        // The order is fixed: the float must be in the water before a fish is hooked, StopCast
        // ends the fight with the catch in hand, and ApplyItem(true) puts it in the cage.
        s.CastAndLand(0f, 1f);
        var item = FishingSession.Hook(id, weight);
        PlayerManager.StopCast();
        PlayerManager.ApplyItem(true);
        return item;
    }

    [Fact]
    public void KeptCatchesAddUpAndAReleasedOneIsGone()
    {
        using var s = FishingSession.At(1);
        var weights = new List<float>();
        var added = new List<byte>();
        PlayerManager.OnWeightChanged += weights.Add;
        PlayerManager.OnItemAdded += i => added.Add(i.ID);

        Keep(s, 102, 1.5f);
        var small = Keep(s, 101, 0.25f);
        Keep(s, 105, 2f);

        Assert.Equal(3.75f, PlayerManager.Weight, 3);
        // The event carries the running total, not the weight of the new fish: 1.5, then 1.5 +
        // 0.25, then 1.75 + 2.
        Assert.Equal([1.5f, 1.75f, 3.75f], weights);
        Assert.Equal([102, 101, 105], added);

        Item? removed = null;
        PlayerManager.OnItemRemoved += i => removed = i;
        Assert.True(PlayerManager.RemoveItem(small));
        Assert.Same(small, removed);
        Assert.Equal(3.5f, PlayerManager.Weight, 3);
        Assert.DoesNotContain(DataManager.GetItems(), i => i == small);
    }

    [Fact]
    public void ReleasingAStrangerOrDroppingACatchChangesNothing()
    {
        using var s = FishingSession.At(1);
        Keep(s, 102, 1.5f);
        // Subscribed after the first catch was kept, so that one does not count and zero is the
        // expected number.
        int events = 0;
        PlayerManager.OnWeightChanged += _ => events++;
        PlayerManager.OnItemAdded += _ => events++;
        PlayerManager.OnItemRemoved += _ => events++;

        // Same kind and weight as the kept fish but another instance, so the refusal shows that
        // the cage looks for the object itself.
        Assert.False(PlayerManager.RemoveItem(new Item(AssetManager.GetItemAsset<ItemAsset>(102)!, 1.5f)));
        s.CastAndLand(0f, 1f);
        FishingSession.Hook(101, 0.2f);
        PlayerManager.StopCast();
        PlayerManager.ApplyItem(false);

        Assert.Equal(0, events);
        Assert.False(PlayerManager.HasCatch);
        Assert.Single(PlayerManager.Items);
        Assert.Equal(1.5f, PlayerManager.Weight, 3);
    }

    [Fact]
    public void LeavingPutsTheCageIntoTheInventory()
    {
        using var s = FishingSession.At(1);
        var first = Keep(s, 102, 1.5f);
        var second = Keep(s, 101, 0.5f);
        var events = new List<string>();
        PlayerManager.OnItemsCleared += () => events.Add("cleared");
        PlayerManager.OnWeightChanged += w => events.Add("weight " + w);

        s.Leave();

        // The list also fixes the order: the cage is announced as cleared before its weight drops
        // to 0.
        Assert.Equal(["cleared", "weight 0"], events);
        Assert.Empty(PlayerManager.Items);
        Assert.Contains(first, DataManager.GetItems());
        Assert.Contains(second, DataManager.GetItems());
    }

    [Fact]
    public void LeavingDuringAFightRecordsTheCatchAndUsesABaitButKeepsNothing()
    {
        using var s = FishingSession.At(1);
        s.CastAndLand(0.5f, 1f);
        var item = FishingSession.Hook(105, 2f);
        s.HoldReel();
        s.Frames(10);

        s.Leave();

        // Leaving in mid-fight ends the cast as a success without a fail type, so the catch enters
        // the statistics although the fish itself is not kept.
        Assert.Equal([(true, FailTypes.None)], s.Endings);
        Assert.True(DataManager.Statistics.TryGetCatch(105, out _));
        Assert.Equal(9f, FishingSession.Equipped(ItemTypes.Bait).Data.Value);
        Assert.DoesNotContain(item, DataManager.GetItems());
        Assert.Empty(PlayerManager.Items);
        Assert.False(PlayerManager.HasCatch);
        Assert.False(PlayerManager.ReelsLine);
        Assert.Null(LocationManager.Float);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LeavingAfterTheCastEndedRecordsAndAnnouncesNothingMore(bool landed)
    {
        using var s = FishingSession.At(1);
        s.CastAndLand(0f, 1f);
        FishingSession.Hook(105, 2f);
        if (landed)
        {
            PlayerManager.StopCast();
        }
        else
        {
            PlayerManager.SendFail(FailTypes.LineCut);
        }

        // Read after the cast has ended, so a bait used by the ending itself is not blamed on
        // leaving.
        float baits = FishingSession.Equipped(ItemTypes.Bait).Data.Value;
        s.Leave();

        Assert.Single(s.Endings);
        // A landed fish must still have a count of 1, which would be 2 if leaving recorded it
        // again; after a cut line there is no entry and the count is taken as 0.
        Assert.Equal(landed ? 1 : 0, DataManager.Statistics.TryGetCatch(105, out var entry) ? entry.Count : 0);
        Assert.Equal(baits, FishingSession.Equipped(ItemTypes.Bait).Data.Value);
        Assert.False(PlayerManager.HasCatch);
    }

    [Fact]
    public void TheGearIsWhatTheInventoryAnnouncedLast()
    {
        using var s = FishingSession.At(1);
        Assert.True(PlayerManager.TryGetRod(out var rod));
        Assert.Equal(1, rod.ID);
        Assert.True(PlayerManager.TryGetCage(out var cage));
        Assert.Equal(4f, cage.MaxCatchWeight);

        // The cage is asked for again after equipping, to show that PlayerManager follows the
        // change during a running session.
        s.Equip(30);
        Assert.True(PlayerManager.TryGetCage(out cage));
        Assert.Equal(30, cage.ID);
        FishingSession.RemoveBaits();
        Assert.False(PlayerManager.TryGetBait(out _));
    }
}
