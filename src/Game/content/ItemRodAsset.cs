namespace Tervo.Mirebay;

/// <summary>A rod; it lands catches up to its weight limit.</summary>
public sealed class ItemRodAsset : ItemEquipmentAsset
{
    public ItemRodAsset(byte id, float maxCatchWeight, int coins, int gems = 0, float luck = 1f)
        : base(ItemTypes.Rod, id, coins, gems, luck)
    {
        MaxCatchWeight = maxCatchWeight;
    }

    /// <summary>Heaviest catch the rod lands, in kilograms.</summary>
    public float MaxCatchWeight { get; }
}
