/*
 * Pins values that the content build computes: bait prices, average catch values and the shares
 * catches hold in a location. xUnit makes a new instance for each test case, so the field
 * initialiser builds a fresh ContentWorld, the test reads assets through the static AssetManager,
 * and Dispose tears the world down. That static state is why the class sits in the "Game"
 * collection, whose tests do not run in parallel with one another. The expected numbers hang
 * together: changing an average value in a creature row also moves location shares and totals.
 */
namespace Tervo.Mirebay.Tests.Content;

/// <summary>The resulting columns of the content tables, compared to what the build computes.</summary>
[Collection("Game")]
public sealed class ContentTableTests : IDisposable
{
    private readonly ContentWorld _content = ContentWorld.Build();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Rows are bait id and coins. A zero row such as 34 expects a free bait that cannot be sold;
    /// 35 with 200 coins expects the reverse.
    /// </summary>
    public static TheoryData<byte, int> BaitPrices => new()
    {
        { 7, 10 }, { 34, 0 }, { 35, 200 }, { 36, 200 }, { 37, 10 }, { 38, 0 }, { 39, 5 }, { 40, 240 },
        { 41, 20 }, { 42, 20 }, { 43, 245 }, { 44, 360 }, { 45, 160 }, { 46, 0 }, { 47, 0 }, { 48, 160 },
        { 49, 20 }, { 50, 430 }, { 51, 160 }, { 52, 0 }, { 53, 0 }, { 54, 0 }, { 55, 360 },
    };

    /// <summary>
    /// Rows are creature id, whether it bites the line, and average value. The values of 100 to 114
    /// add up to 2707, the creature part of location 1 in the share tests below.
    /// </summary>
    public static TheoryData<byte, bool, int> Creatures => new()
    {
        { 100, false, 43 }, { 101, false, 11 }, { 102, false, 57 }, { 103, false, 5 }, { 104, true, 160 },
        { 105, true, 264 }, { 106, false, 643 }, { 107, false, 14 }, { 108, true, 502 }, { 109, true, 56 },
        { 110, false, 27 }, { 111, true, 702 }, { 112, false, 19 }, { 113, true, 108 }, { 114, true, 96 },
        { 115, true, 198 }, { 116, true, 1773 }, { 117, true, 1944 }, { 118, false, 406 }, { 119, true, 89 },
        { 120, true, 1478 }, { 121, true, 1320 }, { 122, false, 18 }, { 123, true, 5156 }, { 124, true, 2444 },
        { 125, false, 69 }, { 126, true, 357 }, { 127, true, 693 }, { 128, true, 677 }, { 129, true, 882 },
        { 130, true, 44 }, { 131, true, 54 },
    };

    [Theory]
    [MemberData(nameof(BaitPrices))]
    public void BaitPriceFollowsTheCreaturesThatTakeIt(byte id, int coins)
    {
        var bait = AssetManager.GetItemAsset<ItemBaitAsset>(id)!;
        Assert.Equal(new PriceAsset(coins, 0), bait.Price);
        Assert.Equal(coins == 0, bait.Price.IsFree);
        Assert.Equal(coins != 0, bait.CanSell);
    }

    [Theory]
    [MemberData(nameof(Creatures))]
    public void CreatureBitesTheLineAndAveragesItsValue(byte id, bool canBitLine, int averageCost)
    {
        var creature = AssetManager.GetItemAsset<ItemCreatureAsset>(id)!;
        Assert.Equal(canBitLine, creature.CanBitLine);
        // Bait 55 must suit exactly the creatures that bite the line, so one expected flag serves
        // both checks.
        Assert.Equal(canBitLine, creature.HasBait(55));
        Assert.Equal(averageCost, creature.AverageCost);
        Assert.True(creature.IsAlive());
    }

    [Theory]
    [InlineData(200, 6)]
    [InlineData(201, 3)]
    [InlineData(202, 1)]
    [InlineData(203, 1)]
    [InlineData(204, 0)]
    [InlineData(205, 0)]
    [InlineData(206, 72)]
    [InlineData(207, 36)]
    [InlineData(208, 18)]
    public void OtherCatchAveragesItsValue(byte id, int averageCost)
    {
        var item = AssetManager.GetItemAsset<ItemCatchAsset>(id)!;
        // A creature can be fetched as ItemCatchAsset too, so the lookup alone would not prove
        // this is another kind of catch.
        Assert.IsNotType<ItemCreatureAsset>(item);
        Assert.Equal(averageCost, item.AverageCost);
        Assert.False(item.IsAlive());
    }

