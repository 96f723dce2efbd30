using System.Globalization;
using Xunit.Abstractions;

namespace Tervo.Mirebay.Window.Tests;

/// <summary>
/// The game under a random player at the window system's level for a bounded time, then closed
/// by its close button: no exception and no error in the log, exit code 0, a save the next start
/// reads. MIREBAY_MONKEY_SEED replays a run (the seed is printed); MIREBAY_MONKEY_SECONDS makes
/// it longer by hand, e.g. 600.
/// </summary>
[Collection("Window")]
public sealed class WindowMonkeyTests(ITestOutputHelper output)
{
    private const int DefaultSeed = 1;
    private const int DefaultSeconds = 20;

    [DisplayFact]
    public void ARandomPlayerLeavesNoExceptionNoErrorAndAReadableSave()
    {
        int seed = FromEnvironment("MIREBAY_MONKEY_SEED", DefaultSeed);
        int seconds = FromEnvironment("MIREBAY_MONKEY_SECONDS", DefaultSeconds);
        output.WriteLine("Monkey seed " + seed + ", " + seconds + " s (replay with MIREBAY_MONKEY_SEED=" + seed + ")");
        using var display = Tervo.Mirebay.Tests.Shared.DisplayLock.Take();
        using var folder = new TempFolder();
        string shots = Screenshots.Folder("monkey-seed-" + seed);
        string data = Path.Combine(folder.Path, "data");
        string log = Path.Combine(data, "Player.log");

        var environment = Environment(folder);
        // The game's own draws follow the monkey's seed, and its time runs three times as fast:
        // 20 s of real time play a minute of the game.
        environment["MIREBAY_SEED"] = seed.ToString(CultureInfo.InvariantCulture);
        environment["MIREBAY_GAME_SPEED"] = "3";
        using (var game = ChildProgram.Start(ChildProgram.DesktopPath, environment))
        {
            game.WaitForLine("First frame presented");
            string window = XDoTool.FindWindow("Mirebay");
            using var x = new X11();
            var xWindow = x.FindWindow("Mirebay");
            x.Focus(xWindow);
            var monkey = new WindowMonkey(seed, window, x, xWindow);
            try
            {
                monkey.Run(TimeSpan.FromSeconds(seconds), () => game.Output.Contains("Application quitting", StringComparison.Ordinal));
            }
            finally
            {
                File.WriteAllLines(Path.Combine(shots, "actions.txt"), monkey.Actions);
            }

            string context = "seed " + seed + "; actions in " + shots;
            Assert.False(game.Output.Contains("Application quitting", StringComparison.Ordinal), "The game quit on its own (" + context + "):\n" + Tail(game.Output));
            x.RequestClose(xWindow);
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(20)) == 0, "Exit code not 0 (" + context + "):\n" + Tail(game.Output));
            CopyPictures(folder, shots);
            string text = File.ReadAllText(log);
            Assert.True(!text.Contains("[error]", StringComparison.Ordinal) && !text.Contains("Exception", StringComparison.Ordinal), "Errors in the log (" + context + "):\n" + Tail(text));
            Assert.Contains("Application quitting (window closed)", text, StringComparison.Ordinal);
            output.WriteLine(monkey.Actions.Count + " actions; " + text.Split('\n').Count(l => l.Contains("Application paused", StringComparison.Ordinal)) + " pauses");
        }

        // The next start reads the save as it is: not moved aside, not taken from the backup.
        Assert.True(File.Exists(Path.Combine(data, "Data.dat")), "No save after the monkey");
        environment = Environment(folder);
        environment["MIREBAY_EXIT_AFTER"] = "1";
        using (var again = ChildProgram.Start(ChildProgram.DesktopPath, environment))
        {
            Assert.Equal(0, again.WaitForExit());
        }

        string second = File.ReadAllText(log);
        Assert.DoesNotContain("could not be read", second, StringComparison.Ordinal);
        Assert.DoesNotContain("restored from", second, StringComparison.Ordinal);
        Assert.DoesNotContain("[error]", second, StringComparison.Ordinal);
    }

    /// <summary>Pictures (F12) into the test's folder, and a stand-in for xdg-open so a link pressed at random opens no browser.</summary>
    private static Dictionary<string, string> Environment(TempFolder folder)
    {
        string bin = Path.Combine(folder.Path, "bin");
        Directory.CreateDirectory(bin);
        string opener = Path.Combine(bin, "xdg-open");
        File.WriteAllText(opener, "#!/bin/sh\nexit 0\n");
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        var environment = WindowModeTests.PicturesInto(folder, new Dictionary<string, string>());
        environment["PATH"] = bin + Path.PathSeparator + System.Environment.GetEnvironmentVariable("PATH");
        return environment;
    }

    private static void CopyPictures(TempFolder folder, string shots)
    {
        string pictures = Path.Combine(folder.Path, "Pictures");
        if (Directory.Exists(pictures))
        {
            foreach (var file in Directory.EnumerateFiles(pictures, "*.png", SearchOption.AllDirectories))
            {
                File.Copy(file, Path.Combine(shots, Path.GetFileName(file)), overwrite: true);
            }
        }
    }

    private static int FromEnvironment(string name, int fallback) =>
        int.TryParse(System.Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : fallback;

    private static string Tail(string text) => text.Length <= 6000 ? text : text[^6000..];
}
