using Tervo.Engine;
using Tervo.Mirebay.Json;

namespace Tervo.Mirebay.Protection;

/// <summary>The player's whole progress: ownership marks, equipment, advert times, inventory, statistics and settings.</summary>
public sealed class Data
{
    /// <summary>How many repairs of a loaded save are logged one by one; the rest are counted.</summary>
    private const int LoggedRepairs = 5;

    public string GID = "";
    public string HWID = "";
    public Equipment Equipment = new();

    /// <summary>Device local time of the last gem advert; the minimum value when never.</summary>
    public DateTime LastWatchGem = DateTime.MinValue;

    /// <summary>Device local time of the last save advert; the minimum value when never.</summary>
    public DateTime LastWatchSave = DateTime.MinValue;

    public Progressions Progressions = new();
    public Statistics Statistics = new();
    public Settings Settings = new();

    /// <summary>Empty progress: no items, every slot unset, no currency, location 1, default settings.</summary>
    public Data()
    {
    }

    /// <summary>A new game on the device <paramref name="hwid"/> in the language <paramref name="language"/>.</summary>
    public Data(string hwid, string language)
    {
        HWID = hwid ?? "";
        Settings.Language = language;
        List<Item> items = Progressions.Items;
        Equipment.Rod = AddNew(items, 1, 1f);
        Equipment.Reel = AddNew(items, 2, 1f);
        Equipment.Line = AddNew(items, 3, 10f);
        Equipment.Float = AddNew(items, 4, 1f);
        Equipment.Hook = AddNew(items, 5, 1f);
        Equipment.Cage = AddNew(items, 6, 1f);
        Equipment.Bait = AddNew(items, 7, 10f);
    }

    /// <summary>
    /// Progress read from a save document. Items whose id the content lacks are left out, and an
    /// instance number that is not positive or is already taken gets a fresh one; both are logged.
    /// Repeated catch entries of one id become one.
    /// </summary>
    public Data(JsonData document)
    {
        GID = document.GID ?? "";
        HWID = document.HWID ?? "";
        JsonEquipment e = document.Equipment;
        Equipment = new Equipment { Rod = e.Rod, Reel = e.Reel, Line = e.Line, Bait = e.Bait, Hook = e.Hook, Cage = e.Cage, Float = e.Float };
        LastWatchGem = ReadTime(document.LastWatchGem, "LastWatchGem");
        LastWatchSave = ReadTime(document.LastWatchSave, "LastWatchSave");

        JsonProgressions p = document.Progressions;
        Progressions.Gems = p.Gems;
        Progressions.Coins = p.Coins;
        Progressions.Locations = new List<byte>(p.Locations);
        List<Item> items = Progressions.Items;
        items.Capacity = p.Items.Count;
        var taken = new HashSet<int>(p.Items.Count);
        int leftOut = 0;
        int renumbered = 0;
        foreach (JsonItem j in p.Items)
        {
            ItemAsset? record = AssetManager.GetItemAsset<ItemAsset>(j.ID);
            if (record == null)
            {
                if (++leftOut <= LoggedRepairs)
                {
                    Log.Warning("The save names item " + j.ID + ", which the game does not have; it is left out.");
                }

                continue;
            }

            int instance = j.Instance;
            if (instance <= 0 || !taken.Add(instance))
            {
                int fresh = DataManager.GetFreeInstance(items, taken);
                if (++renumbered <= LoggedRepairs)
                {
                    Log.Warning("The save gives item " + j.ID + " the instance number " + instance + ", which is not free; it gets " + fresh + ".");
                }

                instance = fresh;
                taken.Add(instance);
            }

            items.Add(new Item(record, j.Data, instance));
        }

        // A save of a million such items must not write a million log lines.
        if (leftOut > LoggedRepairs || renumbered > LoggedRepairs)
        {
            Log.Warning("In all " + leftOut + " items of the save were left out and " + renumbered + " were given fresh instance numbers.");
        }

        Statistics.Catches = MergeCatches(document.Statistics.Catches);

        JsonSettings s = document.Settings;
        Settings = new Settings
        {
            Language = s.Language ?? "en",
            FrameRate = s.FrameRate,
            Vibration = s.Vibration,
            Notification = s.Notification,
            Authorization = s.Authorization,
            WeightUnit = s.WeightUnit,
            LengthUnit = s.LengthUnit,
            TemperatureUnit = s.TemperatureUnit,
            MusicVolume = s.MusicVolume,
            EffectVolume = s.EffectVolume,
            InterfaceVolume = s.InterfaceVolume,
            ShowGuide = s.Guide == 0 ? Statistics.GetAliveCatchCount() == 0 : s.Guide == 1,
        };
    }

