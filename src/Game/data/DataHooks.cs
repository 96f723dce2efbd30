namespace Tervo.Mirebay;

/// <summary>
/// The calls player data makes into the games service, gathered here until that service lands;
/// its part replaces these bodies.
/// </summary>
internal static class DataHooks
{
    /// <summary>The id the games service gives while nobody is signed in.</summary>
    public const string PlaceholderPlayerId = "g0";

    /// <summary>The signed-in player's id, or the placeholder while nobody is signed in.</summary>
    public static string CurrentPlayerId() => PlaceholderPlayerId;

    /// <summary>Starts signing in to the games service.</summary>
    public static void SignIn()
    {
    }
}
