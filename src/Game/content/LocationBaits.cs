namespace Tervo.Mirebay;

/// <summary>
/// What a location's fish take, for the location panel: a player who owns none of those baits (or
/// no float that carries them) would wait there for ever, so the panel says what to bring.
/// </summary>
public static class LocationBaits
{
    private const int _mostNamed = 2;

    /// <summary>
    /// The hint for <paramref name="location"/> given what the player owns ("Fish here take:
    /// Shrimp (needs a float for 16 g baits)"); false when an owned bait is taken there and an owned
    /// float carries it, or when nothing there takes a bait.
    /// </summary>
    public static bool TryGetHint(LocationAsset location, IReadOnlyList<Item> owned, out string hint)
    {
        hint = string.Empty;
        float carried = 0f;
        for (int i = 0; i < owned.Count; i++)
        {
            if (owned[i].Asset is ItemFloatAsset floatAsset)
            {
                carried = MathF.Max(carried, floatAsset.MaxBaitWeight);
            }
        }

        var ranked = Ranked(location);
        if (ranked.Count == 0)
        {
            return false;
        }

        for (int i = 0; i < ranked.Count; i++)
        {
            if (ranked[i].Weight <= carried && Owns(owned, ranked[i].ID))
            {
                return false;
            }
        }

        // Baits the player's float already carries come first: they are the shorter way to a bite.
        var names = new List<string>(_mostNamed);
        foreach (var bait in ranked.OrderByDescending(b => b.Weight <= carried).Take(_mostNamed))
        {
            names.Add(bait.Weight <= carried
                ? bait.GetName()
                : TranslationManager.Translate("location_needs_float", bait.GetName(), Utils.GetWeightString(bait.Weight, true, false)));
        }

        hint = TranslationManager.Translate("location_fish_take", string.Join(", ", names));
        return true;
    }

    /// <summary>The baits the location's fish take, the one most of its catch takes first (ties by id).</summary>
    public static List<ItemBaitAsset> Ranked(LocationAsset location)
    {
        var shares = new Dictionary<byte, float>();
        var creatures = location.CreatureCatches;
        for (int i = 0; i < creatures.Count; i++)
        {
            if (creatures[i].Asset is not ItemCreatureAsset creature)
            {
                continue;
            }

            foreach (byte id in creature.Baits)
            {
                shares[id] = shares.GetValueOrDefault(id) + creatures[i].ChanceCost;
            }
        }

        var baits = new List<ItemBaitAsset>(shares.Count);
        foreach (byte id in shares.Keys)
        {
            if (AssetManager.GetItemAsset<ItemBaitAsset>(id) is { } bait)
            {
                baits.Add(bait);
            }
        }

        return baits.OrderByDescending(b => shares[b.ID]).ThenBy(b => b.ID).ToList();
    }

    private static bool Owns(IReadOnlyList<Item> owned, byte id)
    {
        for (int i = 0; i < owned.Count; i++)
        {
            if (owned[i].ID == id && owned[i].Data.Value >= 1f)
            {
                return true;
            }
        }

        return false;
    }
}
