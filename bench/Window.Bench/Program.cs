/*
 * Runs the window benchmarks and prints their figures. The first argument picks a mode. The child
 * modes open a window, measure it and print name=value figures with Report. WorldFigures and All
 * start this same assembly again through RunChild, read those figures back with Parse and print
 * medians over several runs. All also times whole start-ups of the game and of a bare window
 * through StartupRun. The keys written in Report and the keys looked up by the parents must
 * therefore change together.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Tervo.Mirebay.Window.Bench;
using static Tervo.Mirebay.Window.Bench.ChildRuns;

// Window benchmarks (need a display; run under xvfb-run on a machine without one):
//   dotnet run --project bench/Window.Bench -c Release            all figures
//   ... -- report [FOLDER]                                         every benchmark in bench/ and the interface's, one table
//   ... -- all SECONDS                                             the same with shorter visits in the memory run (0: none)
//   ... -- idle-cpu [SECONDS] [ROUNDS]                             the game's idle share of a core beside plain raylib at the same cap
// The modes below are the child processes the figures are taken from.
if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
{
    // Checked before the mode is read, so on Linux without a display even a wrong mode gives this
    // message. Exit code 2 is shared with the usage text below.
    Out.Line("No display (DISPLAY is unset): run under xvfb-run -a -s \"-screen 0 1920x1080x24\".");
    return 2;
}

// With no arguments the mode is "all" with its default visits of 60 seconds.
string mode = args.Length > 0 ? args[0] : "all";
switch (mode)
{
    // All starts this mode through StartupRun, which throws unless the child prints
    // FramePresented.Line and exits with code 0.
    case "bare-startup":
        return BareWindow.StartUp();
    case "bare-frames":
        // "bare-frames 1000 1920 1080" measures 1000 frames at 1920 by 1080; without the last two
        // numbers the window is 1280 by 720. The 0 handed to Report below is a constant, not a
        // measurement of allocated bytes.
        var (bareTimes, bareCpu) = BareWindow.FrameTimes(120, Frames(args), Size(args, 2, 1280), Size(args, 3, 720));
        Report("bare", bareTimes, 0, bareCpu);
        return 0;
    case "game-frames":
        var result = GameWindow.Measure(120, Frames(args), BenchScene.Game, Size(args, 2, 1280), Size(args, 3, 720));
        Report("game", result.FrameTimes, result.BytesPerFrame, result.CpuPerFrame);
        return 0;
    case "busy-frames":
        var busy = GameWindow.Measure(120, Frames(args), BenchScene.Busy);
        Report("busy", busy.FrameTimes, busy.BytesPerFrame, busy.CpuPerFrame);
        return 0;
    case "fishing-frames":
        var fishing = GameWindow.Measure(120, Frames(args), BenchScene.Fishing);
        Report("fishing", fishing.FrameTimes, fishing.BytesPerFrame, fishing.CpuPerFrame);
        return 0;
    case "plain-fishing-frames":
        var plain = PlainFishing.FrameTimes(120, Frames(args));
        Report("plain-fishing", plain.FrameTimes, 0, plain.CpuPerFrame);
        return 0;
    case "location-frames":
        // The frame count comes before the location: "location-frames 600 2" is 600 frames of
        // location 2. The id is a byte, so 256 or more makes the parse throw.
        var location = LocationWindow.Frames(args.Length > 2 ? byte.Parse(args[2], CultureInfo.InvariantCulture) : (byte)2, 120, Frames(args));
        Report("location", location.FrameTimes, location.BytesPerFrame, location.CpuPerFrame);
        return 0;
    case "location-shots":
        return LocationWindow.Shots(args.Length > 1 ? args[1] : "location-shots");
    case "world":
        return WorldFigures();
    case "idle-cpu":
        return IdleCpu.Run(args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 10, args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 3);
    // The length test covers both names, so either mode with a missing or extra argument falls
    // through to the usage text and returns 2.
    case "empty-capped" or "typical-capped" when args.Length == 5:
        // For "typical-capped 1280 720 60 10" this holds 1280, 720 and 60: width, height and the
        // frame cap. The seconds, 10, are parsed apart because they may be a fraction.
        int[] size = [.. args.Skip(1).Take(3).Select(a => int.Parse(a, CultureInfo.InvariantCulture))];
        double runFor = double.Parse(args[4], CultureInfo.InvariantCulture);
        return mode == "empty-capped" ? ReferenceScenes.Empty(size[0], size[1], size[2], runFor) : ReferenceScenes.Typical(size[0], size[1], size[2], runFor);
    case "all":
        // A visit of 0 seconds leaves out the memory tour in All; the other figures are still
        // taken.
        return All(args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 60);
    case "report":
        return BenchReport.Run(args.Length > 1 ? args[1] : Path.Combine(Path.GetTempPath(), "mirebay-bench-report"));
    default:
        Out.Line("usage: Mirebay.Window.Bench [all [visit-seconds]|report [FOLDER]|world|bare-startup|bare-frames N [W H]|game-frames N [W H]|busy-frames N|fishing-frames N|plain-fishing-frames N|location-frames N [id]|location-shots FOLDER|idle-cpu [seconds] [rounds]|empty-capped|typical-capped W H FPS SECONDS]");
        return 2;
}

// Without a count the run is 1000 frames. Text that is not a whole number throws.
static int Frames(string[] args) => args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1000;

// The index counts from the mode itself, which is args[0], so width is at 2 and height at 3, after
// the frame count.
static int Size(string[] args, int index, int fallback) => args.Length > index ? int.Parse(args[index], CultureInfo.InvariantCulture) : fallback;

// Writes the line the parent processes read. The invariant culture keeps a point as the decimal
// sign, whatever the machine's language.
static void Report(string name, double[] times, double bytesPerFrame, double cpuPerFrame)
{
    // Sorts the caller's array in place, so the order of the frames is lost. The figures are then
    // picked by index: with 1000 frames the median is entry 500, p90 entry 900 and p95 entry 950,
    // counted from 0. An empty array would throw at the first pick.
    Array.Sort(times);
    Out.Line(string.Create(CultureInfo.InvariantCulture, $"{name} frames={times.Length} median_ms={times[times.Length / 2]:F4} p90_ms={times[(int)(times.Length * 0.9)]:F4} p95_ms={times[(int)(times.Length * 0.95)]:F4} bytes_per_frame={bytesPerFrame:F2} cpu_ms={cpuPerFrame:F3}"));
}

// The world's renderer on a location-sized scene against a plain raylib program drawing the same
// meshes with one light, interleaved runs so a slow moment of the machine hurts both alike.
static int WorldFigures()
{
    const int runs = 3;
    // The path of this assembly, which RunChild gets as the program to start in each child mode.
    string self = typeof(Out).Assembly.Location;
    int triangles = FishingScene.TriangleCount(FishingScene.Items());
    Out.Line("World renderer at 1280x720, no target rate: fishing scene (" + triangles + " triangles, water, sky, fog, 6 fish, a float, a line) against plain raylib drawing the same meshes with one light");
    var world = new List<double>();
    var plain = new List<double>();
    var world95 = new List<double>();
    var plain95 = new List<double>();
    var worldCpu = new List<double>();
    var plainCpu = new List<double>();
    double bytes = 0;
    for (int i = 0; i < runs; i++)
    {
        var w = Parse(RunChild(self, ["fishing-frames", "600"]));
        var p = Parse(RunChild(self, ["plain-fishing-frames", "600"]));
        world.Add(w["median_ms"]);
        world95.Add(w["p95_ms"]);
        plain.Add(p["median_ms"]);
        plain95.Add(p["p95_ms"]);
        // The worst run is kept, not the median: the target is 0, and a median would hide a single
        // run that allocated.
        bytes = Math.Max(bytes, w["bytes_per_frame"]);
        worldCpu.Add(w["cpu_ms"]);
        plainCpu.Add(p["cpu_ms"]);
        Out.Line(string.Create(CultureInfo.InvariantCulture, $"  run {i + 1}: world median {w["median_ms"]:F3} ms p95 {w["p95_ms"]:F3} ms; plain median {p["median_ms"]:F3} ms p95 {p["p95_ms"]:F3} ms"));
    }

    // Each value is the median over three runs of a figure that already sums up 600 frames. The
    // ratio printed next divides these medians: world runs of 4, 5 and 9 ms against plain runs of
    // 4, 4 and 5 ms give 5 / 4 = 1.25. The target is printed for the reader and does not change
    // the exit code.
    double wm = Median([.. world]), pm = Median([.. plain]), w95 = Median([.. world95]), p95 = Median([.. plain95]);
    Out.Line(string.Create(CultureInfo.InvariantCulture, $"fishing frame: world median {wm:F3} ms, p95 {w95:F3} ms; plain raylib median {pm:F3} ms, p95 {p95:F3} ms; ratio median {wm / pm:F2}, p95 {w95 / p95:F2} (target at most 1.3)"));
    Out.Line(string.Create(CultureInfo.InvariantCulture, $"managed bytes allocated per steady-state frame of the fishing scene: {bytes:F2} (target 0)"));
    Out.Line(string.Create(CultureInfo.InvariantCulture, $"processor time per frame (all threads, software GL included): world {Median([.. worldCpu]):F1} ms, plain {Median([.. plainCpu]):F1} ms"));

    // The game's own location as it stands, with a cast float and line.
    var location = Parse(RunChild(self, ["location-frames", "600", "2"]));
    // Report does not write the triangles key, so the child's output must carry it as well, or
    // this lookup throws.
    Out.Line(string.Create(CultureInfo.InvariantCulture, $"game location 2 with a cast ({location["triangles"]:F0} triangles): median {location["median_ms"]:F3} ms, p95 {location["p95_ms"]:F3} ms, {location["bytes_per_frame"]:F2} managed bytes per frame"));
    return 0;
}

static int All(double visitSeconds)
{
    const int runs = 5;
    string self = typeof(Out).Assembly.Location;
    // The path of the game's program comes from a metadata attribute on this assembly. First
    // throws if the build did not write one with this key.
    string desktop = typeof(Out).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == "DesktopProgram").Value!;
    Out.Line("Window benchmarks (" + runs + " start-ups each, a fresh data folder each; frames with no target rate)");

    // The warm cache is filled by one run first; the cold runs each start with an empty one.
    string caches = Path.Combine(Path.GetTempPath(), "mirebay-window-bench", "cache-" + Guid.NewGuid().ToString("N"));
    string warmCache = Path.Combine(caches, "warm");
    // The result is dropped, since this run is here for the files it leaves. It passes 3 seconds
    // as its exit time, where the timed runs below pass 0.
    StartupRun.Run(desktop, [], warmCache, exitAfter: 3);

    var warm = new StartupResult[runs];
    var cold = new StartupResult[runs];
    var bare = new StartupResult[runs];
    for (int i = 0; i < runs; i++)
    {
        // Interleaved, so a slow moment of the machine hurts all alike.
        warm[i] = StartupRun.Run(desktop, [], warmCache);
        // A new folder for each run, cold-0 to cold-4, so no cold run finds what an earlier one
        // stored.
        cold[i] = StartupRun.Run(desktop, [], Path.Combine(caches, "cold-" + i.ToString(CultureInfo.InvariantCulture)));
        bare[i] = StartupRun.Run(self, ["bare-startup"], warmCache);
    }

    // Both start-up lines below are held against this one bare median.
    double bareStart = Median([.. bare.Select(r => r.FirstFrameMs)]);
    double bareMemory = Median([.. bare.Select(r => r.PeakMegabytes)]);
    StartupLine("warm cache", warm, bareStart, 2.5);
    StartupLine("no cache", cold, bareStart, 4);
    Out.Line("  bare runs: " + Runs(bare) + " ms");
    foreach (var (name, results) in new[] { ("warm cache", warm), ("no cache", cold) })
    {
        // One row per run and one column per stage; the median is taken down each column. The
        // stage medians can come from different runs, so they need not add up to the start-up
        // time, which StartupRun measures from outside the process.
        var split = results.Select(r => StartupStages.Split(r.Log)).ToArray();
        var parts = new List<string>();
        for (int s = 0; s < StartupStages.Stages.Length; s++)
        {
            parts.Add(StartupStages.Stages[s].Name + " " + Median([.. split.Select(x => x[s])]).ToString("F0", CultureInfo.InvariantCulture));
        }

        Out.Line("  stages, " + name + " (median ms): " + string.Join(", ", parts));
        // These steps lie inside the stages or run on a worker beside them, so their times must
        // not be added to the stages. The parts list can be reused because the line above has
        // already been joined and printed.
        var inside = results.Select(r => StartupStages.Inside(r.Log)).ToArray();
        parts.Clear();
        for (int s = 0; s < StartupStages.Steps.Length; s++)
        {
            parts.Add(StartupStages.Steps[s].Name + " " + Median([.. inside.Select(x => x[s])]).ToString("F0", CultureInfo.InvariantCulture));
        }

        Out.Line("    inside them, " + name + " (median ms): " + string.Join(", ", parts));
    }

    double startMemory = Median([.. warm.Select(r => r.PeakMegabytes)]);
    Out.Line(string.Create(CultureInfo.InvariantCulture, $"peak resident memory at start-up: game {startMemory:F0} MB (no cache {Median([.. cold.Select(r => r.PeakMegabytes)]):F0} MB), bare raylib window {bareMemory:F0} MB, ratio {startMemory / bareMemory:F2}"));

    if (visitSeconds > 0)
    {
        // Four visits and 3 seconds more: at 60 seconds each the game is told to exit after 243
        // seconds, and StartupRun kills it after 303.
        var tour = StartupRun.Run(desktop, [], warmCache, exitAfter: (4 * visitSeconds) + 3, new Dictionary<string, string> { ["MIREBAY_TOUR"] = visitSeconds.ToString(CultureInfo.InvariantCulture) });
        // A tour cut short would report a peak that leaves out some locations, so it stops the
        // benchmark instead of printing a figure.
        if (!tour.Log.Contains("Scene tour done.", StringComparison.Ordinal))
        {
            throw new InvalidOperationException("The tour of the locations did not finish.");
        }

        Out.Line(string.Create(CultureInfo.InvariantCulture, $"peak resident memory over a start and a {visitSeconds:F0} s visit to each of the four offered locations: game {tour.PeakMegabytes:F0} MB, bare raylib window {bareMemory:F0} MB, ratio {tour.PeakMegabytes / bareMemory:F2} (target at most 1.6)"));
    }

    // The last StartupRun is done by now, and the frame runs below are not given these folders.
    if (Directory.Exists(caches))
    {
        Directory.Delete(caches, recursive: true);
    }

    // The menu as a player sees it (its interface over the first place's live view) beside the
    // bare window, at the same size and with no frame cap on either; the runs take turns, so a
    // slow moment of the machine hurts all alike.
    const int frameRuns = 3;
    var game = new List<Dictionary<string, double>>();
    var bareFrames = new List<Dictionary<string, double>>();
    var bareHd = new List<Dictionary<string, double>>();
    var busy = new List<Dictionary<string, double>>();
    for (int i = 0; i < frameRuns; i++)
    {
        game.Add(Parse(RunChild(self, ["game-frames", "1000"])));
        bareFrames.Add(Parse(RunChild(self, ["bare-frames", "1000"])));
        bareHd.Add(Parse(RunChild(self, ["bare-frames", "1000", "1920", "1080"])));
        busy.Add(Parse(RunChild(self, ["busy-frames", "1000"])));
    }

    // The median over the runs of one figure, where each run's figure already sums up its own
    // frames.
    static double Of(List<Dictionary<string, double>> runs, string key) => Median([.. runs.Select(r => r[key])]);
    static string Each(List<Dictionary<string, double>> runs, string key) => string.Join(", ", runs.Select(r => r[key].ToString("F3", CultureInfo.InvariantCulture)));
    Out.Line(string.Create(CultureInfo.InvariantCulture, $"idle frame at 1280x720, no frame cap (median of 1000 frames, median of {frameRuns} interleaved runs): game, the menu with its interface over the first place's live view, {Of(game, "median_ms"):F3} ms and {Of(game, "cpu_ms"):F2} CPU ms; bare raylib window, clear and present, {Of(bareFrames, "median_ms"):F3} ms and {Of(bareFrames, "cpu_ms"):F2} CPU ms; ratio {Of(game, "median_ms") / Of(bareFrames, "median_ms"):F2}"));
    Out.Line("  runs: game " + Each(game, "median_ms") + " ms; bare " + Each(bareFrames, "median_ms") + " ms");
    Out.Line(string.Create(CultureInfo.InvariantCulture, $"  p90: game {Of(game, "p90_ms"):F3} ms, bare {Of(bareFrames, "p90_ms"):F3} ms"));
    Out.Line(string.Create(CultureInfo.InvariantCulture, $"bare raylib window at 1920x1080, clear and present, no frame cap: {Of(bareHd, "median_ms"):F3} ms and {Of(bareHd, "cpu_ms"):F2} CPU ms (runs {Each(bareHd, "median_ms")} ms)"));
    Out.Line(string.Create(CultureInfo.InvariantCulture, $"managed bytes allocated per steady-state frame (1000 frames a run, the worst run): game menu with its interface {game.Max(r => r["bytes_per_frame"]):F2}, busy scene {busy.Max(r => r["bytes_per_frame"]):F2} (target 0)"));
    Out.Line(string.Create(CultureInfo.InvariantCulture, $"  busy scene (200 cubes lit/unlit/textured/transparent, a line, an off-screen camera, a one-off render a frame): median {Of(busy, "median_ms"):F3} ms"));
    return 0;
}

// Prints the ratio of the game's median to the bare one: 450 ms against 200 ms is 2.25. The target
// is only shown beside it, never compared.
static void StartupLine(string name, StartupResult[] results, double bare, double target)
{
    double game = Median([.. results.Select(r => r.FirstFrameMs)]);
    Out.Line(string.Create(CultureInfo.InvariantCulture, $"start-up to first presented frame, {name}: game {game:F0} ms, bare raylib window {bare:F0} ms, ratio {game / bare:F2} (target at most {target})"));
    Out.Line("  game runs: " + Runs(results) + " ms");
}

// Keeps the runs in the order they were made, so a slow moment can be matched between the lines.
static string Runs(StartupResult[] results) => string.Join(", ", results.Select(r => r.FirstFrameMs.ToString("F0", CultureInfo.InvariantCulture)));
