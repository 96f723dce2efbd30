using System.Diagnostics;
using System.Globalization;

namespace Tervo.Mirebay.Window.Bench;

/// <summary>What one run of a window program showed: when its first frame came, its peak resident memory, and the game's log.</summary>
internal readonly record struct StartupResult(double FirstFrameMs, double PeakMegabytes, string Log);

/// <summary>Starts a window program as a child, times its first presented frame and follows its peak resident memory.</summary>
internal static class StartupRun
{
    /// <summary>
    /// Runs <paramref name="program"/> with a fresh data folder (and <paramref name="cacheFolder"/>
    /// as its cache), until it exits after <paramref name="exitAfter"/> seconds.
    /// </summary>
    public static StartupResult Run(string program, string[] args, string cacheFolder, double exitAfter = 0, IReadOnlyDictionary<string, string>? environment = null)
    {
        string data = Path.Combine(Path.GetTempPath(), "mirebay-window-bench", Guid.NewGuid().ToString("N"));
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(program);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["MIREBAY_DATA_DIR"] = data;
        start.Environment["MIREBAY_CACHE_DIR"] = cacheFolder;
        start.Environment["MIREBAY_EXIT_AFTER"] = exitAfter.ToString(CultureInfo.InvariantCulture);
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[name] = value;
        }

        var clock = Stopwatch.StartNew();
        double seen = -1;
        using var process = new Process { StartInfo = start };
        void OnLine(object? sender, DataReceivedEventArgs e)
        {
            if (e.Data != null && e.Data.Contains(FramePresented.Line, StringComparison.Ordinal) && seen < 0)
            {
                seen = clock.Elapsed.TotalMilliseconds;
            }
        }

        process.OutputDataReceived += OnLine;
        process.ErrorDataReceived += OnLine;
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();

        // The kernel keeps the high-water mark; the last reading before the exit is the peak.
        long peakKb = 0;
        string status = "/proc/" + process.Id.ToString(CultureInfo.InvariantCulture) + "/status";
        var deadline = TimeSpan.FromSeconds(60 + exitAfter);
        while (!process.WaitForExit(20))
        {
            peakKb = Math.Max(peakKb, ReadHighWater(status));
            if (clock.Elapsed > deadline)
            {
                process.Kill(entireProcessTree: true);
                throw new InvalidOperationException(program + " did not exit in time");
            }
        }

        process.WaitForExit();
        if (process.ExitCode != 0 || seen < 0)
        {
            throw new InvalidOperationException(program + " did not present a frame and exit cleanly");
        }

        string logPath = Path.Combine(data, "Player.log");
        string log = File.Exists(logPath) ? File.ReadAllText(logPath) : string.Empty;
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }

        return new StartupResult(seen, peakKb / 1024.0, log);
    }

    private static long ReadHighWater(string status)
    {
        try
        {
            foreach (var line in File.ReadLines(status))
            {
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                {
                    return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
                }
            }
        }
        catch (IOException)
        {
            // Gone between the wait and the read.
        }

        return 0;
    }
}

/// <summary>The game's start-up split into stages, read from the landmarks its log writes.</summary>
internal static class StartupStages
{
    // Each stage of the main thread ends at the first log line holding its text.
    public static readonly (string Name, string Landmark)[] Stages =
    [
        ("runtime", "starting; data folder"),
        ("window", "Window opened"),
        ("sound, interface renderer, wait for the scene", "Scene build joined"),
        ("managers, content, menu", "Managers created"),
        ("first frame", "First frame presented"),
    ];

    // Steps inside the stages, each read from the line that gives its time: raylib's part of the
    // window stage, and what the scene's worker does meanwhile.
    public static readonly (string Name, string Prefix)[] Steps =
    [
        ("raylib's InitWindow", "raylib's InitWindow took "),
        ("worker: art", "Art built in "),
        ("worker: interface", "Interface created in "),
        ("worker: first place", "Location 1 scene built in "),
    ];

    /// <summary>Milliseconds of each step; NaN where the log lacks its line.</summary>
    public static double[] Inside(string log)
    {
        var times = new double[Steps.Length];
        for (int i = 0; i < times.Length; i++)
        {
            times[i] = double.NaN;
            int at = log.IndexOf(Steps[i].Prefix, StringComparison.Ordinal);
            if (at >= 0)
            {
                int from = at + Steps[i].Prefix.Length;
                int to = from;
                while (to < log.Length && char.IsAsciiDigit(log[to]))
                {
                    to++;
                }

                if (double.TryParse(log.AsSpan(from, to - from), NumberStyles.None, CultureInfo.InvariantCulture, out double ms))
                {
                    times[i] = ms;
                }
            }
        }

        return times;
    }

    /// <summary>Milliseconds of each stage; NaN where the log lacks a landmark.</summary>
    public static double[] Split(string log)
    {
        var stamps = new double[Stages.Length];
        double processStart = double.NaN;
        for (int i = 0; i < Stages.Length; i++)
        {
            stamps[i] = double.NaN;
            foreach (var line in log.Split('\n'))
            {
                if (line.Length > 24 && line.Contains(Stages[i].Landmark, StringComparison.Ordinal)
                    && DateTime.TryParseExact(line.AsSpan(0, 23), "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture, DateTimeStyles.None, out var at))
                {
                    stamps[i] = at.TimeOfDay.TotalMilliseconds;
                    if (i == Stages.Length - 1)
                    {
                        // "First frame presented N ms after process start"
                        var words = line.Split(' ');
                        int index = Array.IndexOf(words, "presented");
                        if (index >= 0 && double.TryParse(words[index + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out double since))
                        {
                            processStart = stamps[i] - since;
                        }
                    }

                    break;
                }
            }
        }

        var stages = new double[Stages.Length];
        double previous = processStart;
        for (int i = 0; i < Stages.Length; i++)
        {
            stages[i] = stamps[i] - previous;
            previous = stamps[i];
        }

        return stages;
    }
}
