namespace Tervo.Mirebay;

/// <summary>A range of floats.</summary>
public readonly record struct FloatAsset(float Min, float Max)
{
    /// <summary>A range of one value.</summary>
    public FloatAsset(float value)
        : this(value, value)
    {
    }
}
