using Tervo.Engine;
using Tervo.Mirebay.Json;

namespace Tervo.Mirebay;

public sealed partial class DataManager
{
    public static int Gems => Data.Progressions.Gems;

    public static int Coins => Data.Progressions.Coins;

    /// <summary>Seconds until the next gem advert; 0 or less when one can be watched.</summary>
    public static int LastWatchAdGemSeconds => Remaining(WaitForGem, Data.LastWatchGem);

    /// <summary>Seconds until the next save advert; 0 or less when one can be watched.</summary>
    public static int LastWatchAdSaveSeconds => Remaining(WaitForSave, Data.LastWatchSave);

    public static void AddGem(int amount)
    {
        Data.Progressions.Gems = SaturatingAdd(Data.Progressions.Gems, amount);
        OnGemsChanged?.Invoke(Gems);
    }

    /// <summary>Takes gems when there are enough; false, with no change and no event, otherwise.</summary>
    public static bool TakeGem(int amount)
    {
        if (!(Data.Progressions.Gems >= amount))
        {
            return false;
        }

        Data.Progressions.Gems = SaturatingAdd(Data.Progressions.Gems, -(long)amount);
        OnGemsChanged?.Invoke(Gems);
        return true;
    }

    public static void AddCoin(int amount)
    {
        Data.Progressions.Coins = SaturatingAdd(Data.Progressions.Coins, amount);
        OnCoinsChanged?.Invoke(Coins);
    }

    /// <summary>Takes coins when there are enough; false, with no change and no event, otherwise.</summary>
    public static bool TakeCoin(int amount)
    {
        if (!(Data.Progressions.Coins >= amount))
        {
            return false;
        }

        Data.Progressions.Coins = SaturatingAdd(Data.Progressions.Coins, -(long)amount);
        OnCoinsChanged?.Invoke(Coins);
        return true;
    }

    public static bool HasLocation(byte id) => Data.Progressions.Locations.Contains(id);

    /// <summary>Appends a bought location; callers buy only locations not yet owned.</summary>
    public static void AddLocation(byte id) => Data.Progressions.Locations.Add(id);

    public static bool HasCatch(byte id) => Data.Statistics.TryGetCatch(id, out _);

    /// <summary>Records a landed catch: one more of its id, and its weight when it is the heaviest.</summary>
    public static void AddCatch(Item item)
    {
        float weight = item.Data;
        if (Data.Statistics.TryGetCatch(item.ID, out JsonCatch? entry))
        {
            entry.Count = entry.Count == int.MaxValue ? int.MaxValue : entry.Count + 1;
            if (weight > entry.Weight)
            {
                entry.Weight = weight;
            }

            return;
        }

        Data.Statistics.Catches.Add(new JsonCatch(item.ID, 1, weight));
    }

    public static List<JsonCatch> GetAliveCatches() => Data.Statistics.GetAliveCatches();

    public static int GetAliveCatchCount() => Data.Statistics.GetAliveCatchCount();

    /// <summary>True when the wait since the last advert of that kind has passed, on the device's local clock.</summary>
    public static bool CanWatchAd(UnitTypes type) => type == UnitTypes.Gem
        ? SecondsSince(Data.LastWatchGem) >= WaitForGem
        : SecondsSince(Data.LastWatchSave) >= WaitForSave;

    /// <summary>Records that an advert of that kind was watched now (local time).</summary>
    public static void SetLastWatchAd(UnitTypes type)
    {
        if (type == UnitTypes.Gem)
        {
            Data.LastWatchGem = Clock.Now;
        }
        else
        {
            Data.LastWatchSave = Clock.Now;
        }
    }

    private static double SecondsSince(DateTime time) => (Clock.Now - time).TotalSeconds;

    private static int Remaining(int wait, DateTime last)
    {
        double since = Math.Clamp(Math.Truncate(SecondsSince(last)), int.MinValue, int.MaxValue);
        return (int)Math.Clamp(wait - (long)since, int.MinValue, int.MaxValue);
    }

    // A balance that wrapped around past the 32-bit limit would turn a fortune into a debt.
    private static int SaturatingAdd(int balance, long amount) => (int)Math.Clamp(balance + amount, int.MinValue, int.MaxValue);
}
