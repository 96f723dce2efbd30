/*
 * Yields the game's item records in one lazy sequence: tackle and baits first, then living
 * catches, then the rest. A record is constructed only when the caller's enumeration reaches it,
 * and its constructor loads the icon and works out the buy-back value, so a second enumeration
 * repeats that work and makes new objects. Rows refer to each other by id: creatures name the
 * baits they take, and catches name a parent. Changing an id therefore means changing those
 * references and the location catch lists too.
 */
namespace Tervo.Mirebay;

internal static partial class ContentTables
{
    /// <summary>Tackle and baits 1 to 55 (the default set 1 to 6 and the starting bait 7 first), creatures 100 to 131, other catches 200 to 208.</summary>
    public static IEnumerable<ItemAsset> Items()
    {
        // The default set and the starting bait.
        yield return new ItemRodAsset(1, maxCatchWeight: 4, coins: 0);
        // Zero coins give a buy-back value of 0, which makes CanSell false, so the free set cannot
        // be turned into coins.
        yield return new ItemReelAsset(2, speed: 1, coins: 0);
        yield return new ItemLineAsset(3, maxCatchWeight: 4, coins: 0);
        yield return new ItemFloatAsset(4, maxBaitWeight: 0.005f, coins: 0);
        yield return new ItemHookAsset(5, tenacity: 0, coins: 0);
        yield return new ItemCageAsset(6, maxCatchWeight: 4, coins: 0);
        yield return new ItemBaitAsset(7, weight: 0.001f, attractiveness: 0.1f);

        // Rods: max catch weight (kg), coins, gems, luck.
        yield return new ItemRodAsset(8, 8, 4000);
        yield return new ItemRodAsset(9, 12, 6000);
        yield return new ItemRodAsset(10, 16, 8000);
        // Arguments after the coins are gems, then luck; left out, they are 0 and 1. This rod
        // costs 10000 coins and 100 gems and has neutral luck.
        yield return new ItemRodAsset(11, 20, 10000, 100);
        yield return new ItemRodAsset(12, 26, 15000, 150, 1.1f);
        yield return new ItemRodAsset(13, 32, 20000, 200, 1.2f);

        // Reels: speed, coins, gems, luck.
        yield return new ItemReelAsset(14, 1.1f, 1000);
        yield return new ItemReelAsset(15, 1.2f, 3000);
        yield return new ItemReelAsset(16, 1.3f, 5000, 50);
        // Reels 16 to 18 share speed 1.3 and differ only in price and luck.
        yield return new ItemReelAsset(17, 1.3f, 6000, 60, 1.15f);
        yield return new ItemReelAsset(18, 1.3f, 7000, 70, 1.25f);

        // Lines: max catch weight (kg), coins per metre.
        yield return new ItemLineAsset(19, 8, 50);
        yield return new ItemLineAsset(20, 12, 100);
        // The buy-back value is cut to whole coins: 150 * 0.75 = 112.5 pays back 112 per metre.
        yield return new ItemLineAsset(21, 16, 150);

        // Floats: max bait weight (kg), coins.
        yield return new ItemFloatAsset(22, 0.015f, 1500);
        yield return new ItemFloatAsset(23, 0.02f, 2000);
        // Rows follow the id, not the strength: this float carries less than 22 and 23, but more
        // than the default float's 0.005.
        yield return new ItemFloatAsset(24, 0.01f, 1000);

        // Hooks: tenacity, coins.
        yield return new ItemHookAsset(25, 0.1f, 100);
        yield return new ItemHookAsset(26, 0.2f, 200);
        yield return new ItemHookAsset(27, 0.3f, 300);
        yield return new ItemHookAsset(28, 0.4f, 400);

        // Keep cages: max total weight (kg), coins, gems.
        yield return new ItemCageAsset(29, 8, 1000);
        yield return new ItemCageAsset(30, 14, 1500);
        yield return new ItemCageAsset(31, 20, 2000, 20);
        yield return new ItemCageAsset(32, 40, 4000, 40);
        yield return new ItemCageAsset(33, 60, 6000, 60);

        // Baits: weight (kg), attractiveness; priced at the end of the build.
        yield return new ItemBaitAsset(34, 0.002f, 0.1f);
        yield return new ItemBaitAsset(35, 0.003f, 0.1f);
        yield return new ItemBaitAsset(36, 0.003f, 0.1f);
        yield return new ItemBaitAsset(37, 0.002f, 0.1f);
        yield return new ItemBaitAsset(38, 0.004f, 0.1f);
        yield return new ItemBaitAsset(39, 0.004f, 0.1f);
        // At 0.016 kg this bait is too heavy for floats 22 and 24, which leaves only float 23.
        yield return new ItemBaitAsset(40, 0.016f, 0.1f);
        yield return new ItemBaitAsset(41, 0.008f, 0.1f);
        yield return new ItemBaitAsset(42, 0.012f, 0.1f);
        yield return new ItemBaitAsset(43, 0.018f, 0.1f);
        yield return new ItemBaitAsset(44, 0.001f, 0.1f);
        yield return new ItemBaitAsset(45, 0.008f, 0.1f);
        yield return new ItemBaitAsset(46, 0.01f, 0.1f);
        yield return new ItemBaitAsset(47, 0.01f, 0.1f);
        yield return new ItemBaitAsset(48, 0.008f, 0.1f);
        yield return new ItemBaitAsset(49, 0.006f, 0.1f);
        yield return new ItemBaitAsset(50, 0.006f, 0.1f);
        yield return new ItemBaitAsset(51, 0.006f, 0.1f);
        yield return new ItemBaitAsset(52, 0.008f, 0.1f);
        yield return new ItemBaitAsset(53, 0.008f, 0.1f);
        yield return new ItemBaitAsset(54, 0.008f, 0.1f);
        // This id must equal ItemCreatureAsset.LineBiterBait: a creature that lists it gets
        // CanBitLine. Its weight is exactly the limit of float 23, the strongest one, so a heavier
        // value would leave no float able to carry it.
        yield return new ItemBaitAsset(55, 0.02f, 0.16f);

        // Creatures come before the other catches because their ids are lower; swapping the two
        // loops would break the ascending order that lookups by type rely on.
        foreach (var creature in Creatures())
        {
            yield return creature;
        }

        foreach (var other in OtherCatches())
        {
            yield return other;
        }
    }

