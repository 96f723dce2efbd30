namespace Tervo.Mirebay;

/// <summary>A fishing line, bought by the metre.</summary>
public sealed class ItemLineAsset : ItemEquipmentAsset
{
    public ItemLineAsset(byte id, float maxCatchWeight, int coins, int gems = 0, float luck = 1f)
        : base(ItemTypes.Line, id, coins, gems, luck)
    {
        MaxCatchWeight = maxCatchWeight;
    }

    /// <summary>Heaviest catch the line holds, in kilograms.</summary>
    public float MaxCatchWeight { get; }
}
