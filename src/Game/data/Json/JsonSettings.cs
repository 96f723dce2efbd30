namespace Tervo.Mirebay.Json;

/// <summary>The player's settings as saved; every member starts at its default.</summary>
public sealed class JsonSettings
{
    public string Language { get; set; } = "en";

    public int FrameRate { get; set; }

    public bool Vibration { get; set; }

    public bool Notification { get; set; } = true;

    public bool Authorization { get; set; } = true;

    public int WeightUnit { get; set; }

    public int LengthUnit { get; set; }

    public int TemperatureUnit { get; set; }

    public float MusicVolume { get; set; } = 0.5f;

    public float EffectVolume { get; set; } = 0.5f;

    public float InterfaceVolume { get; set; } = 0.5f;
}
