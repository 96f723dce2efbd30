namespace Tervo.Mirebay;

/// <summary>A bait. It is built free; the content database prices it from the catches that take it.</summary>
public sealed class ItemBaitAsset : ItemEquipmentAsset
{
    public ItemBaitAsset(byte id, float weight, float attractiveness, float luck = 1f)
        : base(ItemTypes.Bait, id, 0, 0, luck)
    {
        Weight = weight;
        Attractiveness = attractiveness;
    }

    /// <summary>In kilograms.</summary>
    public float Weight { get; }

    public float Attractiveness { get; }
}