    /// <summary>The save document of this progress, bound to <paramref name="gid"/> and <paramref name="hwid"/>.</summary>
    public JsonData ToDocument(string gid, string hwid)
    {
        var document = new JsonData
        {
            GID = gid,
            HWID = hwid,
            LastWatchGem = new JsonDate(LastWatchGem),
            LastWatchSave = new JsonDate(LastWatchSave),
            Equipment = new JsonEquipment
            {
                Rod = Equipment.Rod, Reel = Equipment.Reel, Line = Equipment.Line, Bait = Equipment.Bait,
                Hook = Equipment.Hook, Float = Equipment.Float, Cage = Equipment.Cage,
            },
        };

        JsonProgressions p = document.Progressions;
        p.Gems = Progressions.Gems;
        p.Coins = Progressions.Coins;
        p.Items.Capacity = Progressions.Items.Count;
        foreach (Item item in Progressions.Items)
        {
            p.Items.Add(new JsonItem(item.ID, item.Data, item.Instance));
        }

        p.Locations.AddRange(Progressions.Locations);
        document.Statistics.Catches.AddRange(Statistics.Catches);
        document.Settings = new JsonSettings
        {
            Language = Settings.Language,
            FrameRate = Settings.FrameRate,
            Vibration = Settings.Vibration,
            Notification = Settings.Notification,
            Authorization = Settings.Authorization,
            WeightUnit = Settings.WeightUnit,
            LengthUnit = Settings.LengthUnit,
            TemperatureUnit = Settings.TemperatureUnit,
            MusicVolume = Settings.MusicVolume,
            EffectVolume = Settings.EffectVolume,
            InterfaceVolume = Settings.InterfaceVolume,
            Guide = Settings.ShowGuide ? 1 : 2,
        };
        return document;
    }

    /// <summary>
    /// One entry per id, in order of first appearance: counts added (up to the largest number a
    /// count holds), the heaviest weight kept. Repeats would otherwise go back into every save.
    /// </summary>
    private static List<JsonCatch> MergeCatches(List<JsonCatch> entries)
    {
        var merged = new List<JsonCatch>(Math.Min(entries.Count, 256));
        var byId = new JsonCatch?[256];
        int repeats = 0;
        foreach (JsonCatch c in entries)
        {
            JsonCatch? entry = byId[c.ID];
            if (entry == null)
            {
                entry = new JsonCatch(c.ID, c.Count, c.Weight);
                byId[c.ID] = entry;
                merged.Add(entry);
                continue;
            }

            repeats++;
            entry.Count = (int)Math.Clamp((long)entry.Count + c.Count, int.MinValue, int.MaxValue);
            entry.Weight = Math.Max(entry.Weight, c.Weight);
        }

        if (repeats > 0)
        {
            Log.Warning("The save repeats catch entries " + repeats + " times; each id's entries were merged into one.");
        }

        return merged;
    }

    private static int AddNew(List<Item> items, byte id, float data)
    {
        ItemAsset record = AssetManager.GetItemAsset<ItemAsset>(id)
            ?? throw new InvalidOperationException("The content has no item " + id + " for a new game.");
        var item = new Item(record, data, DataManager.GetFreeInstance(items, null));
        items.Add(item);
        return item.Instance;
    }

    private static DateTime ReadTime(JsonDate date, string key)
    {
        if (date.TryGetDateTime(out DateTime time))
        {
            return time;
        }

        Log.Warning("The save's " + key + " names no real moment; the advert counts as never watched.");
        return DateTime.MinValue;
    }
}
