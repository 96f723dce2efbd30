namespace Tervo.Engine;

/// <summary>Clocks of the current world. Game time is scaled by <see cref="TimeScale"/>; real time is not.</summary>
public static class Time
{
    private static World W => World.Current ?? throw new InvalidOperationException("No world is running.");

    /// <summary>Game seconds of this frame; the fixed step while fixed steps run.</summary>
    public static float DeltaTime => W.DeltaTime;

    public static float UnscaledDeltaTime => W.UnscaledDeltaTime;

    public static float FixedDeltaTime => World.FixedDeltaTime;

    /// <summary>Scaled seconds since start.</summary>
    public static float GameTime => (float)W.GameTime;

    /// <summary>Unscaled seconds since start.</summary>
    public static float RealTime => (float)W.RealTime;

    public static long FrameCount => W.FrameCount;

    /// <summary>0 freezes game time and fixed steps; real time goes on.</summary>
    public static float TimeScale
    {
        get => W.TimeScale;
        set => W.TimeScale = value;
    }

    public static int TargetFrameRate
    {
        get => W.TargetFrameRate;
        set => W.TargetFrameRate = value;
    }
}
