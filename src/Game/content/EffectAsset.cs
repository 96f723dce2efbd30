namespace Tervo.Mirebay;

/// <summary>A visual effect spawned in the scene for a while (the float's splash).</summary>
public sealed class EffectAsset : Asset
{
    public EffectAsset(byte id, float duration)
        : base(AssetTypes.Effect, id, 0)
    {
        Duration = duration;
    }

    /// <summary>Seconds a spawned copy lives.</summary>
    public float Duration { get; }
}