    /// <summary>Living catches: parent (0 for none), max weight (kg), max length (m), depth band, coins per kg, baits.</summary>
    private static IEnumerable<ItemCreatureAsset> Creatures()
    {
        // Only maximums are given; the minimums are a tenth of them, here 0.36 kg and 0.066 m. The
        // average value uses the buy-back rate: 30 coins become 22 per kg, so (7.92 + 79.2) / 2 =
        // 43.56 is cut to 43.
        yield return Creature(100, 0, 3.6f, 0.66f, Band(0, 0.25f), 30, [43]);
        yield return Creature(101, 0, 0.2f, 0.1f, Band(0.5f, 1), 140, [7, 37, 39]);
        yield return Creature(102, 0, 2, 0.3f, Band(0, 1), 70, [7, 37, 40, 41, 49]);
        // New catches weigh from 0.1 kg up to the maximum, so here the range shrinks to a single
        // value. A maximum below 0.1 would turn the range upside down.
        yield return Creature(103, 0, 0.1f, 0.11f, Band(0.5f, 1), 130, [40]);
        yield return Creature(104, 0, 9.75f, 1.09f, Band(0, 1), 40, [55]);
        yield return Creature(105, 0, 4.3f, 0.99f, Band(0, 0.75f), 150, [55]);
        // The second argument is the parent, handed to the base record as its template id. Parents
        // stand earlier in the list and have no parent themselves, so the chain is one level deep.
        yield return Creature(106, 100, 26, 1.65f, Band(0, 0.25f), 60, [43]);
        yield return Creature(107, 101, 0.25f, 0.2f, Band(0.5f, 1), 140, [7, 37, 39]);
        yield return Creature(108, 0, 24.7f, 3.48f, Band(0, 1), 50, [35, 36, 40, 55]);
        yield return Creature(109, 105, 0.91f, 0.33f, Band(0, 0.75f), 150, [55]);
        yield return Creature(110, 102, 0.96f, 0.3f, Band(0, 1), 70, [39, 40]);
        yield return Creature(111, 0, 11.4f, 0.75f, Band(0, 1), 150, [55]);
        yield return Creature(112, 102, 0.68f, 0.28f, Band(0, 1), 70, [7, 37, 39, 40, 41]);
        yield return Creature(113, 105, 4.4f, 1.5f, Band(0, 0.75f), 60, [55]);
        yield return Creature(114, 0, 2.35f, 0.64f, Band(0, 1), 100, [40, 41, 55]);
        yield return Creature(115, 101, 6, 0.76f, Band(0, 1), 80, [44, 55]);
        yield return Creature(116, 101, 43, 1.5f, Band(0, 1), 100, [44, 55]);
        yield return Creature(117, 100, 68, 1.65f, Band(0, 1), 70, [43, 55]);
        yield return Creature(118, 101, 6.6f, 0.86f, Band(0, 1), 150, [44, 45, 48, 51]);
        yield return Creature(119, 100, 3.6f, 0.5f, Band(0, 1), 60, [43, 55]);
        yield return Creature(120, 101, 24, 1.17f, Band(0, 1), 150, [44, 50, 55]);
        yield return Creature(121, 105, 32, 1.8f, Band(0, 1), 100, [55]);
        yield return Creature(122, 101, 0.45f, 0.3f, Band(0, 1), 100, [37, 39, 41]);
        yield return Creature(123, 0, 125, 2.74f, Band(0, 1), 100, [40, 55]);
        yield return Creature(124, 105, 35, 1.5f, Band(0, 1), 170, [55]);
        yield return Creature(125, 111, 1.4f, 0.43f, Band(0, 1), 120, [40, 43]);
        yield return Creature(126, 111, 5.41f, 0.68f, Band(0, 1), 160, [55]);
        yield return Creature(127, 105, 14, 0.94f, Band(0, 1), 120, [55]);
        yield return Creature(128, 101, 11, 1, Band(0, 1), 150, [44, 50, 55]);
        yield return Creature(129, 111, 11.3f, 1.07f, Band(0, 1), 190, [43, 55]);
        yield return Creature(130, 111, 2.2f, 0.49f, Band(0, 1), 50, [40, 55]);
        yield return Creature(131, 111, 1.9f, 0.46f, Band(0, 1), 70, [40, 42, 55]);
    }

