namespace Tervo.Mirebay;

/// <summary>A keep cage; it holds catches up to a total weight.</summary>
public sealed class ItemCageAsset : ItemEquipmentAsset
{
    public ItemCageAsset(byte id, float maxCatchWeight, int coins, int gems = 0, float luck = 1f)
        : base(ItemTypes.Cage, id, coins, gems, luck)
    {
        MaxCatchWeight = maxCatchWeight;
    }

    /// <summary>Total weight of catches the cage holds, in kilograms.</summary>
    public float MaxCatchWeight { get; }
}
