namespace Tervo.Mirebay;

/// <summary>
/// Where the content finds the player's settings. Player data puts itself here when it is read;
/// until then (and in tools) metric units, the device language and no records apply.
/// </summary>
public static class PlayerView
{
    public static IPlayerView Current { get; set; } = DefaultPlayerView.Instance;

    internal static void ResetStatics() => Current = DefaultPlayerView.Instance;
}
