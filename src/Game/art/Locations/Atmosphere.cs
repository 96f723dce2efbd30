using Tervo.Engine;

namespace Tervo.Mirebay.Art;

/// <summary>A place's air by day: the sky's horizon and zenith, and how soon distance fades into haze.</summary>
public sealed record AtmosphereLook(Color Horizon, Color Zenith, float FogStart, float FogEnd, float FogAmount);

/// <summary>The night every place shares: its sky, the light it leaves on surfaces and the moon's.</summary>
public sealed record NightLook(Color Zenith, Color Horizon, Color Ambient, Color Moonlight, Color TwilightAmbient);

/// <summary>
/// Gives the main camera's sky the look of its location when the location is shown: the day
/// horizon (the camera's background), the day zenith and the fog, and the shared night
/// (<see cref="Night"/>), so every place shares one night sky.
/// </summary>
public sealed class Atmosphere : Component
{
    /// <summary>
    /// A moonlit night rather than a black one: dark blue and a fraction of the day's light, but
    /// enough sky on the water and moonlight on the shore, the jetty and the angler to make them
    /// out, with the float's lit tip and the lamps still the brightest things in view. Dawn and
    /// dusk keep more of their sky light for the same reason.
    /// </summary>
    public static readonly NightLook Night = new(
        Zenith: new Color(0.02f, 0.035f, 0.1f),
        Horizon: new Color(0.085f, 0.12f, 0.26f),
        Ambient: new Color(0.4f, 0.5f, 0.88f),
        Moonlight: new Color(0.17f, 0.21f, 0.36f),
        TwilightAmbient: new Color(1.05f, 0.92f, 0.9f));

    public AtmosphereLook? Look { get; set; }

    protected override void OnEnable()
    {
        var look = Look;
        var camera = CoreManager.Instance?.MainCamera ?? LocationManager.MainCamera;
        if (look == null || camera == null || camera.IsDestroyed)
        {
            return;
        }

        camera.Background = look.Horizon;
        var sky = camera.GameObject.GetComponent<Sky>();
        if (sky != null)
        {
            sky.DayZenith = look.Zenith;
            sky.FogStart = look.FogStart;
            sky.FogEnd = look.FogEnd;
            sky.FogAmount = look.FogAmount;
            sky.NightZenith = Night.Zenith;
            sky.NightHorizon = Night.Horizon;
            sky.NightAmbient = Night.Ambient;
            sky.Moonlight = Night.Moonlight;
            sky.TwilightAmbient = Night.TwilightAmbient;
        }
    }
}
