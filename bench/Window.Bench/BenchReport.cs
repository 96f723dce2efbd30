/*
 * Runs every benchmark as a child process, one after another, and condenses their printed text
 * into one Markdown table. Run builds the list of children, Capture runs each and returns its
 * output, and the output is kept by child name and written to the folder. Each entry of _rows then
 * picks its figure out of that text with a regular expression, and its Against value decides where
 * the ratio comes from. The patterns are therefore tied to the exact wording the children print: a
 * reworded line there turns a figure here into "?".
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.RegularExpressions;
using Tervo.Engine;

namespace Tervo.Mirebay.Window.Bench;

/// <summary>
/// Every benchmark in one run: this program's window figures (which open the bare raylib window
/// beside the game, in turns), the interface's, and the headless ones of Mirebay.Bench, each as a
/// child process; printed as one table that says for each figure what it is set against (the
/// same work on the other side, in the same run) and the ratio, with the date, the machine's
/// processors and its load. The full output of every child is kept in the folder given.
/// </summary>
internal static class BenchReport
{
    /// <summary>What a figure is set against: one of the bare window's figures of this run, a ratio the benchmark took itself (its two sides in turns), the other side's figure it printed, or nothing.</summary>
    private enum Against
    {
        /// <summary>
        /// The default for a row: both the Against and the Ratio cell stay empty.
        /// </summary>
        None,
        /// <summary>
        /// This and the next five name figures of the bare window, which Run reads from the first
        /// six rows. The ratio is the row's own figure divided by that reference.
        /// </summary>
        BareStartUp,
        BareFrame,
        BareCpu,
        BareFrameHd,
        BareCpuHd,
        BareMemory,
        /// <summary>
        /// The ratio is copied as the child printed it, through the row's RatioPattern, and nothing
        /// is divided here. AgainstText says what the other side was.
        /// </summary>
        InLine,
        /// <summary>
        /// Here RatioPattern captures the other side's figure instead of a ratio, and Run does the
        /// division. Both figures must be in the same unit, since the row's unit is printed after
        /// each.
        /// </summary>
        OtherSide,
    }

    /// <summary>
    /// Shared by the frame and the CPU rows at this size, as both are set against the same bare
    /// window.
    /// </summary>
    private const string Bare720 = "bare raylib window at 1280×720 (clear and present, no frame cap), runs in turns with it";

    /// <summary>
    /// The order matters twice: it is the order of the table, and Run takes the first six rows by
    /// position as the bare window's references, so a new row belongs after them. Child must equal
    /// a name in Run's list, which for a headless benchmark is its mode name. Group 1 of Pattern is
    /// the figure, taken from the first match in the child's whole output, so a pattern needs
    /// enough of the surrounding words to miss similar lines.
    /// </summary>
    private static readonly Row[] _rows =
    [
        new("window", "Bare raylib window: start-up to its first frame (median of 5)", @"bare raylib window (\d+) ms, ratio", "ms"),
        new("window", "Bare raylib window at 1280×720, clear and present, no frame cap: frame (median of 1000, 3 runs)", @"bare raylib window, clear and present, ([\d.]+) ms", "ms"),
        new("window", "Bare raylib window at 1280×720: CPU per frame (all threads)", @"bare raylib window, clear and present, [\d.]+ ms and ([\d.]+) CPU ms", "ms"),
        new("window", "Bare raylib window at 1920×1080, clear and present, no frame cap: frame", @"bare raylib window at 1920x1080, clear and present, no frame cap: ([\d.]+) ms", "ms"),
        new("window", "Bare raylib window at 1920×1080: CPU per frame (all threads)", @"bare raylib window at 1920x1080, clear and present, no frame cap: [\d.]+ ms and ([\d.]+) CPU ms", "ms"),
        new("window", "Bare raylib window: peak resident memory at start-up", @"bare raylib window (\d+) MB", "MB"),
        new("window", "Game: start-up to the first frame a player can use (the translated menu with its location card), warm art cache (median of 5; target at most 2.5×)", @"warm cache: game (\d+) ms", "ms", Against.BareStartUp),
        new("window", "Game: the same, no art cache (median of 5; target at most 4×)", @"no cache: game (\d+) ms", "ms", Against.BareStartUp),
        new("window", "Game: peak resident memory at start-up", @"peak resident memory at start-up: game (\d+) MB", "MB", Against.BareMemory),
        new("window", "Game: peak resident memory over a 60 s visit to each offered location (target at most 1.6×)", @"offered locations: game (\d+) MB", "MB", Against.BareMemory),
        new("window", "Game at 1280×720, no frame cap: the menu with its interface over the first place's live view: frame (median of 1000, 3 runs)", @"first place's live view, ([\d.]+) ms", "ms", Against.BareFrame),
        new("window", "Game: the same menu: CPU per frame (all threads, software GL included)", @"first place's live view, [\d.]+ ms and ([\d.]+) CPU ms", "ms", Against.BareCpu),
        new("window", "Game: managed bytes per frame of that menu (the worst of 3 runs of 1000 frames)", @"game menu with its interface ([\d.]+)", "B"),
        new("window", "Busy scene (200 cubes, a line, an off-screen camera, a one-off render, a text line) at 1280×720: frame", @"render a frame\): median ([\d.]+) ms", "ms", Against.BareFrame),
        new("window", "Busy scene: managed bytes per frame", @"busy scene ([\d.]+) \(target 0\)", "B"),
        new("world", "Fishing scene (about 33,000 triangles, water, sky, fog, fish, float, line) at 1280×720: the game's renderer over plain raylib drawing the same meshes with one light (3 runs in turns; target at most 1.3)", @"fishing frame: world median ([\d.]+) ms", "ms", Against.InLine, @"ratio median ([\d.]+)", "plain raylib, the same meshes, one light"),
        new("world", "Fishing scene: managed bytes per frame", @"fishing scene: ([\d.]+) \(target 0\)", "B"),
        new("world", "Game location 2 with a cast at 1280×720: frame", @"game location 2 with a cast \(\d+ triangles\): median ([\d.]+) ms", "ms", Against.BareFrame),
        new("interface", "Interface at 1920×1080: a location's fishing view, nothing open: frame", @"location view, nothing open: median frame ([\d.]+) ms", "ms", Against.BareFrameHd),
        new("interface", "Interface: the menu and the location choice over the live view (frames in turns; target at most 1.05×)", @"menu and location choice over it ([\d.]+) ms", "ms", Against.InLine, @"location choice over it [\d.]+ ms \(median frames, ratio ([\d.]+)", "the same live view without the menu"),
        new("interface", "Interface: a side panel over the blurred backdrop", @"a side panel over the blurred backdrop ([\d.]+) ms", "ms", Against.InLine, @"blurred backdrop [\d.]+ ms \(median frames, ratio ([\d.]+)", "the bare live view"),
        new("interface", "Interface: a dialog over the blurred backdrop", @"dialog over the blurred backdrop: median frame ([\d.]+) ms", "ms", Against.InLine, @"dialog over the blurred backdrop: median frame [\d.]+ ms \(ratio ([\d.]+)", "the fishing view, nothing open"),
        new("interface", "Interface: the shop open on the baits tab, nothing changing", @"shop open on the baits tab, nothing changing: median frame ([\d.]+) ms", "ms", Against.InLine, @"for the backdrop alone \(ratio ([\d.]+)", "the backdrop alone"),
        new("interface", "Interface: managed bytes per frame, labels unchanged (600 frames)", @"labels unchanged: ([\d.]+)", "B"),
        new("interface", "Interface: one label changing every frame: frame", @"one label changing every frame: median frame ([\d.]+) ms", "ms", Against.BareFrameHd),
        new("interface", "Interface: opening the encyclopedia with every species, then median (press to the frame showing it)", @"opening the encyclopedia[^:]*: first [\d.]+ ms, then median ([\d.]+) ms", "ms"),
        new("interface", "Interface: opening the shop's baits tab again (press to the frame showing it)", @"shop, baits tab again: median ([\d.]+) ms", "ms"),
        new("interface", "Interface: shaping a 40-character Latin line", @"Latin line: ([\d.]+) ms", "ms"),
        new("interface", "Interface: shaping a 46-character Devanagari line", @"Devanagari line: ([\d.]+) ms", "ms"),
        new("interface", "Interface: 60 unchanged labels, cached pictures: frame", @"cached shaped pictures ([\d.]+) ms", "ms", Against.OtherSide, @"cached shaped pictures [\d.]+ ms, raylib glyph atlas ([\d.]+) ms", "raylib's glyph atlas drawing the same lines"),
        new("interface-fishing", "Interface at 1920×1080: a fight with the Play and Catch panels over it (blocks in turns; target at most 1.05×)", @"Play and Catch over it: median frame ([\d.]+) ms", "ms", Against.InLine, @"Play and Catch over it: median frame [\d.]+ ms \(ratio ([\d.]+)", "the same fight with no panels"),
        new("interface-fishing", "Interface: managed bytes per fight frame, with the panels (600 frames)", @"without the panels \([^)]*\), ([\d.]+) with them", "B"),
        new("interface-panels", "Interface at 1920×1080: the shop over the backdrop: CPU per frame (target at most 1×)", @"the shop over the backdrop: median frame [\d.]+ ms, ([\d.]+) CPU ms", "ms", Against.InLine, @"the shop over the backdrop: [^(]*\(CPU ratio to the fishing view ([\d.]+)", "the live fishing view with its Play panel (CPU ms)"),
        new("interface-panels", "Interface: the inventory over the backdrop: CPU per frame (target at most 1×)", @"the inventory over the backdrop: median frame [\d.]+ ms, ([\d.]+) CPU ms", "ms", Against.InLine, @"the inventory over the backdrop: [^(]*\(CPU ratio to the fishing view ([\d.]+)", "the live fishing view (CPU ms)"),
        new("interface-panels", "Interface: the encyclopedia over the backdrop: CPU per frame (target at most 1×)", @"the encyclopedia over the backdrop: median frame [\d.]+ ms, ([\d.]+) CPU ms", "ms", Against.InLine, @"the encyclopedia over the backdrop: [^(]*\(CPU ratio to the fishing view ([\d.]+)", "the live fishing view (CPU ms)"),
        new("interface-panels", "Interface: the live fishing view with its Play panel: CPU per frame", @"the live fishing view with its Play panel: median frame [\d.]+ ms, ([\d.]+) CPU ms", "ms", Against.BareCpuHd),
        new("interface-allocations", "Managed bytes per frame over 1,000 frames: the menu over the live view (target 0)", @"the menu over the live view: ([\d.]+) over", "B"),
        new("interface-allocations", "… the shop's baits tab over the backdrop (target 0)", @"the shop's baits tab over the backdrop: ([\d.]+) over", "B"),
        new("interface-allocations", "… a fight with Play and Catch (target 0)", @"a fight with Play and Catch: ([\d.]+) over", "B"),
        new("interface-allocations", "… what those three found", @"(menu over the live view: [^\n]*)", ""),
        new("interface-allocations", "…", @"(the shop's baits tab over the backdrop: [^\n]*)", ""),
        new("interface-allocations", "…", @"(a fight with Play and Catch: [^\n]*)", ""),
        new("idle", "Idle at 30 fps, 1280×720: empty raylib window, share of a core", @"idle cpu: empty raylib window ([\d.]+) %", "%"),
        new("idle", "Idle at 30 fps, 1280×720: raylib's typical scene (3D, lit, text), share of a core", @"typical raylib scene ([\d.]+) % \(runs", "%"),
        new("idle", "Idle at 30 fps: the menu with its interface, share of a core (target at most 1.0×)", @"idle cpu, the menu: game ([\d.]+) %", "%", Against.InLine, @"idle cpu, the menu: game [\d.]+ %, ratio ([\d.]+)", "raylib's typical scene at the same cap"),
        new("idle", "Idle at 30 fps: the fishing view with its panels, share of a core (target at most 1.0×)", @"idle cpu, the fishing view: game ([\d.]+) %", "%", Against.InLine, @"idle cpu, the fishing view: game [\d.]+ %, ratio ([\d.]+)", "raylib's typical scene at the same cap"),
        new("idle", "Idle at 30 fps: paused, share of a core (target at most 1.0×)", @"idle cpu, paused: game ([\d.]+) %", "%", Against.InLine, @"idle cpu, paused: game [\d.]+ %, ratio ([\d.]+)", "the empty raylib window at the same cap"),
        new("idle", "Idle at 30 fps: unfocused, share of a core (target at most 10 % of a core)", @"idle cpu, unfocused: game ([\d.]+) %", "%", Against.InLine, @"idle cpu, unfocused: game [\d.]+ %, ratio ([\d.]+)", "the empty raylib window at the same cap"),
        new("idle", "Idle at 30 fps: minimised, share of a core (target at most 2 % of a core)", @"idle cpu, minimised: game ([\d.]+) %", "%", Against.InLine, @"idle cpu, minimised: game [\d.]+ %, ratio ([\d.]+)", "the empty raylib window at the same cap"),
        new("idle", "Full HD at 30 fps: raylib's typical scene at 1920×1080, share of a core", @"typical raylib scene at 1920x1080 ([\d.]+) %", "%"),
        new("idle", "Full HD at 30 fps: the fishing view with its panels at 1920×1080, share of a core (target at most 0.8×)", @"with its panels at 1920x1080: game ([\d.]+) %", "%", Against.InLine, @"with its panels at 1920x1080: game [\d.]+ %, ratio ([\d.]+)", "raylib's typical scene at 1920×1080 at the same cap"),
        new("content", "Content build at start-up (median of 300)", @"over 300 runs median ([\d.]+) ms", "ms"),
        new("save", "Save of a 500-item inventory, to the disk (median of 300)", @"folder flush\): median ([\d.]+) ms", "ms"),
        new("save", "Load of a 500-item inventory (median of 300)", @"load \(read, cipher, parse\): median ([\d.]+) ms", "ms"),
        new("save", "Save document alone, 500 items (median of 300, compiled code warm)", @"the document alone: (write [\d.]+ ms, read [\d.]+ ms)", ""),
        new("save", "Save document's first use in a fresh process (median of 5)", @"median of 5: (read [\d.]+ ms, write [\d.]+ ms)", ""),
        new("save", "Headless start on 1,000,000 items", @"1,000,000 items[^:]*: whole headless start ([\d.]+) s", "s"),
        new("save", "Kill loop: completed saves lost of 1000 kills", @"(\d+) completed saves lost", ""),
        new("save", "Fault drill: injected faults and previous saves left intact", @"(\d+ injected faults, \d+ previous saves intact)", ""),
        new("fishing", "Headless fishing at location 2, an hour of game time: times real time (target at least 2000×)", @"= ([\d.]+)x real time", "×"),
        new("fishing", "Headless fishing: managed bytes per fight frame, reel held or let go", @"fight frames \d+: ([\d.]+) bytes per frame", "B"),
        new("soak", "Soak, 24 game hours of random play on the headless host: wall time", @"24.00 game h in ([\d.]+) wall s", "s"),
        new("soak", "Soak: exceptions and errors", @"(\d+ exceptions, \d+ errors)", ""),
        new("soak", "Soak: managed heap, start → end", @"managed heap (\d+ KiB at the start, \d+ KiB at the end)", ""),
    ];

    /// <summary>
    /// Files left in the folder by an earlier run are overwritten when they have the same name. The
    /// result is 0 even when children failed or missed a target; those are listed in the notes
    /// under the table.
    /// </summary>
    public static int Run(string folder)
    {
        Directory.CreateDirectory(folder);
        // The path of the assembly that holds Out, which Capture hands to dotnet to start again
        // with another mode.
        string self = typeof(Out).Assembly.Location;
        // Both paths come from metadata attributes on this assembly, so the build has to supply
        // them; a missing key throws before any benchmark has run.
        string bench = Metadata("BenchProgram");
        string shots = Metadata("InterfaceShotsProgram");
        // Name serves three ends: the key a row's Child looks up, the name of the output file, and
        // the label in the notes. It has to be unique, or a later child would overwrite the
        // earlier one's output. The list's order is the order of running.
        var children = new List<(string Name, string Program, string[] Args)>
        {
            ("window", self, ["all"]),
            ("world", self, ["world"]),
            ("idle", self, ["idle-cpu"]),
            ("interface", shots, [Path.Combine(folder, "interface-pictures"), "--bench"]),
            ("interface-fishing", shots, [Path.Combine(folder, "interface-pictures"), "--bench", "fishing"]),
            ("interface-panels", shots, [Path.Combine(folder, "interface-pictures"), "--bench", "panels"]),
            ("interface-allocations", shots, [Path.Combine(folder, "interface-pictures"), "--bench", "allocations"]),
        };

        // Every mode Mirebay.Bench lists, so a new benchmark is in the report without a change here.
        foreach (string mode in HeadlessModes(bench))
        {
            // The mode name is the only argument, so each headless benchmark runs with its own
            // default sizes and counts.
            children.Add((mode, bench, [mode]));
        }

        // Read before the first listed benchmark starts, so it shows how busy the machine was
        // beforehand. The reading at the end includes the load the benchmarks themselves caused.
        string loadAtStart = Load();
        var started = Clock.UtcNow;
        var outputs = new Dictionary<string, string>(StringComparer.Ordinal);
        var notes = new StringBuilder();
        var clock = Stopwatch.StartNew();
        foreach (var (name, program, args) in children)
        {
            Out.Line("running " + name + " (" + Path.GetFileName(program) + " " + string.Join(' ', args) + ") ...");
            // Waits for the child to end before the next one starts, so that two benchmarks do not
            // compete for the processors.
            var (code, output) = Capture(program, args);
            outputs[name] = output;
            // Written as soon as the child ends, so the outputs already gathered survive if a
            // later child stops the run with an exception.
            File.WriteAllText(Path.Combine(folder, name + ".txt"), output);
            // A failing child does not end the run: it gets a note, and whatever it printed before
            // failing still feeds the table.
            if (code != 0)
            {
                notes.Append("- ").Append(name).Append(" ended with exit code ").Append(code).Append(" (a target missed, or a failure: see ").Append(name).AppendLine(".txt).");
            }
        }

        // Taken by position from the first six rows. A figure the window child did not print
        // becomes NaN here, which later leaves the ratio blank in each row that relies on it.
        // None, InLine and OtherSide have no entry on purpose, as their ratios do not come from
        // here.
        var references = new Dictionary<Against, double>
        {
            [Against.BareStartUp] = Number(outputs, _rows[0].Child, _rows[0].Pattern),
            [Against.BareFrame] = Number(outputs, _rows[1].Child, _rows[1].Pattern),
            [Against.BareCpu] = Number(outputs, _rows[2].Child, _rows[2].Pattern),
            [Against.BareFrameHd] = Number(outputs, _rows[3].Child, _rows[3].Pattern),
            [Against.BareCpuHd] = Number(outputs, _rows[4].Child, _rows[4].Pattern),
            [Against.BareMemory] = Number(outputs, _rows[5].Child, _rows[5].Pattern),
        };
        var table = new StringBuilder();
        // The start time is in UTC. The minutes come from a stopwatch started just before the
        // first child, so listing the headless modes is not counted.
        table.AppendLine(CultureInfo.InvariantCulture, $"Benchmark report, {started:yyyy-MM-dd HH:mm} UTC, {clock.Elapsed.TotalMinutes:F1} minutes. This machine: {Environment.ProcessorCount} processors, {Environment.OSVersion}; load average (1, 5, 15 minutes) {loadAtStart} at the start, {Load()} at the end.");
        table.AppendLine();
        table.AppendLine("Absolute figures are this machine's, in this run. Each ratio sets a figure against the same work on the other side, measured in the same run: the same size, the same layers, the same frame cap (none).");
        table.AppendLine();
        table.AppendLine("| Benchmark (what is drawn) | This machine | Against | Ratio |");
        table.AppendLine("|---|---:|---|---:|");
        // Each row gives one line of the table whatever happened to its child; a missing figure
        // shows as "?" rather than dropping the line.
        foreach (var row in _rows)
        {
            // The figure is read twice: as text, to print it with the digits the child chose, and
            // as a number, for the ratio. Rows that capture a phrase, such as the write and read
            // times together, give NaN as a number and are only printed.
            string value = Text(outputs, row.Child, row.Pattern);
            double number = Number(outputs, row.Child, row.Pattern);
            // Only the last two named cases use the row's own text. For OtherSide the other figure
            // is put in the cell as well, so a reader can check the ratio by hand.
            string against = row.Against switch
            {
                Against.BareStartUp => "bare raylib window's start-up",
                Against.BareFrame or Against.BareCpu => Bare720,
                Against.BareFrameHd or Against.BareCpuHd => "bare raylib window at 1920×1080 (clear and present, no frame cap), same run",
                Against.BareMemory => "bare raylib window's peak",
                Against.InLine => row.AgainstText + ", measured in turns with it",
                Against.OtherSide => row.AgainstText + ": " + Text(outputs, row.Child, row.RatioPattern!) + " " + row.Unit,
                _ => "",
            };
            string ratio;
            if (row.Against == Against.InLine)
            {
                // A child that prints "ratio 1.03" gives "1.03×". An unmatched pattern gives a
                // bare "?", without the sign.
                string inLine = row.RatioPattern == null ? "?" : Text(outputs, row.Child, row.RatioPattern);
                ratio = inLine + (inLine == "?" ? "" : "×");
            }
            else
            {
                // OtherSide reads its reference from the same child's output, the bare kinds look
                // theirs up, and None falls through to NaN, which leaves the cell empty.
                double reference = row.Against == Against.OtherSide ? Number(outputs, row.Child, row.RatioPattern!)
                    : references.TryGetValue(row.Against, out double r) ? r : double.NaN;
                // A game frame of 3 ms against a bare one of 1.5 ms gives "2.00×". Both numbers
                // must be finite and the reference above zero, so the table never shows NaN or
                // infinity as a ratio.
                ratio = double.IsFinite(number) && double.IsFinite(reference) && reference > 0
                    ? (number / reference).ToString("F2", CultureInfo.InvariantCulture) + "×"
                    : "";
            }

            // A "|" inside a captured value would start a new table cell, so it becomes "/". The
            // unit is left out when the row has none or when the figure is missing.
            table.AppendLine("| " + row.Figure + " | " + value.Replace("|", "/", StringComparison.Ordinal) + (row.Unit.Length > 0 && value != "?" ? " " + row.Unit : "") + " | " + against + " | " + ratio + " |");
        }

        foreach (var (name, _, _) in children)
        {
            // Catches modes that HeadlessModes found but no row mentions, such as the inventory
            // benchmark. Once one row names the child this line goes away, so that row and any
            // others must then carry all the figures wanted.
            if (!Array.Exists(_rows, r => r.Child == name))
            {
                // A benchmark without rows of its own yet: its first line stands in.
                string first = outputs[name].Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault() ?? "?";
                // The first line that is not blank, trimmed, takes the figure's place; the other
                // two cells stay empty.
                table.AppendLine("| " + name + " | " + first.Replace("|", "/", StringComparison.Ordinal) + " | | |");
            }
        }

        if (notes.Length > 0)
        {
            // The empty line put in first ends the Markdown table, so the notes form a list of
            // their own below it.
            table.AppendLine().Append(notes);
        }

        table.AppendLine().AppendLine("The window's frames: the game and the bare window take turns (three runs of 1000 frames each, medians). The interface's: the two sides in turns within one program, at 1920×1080 under Xvfb with Mesa's software renderer; CPU is the process's processor time per frame over all its threads (the software renderer's included). \"?\" is a figure the benchmark did not print. Full outputs: " + folder);
        // The table goes both to report.md and to the console. It is written only after all
        // children have ended, so an exception on the way leaves their text files but no report
        // from this run.
        File.WriteAllText(Path.Combine(folder, "report.md"), table.ToString());
        Out.Line("");
        Out.Line(table.ToString());
        return 0;
    }

    /// <summary>The system's load average (1, 5 and 15 minutes), or "unknown" where there is none to read.</summary>
    private static string Load()
    {
        try
        {
            // The file exists on Linux. Its first three fields are the averages, so "0.52 0.58
            // 0.59 1/467 9012" gives "0.52, 0.58, 0.59". On a system without it the read throws an
            // IOException and the report says "unknown".
            var parts = File.ReadAllText("/proc/loadavg").Split(' ');
            return parts.Length >= 3 ? parts[0] + ", " + parts[1] + ", " + parts[2] : "unknown";
        }
        catch (IOException)
        {
            return "unknown";
        }
        catch (UnauthorizedAccessException)
        {
            return "unknown";
        }
    }

    /// <summary>The modes in Mirebay.Bench's usage text ("  name  description" lines).</summary>
    private static List<string> HeadlessModes(string bench)
    {
        var modes = new List<string>();
        // Started without arguments, the program prints its usage text and runs no benchmark. The
        // exit code is ignored, and modes marked as child steps are missing because the usage text
        // leaves them out.
        foreach (string line in Capture(bench, []).Output.Split('\n'))
        {
            // Two spaces, a lower-case name, two spaces: "  inventory  opening the menu" gives
            // "inventory". The "usage:" line starts at the margin and does not match. A mode whose
            // name has capitals or underscores would be skipped here, so names must keep to
            // lower-case letters, digits and hyphens.
            var match = Regex.Match(line, @"^  ([a-z][a-z0-9-]*)  ");
            if (match.Success)
            {
                modes.Add(match.Groups[1].Value);
            }
        }

        return modes;
    }

    /// <summary>
    /// The first match's group 1, trimmed, or "?" when the child has no output or the pattern finds
    /// nothing. Run compares against that same "?" to leave out units and signs, so the marker must
    /// stay the same in both places.
    /// </summary>
    private static string Text(Dictionary<string, string> outputs, string child, string pattern)
    {
        var match = outputs.TryGetValue(child, out string? output) ? Regex.Match(output, pattern) : Match.Empty;
        return match.Success ? match.Groups[1].Value.Trim() : "?";
    }

    /// <summary>
    /// Parses with the invariant culture, so a point is the decimal sign whatever the machine's
    /// language. Text that is no plain number, "?" included, becomes NaN, which Run takes as a sign
    /// to leave the ratio blank.
    /// </summary>
    private static double Number(Dictionary<string, string> outputs, string child, string pattern) =>
        double.TryParse(Text(outputs, child, pattern), NumberStyles.Float, CultureInfo.InvariantCulture, out double value) ? value : double.NaN;

    /// <summary>Runs <c>dotnet program args</c> to its end; its exit code and what it wrote to either stream.</summary>
    private static (int Code, string Output) Capture(string program, string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The program is the path of an assembly, which dotnet takes as its first argument; the
        // benchmark's own arguments follow. ArgumentList does the quoting, so a folder with spaces
        // in its path arrives whole.
        start.ArgumentList.Add(program);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start");
        // The error stream is drained in the background while the next line reads the output to
        // its end. Reading one after the other could hang: a child that fills the unread pipe
        // stops and never closes the first.
        var error = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        // There is no time limit here, so a child that does not end holds up the whole report.
        process.WaitForExit();
        // Errors follow the whole normal output rather than standing where they occurred. The
        // patterns still find a figure in either stream, with normal output searched first.
        return (process.ExitCode, output + error.Result);
    }

    /// <summary>
    /// Looks up a value the build stored in this assembly; a key that is not there throws.
    /// </summary>
    private static string Metadata(string key) =>
        typeof(BenchReport).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == key).Value!;

    /// <summary>One line of the table: its figure read from a child's output, and what it is set against (for <see cref="Against.InLine"/>: the ratio the child printed, and what its other side drew).</summary>
    private sealed record Row(string Child, string Figure, string Pattern, string Unit, Against Against = Against.None, string? RatioPattern = null, string AgainstText = "");
}
