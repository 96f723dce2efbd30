/*
 * Supplies the effects, fishing locations, shop packs and interface languages as lazy sequences,
 * building each record as the caller reaches it. Locations go through a helper that groups plain
 * numbers into price, range and camera values, and they name their catches by item id. Enumerating
 * the languages also loads and parses their text files, so it costs more than walking a plain
 * table.
 */
using System.Numerics;
using Tervo.Engine;

namespace Tervo.Mirebay;

internal static partial class ContentTables
{
    /// <summary>
    /// Ids must match catches in the item table. Creatures 103, 108, 110 and 112 are in the river
    /// list too, so a change to one of them affects both places.
    /// </summary>
    private static readonly byte[] _lakeCatches =
    [
        100, 101, 102, 103, 104, 105, 106, 107, 108, 109, 110, 111, 112, 113, 114,
        200, 201, 202, 203, 204, 205, 206, 207, 208,
    ];

    private static readonly byte[] _riverCatches =
    [
        103, 108, 110, 112, 115, 116, 117, 118, 119, 120, 121, 122, 123, 124, 125, 126, 127, 128, 129, 130, 131,
        200, 201, 202, 203, 204, 205, 206, 207, 208,
    ];

    /// <summary>
    /// The first argument is the id, the second the lifetime in seconds.
    /// </summary>
    public static IEnumerable<EffectAsset> Effects()
    {
        // The splash where the float lands, removed after 2 s.
        yield return new EffectAsset(1, 2);
    }

    /// <summary>Locations 0 to 4; location 0 is built but never offered.</summary>
    public static IEnumerable<LocationAsset> Locations()
    {
        yield return Location(0, 0, 0, 22, 32, 1, 2, 8, 12, 50, new(0, 5.5f, -4), new(-0.6f, 0.6f, -0.1f, -0.6f, 0.6f), 0.5f, [103]);
        yield return Location(1, 0, 0, 22, 38, 1, 6, 10, 30, 50, new(0, 12, -8), new(-5, 5, -3, -5, 7), 1, _lakeCatches);
        // Locations 2 to 4 keep 100 coins to 1 gem in their prices, here 2500 and 25.
        yield return Location(2, 2500, 25, 24, 42, 1, 10, 20, 40, 55, new(0, 12, -12), new(-6, 6, -5, -10, 3), 1.5f, _riverCatches);
        yield return Location(3, 7500, 75, 22, 40, 1, 15, 30, 50, 55, new(0, 15, -15), new(-7, 7, -8, -10, 2), 1, [103]);
        yield return Location(4, 10000, 100, 20, 38, 1, 20, 40, 60, 55, new(0, 15, -15), new(-8, 8, -12, -10, 1), 1, [103]);
    }

    /// <summary>Shop packs: amount, price, discount (%), grants gems.</summary>
    public static IEnumerable<OtherAsset> Packs()
    {
        yield return new OtherCurrencyAsset(1, 1, 0, 0, true);
        yield return new OtherCurrencyAsset(2, 25, 1, 0, true);
        yield return new OtherCurrencyAsset(3, 100, 4, 0, true);
        yield return new OtherCurrencyAsset(4, 250, 10, 0, true);
        // The price already includes the discount: at 25 gems per unit, 500 would cost 20, and 10%
        // off gives 18. Change both numbers together.
        yield return new OtherCurrencyAsset(5, 500, 18, 10, true);
        yield return new OtherCurrencyAsset(6, 750, 24, 20, true);
        yield return new OtherCurrencyAsset(7, 1000, 28, 30, true);
        yield return new OtherCurrencyAsset(8, 1, 0, 0, false);
        // Packs 9 to 13 hold a flat 50 per unit of price, so their discount stays 0.
        yield return new OtherCurrencyAsset(9, 50, 1, 0, false);
        yield return new OtherCurrencyAsset(10, 250, 5, 0, false);
        yield return new OtherCurrencyAsset(11, 1250, 25, 0, false);
        yield return new OtherCurrencyAsset(12, 2500, 50, 0, false);
        yield return new OtherCurrencyAsset(13, 5000, 100, 0, false);
    }

    /// <summary>Interface languages: code, own name, device languages that pick it for a new game.</summary>
    public static IEnumerable<LanguageAsset> Languages()
    {
        yield return new LanguageAsset(0, "en", "English", [SystemLanguage.English]);
        yield return new LanguageAsset(1, "ru", "Русский", [SystemLanguage.Russian, SystemLanguage.Belarusian, SystemLanguage.Ukrainian]);
        // With no device languages listed, this one is not picked for a new game and has to be
        // chosen by the player.
        yield return new LanguageAsset(2, "hi", "हिंदी", []);
        yield return new LanguageAsset(3, "de", "Deutsche", [SystemLanguage.German]);
        yield return new LanguageAsset(4, "id", "Indonesia", [SystemLanguage.Indonesian]);
        yield return new LanguageAsset(5, "es", "Española", [SystemLanguage.Spanish]);
        yield return new LanguageAsset(6, "pl", "Polskie", [SystemLanguage.Polish]);
    }

    /// <summary>
    /// Temperatures must fit -128 to 127 and wind 0 to 255. The camera is given as one pitch angle,
    /// with the other two angles 0, and is turned into a rotation here.
    /// </summary>
    private static LocationAsset Location(
        byte id,
        int coins,
        int gems,
        sbyte minTemperature,
        sbyte maxTemperature,
        byte minWind,
        byte maxWind,
        float minWait,
        float maxWait,
        float cameraPitch,
        Vector3 cameraPosition,
        AreaAsset area,
        float catchDistance,
        byte[] catches) =>
        new(
            id,
            new PriceAsset(coins, gems),
            new TemperatureAsset(minTemperature, maxTemperature),
            new ByteAsset(minWind, maxWind),
            new FloatAsset(minWait, maxWait),
            new CameraAsset(cameraPosition, MathUtil.FromEuler(cameraPitch, 0, 0)),
            area,
            catchDistance,
            catches);
}
