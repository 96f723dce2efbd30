namespace Tervo.Mirebay.Protection;

/// <summary>The player's settings; the settings panel writes these fields directly.</summary>
public sealed class Settings
{
    public string Language = "en";

    /// <summary>Index into the core's frame-rate table.</summary>
    public int FrameRate;

    public bool Vibration;
    public bool Notification = true;

    /// <summary>Sign in to the games service at start.</summary>
    public bool Authorization = true;

    /// <summary>0 kilograms, anything else pounds.</summary>
    public int WeightUnit;

    /// <summary>0 metres, anything else inches.</summary>
    public int LengthUnit;

    /// <summary>0 Celsius, anything else Fahrenheit.</summary>
    public int TemperatureUnit;

    public float MusicVolume = 0.5f;
    public float EffectVolume = 0.5f;
    public float InterfaceVolume = 0.5f;

    /// <summary>The first-visit guide is shown: until the first kept catch, or when turned on again.</summary>
    public bool ShowGuide = true;
}
