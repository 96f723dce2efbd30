using System.Globalization;
using Tervo.Engine;

namespace Tervo.Mirebay.Desktop;

/// <summary>
/// Test-only: `MIREBAY_GAME_SPEED=&lt;factor&gt;` runs game time that many times faster than real
/// time (1 to 20) except while a catch is on the line, so a window test waits seconds for a bite
/// instead of minutes and still reels at the player's pace. Unset, game time is real time.
/// </summary>
internal static class TestGameSpeed
{
    public const string Variable = "MIREBAY_GAME_SPEED";

    public const float Max = 20f;

    public static float FromEnvironment(Func<string, string?> environment)
    {
        string? text = environment(Variable);
        if (string.IsNullOrWhiteSpace(text))
        {
            return 1f;
        }

        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float speed) && speed >= 1f && speed <= Max)
        {
            Log.Warning("Game time runs " + speed.ToString(CultureInfo.InvariantCulture) + " times faster (" + Variable + ", for tests).");
            return speed;
        }

        Log.Warning(Variable + "='" + text + "' is not a factor from 1 to 20; game time is real time.");
        return 1f;
    }

    /// <summary>Sets the world's speed for the next frame: real time during a fight, else <paramref name="speed"/>.</summary>
    public static void Follow(World world, float speed) => world.GameSpeed = PlayerManager.HasCatch ? 1f : speed;
}
