using Tervo.Engine;

namespace Tervo.Mirebay;

/// <summary>The scene's sun: its direction and brightness follow the location's time of day.</summary>
public sealed class LocationLight : Component
{
    private Light? _light;
    private float _maxSeconds = 1440f;
    private float _defaultIntensity = 1f;

    /// <summary>Length of a day in ticks.</summary>
    public float MaxSeconds
    {
        get => _maxSeconds;
        set => _maxSeconds = value;
    }

    /// <summary>Brightness at noon.</summary>
    public float DefaultIntensity
    {
        get => _defaultIntensity;
        set => _defaultIntensity = value;
    }

    public void SetTime(float seconds) => SetPercent(seconds / _maxSeconds);

    /// <summary>Back to noon, as in the menu.</summary>
    public void ReSet() => SetPercent(0.5f);

    protected override void Awake() => _light = GameObject.GetComponent<Light>();

    private void SetPercent(float percent)
    {
        // Midnight points the sun 90° upward (below the horizon), noon straight down.
        Transform.LocalEulerAngles = new System.Numerics.Vector3((percent * 360f) - 90f, 270f, 0f);
        float k;
        if (percent < 0.2f || percent > 0.8f)
        {
            k = 0f;
        }
        else if (percent < 0.5f)
        {
            k = percent + 0.5f;
        }
        else
        {
            k = 1.5f - percent;
        }

        if (_light != null)
        {
            _light.Intensity = k * _defaultIntensity;
        }
    }
}
