namespace Tervo.Mirebay.Window.Tests;

/// <summary>The game in a window on a machine that may have no sound device (Xvfb in CI has none).</summary>
[Collection("Window")]
public sealed class SoundWindowTests
{
    [DisplayFact]
    public void WithOrWithoutASoundDeviceTheGameSaysWhichOnceAndRunsWithoutErrors()
    {
        using var data = new TempFolder();
        using var game = ChildProgram.Start(ChildProgram.DesktopPath, new Dictionary<string, string>
        {
            ["MIREBAY_DATA_DIR"] = data.Path,
            ["MIREBAY_EXIT_AFTER"] = "3",

            // At a location, so the bed and the effects' paths run too.
            ["MIREBAY_LOCATION"] = "2",
            ["MIREBAY_VIEW"] = "fishing",
        });

        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(20)));
        string[] log = File.ReadAllLines(data.File("Player.log"));
        string[] audio = log.Where(l => l.Contains("No audio device", StringComparison.Ordinal) || l.Contains("Audio device opened", StringComparison.Ordinal)).ToArray();
        Assert.Single(audio);
        if (!Directory.Exists("/dev/snd") && OperatingSystem.IsLinux())
        {
            Assert.Contains("No audio device: the game plays without sound", audio[0], StringComparison.Ordinal);
        }

        Assert.DoesNotContain(log, l => l.Contains("[error]", StringComparison.Ordinal));
        Assert.Contains(log, l => l.Contains("Exit code 0", StringComparison.Ordinal));
    }
}
