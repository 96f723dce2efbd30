/*
 * Builds documents with fixed content, so the same arguments give equal saves. LargeInventory
 * extends NewGame, so a change to the base shows up in both.
 */
using Tervo.Mirebay.Json;

namespace Tervo.Mirebay.Tests.Data;

/// <summary>Save documents for the tests: a fresh game's and a large inventory's.</summary>
internal static class SaveSamples
{
    public static JsonData NewGame(int coins = 0)
    {
        var data = new JsonData { GID = "g0", HWID = "device-1" };
        data.LastWatchGem = new JsonDate(DateTime.MinValue);
        data.LastWatchSave = new JsonDate(DateTime.MinValue);
        // These numbers refer to the third argument of the items below, not to their first: Rod 11
        // is the item with ID 1. Both lists must change together.
        data.Equipment = new JsonEquipment { Rod = 11, Reel = 12, Line = 13, Bait = 17, Hook = 15, Float = 14, Cage = 16 };
        data.Progressions.Coins = coins;
        data.Progressions.Items.AddRange(
        [
            new JsonItem(1, 1f, 11), new JsonItem(2, 1f, 12), new JsonItem(3, 10f, 13), new JsonItem(4, 1f, 14),
            new JsonItem(5, 1f, 15), new JsonItem(6, 1f, 16), new JsonItem(7, 10f, 17),
        ]);
        data.Progressions.Locations.Add(1);
        return data;
    }

    public static JsonData LargeInventory(int items)
    {
        JsonData data = NewGame(123456);
        for (int i = 0; i < items; i++)
        {
            // IDs cycle through 100 to 131, while the third argument grows by 7919 per item from
            // 1000, staying distinct and clear of the 11 to 17 used above.
            data.Progressions.Items.Add(new JsonItem((byte)(100 + (i % 32)), 0.137f + (i * 0.731f), 1000 + (i * 7919)));
        }

        for (byte id = 100; id < 132; id++)
        {
            data.Statistics.Catches.Add(new JsonCatch(id, id * 3, id / 17f));
        }

        data.Progressions.Locations.AddRange([2, 3, 4]);
        return data;
    }
}
