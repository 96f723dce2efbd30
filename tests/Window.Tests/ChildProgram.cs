using System.Diagnostics;
using System.Reflection;
using System.Runtime.InteropServices;

namespace Tervo.Mirebay.Window.Tests;

/// <summary>
/// A built program (the game or the render probe) run as a child process with its own data
/// folder; its log lines are collected as they come so a test can wait for one.
/// </summary>
internal sealed partial class ChildProgram : IDisposable
{
    public const int SigInt = 2;
    public const int SigTerm = 15;

    private static readonly TimeSpan _defaultWait = TimeSpan.FromSeconds(20);

    // The children of one test run share an art cache of their own, never the user's.
    private static readonly Lazy<TempFolder> _cache = new(() =>
    {
        var folder = new TempFolder();
        AppDomain.CurrentDomain.ProcessExit += (_, _) => folder.Dispose();
        return folder;
    });
    private readonly Process _process;
    private readonly List<string> _lines = new();
    private readonly object _gate = new();

    private ChildProgram(Process process)
    {
        _process = process;
        _process.ErrorDataReceived += (_, e) => Add(e.Data);
        _process.OutputDataReceived += (_, e) => Add(e.Data);
        _process.BeginErrorReadLine();
        _process.BeginOutputReadLine();
    }

    public static string DesktopPath => Metadata("DesktopProgram");

    public static string ProbePath => Metadata("ProbeProgram");

    public static string ShotsPath => Metadata("ShotsProgram");

    public int Id => _process.Id;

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

    /// <summary>Starts <c>dotnet &lt;program&gt; args</c> with the given environment changes (an empty value removes a variable).</summary>
    public static ChildProgram Start(string program, IReadOnlyDictionary<string, string> environment, params string[] args) =>
        StartIn(null, program, environment, args);

    /// <summary>As <see cref="Start"/>, in the working folder <paramref name="workingFolder"/> (this process's when null).</summary>
    public static ChildProgram StartIn(string? workingFolder, string program, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        Assert.True(File.Exists(program), "Not built: " + program);
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            WorkingDirectory = workingFolder ?? "",
        };
        start.ArgumentList.Add(program);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["MIREBAY_CACHE_DIR"] = _cache.Value.Path;
        foreach (var (name, value) in environment)
        {
            // An empty value removes the variable from the child's environment.
            if (value.Length == 0)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        return new ChildProgram(Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start"));
    }

    /// <summary>Waits until a line containing <paramref name="text"/> has been written; fails the test after the wait.</summary>
    public void WaitForLine(string text, TimeSpan? wait = null)
    {
        var deadline = Stopwatch.StartNew();
        var limit = wait ?? _defaultWait;
        lock (_gate)
        {
            while (!_lines.Exists(l => l.Contains(text, StringComparison.Ordinal)))
            {
                Assert.False(_process.HasExited && deadline.Elapsed > TimeSpan.FromSeconds(1), "The program ended before writing '" + text + "':\n" + string.Join('\n', _lines));
                var left = limit - deadline.Elapsed;
                Assert.True(left > TimeSpan.Zero, "No line with '" + text + "' within " + limit + ":\n" + string.Join('\n', _lines));
                Monitor.Wait(_gate, TimeSpan.FromMilliseconds(Math.Min(200, left.TotalMilliseconds)));
            }
        }
    }

    /// <summary>Waits for the process to end and returns its exit code; kills it and fails after the wait.</summary>
    public int WaitForExit(TimeSpan? wait = null)
    {
        if (!_process.WaitForExit(wait ?? _defaultWait))
        {
            _process.Kill(entireProcessTree: true);
            Assert.Fail("The program did not end in time:\n" + Output);
        }

        _process.WaitForExit();
        return _process.ExitCode;
    }

    public void Signal(int signal) => Assert.Equal(0, Kill(_process.Id, signal));

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }

        _process.Dispose();
    }

    private static string Metadata(string key) =>
        typeof(ChildProgram).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == key).Value!;

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);

    private void Add(string? line)
    {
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
