namespace Tervo.Mirebay;

/// <summary>A reel; its speed scales how fast the line comes in.</summary>
public sealed class ItemReelAsset : ItemEquipmentAsset
{
    public ItemReelAsset(byte id, float speed, int coins, int gems = 0, float luck = 1f)
        : base(ItemTypes.Reel, id, coins, gems, luck)
    {
        Speed = speed;
    }

    /// <summary>Reeling speed factor, 1 = standard.</summary>
    public float Speed { get; }
}
