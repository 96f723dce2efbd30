using Tervo.Engine;

namespace Tervo.Mirebay;

/// <summary>A living catch: it takes certain baits, and some bite through the line.</summary>
public sealed class ItemCreatureAsset : ItemCatchAsset
{
    /// <summary>The bait whose takers can bite through a line.</summary>
    public const byte LineBiterBait = 55;

    private const float SmallestFraction = 0.1f;

    /// <summary>Weight of the lightest creature that can bite, in kilograms.</summary>
    private const float SmallestBite = 0.1f;

    private readonly byte[] _baits;

    public ItemCreatureAsset(byte id, byte parentId, float maxWeight, float maxLength, FloatAsset depth, int coins, int gems, byte[] baits)
        : base(id, parentId, new FloatAsset((float)(SmallestFraction * maxWeight), maxWeight), depth, coins, gems)
    {
        Length = new FloatAsset((float)((float)(Weight.Min / Weight.Max) * maxLength), maxLength);
        _baits = baits;
        CanBitLine = Array.IndexOf(baits, LineBiterBait) >= 0;
    }

    /// <summary>In metres.</summary>
    public FloatAsset Length { get; }

    /// <summary>Ids of the baits it takes.</summary>
    public IReadOnlyList<byte> Baits => _baits;

    public bool CanBitLine { get; }

    public override bool IsAlive() => true;

    /// <summary>A random weight for a new catch, in kilograms.</summary>
    public override float GetData() => Rng.Range(SmallestBite, Weight.Max);

    public bool HasBait(byte id) => Array.IndexOf(_baits, id) >= 0;

    /// <summary>Length in metres of a catch of the given weight.</summary>
    public float GetLength(float weight) => weight / Weight.Max * Length.Max;
}
