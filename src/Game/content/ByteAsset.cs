namespace Tervo.Mirebay;

/// <summary>A range of small whole numbers.</summary>
public readonly record struct ByteAsset(byte Min, byte Max);
