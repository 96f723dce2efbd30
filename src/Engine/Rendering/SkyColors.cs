namespace Tervo.Engine;

/// <summary>What a <see cref="Sky"/> looks like at one moment.</summary>
/// <param name="Zenith">Colour straight up.</param>
/// <param name="Horizon">Colour at the horizon, and the fog's colour.</param>
/// <param name="AmbientTint">Multiplies the light's ambient colour.</param>
/// <param name="SunTint">Multiplies the sun's colour.</param>
/// <param name="Moon">Light from the side opposite the sun.</param>
/// <param name="Daylight">0 at twilight or night, 1 by full day.</param>
/// <param name="Night">1 by full night, 0 from twilight on.</param>
public readonly record struct SkyColors(Color Zenith, Color Horizon, Color AmbientTint, Color SunTint, Color Moon, float Daylight, float Night);
