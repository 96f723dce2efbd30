/*
 * Runs a program beside the benchmark and acts on its window from outside. Child starts the
 * process, and its output events add lines to a list that WaitForLine watches under one lock;
 * Share, Signal and WaitForExit then measure, signal or end the same process, and disposing it
 * kills whatever still runs. XDo is separate: it starts one xdotool process per action, and
 * FindWindow yields the window id that Click and Press take.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Tervo.Mirebay.Window.Bench;

/// <summary>A program run beside the benchmark: its lines as they come, its share of a core over a span, a signal.</summary>
internal sealed partial class Child : IDisposable
{
    private readonly Process _process;
    private readonly List<string> _lines = new();
    /// <summary>
    /// Guards _lines, which the output events fill from other threads, and carries the pulse that
    /// wakes WaitForLine.
    /// </summary>
    private readonly object _gate = new();

    private Child(Process process)
    {
        _process = process;
        // Both handlers are attached before reading begins, so no early line is lost.
        _process.OutputDataReceived += (_, e) => Add(e.Data);
        _process.ErrorDataReceived += (_, e) => Add(e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public string Output
    {
        get
        {
            lock (_gate)
            {
                return string.Join('\n', _lines);
            }
        }
    }

    /// <summary>
    /// The given variables are laid over the inherited environment; null leaves it as it is.
    /// </summary>
    public static Child Start(string program, string[] args, IReadOnlyDictionary<string, string>? environment)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[name] = value;
        }

        return new Child(Process.Start(start) ?? throw new InvalidOperationException(program + " did not start"));
    }

    /// <summary>
    /// A line that came before the call counts too, as the whole list is searched each time.
    /// </summary>
    public void WaitForLine(string text)
    {
        var clock = Stopwatch.StartNew();
        lock (_gate)
        {
            while (!_lines.Exists(l => l.Contains(text, StringComparison.Ordinal)))
            {
                // The second of grace lets the last lines of a program that has already ended
                // arrive. It counts from the call, not from the exit: a program gone after 0.3 s
                // is reported once 1 s has passed.
                if (clock.Elapsed > TimeSpan.FromSeconds(60) || (_process.HasExited && clock.Elapsed > TimeSpan.FromSeconds(1)))
                {
                    throw new InvalidOperationException("No line with '" + text + "':\n" + string.Join('\n', _lines));
                }

                // Waiting releases the lock so Add can get in; the 200 ms limit has the exit and
                // the deadline checked even when no line comes.
                Monitor.Wait(_gate, 200);
            }
        }
    }

    /// <summary>Processor time over the next <paramref name="seconds"/> (every thread), as a share of one core.</summary>
    public double Share(double seconds)
    {
        // Process caches its figures, so each reading needs a refresh first.
        _process.Refresh();
        var before = _process.TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        _process.Refresh();
        var after = _process.TotalProcessorTime;
        // Divides by the time really slept: 0.5 s of processor time over 2 s gives 0.25. Several
        // busy threads can take it above 1.
        return (after - before).TotalSeconds / clock.Elapsed.TotalSeconds;
    }

    public void Signal(int signal)
    {
        if (Kill(_process.Id, signal) != 0)
        {
            throw new InvalidOperationException("kill " + signal.ToString(CultureInfo.InvariantCulture) + " failed");
        }
    }

    public int WaitForExit()
    {
        if (!_process.WaitForExit(30_000))
        {
            _process.Kill(entireProcessTree: true);
            throw new InvalidOperationException("The program did not end:\n" + Output);
        }

        // The timed wait does not wait for the redirected streams to end; this one does, so Output
        // is complete once the method returns.
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public void Kill()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }
    }

    public void Dispose()
    {
        Kill();
        _process.Dispose();
    }

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);

    private void Add(string? line)
    {
        // Null marks the end of a stream, not an empty line.
        if (line == null)
        {
            return;
        }

        lock (_gate)
        {
            _lines.Add(line);
            Monitor.PulseAll(_gate);
        }
    }
}

/// <summary>xdotool, for what a player and the window system do to a window: focus, minimise, press.</summary>
internal static class XDo
{
    public static string Run(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start");
        string output = process.StandardOutput.ReadToEnd();
        string error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException("xdotool " + string.Join(' ', args) + " failed: " + error);
        }

        return output.Trim();
    }

    public static string FindWindow(string title)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            try
            {
                // The title is used as a regular expression, anchored at both ends, so special
                // characters in it need escaping.
                string found = Run("search", "--onlyvisible", "--name", "^" + title + "$");
                if (found.Length > 0)
                {
                    // When several windows match, the first id printed is taken.
                    return found.Split('\n')[0];
                }
            }
            catch (InvalidOperationException) when (clock.Elapsed < TimeSpan.FromSeconds(30))
            {
                // xdotool fails while nothing matches yet.
            }

            if (clock.Elapsed > TimeSpan.FromSeconds(30))
            {
                throw new InvalidOperationException("No window titled '" + title + "'");
            }

            Thread.Sleep(100);
        }
    }

    /// <summary>Presses the left button at a window point, held over a few frames (raylib loses a click within one).</summary>
    public static void Click(string window, (int X, int Y) at)
    {
        Run("mousemove", "--window", window, at.X.ToString(CultureInfo.InvariantCulture), at.Y.ToString(CultureInfo.InvariantCulture));
        Run("mousedown", "1");
        Thread.Sleep(150);
        Run("mouseup", "1");
        Thread.Sleep(250);
    }

    /// <summary>
    /// Holds the key for 120 ms so that a program polling once per frame sees it down, then gives
    /// it time to react.
    /// </summary>
    public static void Press(string window, string key)
    {
        Run("keydown", "--window", window, key);
        Thread.Sleep(120);
        Run("keyup", "--window", window, key);
        Thread.Sleep(250);
    }
}
