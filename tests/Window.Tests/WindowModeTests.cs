namespace Tervo.Mirebay.Window.Tests;

/// <summary>The window's size and full screen, kept between runs in the desktop settings file beside the save.</summary>
[Collection("Window")]
public sealed class WindowModeTests
{
    private const nuint F11 = 0xffc8;

    [DisplayFact]
    public void TheWindowOpensAtTheKeptSizeAndF11IsKeptForTheNextRun()
    {
        using var data = new TempFolder();
        Directory.CreateDirectory(data.Path);
        File.WriteAllText(data.File("Desktop.json"), """{ "Fullscreen": false, "Width": 1600, "Height": 900, "HoldsToggle": true }""");
        using (var game = Start(data))
        {
            game.WaitForLine("First frame presented");
            Assert.Contains("Window opened: 1600x900", game.Output, StringComparison.Ordinal);
            using (var x = new X11())
            {
                x.PressKey(x.FindWindow("Mirebay"), F11, TimeSpan.FromMilliseconds(150));
            }

            game.WaitForLine("Window: full screen.");
            game.Signal(ChildProgram.SigTerm);
            Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(30)));
        }

        string kept = File.ReadAllText(data.File("Desktop.json"));
        Assert.Contains("\"Fullscreen\": true", kept, StringComparison.Ordinal);
        Assert.Contains("\"Width\": 1600", kept, StringComparison.Ordinal);
        Assert.Contains("\"HoldsToggle\": true", kept, StringComparison.Ordinal); // the player's hold-or-toggle choice went through the game and back

        using var again = Start(data);
        again.WaitForLine("First frame presented");
        Assert.Contains("Window: full screen.", again.Output, StringComparison.Ordinal);
        again.Signal(ChildProgram.SigTerm);
        Assert.Equal(0, again.WaitForExit(TimeSpan.FromSeconds(30)));
    }

    [DisplayFact]
    public void ADamagedFileOpensTheDefaultWindowWithAWarning()
    {
        using var data = new TempFolder();
        Directory.CreateDirectory(data.Path);
        File.WriteAllText(data.File("Desktop.json"), "{ \"Width\": ");
        using var game = Start(data);
        game.WaitForLine("First frame presented");
        Assert.Contains("Window opened: 1280x720", game.Output, StringComparison.Ordinal);
        Assert.Contains("Desktop settings", game.Output, StringComparison.Ordinal);
        game.Signal(ChildProgram.SigTerm);
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(30)));
        Assert.Equal("{ \"Width\": ", File.ReadAllText(data.File("Desktop.json"))); // nothing changed, nothing written
    }

    private static ChildProgram Start(TempFolder data) =>
        ChildProgram.Start(ChildProgram.DesktopPath, new Dictionary<string, string> { ["MIREBAY_DATA_DIR"] = data.Path });
}
