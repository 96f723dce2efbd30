namespace Tervo.Mirebay.Interface;

/// <summary>One saved game in the cloud as the settings panel lists it.</summary>
public sealed record CloudSave(string Name, DateTime Modified);

/// <summary>
/// The cloud saves as the interface sees them. The games service sets these when it starts;
/// without it the player is signed out: nothing is listed and every operation does nothing.
/// </summary>
public static class CloudHooks
{
    /// <summary>Raised with the saved games each time they are fetched.</summary>
    public static event Action<IReadOnlyList<CloudSave>>? OnSavesUpdated;

    /// <summary>True once the player is signed in to the games service.</summary>
    public static Func<bool> IsSignedIn { get; set; } = No;

    /// <summary>The signed-in player's id ("g0" until sign-in).</summary>
    public static Func<string> GoogleID { get; set; } = NoPlayer;

    /// <summary>Stores the current progress as a new saved game.</summary>
    public static Action SaveNew { get; set; } = Nothing;

    /// <summary>Overwrites a saved game with the current progress.</summary>
    public static Action<CloudSave> Save { get; set; } = Nothing;

    /// <summary>Replaces the local progress with a saved game (the application then ends).</summary>
    public static Action<CloudSave> Load { get; set; } = Nothing;

    /// <summary>Deletes a saved game.</summary>
    public static Action<CloudSave> Remove { get; set; } = Nothing;

    /// <summary>The folder a local cloud is kept in ("" when there is none).</summary>
    public static Func<string> CloudFolder { get; set; } = NoFolder;

    /// <summary>Keeps the cloud in this folder from now on ("" turns it off).</summary>
    public static Action<string> SetCloudFolder { get; set; } = Nothing;

    /// <summary>Raised with the translation key of a message for the cloud page: a failed download, a refused folder.</summary>
    public static event Action<string>? OnMessage;

    /// <summary>The last message for the cloud page not yet shown there ("" for none).</summary>
    public static string PendingMessage { get; set; } = "";

    /// <summary>Tells the player, on the cloud page, why something they asked for did not happen.</summary>
    public static void ShowMessage(string key)
    {
        PendingMessage = key;
        OnMessage?.Invoke(key);
    }

    /// <summary>The service tells the interface the saved games it fetched.</summary>
    public static void RaiseSavesUpdated(IReadOnlyList<CloudSave> saves) => OnSavesUpdated?.Invoke(saves);

    internal static void Reset()
    {
        OnSavesUpdated = null;
        OnMessage = null;
        PendingMessage = "";
        IsSignedIn = No;
        GoogleID = NoPlayer;
        SaveNew = Nothing;
        Save = Nothing;
        Load = Nothing;
        Remove = Nothing;
        CloudFolder = NoFolder;
        SetCloudFolder = Nothing;
    }

    private static bool No() => false;

    private static string NoPlayer() => "g0";

    private static string NoFolder() => string.Empty;

    private static void Nothing(string folder)
    {
    }

    private static void Nothing()
    {
    }

    private static void Nothing(CloudSave save)
    {
    }
}
