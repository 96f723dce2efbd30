using System.Numerics;

namespace Tervo.Engine.Raylib.Rendering;

/// <summary>
/// The light, sky, fog and water one camera draws with, worked out once per camera and handed to
/// every scene shader. Directions and positions are in raylib's space.
/// </summary>
internal struct SceneLighting
{
    /// <summary>The way the sun's light travels.</summary>
    public Vector3 SunDirection;

    /// <summary>The sun's colour times its intensity, as it reaches surfaces.</summary>
    public Vector3 SunColor;

    public Vector3 Ambient;

    /// <summary>Light from the side opposite the sun (night).</summary>
    public Vector3 Moon;

    public Vector3 CameraPosition;

    public Vector3 Zenith;

    /// <summary>The horizon's colour, which is also the fog's.</summary>
    public Vector3 Horizon;

    /// <summary>The sun's glow in the sky (its colour, not yet faded below the horizon).</summary>
    public Vector3 SunGlow;

    /// <summary>Fog start, 1 / (end − start), strongest amount (0: no fog).</summary>
    public Vector3 Fog;

    /// <summary>Water level, density per unit of depth, strongest tint (0 when there is no water).</summary>
    public Vector3 Water;

    /// <summary>The water's colour in <see cref="TopLight"/>: what things sink toward under it.</summary>
    public Vector3 WaterDeep;

    /// <summary>The light reaching a surface that faces straight up.</summary>
    public Vector3 TopLight;

    /// <summary>The light that glints on the water: the way it travels and its colour (the sun by day, the moon by night).</summary>
    public Vector3 GlintDirection;

    public Vector3 GlintColor;

    /// <summary>Seconds for the waves.</summary>
    public float Time;

    /// <summary>True when the camera has a sky: it clears to the horizon colour and draws the gradient unless the sky shader failed.</summary>
    public bool HasSky;
}
