namespace Tervo.Mirebay;

/// <summary>A range of temperatures in whole degrees Celsius.</summary>
public readonly record struct TemperatureAsset(sbyte Min, sbyte Max);
