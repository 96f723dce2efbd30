using System.Text.Json.Serialization;

namespace Tervo.Mirebay.Json;

/// <summary>The player's settings as saved; every member starts at its default.</summary>
public sealed class JsonSettings
{
    [JsonPropertyOrder(0)]
    public string Language { get; set; } = "en";

    [JsonPropertyOrder(1)]
    public int FrameRate { get; set; }

    [JsonPropertyOrder(2)]
    public bool Vibration { get; set; }

    [JsonPropertyOrder(3)]
    public bool Notification { get; set; } = true;

    [JsonPropertyOrder(4)]
    public bool Authorization { get; set; } = true;

    [JsonPropertyOrder(5)]
    public int WeightUnit { get; set; }

    [JsonPropertyOrder(6)]
    public int LengthUnit { get; set; }

    [JsonPropertyOrder(7)]
    public int TemperatureUnit { get; set; }

    /// <summary>
    /// A null or absent key reads as 0.5, while a saved 0 stays 0 and is written as 0.0.
    /// </summary>
    [JsonPropertyOrder(8)]
    public float MusicVolume { get; set; } = 0.5f;

    [JsonPropertyOrder(9)]
    public float EffectVolume { get; set; } = 0.5f;

    [JsonPropertyOrder(10)]
    public float InterfaceVolume { get; set; } = 0.5f;

    /// <summary>
    /// The first-visit guide: 1 shown, 2 done; 0 in saves from before it, where it is shown only to
    /// a player who has landed nothing alive yet.
    /// </summary>
    [JsonPropertyOrder(11)]
    public int Guide { get; set; }
}
