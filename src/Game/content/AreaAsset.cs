namespace Tervo.Mirebay;

/// <summary>The part of a location's scene in which fish and float move; open upwards.</summary>
public readonly record struct AreaAsset(float MinX, float MaxX, float MinY, float MinZ, float MaxZ);
