namespace Tervo.Engine;

/// <summary>What a <see cref="Sky"/> looks like at one moment.</summary>
/// <param name="Zenith">Colour straight up.</param>
/// <param name="Horizon">Colour at the horizon, and the fog's colour.</param>
/// <param name="AmbientTint">Multiplies the light's ambient colour.</param>
/// <param name="SunTint">Multiplies the sun's colour (and intensity) as it reaches surfaces.</param>
/// <param name="SunToAmbient">Multiplies the sun's colour and intensity into extra ambient light (a low sun lighting through the sky).</param>
/// <param name="Moon">Light from the side opposite the sun.</param>
/// <param name="Glow">Multiplies the sun's colour for its glow in the sky (warm when low, not faded below the horizon).</param>
/// <param name="Daylight">0 at twilight or night, 1 by full day.</param>
/// <param name="Night">1 by full night, 0 from twilight on.</param>
public readonly record struct SkyColors(Color Zenith, Color Horizon, Color AmbientTint, Color SunTint, Color SunToAmbient, Color Moon, Color Glow, float Daylight, float Night);
