/*
 * Listens to the process-wide log from construction to Dispose, so a test can assert on what was
 * logged; both the handler and the console switch are global state that Dispose has to put back.
 */
using Tervo.Engine;

namespace Tervo.Mirebay.Tests.Data;

/// <summary>Collects the log's lines while it lives, and keeps them off the console.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly bool _wasConsoleEnabled;

    public LogCapture()
    {
        _wasConsoleEnabled = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        Log.OnLine += OnLine;
    }

    public List<(LogLevel Level, string Text)> Lines { get; } = new();

    public bool HasError(string fragment) => Lines.Exists(l => l.Level == LogLevel.Error && l.Text.Contains(fragment, StringComparison.Ordinal));

    public void Dispose()
    {
        Log.OnLine -= OnLine;
        Log.ConsoleEnabled = _wasConsoleEnabled;
    }

    private void OnLine(LogLevel level, string text)
    {
        // List is not thread-safe, so lines logged from several threads are appended one at a
        // time.
        lock (Lines)
        {
            Lines.Add((level, text));
        }
    }
}
