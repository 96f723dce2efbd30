namespace Tervo.Mirebay;

/// <summary>The settings of a player without data: metric units, no chosen language, no records.</summary>
public sealed class DefaultPlayerView : IPlayerView
{
    public static readonly DefaultPlayerView Instance = new();

    public int WeightUnit => 0;

    public int LengthUnit => 0;

    public int TemperatureUnit => 0;

    public string? Language => null;

    public bool TryGetCatchRecord(byte id, out float weight)
    {
        weight = 0f;
        return false;
    }
}
