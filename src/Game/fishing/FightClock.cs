using Tervo.Engine;

namespace Tervo.Mirebay;

/// <summary>
/// Game time counted in whole steps of 1/60 s. The fight and the float it moves advance by these
/// steps rather than by frames, so a fight fed the same presses goes the same way at any frame rate.
/// </summary>
internal static class FightClock
{
    public const float StepSeconds = 1f / _stepsPerSecond;

    private const int _stepsPerSecond = 60;

    /// <summary>The steps of game time passed so far (none while the world is paused).</summary>
    public static long Now
    {
        get
        {
            var world = World.Current;
            // The slack absorbs the rounding of frame times summed over a long visit.
            return world == null ? 0 : (long)Math.Floor((world.GameTime * _stepsPerSecond) + 1e-2);
        }
    }
}
