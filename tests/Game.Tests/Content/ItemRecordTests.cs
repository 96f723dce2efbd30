/*
 * Checks what item records derive from their table values, such as cost, weight range and depth,
 * and the texts they show. The world is built with a small English file, so expected texts depend
 * only on the lines given here and a key left out shows as "#key". Items are read through the
 * static AssetManager while the world lives, and Dispose ends it after each test case.
 */
using System.Globalization;

namespace Tervo.Mirebay.Tests.Content;

[Collection("Game")]
public sealed class ItemRecordTests : IDisposable
{
    /// <summary>
    /// The keys bait_weight and item_name_8 are absent on purpose for the tests: those expect the
    /// "#" form. Adding either key here would break them.
    /// </summary>
    private readonly ContentWorld _content = ContentWorld.WithLanguages(
        "kg_unit kg\ng_unit g\nreal_speed speed {0}\nhook_tenacity tenacity {0}\nmax_catch_weight up to {0}\nitem_catch_record max {0}, record {1}\nitem_name_7 Red worm\nother_name_3 Chest\nother_amount x{0}");

    /// <summary>
    /// The field initialiser has already built the content when this runs. The culture is fixed so
    /// that texts formatted with the current culture do not vary with the machine's locale.
    /// </summary>
    public ItemRecordTests() => CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

    public void Dispose() => _content.Dispose();

    [Theory]
    [InlineData(8, 3000, true, false)]
    [InlineData(1, 0, false, true)]
    [InlineData(11, 7500, true, false)]
    public void RodCostIsThreeQuartersOfTheCoinPrice(byte id, int cost, bool canSell, bool isFree)
    {
        var rod = AssetManager.GetItemAsset<ItemRodAsset>(id)!;
        Assert.Equal(cost, rod.Cost);
        Assert.Equal(canSell, rod.CanSell);
        Assert.Equal(isFree, rod.Price.IsFree);
    }

    [Fact]
    public void CreatureDerivesWeightLengthCostAndAverageFromItsMaxima()
    {
        // Both minima are a tenth of the maxima. The mean weight is (0.36 + 3.6) / 2 = 1.98, and
        // 1.98 * 22 = 43.56 fits the whole-number average of 43. Half the maximum weight, 1.8,
        // gives half the maximum length, 0.33.
        var creature = AssetManager.GetItemAsset<ItemCreatureAsset>(100)!;
        Assert.Equal(0.36f, creature.Weight.Min, 5);
        Assert.Equal(3.6f, creature.Weight.Max);
        Assert.Equal(0.066f, creature.Length.Min, 5);
        Assert.Equal(0.66f, creature.Length.Max);
        Assert.Equal(22, creature.Cost);
        Assert.Equal(43, creature.AverageCost);
        Assert.Equal(0.33f, creature.GetLength(1.8f), 5);
    }

    /// <summary>
    /// Catch 100 lives between 0 and 0.25, and a depth equal to either bound is outside.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.25f, false)]
    [InlineData(0.0001f, true)]
    [InlineData(0.2499f, true)]
    [InlineData(-0.1f, false)]
    public void InDepthExcludesBothBounds(float depth, bool expected) =>
        Assert.Equal(expected, AssetManager.GetItemAsset<ItemCatchAsset>(100)!.InDepth(depth));

    [Fact]
    public void ACreaturesNewWeightLiesBetweenATenthOfAKiloAndItsMaximum()
    {
        var creature = AssetManager.GetItemAsset<ItemCreatureAsset>(105)!;
        // GetData may give a different weight on each call, so many draws are tested. The lower
        // bound is a flat 0.1, not a tenth of the 4.3 maximum.
        for (int i = 0; i < 200; i++)
        {
            float weight = creature.GetData();
            Assert.InRange(weight, 0.1f, 4.3f);
        }

        // Items that are not creatures, here another catch and a rod, start with the plain value
        // 1.
        Assert.Equal(1f, AssetManager.GetItemAsset<ItemCatchAsset>(200)!.GetData());
        Assert.Equal(1f, AssetManager.GetItemAsset<ItemRodAsset>(8)!.GetData());
    }

    /// <summary>
    /// In these rows an item has at most one measure: amount, durability or length. The catch has
    /// none, and is the only one here that has weight and cannot be equipped.
    /// </summary>
    [Theory]
    [InlineData(1, ItemTypes.Rod, false, true, false, true)]
    [InlineData(3, ItemTypes.Line, false, false, true, true)]
    [InlineData(7, ItemTypes.Bait, true, false, false, false)]
    [InlineData(22, ItemTypes.Float, true, false, false, false)]
    [InlineData(33, ItemTypes.Cage, false, true, false, false)]
    [InlineData(120, ItemTypes.Catch, false, false, false, false)]
    public void ItemTypeSetsItsMeasureAndTheDefaultFlag(byte id, ItemTypes type, bool hasAmount, bool hasDurability, bool hasLength, bool isDefault)
    {
        var item = AssetManager.GetItemAsset<ItemAsset>(id)!;
        Assert.Equal(type, item.ItemType);
        Assert.Equal((hasAmount, hasDurability, hasLength, isDefault), (item.HasAmount, item.HasDurability, item.HasLength, item.IsDefault));
        Assert.False(item.CanUse);
        Assert.Equal(type != ItemTypes.Catch, item.CanEquip());
        Assert.Equal(type == ItemTypes.Catch, item.HasWeight());
    }

    /// <summary>
    /// Items with nothing to describe give an empty text, while bait 7 asks for a key the test file
    /// lacks and so shows "#bait_weight".
    /// </summary>
    [Theory]
    [InlineData(2, "")]
    [InlineData(5, "")]
    [InlineData(16, "speed 30%")]
    [InlineData(27, "tenacity 30%")]
    [InlineData(8, "up to 8 kg")]
    [InlineData(3, "up to 4 kg")]
    [InlineData(7, "#bait_weight")]
    [InlineData(200, "")]
    public void CharacteristicLineByItemType(byte id, string expected) =>
        Assert.Equal(expected, AssetManager.GetItemAsset<ItemAsset>(id)!.GetCharacteristic());

    [Fact]
    public void CreatureCharacteristicShowsTheRecordOrQuestionMarks()
    {
        var creature = AssetManager.GetItemAsset<ItemCreatureAsset>(101)!;
        Assert.Equal("max 200 g, record ???", creature.GetCharacteristic());
        // The record is in kilograms: 0.15 reads as 150 g. The same creature object gives the new
        // text, so the record is looked up at each call.
        PlayerView.Current = new FakePlayerView { Records = { [101] = 0.15f } };
        Assert.Equal("max 200 g, record 150 g", creature.GetCharacteristic());
    }

    [Fact]
    public void NamesComeFromTheLanguageFile()
    {
        Assert.Equal("Red worm", AssetManager.GetItemAsset<ItemAsset>(7)!.GetName());
        Assert.Equal("#item_name_8", AssetManager.GetItemAsset<ItemAsset>(8)!.GetName());
        var pack = AssetManager.GetOtherAsset<OtherCurrencyAsset>(3)!;
        Assert.Equal("Chest", pack.GetName());
        Assert.Equal("x100", pack.GetCharacteristic());
    }
}
