/*
 * Checks the inventory rules of DataManager: what stacks, what may be equipped, and what takes the
 * place of a removed or unsuitable item. Each test starts from a fresh TempGame, which owns the
 * default items 1 to 7 at indexes 0 to 6, one for each equipment slot. DataEvents turns the
 * manager's events into lines, and tests mostly create it after their setup, so the lines show
 * only the step under test. Their order matters: a replacement is added and equipped before the
 * removal is announced.
 */
namespace Tervo.Mirebay.Tests.Data;

[Collection("Game")]
public sealed class DataManagerInventoryTests
{
    [Fact]
    public void ANewGameOwnsTheDefaultTackleWithEverySlotFilled()
    {
        using var t = new TempGame();
        Assert.Equal([1, 2, 3, 4, 5, 6, 7], DataManager.GetItems().Select(i => (int)i.ID));
        // The value means different things by type: 10 is metres for the line and pieces for the
        // bait, while the other defaults start at 1.
        Assert.Equal([1f, 1f, 10f, 1f, 1f, 1f, 10f], DataManager.GetItems().Select(i => i.Data.Value));
        // Items are told apart by Instance, because two items may have the same ID.
        Assert.Equal(7, DataManager.GetItems().Select(i => i.Instance.Value).Distinct().Count());
        foreach ((ItemTypes type, byte id) in new[] { (ItemTypes.Rod, (byte)1), (ItemTypes.Reel, (byte)2), (ItemTypes.Line, (byte)3), (ItemTypes.Float, (byte)4), (ItemTypes.Hook, (byte)5), (ItemTypes.Cage, (byte)6), (ItemTypes.Bait, (byte)7) })
        {
            Assert.True(DataManager.GetEquippedItemByType(type, out Item? item, out _));
            Assert.Equal(id, item.ID);
        }

        Assert.Equal((0, 0), (DataManager.Gems, DataManager.Coins));
        Assert.Equal([1], DataManager.Data.Progressions.Locations);
        Assert.Empty(DataManager.Statistics.Catches);
        Assert.Equal("en", DataManager.Settings.Language);
    }

    [Fact]
    public void BuyingBaitThreeTimesMakesOneStackOfThree()
    {
        using var t = new TempGame();
        using var events = new DataEvents();
        // AddItem returns true when the list gets a new entry and false when the amount goes into
        // an existing stack.
        Assert.True(DataManager.AddItem(40, false));
        Assert.False(DataManager.AddItem(40, false));
        Assert.False(DataManager.AddItem(40, false));
        Assert.Equal(["added 40", "updated 40=2", "updated 40=3"], events.Lines);
        Assert.True(DataManager.GetItemByID(40, out Item? bait, out int index));
        // Index 7 is the first place after the seven default items.
        Assert.Equal((3f, 7), (bait.Data.Value, index));
    }

    [Fact]
    public void LinesStackByLengthWhileDurableTackleAndCatchesNeverStack()
    {
        using var t = new TempGame();
        // Each call adds 1 to the same entry, so ten calls make one line of 10.
        for (int i = 0; i < 10; i++)
        {
            DataManager.AddItem(19, true);
        }

        Assert.Single(DataManager.GetItems(), i => i.ID == 19);
        Assert.True(DataManager.GetItemByID(19, out Item? line, out _));
        Assert.Equal(10f, line.Data.Value);
        Assert.True(line.IsEquipped);

        // Rod 8 and catch 100 get a new entry each time, because their value is not an amount that
        // could be summed.
        Assert.True(DataManager.AddItem(8, false));
        Assert.True(DataManager.AddItem(8, false));
        Assert.True(DataManager.AddItem(new Item(100, 1f), false));
        Assert.True(DataManager.AddItem(new Item(100, 2f), false));
        Assert.Equal(2, DataManager.GetItems().Count(i => i.ID == 8));
        Assert.Equal(2, DataManager.GetItems().Count(i => i.ID == 100));
    }

