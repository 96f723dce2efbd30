using Tervo.Engine.Ui;

namespace Tervo.Engine.Raylib.Windowing;

/// <summary>What the window loop does this turn: draw a frame, or rest for a while and draw none.</summary>
/// <param name="Draw">True to draw and present a frame now.</param>
/// <param name="RestSeconds">When not drawing, how long to sleep before the next turn.</param>
internal readonly record struct PaceStep(bool Draw, double RestSeconds);

/// <summary>
/// Decides, once per turn of the window loop, whether a new frame is worth drawing. A game left
/// open in the background should not heat the machine, so the loop draws only what can change:
/// minimised it draws nothing; unfocused it draws at most <see cref="UnfocusedFrameRate"/> frames
/// a second, fewer where a frame costs so much that they would take more than
/// <see cref="UnfocusedShare"/> of a core (a slow machine, a software renderer); and while the picture is still (the blurred backdrop hides the scene, or game time
/// is frozen) and no input has come for <see cref="StillAfterSeconds"/>, the presented picture
/// is kept and only refreshed every <see cref="KeepAliveSeconds"/>, for changes that come
/// without input (a service's answer, a window uncovered). The world keeps running on every
/// turn, drawn or not, so sound, routines, the save and the quit path go on.
/// </summary>
internal sealed class FramePacer
{
    public const int UnfocusedFrameRate = 5;

    /// <summary>The most of one core the frames of an unfocused window may take.</summary>
    public const double UnfocusedShare = 0.08;

    /// <summary>The slowest an unfocused window with a live scene draws, however dear its frames.</summary>
    public const double UnfocusedLongestInterval = 1.0;

    /// <summary>How often a minimised window still turns its loop: signals and the sound bed are served within this.</summary>
    public const double MinimisedTurnSeconds = 0.1;

    /// <summary>Input ends this long before the picture counts as still: the interface's open and close animations and hover fades run their course.</summary>
    public const double StillAfterSeconds = 0.5;

    public const double KeepAliveSeconds = 1.0;

    private const int FallbackRate = 30;

    private double _lastDrawn = double.NegativeInfinity;
    private double _lastActivity = double.NegativeInfinity;
    private double _frameCost;

    /// <summary>
    /// Notes the processor time (every thread) the last drawn frame took, smoothed over a few
    /// frames, so an unfocused window knows how many frames its share allows.
    /// </summary>
    public void NoteFrameCost(double cpuSeconds)
    {
        if (cpuSeconds >= 0 && double.IsFinite(cpuSeconds))
        {
            _frameCost = _frameCost == 0 ? cpuSeconds : (0.7 * _frameCost) + (0.3 * cpuSeconds);
        }
    }

    /// <summary>Decides this turn, at <paramref name="now"/> seconds of real time.</summary>
    /// <param name="now">Seconds of real time.</param>
    /// <param name="minimised">The window is minimised.</param>
    /// <param name="focused">The window has the keyboard focus.</param>
    /// <param name="sceneStill">Nothing in the scene moves by itself (see <see cref="IsSceneStill"/>).</param>
    /// <param name="activity">Input arrived, or the window or a pending render asks for a frame.</param>
    /// <param name="frameRate">The frame cap (0 = none).</param>
    public PaceStep Next(double now, bool minimised, bool focused, bool sceneStill, bool activity, int frameRate)
    {
        if (activity)
        {
            _lastActivity = now;
        }

        double turn = 1.0 / (frameRate > 0 ? frameRate : FallbackRate);
        if (minimised)
        {
            return new PaceStep(false, MinimisedTurnSeconds);
        }

        double interval = focused ? 0 : Math.Clamp(_frameCost / UnfocusedShare, 1.0 / UnfocusedFrameRate, UnfocusedLongestInterval);
        if (!focused)
        {
            turn = Math.Max(turn, MinimisedTurnSeconds);
        }

        if (sceneStill && now - _lastActivity >= StillAfterSeconds)
        {
            interval = Math.Max(interval, KeepAliveSeconds);
        }

        // A millisecond early is on time: not worth a sleep of its own.
        double since = now - _lastDrawn;
        if (since >= interval - 0.001)
        {
            _lastDrawn = now;
            return new PaceStep(true, 0);
        }

        return new PaceStep(false, Math.Min(interval - since, turn));
    }

    /// <summary>
    /// True when the 3D picture cannot change by itself: the blurred backdrop hides it, or game
    /// time is frozen (the water, the fish and the float all move in game time).
    /// </summary>
    public static bool IsSceneStill(World world) => world.TimeScale <= 0f || Canvas.IsSceneHidden(world);

    /// <summary>Whether this frame's input holds anything a player did: a key, a button, the wheel, a stick, typing.</summary>
    public static bool HasInput(InputState input)
    {
        if (input.Scroll != 0f || input.TypedCharacters.Count > 0)
        {
            return true;
        }

        for (int k = 0; k < (int)Key.Count; k++)
        {
            var key = (Key)k;
            if (input.GetKey(key) || input.GetKeyUp(key))
            {
                return true;
            }
        }

        for (int b = 0; b < 3; b++)
        {
            if (input.GetPointer(b) || input.GetPointerUp(b))
            {
                return true;
            }
        }

        for (int p = 0; p < (int)PadButton.Count; p++)
        {
            if (input.GetPad((PadButton)p))
            {
                return true;
            }
        }

        for (int a = 0; a < 6; a++)
        {
            if (Math.Abs(input.GetPadAxis(a)) > 0.2f)
            {
                return true;
            }
        }

        return false;
    }
}
