using System.Numerics;

namespace Tervo.Mirebay;

/// <summary>Push vector, indicator angle and arrow of each wind direction; unknown values read as north.</summary>
public static class WindDirectionsInfo
{
    /// <summary>Where the wind pushes the float; the diagonals are deliberately not normalised.</summary>
    public static Vector3 GetVector(this WindDirections direction) => direction switch
    {
        WindDirections.S => new Vector3(0f, 0f, 1f),
        WindDirections.W => new Vector3(1f, 0f, 0f),
        WindDirections.E => new Vector3(-1f, 0f, 0f),
        WindDirections.NW => new Vector3(0.5f, 0f, -0.5f),
        WindDirections.SE => new Vector3(-0.5f, 0f, 0.5f),
        WindDirections.SW => new Vector3(0.5f, 0f, 0.5f),
        WindDirections.NE => new Vector3(-0.5f, 0f, -0.5f),
        _ => new Vector3(0f, 0f, -1f),
    };

    /// <summary>Rotation of the play panel's wind indicator about z, in degrees.</summary>
    public static float GetIndicatorAngle(this WindDirections direction) => direction switch
    {
        WindDirections.S => 0f,
        WindDirections.W => -90f,
        WindDirections.E => 90f,
        WindDirections.NW => -135f,
        WindDirections.SE => 45f,
        WindDirections.SW => -45f,
        WindDirections.NE => 135f,
        _ => 180f,
    };

    public static string GetArrow(this WindDirections direction) => direction switch
    {
        WindDirections.S => "↑",
        WindDirections.W => "→",
        WindDirections.E => "←",
        WindDirections.NW => "↘",
        WindDirections.SE => "↖",
        WindDirections.SW => "↗",
        WindDirections.NE => "↙",
        _ => "↓",
    };
}