    [Fact]
    public void RemovingTheEquippedDefaultRodReplacesItAndAnnouncesInOrder()
    {
        using var t = new TempGame();
        DataManager.GetEquippedItemByType(ItemTypes.Rod, out Item? rod, out int index);
        using var events = new DataEvents();

        Assert.True(DataManager.RemoveItemByIndex(index, out Item? removed));
        Assert.Same(rod, removed);
        // ID 1 is a default item, so a new one is added and takes the emptied slot before the old
        // one is reported as removed. A listener to the removal therefore finds the slot filled.
        Assert.Equal(["added 1", "equipped Rod none>1", "removed 1"], events.Lines);
        Assert.True(DataManager.GetEquippedItemByType(ItemTypes.Rod, out Item? replacement, out _));
        Assert.NotSame(rod, replacement);
        // The replacement goes to the end of the list, not to the old index.
        Assert.Same(DataManager.GetItems()[^1], replacement);
        Assert.Equal(1f, replacement.Data.Value);
    }

    [Fact]
    public void RemovingTheDefaultLineAppendsTenMetresAndRechoosesTheSlot()
    {
        using var t = new TempGame();
        DataManager.GetItemByID(3, out Item? line, out int index);
        // The line is shortened first, so the 10 found below can only come from a new line and not
        // from the old one's value.
        DataManager.UpdateItem(line!, 2.5f);
        using var events = new DataEvents();

        Assert.True(DataManager.RemoveItemByIndex(index, out _));
        Assert.Equal(["added 3", "equipped Line none>3", "removed 3"], events.Lines);
        Assert.True(DataManager.GetEquippedItemByType(ItemTypes.Line, out Item? fresh, out _));
        Assert.Equal(10f, fresh.Data.Value);
        Assert.Same(DataManager.GetItems()[^1], fresh);
    }

    [Fact]
    public void RemovingARodThatIsNotEquippedStillRechoosesTheLastRod()
    {
        using var t = new TempGame();
        DataManager.AddItem(8, false);
        DataManager.AddItem(9, false);
        DataManager.AddItem(10, false);
        DataManager.GetItemByID(9, out Item? rod9, out _);
        DataManager.GetItemByID(1, out Item? rod1, out _);
        using var events = new DataEvents();

        Assert.True(DataManager.RemoveItemByInstance(rod9!.Instance, out _));
        // Removing any rod makes the slot choose again, and the last rod in the list wins: 1, 8
        // and 10 are left, so 10 replaces the equipped 1. Nothing is added, because the default
        // rod was not the one removed.
        Assert.Equal(["equipped Rod 1>10", "removed 9"], events.Lines);
        Assert.False(rod1!.IsEquipped);
        // The instance is already gone and index 99 is past the end; both calls return false and
        // do not throw.
        Assert.False(DataManager.RemoveItemByInstance(rod9.Instance, out _));
        Assert.False(DataManager.RemoveItemByIndex(99, out _));
    }

    [Fact]
    public void AFloatTooSmallForTheBaitRechoosesTheBaitFirst()
    {
        using var t = new TempGame();
        DataManager.AddItem(22, true); // float carrying 0.015 kg
        DataManager.AddItem(40, false); // 0.016 kg: too heavy even for float 22
        DataManager.AddItem(42, false); // 0.012 kg
        DataManager.GetItemByID(42, out Item? bait42, out _);
        // Bait 42 weighs 0.012 kg and float 22 carries 0.015 kg, so the pair is allowed until the
        // float changes.
        DataManager.EquipItem(bait42!);
        DataManager.GetItemByID(4, out Item? float4, out _);
        using var events = new DataEvents();

        // Float 4 carries 0.005 kg: bait 42 must go; the last bait light enough is bait 7.
        Assert.True(DataManager.EquipItem(float4!));
        // Searched from the end, baits 42 and 40 exceed 0.005 kg and bait 7 is left. The bait is
        // announced before the float, so the weight rule is settled before the new float is
        // reported.
        Assert.Equal(["equipped Bait 42>7", "equipped Float 22>4"], events.Lines);
    }

