namespace Tervo.Mirebay;

/// <summary>A float; it carries baits up to its weight limit.</summary>
public sealed class ItemFloatAsset : ItemEquipmentAsset
{
    public ItemFloatAsset(byte id, float maxBaitWeight, int coins, int gems = 0, float luck = 1f)
        : base(ItemTypes.Float, id, coins, gems, luck)
    {
        MaxBaitWeight = maxBaitWeight;
    }

    /// <summary>Heaviest bait the float carries, in kilograms.</summary>
    public float MaxBaitWeight { get; }
}
