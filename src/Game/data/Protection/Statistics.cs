using System.Diagnostics.CodeAnalysis;
using Tervo.Mirebay.Json;

namespace Tervo.Mirebay.Protection;

/// <summary>
/// One entry per catch id ever landed, in order of first landing. Entries whose id the content
/// lacks stay (they go back into the save) but are passed over wherever their record is needed.
/// </summary>
public sealed class Statistics
{
    public List<JsonCatch> Catches = new();

    /// <summary>The first entry with that id.</summary>
    public bool TryGetCatch(byte id, [NotNullWhen(true)] out JsonCatch? entry)
    {
        foreach (JsonCatch c in Catches)
        {
            if (c.ID == id)
            {
                entry = c;
                return true;
            }
        }

        entry = null;
        return false;
    }

    /// <summary>The entries of living creatures, in list order.</summary>
    public List<JsonCatch> GetAliveCatches()
    {
        var alive = new List<JsonCatch>();
        foreach (JsonCatch c in Catches)
        {
            if (IsAlive(c.ID))
            {
                alive.Add(c);
            }
        }

        return alive;
    }

    /// <summary>How many living creatures were landed in all.</summary>
    public int GetAliveCatchCount()
    {
        long sum = 0;
        foreach (JsonCatch c in Catches)
        {
            if (IsAlive(c.ID))
            {
                sum += c.Count;
            }
        }

        return (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
    }

    private static bool IsAlive(byte id) => AssetManager.GetItemAsset<ItemCatchAsset>(id)?.IsAlive() == true;
}