    [Fact]
    public void WithNoBaitLightEnoughTheBaitSlotIsEmptied()
    {
        using var t = new TempGame();
        DataManager.AddItem(23, true); // float carrying 0.02 kg
        DataManager.AddItem(40, true);
        DataManager.GetItemByID(7, out Item? bait7, out int index);
        // Bait 7 does not come back here as a removed default rod or line would. If it did, it
        // would be light enough for float 4 and the slot would not end up empty.
        DataManager.RemoveItemByIndex(index, out _);
        DataManager.GetItemByID(4, out Item? float4, out _);
        using var events = new DataEvents();

        Assert.True(DataManager.EquipItem(float4!));
        Assert.Equal(["equipped Bait 40>none", "equipped Float 23>4"], events.Lines);
        // A slot holds the Instance of its item, and 0 stands for an empty slot.
        Assert.Equal(0, DataManager.Data.Equipment.Bait);
        Assert.False(DataManager.GetEquippedItemByType(ItemTypes.Bait, out _, out _));
        Assert.NotNull(bait7);
    }

    [Fact]
    public void WithoutAFloatNoBaitIsEverFound()
    {
        using var t = new TempGame();
        DataManager.GetItemByID(4, out Item? float4, out int index);
        // Writing the slot directly empties it without events or a new choice. The bait search
        // needs the equipped float's limit, so it finds nothing although bait 7 is still in the
        // list.
        DataManager.Data.Equipment.Float = 0;
        Assert.False(DataManager.FindItemByType(ItemTypes.Bait, out _));
        Assert.True(DataManager.FindItemByType(ItemTypes.Float, out Item? found));
        Assert.Same(float4, found);
        Assert.Equal(3, index);
    }

    [Fact]
    public void EquippingRefusesCatchesAndTheItemAlreadyEquipped()
    {
        using var t = new TempGame();
        using var events = new DataEvents();
        var fish = new Item(100, 1f);
        DataManager.AddItem(fish, true);
        // A catch has no equipment slot, so it is refused here, and the equip flag passed to
        // AddItem had no effect either.
        Assert.False(DataManager.EquipItem(fish));
        Assert.False(DataManager.IsEquippedItem(fish));
        DataManager.GetEquippedItemByType(ItemTypes.Rod, out Item? rod, out _);
        // Equipping the same item again returns false and announces nothing, so listeners do not
        // react to a change that did not happen.
        Assert.False(DataManager.EquipItem(rod!));
        Assert.Equal(["added 100"], events.Lines);
        Assert.False(DataManager.DequipItem(ItemTypes.Catch));
        Assert.False(DataManager.GetEquippedItemByType(ItemTypes.Catch, out _, out int index));
        // A type without a slot gives index -1.
        Assert.Equal(-1, index);
    }

    [Fact]
    public void UsingUpPiecesLeavesAStackThenRemovesOrReplacesIt()
    {
        using var t = new TempGame();
        DataManager.AddItem(40, false);
        DataManager.AddItem(40, false);
        DataManager.GetItemByID(40, out Item? bait, out int index);
        using var events = new DataEvents();

        // Each call takes one piece: 2 becomes 1 and the stack stays, and the next call uses up
        // the last piece and removes it.
        DataManager.RemoveItemOrUpdate(index, bait!);
        Assert.Equal(["updated 40=1"], events.Lines);
        DataManager.RemoveItemOrUpdate(index, bait!);
        // The removed bait was not the equipped one, yet the slot still chooses again and
        // announces "7>7". A listener must accept an event with the same item on both sides.
        Assert.Equal(["updated 40=1", "equipped Bait 7>7", "removed 40"], events.Lines);
        Assert.False(DataManager.GetItemByID(40, out _, out _));

        events.Clear();
        // The index still points to the place of the removed bait, so it is looked up again for
        // the hook.
        DataManager.GetItemByID(5, out Item? hook, out index);
        DataManager.RemoveItemOrUpdate(index, hook!);
        Assert.Equal(["added 5", "equipped Hook none>5", "removed 5"], events.Lines);
        Assert.True(DataManager.GetItemByID(5, out Item? newHook, out _));
        Assert.Equal(1f, newHook.Data.Value);
    }

