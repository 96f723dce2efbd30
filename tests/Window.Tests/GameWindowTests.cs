/*
 * Runs the built game as a child process on a temporary data folder and judges it from outside, by
 * its exit code, its output, Player.log and a screenshot. Tests that act on the running game first
 * wait for its "First frame presented" line, then send signals or X11 requests, and read
 * Player.log only after the process has exited. They share the "Window" collection, so xUnit does
 * not run them at the same time as each other.
 */
using Tervo.Mirebay.Tests.Shared;

namespace Tervo.Mirebay.Window.Tests;

/// <summary>The real game build in a real window (Xvfb in CI): its picture, its pause path, every way of quitting.</summary>
[Collection("Window")]
public sealed class GameWindowTests
{
    private static readonly (int R, int G, int B) _text = (245, 245, 245);

    [DisplayFact]
    public void WindowShowsTheMenuOverTheLocationAndQuitsCleanlyAtTheSetTime()
    {
        using var data = new TempFolder();
        string shot = Path.Combine(Screenshots.Folder("game"), "game.png");
        using var game = ChildProgram.Start(ChildProgram.DesktopPath, new Dictionary<string, string>
        {
            ["MIREBAY_DATA_DIR"] = data.Path,
            ["MIREBAY_EXIT_AFTER"] = "2",
            ["MIREBAY_SCREENSHOT"] = shot,
        });

        // The game ends by itself here through MIREBAY_EXIT_AFTER; the picture and the log are
        // read only once it has gone.
        Assert.Equal(0, game.WaitForExit());
        var png = Png.Read(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        // Comes before the stricter bound so that a blank frame fails with its own message: one
        // colour stops here, 2 to 200 colours stop at the next check.
        Assert.True(png.CountColours(0, 0, png.Width, png.Height) > 1, "The picture is one colour");
        // The menu opens on the first location's live view with its labels over it (the version
        // line is on the settings' information page).
        Assert.True(png.CountColours(0, 0, png.Width, png.Height) > 200, "The menu over the location view is missing");
        Assert.True(png.Any(0, 0, 1280, 720, _text, 12), "No text over the view");

        string log = File.ReadAllText(data.File("Player.log"));
        Assert.Contains("Application quitting (exit time reached)", log);
        Assert.Contains("Application quit after", log);
        Assert.Contains("Exit code 0", log);
        if (!OperatingSystem.IsWindows())
        {
            // An exact match, so a single permission bit for the group or for others fails it.
            // .NET does not support reading Unix modes on Windows, hence the condition.
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(data.Path));
        }
    }

    [DisplayTheory]
    [InlineData("SIGTERM")]
    [InlineData("SIGTERM twice")] // to the process group under `dotnet run`, which passes its own on
    [InlineData("SIGINT")]
    [InlineData("window closed")]
    public void EveryWayOfQuittingTakesTheQuitPathOnceAndExitsWithZero(string how)
    {
        using var data = new TempFolder();
        using var game = StartGame(data);
        game.WaitForLine("First frame presented");
        switch (how)
        {
            case "SIGTERM":
                game.Signal(ChildProgram.SigTerm);
                break;
            case "SIGTERM twice":
                game.Signal(ChildProgram.SigTerm);
                // Sent without waiting for the first signal to take effect; the single
                // "Application quit after" line below shows that the quit path still ran once.
                game.Signal(ChildProgram.SigTerm);
                break;
            case "SIGINT":
                game.Signal(ChildProgram.SigInt);
                break;
            // Stands for "window closed", but any new case name without its own label would land
            // here too.
            default:
                using (var x = new X11())
                {
                    x.RequestClose(x.FindWindow("Mirebay"));
                }

                break;
        }

        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(20)));
        string log = File.ReadAllText(data.File("Player.log"));
        // The case name doubles as the reason expected in the log: "SIGTERM twice" is cut to
        // "SIGTERM", and "window closed" is used as it stands.
        Assert.Contains("Application quitting (" + how.Replace(" twice", "", StringComparison.Ordinal) + ")", log);
        Assert.Single(Lines(log, "Application quit after"));
    }

    [DisplayFact]
    public void LosingFocusTakesThePausePathAndRegainingItResumes()
    {
        using var data = new TempFolder();
        using var game = StartGame(data);
        game.WaitForLine("First frame presented");
        using (var x = new X11())
        {
            var window = x.FindWindow("Mirebay");
            x.FocusNothing();
            // The pause must be logged before focus is given back, or the two changes could follow
            // too closely to be told apart.
            game.WaitForLine("Application paused", TimeSpan.FromSeconds(20));
            x.Focus(window);
            game.WaitForLine("Application resumed", TimeSpan.FromSeconds(20));
        }

        game.Signal(ChildProgram.SigTerm);
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(20)));
        string log = File.ReadAllText(data.File("Player.log"));
        int paused = log.IndexOf("Application paused", StringComparison.Ordinal);
        int resumed = log.IndexOf("Application resumed", StringComparison.Ordinal);
        int quitting = log.IndexOf("Application quitting (SIGTERM)", StringComparison.Ordinal);
        // IndexOf gives -1 for a missing line, so this chain also proves presence: without
        // "resumed", paused < resumed is false, and without "quitting", the last comparison is.
        Assert.True(paused >= 0 && paused < resumed && resumed < quitting, log);
        Assert.Single(Lines(log, "Application paused"));
    }

    [DisplayFact]
    public void EscapeBelongsToTheGameAndDoesNotCloseTheWindow()
    {
        const nuint escape = 0xff1b;
        using var data = new TempFolder();
        using var game = StartGame(data);
        game.WaitForLine("First frame presented");
        using (var x = new X11())
        {
            var window = x.FindWindow("Mirebay");
            x.PressKey(window, escape);
            x.PressKey(window, escape);
        }

        // There is no log line to wait for when nothing should happen, so a fixed pause gives a
        // wrong quit time to show. The check must come before SIGTERM, which writes the same
        // "Application quitting" text.
        Thread.Sleep(1500);
        Assert.DoesNotContain("Application quitting", game.Output, StringComparison.Ordinal);
        game.Signal(ChildProgram.SigTerm);
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(20)));
        Assert.Contains("Application quitting (SIGTERM)", File.ReadAllText(data.File("Player.log")));
    }

    [Fact]
    [Trait(Tier.Name, Tier.Window)]
    public void WithoutADisplayTheGameSaysSoAndExitsWithOneInsteadOfCrashing()
    {
        using var data = new TempFolder();
        using var game = ChildProgram.Start(ChildProgram.DesktopPath, new Dictionary<string, string>
        {
            ["MIREBAY_DATA_DIR"] = data.Path,
            ["DISPLAY"] = "",
            ["WAYLAND_DISPLAY"] = "",
        });

        // Exit code 1 together with the logged error tells a handled refusal from a crash.
        Assert.Equal(1, game.WaitForExit());
        Assert.Contains("[error] No display: DISPLAY is not set", File.ReadAllText(data.File("Player.log")));
    }

    /// <summary>
    /// Sets no exit time, so the caller has to end the game by a signal or by closing its window.
    /// </summary>
    private static ChildProgram StartGame(TempFolder data) =>
        ChildProgram.Start(ChildProgram.DesktopPath, new Dictionary<string, string> { ["MIREBAY_DATA_DIR"] = data.Path });

    private static List<string> Lines(string log, string text) =>
        log.Split('\n').Where(l => l.Contains(text, StringComparison.Ordinal)).ToList();
}
