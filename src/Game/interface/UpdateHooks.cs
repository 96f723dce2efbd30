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

    /// <summary>Raised by the update service when a downloaded update is ready to install.</summary>
    public static event Action? OnUpdateDownloaded;

    /// <summary>The update service announces a finished download.</summary>
    public static void RaiseUpdateDownloaded() => OnUpdateDownloaded?.Invoke();

    internal static void Reset()
    {
        IsUpdateReady = NoUpdate;
        UpdateApp = Ignore;
        OnUpdateDownloaded = null;
    }

    private static bool NoUpdate() => false;

    private static void Ignore(bool isRestart)
    {
    }
}
