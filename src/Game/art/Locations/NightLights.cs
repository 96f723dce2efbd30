using Tervo.Engine;

namespace Tervo.Mirebay.Art;

/// <summary>
/// Shows a location's lamps, lit windows and fireflies only while it is dark: it watches the
/// scene's sun and switches every descendant named <see cref="ChildName"/> on below
/// <see cref="Threshold"/> of the sun's noon brightness (from about 18:00 to 06:00).
/// </summary>
public sealed class NightLights : Component
{
    public const string ChildName = "Night Lights";

    /// <summary>Fraction of the noon brightness below which it counts as night.</summary>
    public const float Threshold = 0.75f;

    private readonly List<GameObject> _lights = new();
    private LocationLight? _locationLight;
    private Light? _sun;
    private bool _isOn;

    /// <summary>True while the lights are on.</summary>
    public bool IsOn => _isOn;

    protected override void Awake()
    {
        // A copy arrives with the template's list already pointed at its own children: start afresh.
        _lights.Clear();
        _isOn = false;
        Collect(Transform);
    }

    protected override void LateUpdate()
    {
        if (_sun == null || _locationLight == null || _sun.IsDestroyed)
        {
            _locationLight = LocationManager.Light;
            _sun = _locationLight?.GameObject.GetComponent<Light>();
        }

        bool isDark = _sun != null && _locationLight != null
            && (!_sun.IsActiveAndEnabled || _sun.Intensity < Threshold * _locationLight.DefaultIntensity);
        if (isDark == _isOn)
        {
            return;
        }

        _isOn = isDark;
        for (int i = 0; i < _lights.Count; i++)
        {
            _lights[i].SetActive(isDark);
        }
    }

    private void Collect(Transform parent)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.GameObject.Name == ChildName)
            {
                _lights.Add(child.GameObject);
                child.GameObject.SetActive(false);
            }
            else
            {
                Collect(child);
            }
        }
    }
}
