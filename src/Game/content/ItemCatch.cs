namespace Tervo.Mirebay;

/// <summary>One entry of a location's catch list: the catch and its share of the bites there.</summary>
public sealed class ItemCatch
{
    public ItemCatch(ItemCatchAsset asset)
    {
        Asset = asset;
    }

    public ItemCatchAsset Asset { get; }

    /// <summary>Share of the location's bite chances, proportional to the catch's average value.</summary>
    public float ChanceCost { get; internal set; } = 1f;
}
