using System.Diagnostics;

namespace Tervo.Mirebay.Window.Tests;

/// <summary>
/// A minimised window still hears the system: minimising takes the pause path (and its save),
/// and a signal or the close button then ends the game at once, through the quit path.
/// </summary>
[Collection("Window")]
public sealed class MinimisedWindowTests
{
    [DisplayTheory]
    [InlineData("SIGTERM")]
    [InlineData("window closed")]
    public void AMinimisedGameSavesAtThePauseAndQuitsPromptly(string how)
    {
        Assert.True(WindowManager.IsInstalled, "Minimising needs a window manager: apt-get install openbox (.ci/run does).");
        using var manager = WindowManager.Start();
        using var data = new TempFolder();
        using var game = ChildProgram.Start(ChildProgram.DesktopPath, new Dictionary<string, string> { ["MIREBAY_DATA_DIR"] = data.Path });
        game.WaitForLine("First frame presented");
        string save = data.File("Data.dat");
        Assert.False(File.Exists(save), "A fresh game saved before any pause or quit");

        string window = XDoTool.FindWindow("Mirebay");
        XDoTool.Run("windowminimize", "--sync", window);
        game.WaitForLine("Application paused", TimeSpan.FromSeconds(10));
        var saved = Stopwatch.StartNew();
        while (!File.Exists(save) && saved.Elapsed < TimeSpan.FromSeconds(5))
        {
            Thread.Sleep(50);
        }

        Assert.True(File.Exists(save), "No save at the pause of a minimised window");

        // Long enough that a loop parked by the window system would have shown it.
        Thread.Sleep(1000);
        var quitting = Stopwatch.StartNew();
        if (how == "SIGTERM")
        {
            game.Signal(ChildProgram.SigTerm);
        }
        else
        {
            using var x = new X11();
            x.RequestClose(x.FindWindow("Mirebay"));
        }

        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(10)));
        Assert.True(quitting.Elapsed < TimeSpan.FromSeconds(5), "The minimised game took " + quitting.Elapsed.TotalSeconds.ToString("F1", System.Globalization.CultureInfo.InvariantCulture) + " s to quit");
        string log = File.ReadAllText(data.File("Player.log"));
        Assert.Contains("Application quitting (" + how + ")", log, StringComparison.Ordinal);
        Assert.Contains("Exit code 0", log, StringComparison.Ordinal);
        Assert.Contains("Progressions", SavedDocument.Read(save), StringComparison.Ordinal);
    }
}
