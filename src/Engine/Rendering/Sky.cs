using System.Numerics;

namespace Tervo.Engine;

/// <summary>
/// A gradient sky behind the scene of the <see cref="Camera"/> on the same object, with distance
/// fog toward its horizon colour. A camera without one clears to its flat background.
/// </summary>
/// <remarks>
/// While <see cref="FollowsSun"/> is on, the colours follow the first enabled <see cref="Light"/>
/// (the sun): day colours while it is well above the horizon, twilight colours around sunrise and
/// sunset, night colours when it is well below. By day the horizon is the camera's
/// <see cref="Camera.Background"/>, so a scene tints its sky there. The sky also tints the light's
/// ambient colour and the sun's colour with the time of day, and lights the night faintly from
/// the side opposite the sun (the moon).
/// </remarks>
public sealed class Sky : Component
{
    /// <summary>Sun heights (the sine of its elevation) where night gives way to twilight and twilight to day.</summary>
    private const float NightEnds = -0.35f;
    private const float TwilightFull = -0.05f;
    private const float DayStarts = 0.02f;
    private const float DayFull = 0.35f;

    /// <summary>When off, the day colours are used whatever the sun does.</summary>
    public bool FollowsSun { get; set; } = true;

    /// <summary>Colour straight up by day (the horizon by day is the camera's background).</summary>
    public Color DayZenith { get; set; } = new(0.2f, 0.42f, 0.78f);

    public Color TwilightZenith { get; set; } = new(0.24f, 0.28f, 0.5f);

    public Color TwilightHorizon { get; set; } = new(0.96f, 0.58f, 0.36f);

    public Color NightZenith { get; set; } = new(0.012f, 0.02f, 0.07f);

    public Color NightHorizon { get; set; } = new(0.05f, 0.08f, 0.19f);

    /// <summary>Multiplies the light's ambient colour at twilight.</summary>
    public Color TwilightAmbient { get; set; } = new(0.85f, 0.72f, 0.72f);

    /// <summary>Multiplies the light's ambient colour at night: dark blue.</summary>
    public Color NightAmbient { get; set; } = new(0.32f, 0.42f, 0.85f);

    /// <summary>Multiplies the sun's colour while it is low: warm.</summary>
    public Color TwilightSun { get; set; } = new(1f, 0.62f, 0.38f);

    /// <summary>Light from the side opposite the sun at night; black for none.</summary>
    public Color Moonlight { get; set; } = new(0.1f, 0.13f, 0.24f);

    /// <summary>Distance (scene units) from the camera where fog begins.</summary>
    public float FogStart { get; set; } = 25f;

    /// <summary>Distance where fog reaches <see cref="FogAmount"/>.</summary>
    public float FogEnd { get; set; } = 220f;

    /// <summary>How much of the horizon colour the farthest surfaces take, 0 (no fog) to 1.</summary>
    public float FogAmount { get; set; } = 0.85f;

    /// <summary>
    /// The sky's colours for a sun shining along <paramref name="sunDirection"/> (the way its light
    /// travels, engine axes), or the day colours when <paramref name="hasSun"/> is false.
    /// </summary>
    public SkyColors Evaluate(Color dayHorizon, Vector3 sunDirection, bool hasSun)
    {
        dayHorizon = dayHorizon.WithAlpha(1f);
        if (!FollowsSun || !hasSun || sunDirection.LengthSquared() < 1e-12f)
        {
            return new SkyColors(DayZenith, dayHorizon, Color.White, Color.White, Color.Black, 1f, 0f);
        }

        // The sun is above the horizon when its light travels downward.
        float height = -Vector3.Normalize(sunDirection).Y;
        float twilight = SmoothStep(NightEnds, TwilightFull, height);
        float day = SmoothStep(DayStarts, DayFull, height);

        var zenith = Color.Lerp(Color.Lerp(NightZenith, TwilightZenith, twilight), DayZenith, day);
        var horizon = Color.Lerp(Color.Lerp(NightHorizon, TwilightHorizon, twilight), dayHorizon, day);
        var ambient = Color.Lerp(Color.Lerp(NightAmbient, TwilightAmbient, twilight), Color.White, day);

        // A sun below the horizon lights nothing; it warms as it sinks.
        var sun = Color.Lerp(TwilightSun * SmoothStep(-0.15f, 0.05f, height), Color.White, day);
        return new SkyColors(zenith, horizon, ambient, sun, Moonlight * (1f - twilight), day, 1f - twilight);
    }

    private static float SmoothStep(float from, float to, float x)
    {
        float t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - (2f * t));
    }
}
