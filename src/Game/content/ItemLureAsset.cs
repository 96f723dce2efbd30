namespace Tervo.Mirebay;

/// <summary>A usable lure (none is sold yet).</summary>
public sealed class ItemLureAsset : ItemAsset
{
    public ItemLureAsset(byte id, float chance, int coins, int gems = 0)
        : base(ItemTypes.Lure, id, coins, gems, 0)
    {
        Chance = chance;
    }

    public float Chance { get; }
}
