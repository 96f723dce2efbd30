/*
 * Compares the processor use of the game with that of plain reference windows, each run as a child
 * process and sampled only after it reports being ready and has warmed up. In each round Run takes
 * the references through Reference and the game's states through GameSession, filing every share
 * under a state name, then prints medians and ratios. GameSession steers one running game with
 * window, pointer and key commands, and reads control positions from a text map the game is told
 * to write. The game's states build on each other, so their order matters.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using static Tervo.Mirebay.Window.Bench.ChildRuns;

namespace Tervo.Mirebay.Window.Bench;

/// <summary>
/// How much of a core the game takes when a player leaves it be, at its default frame cap, beside
/// plain raylib programs at the same cap in the same run: the menu's live view, the fishing view,
/// paused (the pause window over the blurred backdrop), unfocused and minimised, against an empty
/// raylib window and a typical raylib scene; and at 1920×1080 the fishing view with its panels
/// against the typical scene at that size. Rounds interleave every program, so a slow moment of
/// the machine hurts all alike. Minimising and focus need a window manager: openbox is started
/// on the display when none runs (apt-get install openbox).
/// </summary>
internal static class IdleCpu
{
    /// <summary>
    /// Handed to the reference programs only. The game receives no cap here and runs at its own
    /// default, so changing this number alone makes the two sides unequal.
    /// </summary>
    private const int Cap = 30;
    private const double WarmSeconds = 2;
    private const string Title = "Mirebay";

    // Unfocused and minimised from the live menu, as a player leaves it; then into the fishing view and its pause.
    private static readonly string[] _gameStates = ["menu", "unfocused", "minimised", "fishing", "paused"];

    /// <summary>
    /// Needs at least one round, since the summary looks up every state by name and a missing key
    /// throws. The targets are only printed: the return value is 0 however the ratios turn out.
    /// </summary>
    public static int Run(double seconds, int rounds)
    {
        // The reference windows are this same benchmark assembly, started again through dotnet
        // with a scene name as first argument.
        string self = typeof(Out).Assembly.Location;
        string desktop = typeof(Out).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == "DesktopProgram").Value!;
        string root = Path.Combine(Path.GetTempPath(), "mirebay-idle-bench", Guid.NewGuid().ToString("N"));
        string cache = Path.Combine(root, "cache");
        using var manager = WindowManager();
        Out.Line(string.Create(CultureInfo.InvariantCulture, $"Idle share of one core at {Cap} fps ({rounds} interleaved rounds, {seconds:F0} s each, {Environment.ProcessorCount} processors, load {Load()})"));
        // One start before the rounds, with the cache folder that all the game sessions share, so
        // that the first measured session does not meet an empty folder.
        StartupRun.Run(desktop, [], cache, exitAfter: 3);

        var shares = new Dictionary<string, List<double>>(StringComparer.Ordinal);
        // Each name gets one share per round, so a list's last entry is the current round's value;
        // the progress line below relies on that.
        void Add(string name, double share)
        {
            if (!shares.TryGetValue(name, out var list))
            {
                shares[name] = list = new List<double>();
            }

            list.Add(share);
        }

        for (int round = 0; round < rounds; round++)
        {
            Add("empty", Reference(self, "empty", 1280, 720, seconds));
            Add("typical", Reference(self, "typical", 1280, 720, seconds));
            foreach (var (state, share) in GameSession(self, desktop, Path.Combine(root, "game-" + round.ToString(CultureInfo.InvariantCulture)), cache, fullHd: false, seconds))
            {
                Add(state, share);
            }

            Add("typical-hd", Reference(self, "typical", 1920, 1080, seconds));
            foreach (var (state, share) in GameSession(self, desktop, Path.Combine(root, "hd-" + round.ToString(CultureInfo.InvariantCulture)), cache, fullHd: true, seconds))
            {
                Add(state + "-hd", share);
            }

            Out.Line("  round " + (round + 1) + ": " + string.Join(", ", shares.Select(s => s.Key + " " + Percent(s.Value[^1]))));
        }

        // The median gets a copy, so the stored list keeps its round order for the printed runs.
        double empty = Median([.. shares["empty"]]);
        double typical = Median([.. shares["typical"]]);
        double typicalHd = Median([.. shares["typical-hd"]]);
        Out.Line("idle cpu: empty raylib window " + Percent(empty) + ", typical raylib scene " + Percent(typical) + " (runs " + Runs(shares["empty"]) + "; " + Runs(shares["typical"]) + ")");
        Line("the menu", shares["menu"], typical, "typical raylib scene", "at most 1.0");
        Line("the fishing view", shares["fishing"], typical, "typical raylib scene", "at most 1.0");
        Line("paused", shares["paused"], empty, "empty raylib window", "at most 1.0");
        Line("unfocused", shares["unfocused"], empty, "empty raylib window", "at most 10 % of a core");
        Line("minimised", shares["minimised"], empty, "empty raylib window", "at most 2 % of a core");
        Out.Line("full hd cpu: typical raylib scene at 1920x1080 " + Percent(typicalHd) + " (runs " + Runs(shares["typical-hd"]) + ")");
        Line("the fishing view with its panels at 1920x1080", shares["fishing-hd"], typicalHd, "typical raylib scene at 1920x1080", "at most 0.8");
        Directory.Delete(root, recursive: true);
        return 0;
    }

    /// <summary>A plain raylib program's share: started, warmed, measured, ended.</summary>
    private static double Reference(string self, string scene, int width, int height, double seconds)
    {
        // The child ends by itself, so its last argument must cover warm-up and sample with some
        // slack: for 10 seconds it is 2 + 10 + 2 = 14.
        using var child = Child.Start("dotnet", [self, scene + "-capped", Int(width), Int(height), Int(Cap), (WarmSeconds + seconds + 2).ToString(CultureInfo.InvariantCulture)], null);
        // Waiting for a presented frame keeps runtime start and window creation out of the share.
        child.WaitForLine(FramePresented.Line);
        Thread.Sleep(TimeSpan.FromSeconds(WarmSeconds));
        double share = child.Share(seconds);
        child.WaitForExit();
        return share;
    }

    /// <summary>One game from start to SIGTERM, measured in each state in turn; at full HD the fishing view alone.</summary>
    private static List<(string State, double Share)> GameSession(string self, string desktop, string data, string cache, bool fullHd, double seconds)
    {
        // The folder is new for each session, so no settings or control map from an earlier game
        // can be picked up. The settings file has to exist before the game starts.
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "Desktop.json"), fullHd ? "{\"Fullscreen\":true}" : "{\"Width\":1280,\"Height\":720}");
        string map = Path.Combine(data, "ui-map.txt");
        var environment = new Dictionary<string, string>
        {
            ["MIREBAY_DATA_DIR"] = data,
            ["MIREBAY_CACHE_DIR"] = cache,
            ["MIREBAY_UI_MAP"] = map,
        };
        var results = new List<(string, double)>();
        using var game = Child.Start("dotnet", [desktop], environment);
        game.WaitForLine("Location 4 scene built");
        string window = XDo.FindWindow(Title);
        XDo.Run("windowactivate", "--sync", window);
        XDo.Run("mousemove", "--window", window, "2", "2");
        Thread.Sleep(TimeSpan.FromSeconds(WarmSeconds));
        // The menu has no case below and falls through to the shared warm-up and sample. Fishing
        // must come before paused, which presses Escape in the fishing view.
        foreach (string state in fullHd ? ["fishing"] : _gameStates)
        {
            switch (state)
            {
                case "fishing":
                    XDo.Click(window, UiMapFind(map, "Panel Avaiable/Button Play"));
                    // The position is discarded: the call serves as a wait until the fishing view
                    // shows its button, and throws if it does not appear. The pause case does the
                    // same.
                    UiMapFind(map, "/Button Cast");
                    XDo.Run("mousemove", "--window", window, "2", "2");
                    break;
                case "paused":
                    XDo.Press(window, "Escape");
                    UiMapFind(map, "/Button Menu");
                    break;
                // The second window is small and capped at 1 frame per second, so it adds little
                // load. It lives seconds + 7 (17 for a 10 second sample), long enough to hold the
                // focus throughout, and is killed afterwards.
                case "unfocused":
                    // Another program takes the focus, as when the player turns to another window.
                    using (var other = Child.Start("dotnet", [self, "empty-capped", "320", "180", "1", (seconds + WarmSeconds + 5).ToString(CultureInfo.InvariantCulture)], null))
                    {
                        other.WaitForLine(FramePresented.Line);
                        XDo.Run("windowactivate", "--sync", XDo.FindWindow("bare"));
                        game.WaitForLine("Application paused");
                        Thread.Sleep(TimeSpan.FromSeconds(WarmSeconds));
                        results.Add((state, game.Share(seconds)));
                        other.Kill();
                    }

                    XDo.Run("windowactivate", "--sync", window);
                    // The sample was taken while the other window had the focus, so the shared one
                    // below must be skipped.
                    continue;
                case "minimised":
                    XDo.Run("windowminimize", "--sync", window);
                    Thread.Sleep(TimeSpan.FromSeconds(WarmSeconds));
                    results.Add((state, game.Share(seconds)));
                    XDo.Run("windowactivate", "--sync", window);
                    // The next state clicks in the window, so the game must be running again
                    // first.
                    game.WaitForLine("Application resumed");
                    XDo.Run("mousemove", "--window", window, "2", "2");
                    Thread.Sleep(TimeSpan.FromSeconds(WarmSeconds));
                    continue;
            }

            Thread.Sleep(TimeSpan.FromSeconds(WarmSeconds));
            results.Add((state, game.Share(seconds)));
        }

        game.Signal(15);
        if (game.WaitForExit() != 0)
        {
            throw new InvalidOperationException("The game did not end with exit code 0 after SIGTERM:\n" + game.Output);
        }

        return results;
    }

    /// <summary>The centre (window pixels) of the first shown control whose path ends with <paramref name="ending"/>, waiting for it.</summary>
    private static (int X, int Y) UiMapFind(string map, string ending)
    {
        // Polls every 100 ms for up to 20 seconds, because the control may appear only after the
        // map has been rewritten.
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            if (File.Exists(map))
            {
                string[] lines;
                try
                {
                    lines = File.ReadAllLines(map);
                }
                catch (IOException)
                {
                    // A read that collides with the game writing the map counts as empty and is
                    // tried again on the next poll.
                    lines = [];
                }

                foreach (string line in lines)
                {
                    var parts = line.Split('\t');
                    // A line holds path, left, top, width and height, split by tabs; others are
                    // skipped. Left 600, top 400, width 80 and height 40 give the centre (640,
                    // 420).
                    if (parts.Length == 5 && parts[0].EndsWith(ending, StringComparison.Ordinal))
                    {
                        int x = int.Parse(parts[1], CultureInfo.InvariantCulture) + (int.Parse(parts[3], CultureInfo.InvariantCulture) / 2);
                        int y = int.Parse(parts[2], CultureInfo.InvariantCulture) + (int.Parse(parts[4], CultureInfo.InvariantCulture) / 2);
                        return (x, y);
                    }
                }
            }

            Thread.Sleep(100);
        }

        throw new InvalidOperationException("No shown control ending with '" + ending + "'");
    }

    /// <summary>
    /// Shares of 0.06, 0.07 and 0.09 against a reference of 0.05 print as 7.0 % with ratio 1.40.
    /// </summary>
    private static void Line(string name, List<double> game, double reference, string against, string target)
    {
        double share = Median([.. game]);
        Out.Line(string.Create(CultureInfo.InvariantCulture, $"idle cpu, {name}: game {Percent(share)}, ratio {share / reference:F2} over the {against} ({target}; runs {Runs(game)})"));
    }

    private static string Percent(double share) => (share * 100).ToString("F1", CultureInfo.InvariantCulture) + " %";

    /// <summary>
    /// Whole percents without a sign, so 0.053 appears as 5 here but as 5.3 % in Percent.
    /// </summary>
    private static string Runs(List<double> shares) => string.Join(", ", shares.Select(s => (s * 100).ToString("F0", CultureInfo.InvariantCulture)));

    private static string Int(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Load() => File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "?";

    /// <summary>Openbox, when it is installed and no window manager runs yet; ended with the run.</summary>
    private static IDisposable? WindowManager()
    {
        try
        {
            var openbox = Process.Start(new ProcessStartInfo("openbox", "--sm-disable") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true });
            // There is no check for a running window manager beforehand. A second one gives up by
            // itself, so an openbox that has exited after this pause means the display already had
            // one, and null leaves nothing to end.
            Thread.Sleep(700);
            if (openbox == null || openbox.HasExited)
            {
                openbox?.Dispose();
                return null;
            }

            return new Killer(openbox);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this exception when the executable cannot be found; the
            // benchmark carries on without it.
            Out.Line("openbox is not installed: minimising may do nothing (apt-get install openbox).");
            return null;
        }
    }

    private sealed class Killer(Process process) : IDisposable
    {
        /// <summary>
        /// Disposing a Process only releases the handle, so openbox has to be killed first to end
        /// with the run.
        /// </summary>
        public void Dispose()
        {
            if (!process.HasExited)
            {
                process.Kill();
                process.WaitForExit();
            }

            process.Dispose();
        }
    }
}
