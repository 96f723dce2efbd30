using System.Numerics;

namespace Tervo.Engine;

/// <summary>
/// A gradient sky behind the scene of the <see cref="Camera"/> on the same object, with distance
/// fog toward its horizon colour. A camera without one clears to its flat background.
/// </summary>
/// <remarks>
/// While <see cref="FollowsSun"/> is on, the colours follow the first enabled <see cref="Light"/>
/// (the sun): day colours while it is well above the horizon, dawn or dusk colours around sunrise
/// and sunset (dawn while the sun stands on the <see cref="SunriseSide"/>), night colours when it
/// is well below. By day the horizon is the camera's <see cref="Camera.Background"/>, so a scene
/// tints its sky there. The sky also tints the light's ambient colour and the sun's colour with
/// the time of day, adds light from the whole sky while the sun is low (and only that once it is
/// below the horizon: it cannot shine from below), and lights the night faintly from the side
/// opposite the sun (the moon).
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

    /// <summary>The direction (engine axes, along the ground) in which the sun rises: its twilight there is dawn, elsewhere dusk.</summary>
    public Vector3 SunriseSide { get; set; } = Vector3.UnitX;

    /// <summary>Colour straight up by day (the horizon by day is the camera's background).</summary>
    public Color DayZenith { get; set; } = new(0.2f, 0.42f, 0.78f);

    public Color DawnZenith { get; set; } = new(0.3f, 0.36f, 0.6f);

    /// <summary>Dawn is cooler and pinker than dusk.</summary>
    public Color DawnHorizon { get; set; } = new(0.98f, 0.7f, 0.6f);

    public Color DuskZenith { get; set; } = new(0.3f, 0.27f, 0.5f);

    public Color DuskHorizon { get; set; } = new(0.97f, 0.55f, 0.3f);

    public Color NightZenith { get; set; } = new(0.012f, 0.02f, 0.07f);

    public Color NightHorizon { get; set; } = new(0.05f, 0.08f, 0.19f);

    /// <summary>Multiplies the light's ambient colour at dawn and dusk.</summary>
    public Color TwilightAmbient { get; set; } = new(1f, 0.86f, 0.84f);

    /// <summary>Multiplies the light's ambient colour at night: dark blue.</summary>
    public Color NightAmbient { get; set; } = new(0.28f, 0.37f, 0.74f);

    /// <summary>Multiplies the sun's colour while it is low at dawn.</summary>
    public Color DawnSun { get; set; } = new(1f, 0.72f, 0.55f);

    /// <summary>Multiplies the sun's colour while it is low at dusk: warmer.</summary>
    public Color DuskSun { get; set; } = new(1f, 0.58f, 0.32f);

    /// <summary>Light from the side opposite the sun at night; black for none.</summary>
    public Color Moonlight { get; set; } = new(0.09f, 0.115f, 0.21f);

    /// <summary>Share of a low sun's light that also comes from the whole sky (all of it, once the sun is below the horizon).</summary>
    public float SunToSky { get; set; } = 0.45f;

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
            return new SkyColors(DayZenith, dayHorizon, Color.White, Color.White, Color.Black, Color.Black, Color.White, 1f, 0f);
        }

        // The sun is above the horizon when its light travels downward.
        var toSun = -Vector3.Normalize(sunDirection);
        float height = toSun.Y;
        float twilight = MathUtil.SmoothStep(NightEnds, TwilightFull, height);
        float day = MathUtil.SmoothStep(DayStarts, DayFull, height);
        float dawn = MathUtil.SmoothStep(-0.3f, 0.3f, Along(toSun, SunriseSide));

        var zenith = Color.Lerp(Color.Lerp(NightZenith, Color.Lerp(DuskZenith, DawnZenith, dawn), twilight), DayZenith, day);
        var horizon = Color.Lerp(Color.Lerp(NightHorizon, Color.Lerp(DuskHorizon, DawnHorizon, dawn), twilight), dayHorizon, day);
        var ambient = Color.Lerp(Color.Lerp(NightAmbient, TwilightAmbient, twilight), Color.White, day);
        var lowSun = Color.Lerp(DuskSun, DawnSun, dawn);

        // A sun below the horizon shines on nothing directly; low, it lights mostly through the
        // bright sky around it.
        float risen = MathUtil.SmoothStep(-0.15f, 0.05f, height);
        var sun = Color.Lerp(lowSun * risen, Color.White, day);
        var skyLight = lowSun * (SunToSky * twilight * (1f - day));
        return new SkyColors(zenith, horizon, ambient, sun, skyLight, Moonlight * (1f - twilight), Color.Lerp(lowSun, Color.White, day), day, 1f - twilight);
    }

    /// <summary>How far along <paramref name="side"/> a direction points over the ground, -1 to 1 (0 when either is upright).</summary>
    private static float Along(Vector3 direction, Vector3 side)
    {
        var a = new Vector2(direction.X, direction.Z);
        var b = new Vector2(side.X, side.Z);
        float lengths = a.Length() * b.Length();
        return lengths < 1e-6f ? 0f : Vector2.Dot(a, b) / lengths;
    }
}
