/*
 * Checks how an Item turns its record and its data value into a price, a display text and an
 * equipped state, and how its constructors fill in whatever the caller leaves out. The meaning of
 * the data value depends on the item type: durability for a rod, length for a line, pieces for
 * bait, weight for a creature. Each test opens a TempGame first, because items look up their
 * assets in the loaded content by id.
 */
namespace Tervo.Mirebay.Tests.Data;

[Collection("Game")]
public sealed class ItemTests
{
    /// <summary>
    /// Item 8 costs 3000 when whole, so 0.5 gives 1500, while 0.0001 gives 0.3 and is raised to the
    /// minimum of 1. The creature 100 is worth 30 per unit of weight: 3.5 gives 105, and 0.02 gives
    /// 0.6, again raised to 1.
    /// </summary>
    [Theory]
    [InlineData(8, 0.5f, 1500)]
    [InlineData(8, 0.0001f, 1)]
    [InlineData(8, 1f, 3000)]
    [InlineData(100, 0.02f, 1)]
    [InlineData(100, 3.5f, 105)]
    [InlineData(19, 10f, 370)]
    [InlineData(40, 10f, 180)]
    [InlineData(1, 1f, 1)]
    [InlineData(3, 10f, 1)]
    [InlineData(200, 0.01f, 10)]
    public void SaleValues(byte id, float data, int coins)
    {
        using var t = new TempGame();
        Assert.Equal(coins, new Item(id, data).GetCost());
    }

    [Fact]
    public void TheSaleValueOfALineIsItsCostPerMetreTimesTheLength()
    {
        using var t = new TempGame();
        var line = AssetManager.GetItemAsset<ItemAsset>(19)!;
        // The cost is three quarters of the price with the fraction dropped: 50 gives 37.5 and so
        // 37, and 240 gives 180. For the line this is per metre, so 10 metres sell for 370.
        Assert.Equal((50, 37), (line.Price.Coins, line.Cost));
        var bait = AssetManager.GetItemAsset<ItemAsset>(40)!;
        Assert.Equal((240, 180), (bait.Price.Coins, bait.Cost));
        Assert.False(AssetManager.GetItemAsset<ItemAsset>(1)!.CanSell);
    }

    /// <summary>
    /// Pieces are cut down to whole ones, so 2.9 shows as "2", while durability shows as a
    /// percentage.
    /// </summary>
    [Theory]
    [InlineData(40, 10f, "10")]
    [InlineData(40, 2.9f, "2")]
    [InlineData(8, 0.5f, "50%")]
    [InlineData(8, 1f, "100%")]
    public void DataTextByItemType(byte id, float data, string text)
    {
        using var t = new TempGame();
        Assert.Equal(text, new Item(id, data).GetData());
    }

    [Fact]
    public void WeightsAndLengthsShowWithTheirUnits()
    {
        using var t = new TempGame();
        Assert.Equal(Utils.GetWeightString(3.5f, true, false), new Item(100, 3.5f).GetData());
        Assert.Equal(Utils.GetLenghtString(10f, true), new Item(19, 10f).GetData());
        // The comparisons above use the same helpers for the expected text, so this one checks the
        // number independently.
        Assert.Contains("10", new Item(19, 10f).GetData(), StringComparison.Ordinal);
    }

    [Fact]
    public void ConstructorsTakeOrDrawTheRecordDataAndInstance()
    {
        using var t = new TempGame();
        var rod = AssetManager.GetItemAsset<ItemAsset>(8)!;
        var line = AssetManager.GetItemAsset<ItemAsset>(19)!;

        Assert.Same(rod, new Item(8, 0.5f).Asset);
        Assert.Equal(0.5f, new Item(rod, 0.5f).Data.Value);
        Item given = new(rod, 0.25f, 77);
        Assert.Equal((8, 0.25f, 77), (given.ID, given.Data.Value, given.Instance.Value));
        Item byId = new(19, 3f, 78);
        Assert.Equal((line, 3f, 78), (byId.Asset, byId.Data.Value, byId.Instance.Value));
        // With no data given, everything here starts at 1. Only creatures draw a random value.
        Assert.Equal(1f, new Item(8).Data.Value);
        Assert.Equal(1f, new Item(line).Data.Value);
        Assert.Equal(1f, new Item(40).Data.Value);

        foreach (Item fresh in new[] { new Item(8), new Item(rod), new Item(8, 1f), new Item(rod, 1f) })
        {
            Assert.InRange(fresh.Instance.Value, 1, 999_999_998);
            // A drawn number must not belong to anything in the inventory, and creating an item
            // does not add it there.
            Assert.False(DataManager.GetItemByInstance(fresh.Instance, out _, out _));
        }

        Assert.Throws<ArgumentException>(() => new Item(99));
    }

    [Fact]
    public void ACreatureDrawsARandomWeightWithinItsRange()
    {
        using var t = new TempGame();
        var creature = AssetManager.GetItemAsset<ItemCreatureAsset>(105)!;
        var weights = new HashSet<float>();
        for (int i = 0; i < 50; i++)
        {
            float weight = new Item(105).Data;
            // The margin of 1e-4 allows for the low bits a masked float loses when it is read
            // back.
            Assert.InRange(weight, 0.1f - 1e-4f, creature.Weight.Max + 1e-4f);
            weights.Add(weight);
        }

        // Requires real variation but tolerates a few repeated weights among the 50 draws.
        Assert.True(weights.Count > 40);
    }

    [Fact]
    public void IsEquippedFollowsTheSlot()
    {
        using var t = new TempGame();
        DataManager.GetEquippedItemByType(ItemTypes.Rod, out Item? rod, out _);
        Assert.True(rod!.IsEquipped);
        var other = new Item(8);
        // Adding with true equips the new rod, which pushes the old one out of the slot.
        DataManager.AddItem(other, true);
        Assert.True(other.IsEquipped);
        Assert.False(rod.IsEquipped);
        Assert.False(new Item(100, 1f).IsEquipped);
    }
}
