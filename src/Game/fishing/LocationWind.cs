using System.Globalization;
using System.Numerics;
using Tervo.Engine;

namespace Tervo.Mirebay;

/// <summary>A wind at the location: speed in metres per second and direction. Replaced, never changed.</summary>
public sealed class LocationWind
{
    private string? _text;

    public LocationWind(byte speed, WindDirections direction)
    {
        Speed = speed;
        Direction = direction;
        Vector = GetVector();
    }

    public byte Speed { get; }

    public WindDirections Direction { get; }

    /// <summary>The drift it gives a free float, in units per second.</summary>
    public Vector3 Vector { get; }

    public Vector3 GetVector() => Direction.GetVector() * Speed / 30f;

    /// <summary>The speed with its unit, e.g. "4 m/s" (the unit is not translated).</summary>
    public string GetString() => _text ??= Speed.ToString(CultureInfo.InvariantCulture) + " m/s";

    public string GetDirectionString() => Direction.GetArrow();

    /// <summary>The wind indicator's rotation.</summary>
    public Quaternion GetQuaternion() => MathUtil.FromEuler(0f, 0f, Direction.GetIndicatorAngle());
}