    /// <summary>
    /// A share is the catch's average value over the sum for its location. In location 1 the
    /// creatures give 2707 and the other catches 137, so 111 gets 702 / 2844, about 0.247. Catches
    /// worth 0, such as 204, stay listed with share 0.
    /// </summary>
    [Theory]
    [InlineData(1, 111, 702f / 2844f)]
    [InlineData(1, 103, 5f / 2844f)]
    [InlineData(2, 123, 5156f / 18292f)]
    [InlineData(0, 103, 1f)]
    [InlineData(3, 103, 1f)]
    [InlineData(4, 103, 1f)]
    [InlineData(1, 204, 0f)]
    [InlineData(1, 205, 0f)]
    [InlineData(2, 204, 0f)]
    [InlineData(2, 205, 0f)]
    public void CatchShareIsItsPartOfTheLocationsValue(byte location, byte catchId, float share)
    {
        // Single also fails the test when the location lacks the catch or lists it twice.
        var entry = AssetManager.GetLocationAsset<LocationAsset>(location)!.Catches.Single(c => c.Asset.ID == catchId);
        Assert.Equal(share, entry.ChanceCost, 5);
    }

    [Fact]
    public void EveryLocationsSharesSumToOne()
    {
        foreach (var location in AssetManager.GetLocationAssets())
        {
            // Adding float shares leaves rounding residue, so the sum is compared to four
            // decimals.
            Assert.Equal(1f, location.TotalChance, 4);
        }
    }

    [Fact]
    public void LocationOneListsFifteenCreaturesThenNineOtherCatches()
    {
        var location = AssetManager.GetLocationAsset<LocationAsset>(1)!;
        // Range takes a start and a count, so this is 100 to 114; 115 below is the first creature
        // left out.
        byte[] creatures = Enumerable.Range(100, 15).Select(i => (byte)i).ToArray();
        byte[] others = Enumerable.Range(200, 9).Select(i => (byte)i).ToArray();
        Assert.Equal(creatures.Concat(others), location.Catches.Select(c => c.Asset.ID));
        Assert.Equal(creatures, location.CreatureCatches.Select(c => c.Asset.ID));
        Assert.Equal(2707f / 2844f, location.TotalCreatureChance, 4);
        // The same ratio as a plain number: 2707 / 2844 is about 0.9518, which rounds to 0.952.
        Assert.Equal(0.952f, location.TotalCreatureChance, 3);
        Assert.True(location.ContainsCatch(208));
        Assert.False(location.ContainsCatch(115));
    }

    [Fact]
    public void LocationsCarryTheirConditionsAndCamera()
    {
        var location = AssetManager.GetLocationAsset<LocationAsset>(2)!;
        Assert.Equal(new PriceAsset(2500, 25), location.Price);
        Assert.True(location.Price.CanBuyByGem);
        Assert.Equal(new TemperatureAsset(24, 42), location.Temperature);
        Assert.Equal(new ByteAsset(1, 10), location.Wind);
        Assert.Equal(new FloatAsset(20, 40), location.Duration);
        Assert.Equal(new AreaAsset(-6, 6, -5, -10, 3), location.Area);
        Assert.Equal(1.5f, location.CatchDistance);
        Assert.Equal(new System.Numerics.Vector3(0, 12, -12), location.Camera.Position);
        Assert.Equal(55f, Tervo.Engine.MathUtil.ToEuler(location.Camera.Rotation).X, 3);
        Assert.Equal(30, location.Catches.Count);
    }

    [Fact]
    public void PacksAndEffectAreBuilt()
    {
        var pack = AssetManager.GetOtherAsset<OtherCurrencyAsset>(7)!;
        Assert.Equal((1000, 28, (byte)30, true), (pack.Amount, pack.Price, pack.Discount, pack.IsGems));
        var coins = AssetManager.GetOtherAsset<OtherCurrencyAsset>(13)!;
        Assert.Equal((5000, 100, false), (coins.Amount, coins.Price, coins.IsGems));
        Assert.Equal(2f, AssetManager.GetEffectAsset(1)!.Duration);
    }
}
