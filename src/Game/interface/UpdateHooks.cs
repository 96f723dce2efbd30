namespace Tervo.Mirebay.Interface;

/// <summary>
/// The downloaded application update as the interface sees it. The update service sets these
/// when it starts; without it no update is ever ready.
/// </summary>
public static class UpdateHooks
{
    /// <summary>True while a downloaded update waits to be installed.</summary>
    public static Func<bool> IsUpdateReady { get; set; } = NoUpdate;

    /// <summary>The player's choice: install and restart (true) or put it off (false).</summary>
    public static Action<bool> UpdateApp { get; set; } = Ignore;

    /// <summary>The name of the update check's stage, for the version line ("None" until a check runs).</summary>
    public static Func<string> Stage { get; set; } = NoStage;

    internal static void Reset()
    {
        IsUpdateReady = NoUpdate;
        UpdateApp = Ignore;
        Stage = NoStage;
    }

    private static string NoStage() => "None";

    private static bool NoUpdate() => false;

    private static void Ignore(bool isRestart)
    {
    }
}
