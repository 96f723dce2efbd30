using System.Diagnostics;

namespace Tervo.Mirebay.Window.Tests;

/// <summary>
/// Openbox on the test's display, for what only a window manager does (minimising a window).
/// Started before the game so it manages the game's window; ended with the test. Where a window
/// manager already runs, openbox gives way and that one is used.
/// </summary>
internal sealed class WindowManager : IDisposable
{
    private readonly Process? _process;

    private WindowManager(Process? process)
    {
        _process = process;
    }

    public static bool IsInstalled => FindOnPath("openbox") != null;

    public static WindowManager Start()
    {
        string program = FindOnPath("openbox") ?? throw new InvalidOperationException("openbox is not installed (.ci/run installs it).");
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add("--sm-disable");
        var process = Process.Start(start) ?? throw new InvalidOperationException("openbox did not start");
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();

        // It takes the display within a moment; one that finds another manager ends at once.
        Thread.Sleep(700);
        if (process.HasExited)
        {
            process.Dispose();
            return new WindowManager(null);
        }

        return new WindowManager(process);
    }

    public void Dispose()
    {
        if (_process == null)
        {
            return;
        }

        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit();
        }

        _process.Dispose();
    }

    private static string? FindOnPath(string name)
    {
        foreach (string folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string path = Path.Combine(folder, name);
            if (File.Exists(path))
            {
                return path;
            }
        }

        return null;
    }
}
