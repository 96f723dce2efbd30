namespace Tervo.Mirebay.Interface;

/// <summary>The Leaderboards panel; its behaviour and layout come with the screen's own work.</summary>
public sealed class Leaderboards : Panel
{
}
