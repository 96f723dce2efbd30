/*
 * Adds a luck factor to items that can be equipped, and gives them 0 as template id.
 */
namespace Tervo.Mirebay;

/// <summary>Tackle that goes into an equipment slot.</summary>
public class ItemEquipmentAsset : ItemAsset
{
    public ItemEquipmentAsset(ItemTypes itemType, byte id, int coins, int gems, float luck)
        : base(itemType, id, coins, gems, 0)
    {
        Luck = luck;
    }

    public float Luck { get; } = 1f;

    public override bool CanEquip() => true;
}
