namespace Tervo.Mirebay;

/// <summary>Something that can be landed; the coins of its price are per kilogram.</summary>
public class ItemCatchAsset : ItemAsset
{
    public ItemCatchAsset(byte id, byte parentId, FloatAsset weight, FloatAsset depth, int coins, int gems = 0)
        : base(ItemTypes.Catch, id, coins, gems, parentId)
    {
        Weight = weight;
        Depth = depth;
        float low = weight.Min * Cost;
        float high = weight.Max * Cost;
        AverageCost = (int)(float)((low + high) / 2f);
    }

    /// <summary>Value of a catch of middle weight, in coins.</summary>
    public int AverageCost { get; }

    /// <summary>In kilograms.</summary>
    public FloatAsset Weight { get; }

    /// <summary>The band of the cast depth scale (0 to 1) in which it bites.</summary>
    public FloatAsset Depth { get; }

    public override bool HasWeight() => true;

    public virtual bool IsAlive() => false;

    /// <summary>True strictly inside the depth band.</summary>
    public bool InDepth(float depth) => Depth.Min < depth && depth < Depth.Max;
}
