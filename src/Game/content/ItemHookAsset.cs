namespace Tervo.Mirebay;

/// <summary>A hook; its tenacity keeps a catch on.</summary>
public sealed class ItemHookAsset : ItemEquipmentAsset
{
    public ItemHookAsset(byte id, float tenacity, int coins, int gems = 0, float luck = 1f)
        : base(ItemTypes.Hook, id, coins, gems, luck)
    {
        Tenacity = tenacity;
    }

    /// <summary>0 to 1.</summary>
    public float Tenacity { get; }
}
