namespace Tervo.Mirebay;

/// <summary>The calls player data makes into the games service.</summary>
internal static class DataHooks
{
    /// <summary>The id the games service gives while nobody is signed in.</summary>
    public const string PlaceholderPlayerId = "g0";

    /// <summary>The signed-in player's id, or the placeholder while nobody is signed in.</summary>
    public static string CurrentPlayerId() => GoogleManager.GoogleID;

    /// <summary>Starts signing in to the games service.</summary>
    public static void SignIn() => GoogleManager.Authenticate();
}
