using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.RegularExpressions;
using Tervo.Engine;

namespace Tervo.Mirebay.Window.Bench;

/// <summary>
/// Every benchmark in one run: this program's window figures (which open the bare raylib window
/// beside the game, in the same run), the interface's, and the headless ones of Mirebay.Bench,
/// each as a child process; printed as one table, with frame and start-up times also as ratios
/// to the bare window's. The full output of every child is kept in the folder given.
/// </summary>
internal static class BenchReport
{
    private enum Against
    {
        None,
        StartUp,
        Frame,
        Memory,
    }

    private static readonly Row[] _rows =
    [
        new("window", "Bare raylib window: start-up to first frame (median of 5)", @"bare raylib window (\d+) ms, ratio", "ms"),
        new("window", "Bare raylib window: idle frame (median of 1000)", @"idle frame \(median of 1000\): game [\d.]+ ms, bare raylib window ([\d.]+) ms", "ms"),
        new("window", "Bare raylib window: peak resident memory at start-up", @"bare raylib window (\d+) MB", "MB"),
        new("window", "Game: start-up to first frame, warm art cache (median of 5; target at most 2.5× bare)", @"warm cache: game (\d+) ms", "ms", Against.StartUp),
        new("window", "Game: start-up to first frame, no art cache (median of 5; target at most 4× bare)", @"no cache: game (\d+) ms", "ms", Against.StartUp),
        new("window", "Game: peak resident memory at start-up", @"peak resident memory at start-up: game (\d+) MB", "MB", Against.Memory),
        new("window", "Game: peak resident memory over a 60 s visit to each offered location (target at most 1.6× bare)", @"offered locations: game (\d+) MB", "MB", Against.Memory),
        new("window", "Game: idle frame, the menu (median of 1000)", @"idle frame \(median of 1000\): game ([\d.]+) ms", "ms", Against.Frame),
        new("window", "Game: managed bytes per steady-state frame", @"steady-state frame: game ([\d.]+)", "B"),
        new("window", "Busy scene (200 cubes, a line, an off-screen camera, a one-off render): frame", @"render a frame\): median ([\d.]+) ms", "ms", Against.Frame),
        new("window", "Busy scene: managed bytes per frame", @"busy scene ([\d.]+) \(target 0\)", "B"),
        new("world", "Fishing scene (about 33,000 triangles), the game's renderer: frame", @"fishing frame: world median ([\d.]+) ms", "ms", Against.Frame),
        new("world", "Fishing scene, plain raylib with the same meshes: frame", @"plain raylib median ([\d.]+) ms", "ms", Against.Frame),
        new("world", "Fishing scene: renderer over plain raylib (target at most 1.3)", @"ratio median ([\d.]+)", "×"),
        new("world", "Fishing scene: managed bytes per frame", @"fishing scene: ([\d.]+) \(target 0\)", "B"),
        new("world", "Game location 2 with a cast: frame", @"game location 2 with a cast \(\d+ triangles\): median ([\d.]+) ms", "ms", Against.Frame),
        new("interface", "Interface at 1920×1080: location view, nothing open: frame", @"location view, nothing open: median frame ([\d.]+) ms", "ms", Against.Frame),
        new("interface", "Interface: a dialog over the blurred backdrop: frame", @"dialog over the blurred backdrop: median frame ([\d.]+) ms", "ms", Against.Frame),
        new("interface", "Interface: managed bytes per frame, labels unchanged", @"labels unchanged: ([\d.]+)", "B"),
        new("interface", "Interface: one label changing every frame: frame", @"one label changing every frame: median frame ([\d.]+) ms", "ms", Against.Frame),
        new("interface", "Interface: opening the encyclopedia, then median", @"opening the encyclopedia[^:]*: first [\d.]+ ms, then median ([\d.]+) ms", "ms"),
        new("interface", "Interface: shaping a 40-character Latin line", @"Latin line: ([\d.]+) ms", "ms"),
        new("interface", "Interface: shaping a 46-character Devanagari line", @"Devanagari line: ([\d.]+) ms", "ms"),
        new("interface", "Interface: 60 unchanged labels, cached pictures: frame", @"cached shaped pictures ([\d.]+) ms", "ms", Against.Frame),
        new("interface", "Interface: 60 unchanged labels, raylib glyph atlas: frame", @"raylib glyph atlas ([\d.]+) ms", "ms", Against.Frame),
        new("idle", "Idle at 30 fps: empty raylib window, share of a core", @"idle cpu: empty raylib window ([\d.]+) %", "%"),
        new("idle", "Idle at 30 fps: typical raylib scene (3D, lit, text), share of a core", @"typical raylib scene ([\d.]+) % \(runs", "%"),
        new("idle", "Idle at 30 fps: the menu, over the typical scene (target at most 1.0)", @"idle cpu, the menu: (game [\d.]+ %, ratio [\d.]+)", ""),
        new("idle", "Idle at 30 fps: the fishing view, over the typical scene (target at most 1.0)", @"idle cpu, the fishing view: (game [\d.]+ %, ratio [\d.]+)", ""),
        new("idle", "Idle at 30 fps: paused, over the empty window (target at most 1.0)", @"idle cpu, paused: (game [\d.]+ %, ratio [\d.]+)", ""),
        new("idle", "Idle at 30 fps: unfocused, over the empty window (target at most 10 % of a core)", @"idle cpu, unfocused: (game [\d.]+ %, ratio [\d.]+)", ""),
        new("idle", "Idle at 30 fps: minimised, over the empty window (target at most 2 % of a core)", @"idle cpu, minimised: (game [\d.]+ %, ratio [\d.]+)", ""),
        new("idle", "Full HD at 30 fps: typical raylib scene at 1920×1080, share of a core", @"typical raylib scene at 1920x1080 ([\d.]+) %", "%"),
        new("idle", "Full HD at 30 fps: the fishing view with its panels, over the typical scene (target at most 0.8)", @"with its panels at 1920x1080: (game [\d.]+ %, ratio [\d.]+)", ""),
        new("content", "Content build at start-up (median of 300)", @"over 300 runs median ([\d.]+) ms", "ms"),
        new("save", "Save of a 500-item inventory, to the disk (median of 300)", @"folder flush\): median ([\d.]+) ms", "ms"),
        new("save", "Load of a 500-item inventory (median of 300)", @"load \(read, cipher, parse\): median ([\d.]+) ms", "ms"),
        new("save", "Save document alone, 500 items (median of 300, compiled code warm)", @"the document alone: (write [\d.]+ ms, read [\d.]+ ms)", ""),
        new("save", "Save document's first use in a fresh process (median of 5)", @"median of 5: (read [\d.]+ ms, write [\d.]+ ms)", ""),
        new("save", "Headless start on 1,000,000 items", @"1,000,000 items[^:]*: whole headless start ([\d.]+) s", "s"),
        new("save", "Kill loop: completed saves lost of 1000 kills", @"(\d+) completed saves lost", ""),
        new("save", "Fault drill: injected faults and previous saves left intact", @"(\d+ injected faults, \d+ previous saves intact)", ""),
        new("fishing", "Headless fishing at location 2: times real time", @"= ([\d.]+)x real time", "×"),
        new("fishing", "Headless fishing: managed bytes per fight frame, reel held or let go", @"fight frames \d+: ([\d.]+) bytes per frame", "B"),
        new("soak", "Soak, 24 game hours of random play: wall time", @"24.00 game h in ([\d.]+) wall s", "s"),
        new("soak", "Soak: exceptions and errors", @"(\d+ exceptions, \d+ errors)", ""),
        new("soak", "Soak: managed heap, start → end", @"managed heap (\d+ KiB at the start, \d+ KiB at the end)", ""),
    ];