    /// <summary>Catches that are not alive: parent (0 for none), weight range (kg), depth band, coins per kg.</summary>
    private static IEnumerable<ItemCatchAsset> OtherCatches()
    {
        // Unlike creatures, these rows give both ends of the weight range. The depth test is
        // strict, so 0.05 lies inside this band while 0 and 0.1 do not. Average value: 1000 coins
        // pay back 750 per kg, and (3 + 9) / 2 = 6.
        yield return new ItemCatchAsset(200, 0, Band(0.004f, 0.012f), Band(0, 0.1f), 1000);
        // Within each family of three, weight and depth stay the same and the coins halve from row
        // to row: 1000, 500, 250.
        yield return new ItemCatchAsset(201, 200, Band(0.004f, 0.012f), Band(0, 0.1f), 500);
        yield return new ItemCatchAsset(202, 200, Band(0.004f, 0.012f), Band(0, 0.1f), 250);
        yield return new ItemCatchAsset(203, 0, Band(0.002f, 0.008f), Band(0, 0.1f), 500);
        yield return new ItemCatchAsset(204, 203, Band(0.002f, 0.008f), Band(0, 0.1f), 250);
        yield return new ItemCatchAsset(205, 203, Band(0.002f, 0.008f), Band(0, 0.1f), 125);
        yield return new ItemCatchAsset(206, 0, Band(0.032f, 0.064f), Band(0, 0.1f), 2000);
        yield return new ItemCatchAsset(207, 206, Band(0.032f, 0.064f), Band(0, 0.1f), 1000);
        yield return new ItemCatchAsset(208, 206, Band(0.032f, 0.064f), Band(0, 0.1f), 500);
    }

    /// <summary>
    /// Fills in 0 gems, so creatures are priced in coins alone. The record keeps the given bait
    /// array itself rather than a copy, so a row's array must not be changed or reused for edits
    /// afterwards.
    /// </summary>
    private static ItemCreatureAsset Creature(byte id, byte parent, float maxWeight, float maxLength, FloatAsset depth, int coins, byte[] baits) =>
        new(id, parent, maxWeight, maxLength, depth, coins, 0, baits);
}
