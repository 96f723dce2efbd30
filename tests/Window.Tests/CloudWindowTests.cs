/*
 * Starts the desktop build twice, each time on a fresh data folder, and judges it by its exit code
 * and the Player.log it leaves. The first run is given a cloud folder and must sign in there; the
 * second gets an empty one and must log the failed sign-in as a warning, yet still end with exit
 * code 0.
 */
namespace Tervo.Mirebay.Window.Tests;

/// <summary>The real game with and without a local cloud folder.</summary>
[Collection("Window")]
public sealed class CloudWindowTests
{
    [DisplayFact]
    public void WithACloudFolderThePlayerIsSignedInThereAndWithoutOneSignInFails()
    {
        using var data = new TempFolder();
        using var cloud = new TempFolder();
        // A first use: the folder is made in one that exists.
        Directory.CreateDirectory(cloud.Path);
        // Left unmade on purpose: player.json can only turn up in it if the game creates the
        // folder itself.
        string folder = Path.Combine(cloud.Path, "synced");
        using (var game = ChildProgram.Start(ChildProgram.DesktopPath, new Dictionary<string, string>
        {
            ["MIREBAY_DATA_DIR"] = data.Path,
            ["MIREBAY_CLOUD_DIR"] = folder,
            ["MIREBAY_EXIT_AFTER"] = "3",
        }))
        {
            Assert.Equal(0, game.WaitForExit());
        }

        string log = File.ReadAllText(data.File("Player.log"));
        Assert.Contains("Cloud folder " + folder, log);
        Assert.Matches("Valid Google user \".+\", ID local-[0-9a-f]{16}", log);
        Assert.True(File.Exists(Path.Combine(folder, "player.json")));

        using var other = new TempFolder();
        using (var game = ChildProgram.Start(ChildProgram.DesktopPath, new Dictionary<string, string>
        {
            ["MIREBAY_DATA_DIR"] = other.Path,
            ["MIREBAY_CLOUD_DIR"] = "",
            ["MIREBAY_EXIT_AFTER"] = "2",
        }))
        {
            Assert.Equal(0, game.WaitForExit());
        }

        log = File.ReadAllText(other.File("Player.log"));
        Assert.Contains("[warning] Invalid Google user, reason: NotAvailable", log);
        // The match minds case, so the "Invalid Google user" line required above does not trip it.
        Assert.DoesNotContain("Valid Google user \"", log);
    }
}
