namespace Tervo.Mirebay;

/// <summary>What the content reads from the player's data: unit and language settings and catch records.</summary>
public interface IPlayerView
{
    /// <summary>0 kilograms, anything else pounds.</summary>
    int WeightUnit { get; }

    /// <summary>0 metres, anything else inches.</summary>
    int LengthUnit { get; }

    /// <summary>0 Celsius, anything else Fahrenheit.</summary>
    int TemperatureUnit { get; }

    /// <summary>Code of the chosen language; null or empty when none has been chosen.</summary>
    string? Language { get; }

    /// <summary>The heaviest catch of this id the player has landed, in kilograms.</summary>
    bool TryGetCatchRecord(byte id, out float weight);
}
