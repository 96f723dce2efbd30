using Tervo.Engine;

namespace Tervo.Mirebay.Art;

/// <summary>A place's air by day: the sky's horizon and zenith, and how soon distance fades into haze.</summary>
public sealed record AtmosphereLook(Color Horizon, Color Zenith, float FogStart, float FogEnd, float FogAmount);

/// <summary>
/// Gives the main camera's sky the look of its location when the location is shown: the day
/// horizon (the camera's background), the day zenith and the fog. Night and twilight colours
/// stay the sky's own, so every place shares one night sky.
/// </summary>
public sealed class Atmosphere : Component
{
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
        }
    }
}
