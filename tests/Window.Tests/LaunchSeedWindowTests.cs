using System.Text.RegularExpressions;

namespace Tervo.Mirebay.Window.Tests;

/// <summary>
/// Each launch draws its own seed, so two launches meet different first conditions; the seed the
/// log names, pinned with MIREBAY_SEED, replays them.
/// </summary>
[Collection("Window")]
public sealed partial class LaunchSeedWindowTests
{
    [DisplayFact]
    public void TwoLaunchesDifferAndTheLoggedSeedReplaysTheFirst()
    {
        var first = Launch(null);
        var second = Launch(null);
        Assert.NotEqual(first.Seed, second.Seed);
        Assert.NotEqual(first.Conditions, second.Conditions);

        var replay = Launch(first.Seed);
        Assert.Equal(first.Seed, replay.Seed);
        Assert.Equal(first.Conditions, replay.Conditions);
    }

    /// <summary>Starts a visit to the first location and returns the seed and the visit's time, wind and temperature from its log.</summary>
    private static (string Seed, string Conditions) Launch(string? seed)
    {
        using var data = new TempFolder();
        using var game = ChildProgram.Start(ChildProgram.DesktopPath, new Dictionary<string, string>
        {
            ["MIREBAY_DATA_DIR"] = data.Path,
            ["MIREBAY_LOCATION"] = "1",
            ["MIREBAY_VIEW"] = "fishing",
            ["MIREBAY_EXIT_AFTER"] = "0.5",
            ["MIREBAY_SEED"] = seed ?? "",
        });
        Assert.Equal(0, game.WaitForExit());
        string log = File.ReadAllText(data.File("Player.log"));
        var drawn = SeedLine().Match(log);
        var visit = VisitLine().Match(log);
        Assert.True(drawn.Success && visit.Success, "No seed or visit in the log:\n" + log);
        return (drawn.Groups[1].Value, visit.Groups[1].Value);
    }

    [GeneratedRegex(@"Random seed (-?\d+)")]
    private static partial Regex SeedLine();

    [GeneratedRegex(@"Visit to location 1: (.+)")]
    private static partial Regex VisitLine();
}
