using System.Globalization;
using System.Text;

namespace Tervo.Engine;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>
/// The game's one logger: info, warning and error lines go to the console (when enabled), to the
/// log file in the data folder (when opened) and to any listeners (tests read lines from there).
/// </summary>
public static class Log
{
    private static readonly object _gate = new();
    private static StreamWriter? _file;

    /// <summary>Raised for every line, on the thread that logged it.</summary>
    public static event Action<LogLevel, string>? OnLine;

    /// <summary>Whether lines are echoed to the console's error stream.</summary>
    public static bool ConsoleEnabled { get; set; } = true;

    /// <summary>Path of the open log file, or null.</summary>
    public static string? FilePath { get; private set; }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception exception, string context) =>
        Write(LogLevel.Error, context + ": " + exception);

    /// <summary>Opens (appending) the log file; a failure to open it is reported and ignored.</summary>
    public static void OpenFile(string path)
    {
        lock (_gate)
        {
            CloseFileLocked();
            try
            {
                var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                _file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
                FilePath = path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _file = null;
                FilePath = null;
                WriteConsole(LogLevel.Warning, "Log file not available (" + path + "): " + e.Message);
            }
        }
    }

    public static void CloseFile()
    {
        lock (_gate)
        {
            CloseFileLocked();
        }
    }

    /// <summary>Removes every listener and closes the file: used between headless games.</summary>
    public static void Reset()
    {
        lock (_gate)
        {
            CloseFileLocked();
        }

        OnLine = null;
    }

    private static void CloseFileLocked()
    {
        try
        {
            _file?.Dispose();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // A full disk at exit loses the last lines, not the exit code.
            WriteConsole(LogLevel.Warning, "The log file could not be closed: " + e.Message);
        }

        _file = null;
        FilePath = null;
    }

    private static void Write(LogLevel level, string message)
    {
        if (ConsoleEnabled)
        {
            WriteConsole(level, message);
        }

        lock (_gate)
        {
            if (_file != null)
            {
                try
                {
                    _file.WriteLine(Clock.UtcNow.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture) + " " + Prefix(level) + message);
                }
                catch (IOException)
                {
                    // A full disk must not take the game down with it.
                }
            }
        }

        OnLine?.Invoke(level, message);
    }

    private static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Warning => "[warning] ",
        LogLevel.Error => "[error] ",
        _ => "[info] ",
    };

#pragma warning disable RS0030 // The logger is the one place that writes to the console.
    private static void WriteConsole(LogLevel level, string message) => Console.Error.WriteLine(Prefix(level) + message);
#pragma warning restore RS0030
}