    public static int Run(string folder)
    {
        Directory.CreateDirectory(folder);
        string self = typeof(Out).Assembly.Location;
        string bench = Metadata("BenchProgram");
        string shots = Metadata("InterfaceShotsProgram");
        var children = new List<(string Name, string Program, string[] Args)>
        {
            ("window", self, ["all"]),
            ("world", self, ["world"]),
            ("idle", self, ["idle-cpu"]),
            ("interface", shots, [Path.Combine(folder, "interface-pictures"), "--bench"]),
        };

        // Every mode Mirebay.Bench lists, so a new benchmark is in the report without a change here.
        foreach (string mode in HeadlessModes(bench))
        {
            children.Add((mode, bench, [mode]));
        }

        var outputs = new Dictionary<string, string>(StringComparer.Ordinal);
        var notes = new StringBuilder();
        var clock = Stopwatch.StartNew();
        foreach (var (name, program, args) in children)
        {
            Out.Line("running " + name + " (" + Path.GetFileName(program) + " " + string.Join(' ', args) + ") ...");
            var (code, output) = Capture(program, args);
            outputs[name] = output;
            File.WriteAllText(Path.Combine(folder, name + ".txt"), output);
            if (code != 0)
            {
                notes.Append("- ").Append(name).Append(" ended with exit code ").Append(code).Append(" (a target missed, or a failure: see ").Append(name).AppendLine(".txt).");
            }
        }

        double bareStart = Number(outputs, _rows[0]);
        double bareFrame = Number(outputs, _rows[1]);
        double bareMemory = Number(outputs, _rows[2]);
        var table = new StringBuilder();
        table.AppendLine(CultureInfo.InvariantCulture, $"Benchmark report, {Clock.UtcNow:yyyy-MM-dd HH:mm} UTC, {Environment.ProcessorCount} processors, {Environment.OSVersion}, {clock.Elapsed.TotalMinutes:F1} minutes");
        table.AppendLine();
        table.AppendLine("| Benchmark | Measured | Over the bare raylib window |");
        table.AppendLine("|---|---:|---:|");
        foreach (var row in _rows)
        {
            string value = Text(outputs, row);
            double number = Number(outputs, row);
            double reference = row.Against switch
            {
                Against.StartUp => bareStart,
                Against.Frame => bareFrame,
                Against.Memory => bareMemory,
                _ => double.NaN,
            };
            string ratio = double.IsFinite(number) && double.IsFinite(reference) && reference > 0
                ? (number / reference).ToString("F2", CultureInfo.InvariantCulture) + "×"
                : "";
            table.AppendLine("| " + row.Figure + " | " + value + (row.Unit.Length > 0 && value != "?" ? " " + row.Unit : "") + " | " + ratio + " |");
        }

        foreach (var (name, _, _) in children)
        {
            if (!Array.Exists(_rows, r => r.Child == name))
            {
                // A benchmark without rows of its own yet: its first line stands in.
                string first = outputs[name].Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault() ?? "?";
                table.AppendLine("| " + name + " | " + first.Replace("|", "/", StringComparison.Ordinal) + " | |");
            }
        }

        if (notes.Length > 0)
        {
            table.AppendLine().Append(notes);
        }

        table.AppendLine().AppendLine("Frames are drawn with no target rate at 1280×720 (the interface at 1920×1080); \"?\" is a figure the benchmark did not print. Full outputs: " + folder);
        File.WriteAllText(Path.Combine(folder, "report.md"), table.ToString());
        Out.Line("");
        Out.Line(table.ToString());
        return 0;
    }

