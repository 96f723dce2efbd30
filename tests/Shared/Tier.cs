namespace Tervo.Mirebay.Tests.Shared;

/// <summary>
/// The test tiers, as the trait "Tier": "Window" for tests that open windows (every display test
/// carries it) and "Slow" for tests that need seconds of real time on purpose (timeouts, child
/// processes, long played sessions). The fast command leaves both out:
/// dotnet test Mirebay.sln --filter "Tier!=Slow&amp;Tier!=Window".
/// </summary>
internal static class Tier
{
    public const string Name = "Tier";

    public const string Slow = "Slow";

    public const string Window = "Window";
}
