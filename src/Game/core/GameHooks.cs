namespace Tervo.Mirebay;

/// <summary>
/// The calls the core makes into subsystems, gathered so the core reads as its own order of events.
/// </summary>
internal static class GameHooks
{
    /// <summary>Live catches landed so far (easy mode holds below ten).</summary>
    public static int AliveCatchCount() => DataManager.GetAliveCatchCount();

    /// <summary>The player's frame-rate index (0, 1 or 2).</summary>
    public static int FrameRateSetting() => DataManager.Settings.FrameRate;

    public static void InitLocation() => LocationManager.Init();

    public static void InitPlayer() => PlayerManager.Init();

    public static void UninitLocation() => LocationManager.Uninit();

    public static void UninitPlayer() => PlayerManager.Uninit();
}