    /// <summary>The modes in Mirebay.Bench's usage text ("  name  description" lines).</summary>
    private static List<string> HeadlessModes(string bench)
    {
        var modes = new List<string>();
        foreach (string line in Capture(bench, []).Output.Split('\n'))
        {
            var match = Regex.Match(line, @"^  ([a-z][a-z0-9-]*)  ");
            if (match.Success)
            {
                modes.Add(match.Groups[1].Value);
            }
        }

        return modes;
    }

    private static string Text(Dictionary<string, string> outputs, Row row)
    {
        var match = outputs.TryGetValue(row.Child, out string? output) ? Regex.Match(output, row.Pattern) : Match.Empty;
        return match.Success ? match.Groups[1].Value : "?";
    }

    private static double Number(Dictionary<string, string> outputs, Row row) =>
        double.TryParse(Text(outputs, row), NumberStyles.Float, CultureInfo.InvariantCulture, out double value) ? value : double.NaN;

    /// <summary>Runs <c>dotnet program args</c> to its end; its exit code and what it wrote to either stream.</summary>
    private static (int Code, string Output) Capture(string program, string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(program);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start");
        var error = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output + error.Result);
    }

    private static string Metadata(string key) =>
        typeof(BenchReport).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == key).Value!;

    private sealed record Row(string Child, string Figure, string Pattern, string Unit, Against Against = Against.None);
}