    [Fact]
    public void ADefaultFloatThatIsUsedUpMergesIntoARemainingStack()
    {
        using var t = new TempGame();
        var second = new Item(4, 2f, 4242);
        // Goes straight into the list, because AddItem would merge it with the default float and
        // leave only one stack.
        DataManager.GetItems().Add(second);
        DataManager.GetItemByID(4, out Item? first, out int index);
        using var events = new DataEvents();

        DataManager.RemoveItemOrUpdate(index, first!);
        // The returning default float joins the other stack, 2 + 1 = 3, so it is announced as
        // updated and not as added. It must not join the used-up stack, which is removed right
        // after.
        Assert.Equal(["updated 4=3", "equipped Float none>4", "removed 4"], events.Lines);
        Assert.Single(DataManager.GetItems(), i => i.ID == 4);
        Assert.True(second.IsEquipped);
    }

    [Fact]
    public void AStaleIndexNeverRemovesAnotherItem()
    {
        using var t = new TempGame();
        DataManager.AddItem(new Item(100, 1f), false);
        DataManager.AddItem(new Item(101, 0.1f), false);
        DataManager.GetItemByID(101, out Item? fish, out _);
        // Index 0 is the default rod, not the fish. The item passed in decides what is removed, so
        // a list that has shifted since the lookup does no harm.
        DataManager.RemoveItemOrUpdate(0, fish!);
        Assert.False(DataManager.GetItemByID(101, out _, out _));
        Assert.True(DataManager.GetItemByID(100, out _, out _));
        Assert.True(DataManager.GetItemByID(1, out _, out _));
    }

    [Fact]
    public void LookupsGiveNothingForNonsense()
    {
        using var t = new TempGame();
        Assert.False(DataManager.GetItemByInstance(0, out Item? item, out int index));
        // A failed lookup by instance leaves the index at 0, which is also a valid place, so
        // callers must go by the returned bool.
        Assert.Equal((null, 0), (item, index));
        Assert.False(DataManager.GetItemByInstance(-1, out _, out _));
        Assert.False(DataManager.GetItemByID(0, out _, out _));
        Assert.False(DataManager.GetItemByIndex(-1, out _));
        // Seven items fill indexes 0 to 6, so 7 is the first one out of range.
        Assert.False(DataManager.GetItemByIndex(7, out _));
        Assert.True(DataManager.GetItemByIndex(6, out Item? last));
        Assert.Equal(7, last.ID);
    }

    [Fact]
    public void UpdatingByInstanceAnnouncesAndUnknownInstancesDoNothing()
    {
        using var t = new TempGame();
        DataManager.GetItemByID(1, out Item? rod, out _);
        using var events = new DataEvents();
        // The value is set, not added: 1 becomes 0.5. The unknown instance 123 below raises no
        // event and no exception.
        DataManager.UpdateItem(rod!.Instance, 0.5f);
        DataManager.UpdateItem(123, 0.5f);
        Assert.Equal(["updated 1=0.5"], events.Lines);
    }

    [Fact]
    public void EventsGoToEverySubscriberInSubscriptionOrder()
    {
        using var t = new TempGame();
        var order = new List<int>();
        DataManager.OnCoinsChanged += _ => order.Add(1);
        DataManager.OnCoinsChanged += _ => order.Add(2);
        DataManager.OnCoinsChanged += _ => order.Add(3);
        // One change of coins calls each handler once, in the order they subscribed, so a later
        // listener can rely on the work of an earlier one.
        DataManager.AddCoin(5);
        Assert.Equal([1, 2, 3], order);
    }
}
