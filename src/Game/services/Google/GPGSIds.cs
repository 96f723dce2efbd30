namespace Tervo.Mirebay.Google;

/// <summary>The games service's identifiers of the game's own leaderboards and achievement.</summary>
public static class GPGSIds
{
    public const string leaderboard_weight = "CgkIpMirebayEAIQAQ";
    public const string leaderboard_quantity = "CgkIpMirebayEAIQAg";
    public const string achievement_shark = "CgkIpMirebayEAIQAw";
}
