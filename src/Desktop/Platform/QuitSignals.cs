using System.Diagnostics;
using System.Runtime.InteropServices;
using Tervo.Engine;

namespace Tervo.Mirebay.Desktop.Platform;

/// <summary>
/// SIGTERM and SIGINT ask the window loop to end, so the quit path runs and the process exits
/// cleanly. A second signal is not held back: it ends the process at once, in case the loop hangs.
/// One that comes within <see cref="RepeatWindow"/> of the first is the same request delivered
/// twice, not a second one: a SIGTERM sent to the process group reaches the game both directly
/// and through `dotnet run`, which passes on what it gets.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    /// <summary>How long after the first signal a repeat counts as the same request.</summary>
    public static readonly TimeSpan RepeatWindow = TimeSpan.FromSeconds(1);

    private readonly Action<string> _requestQuit;
    private int _received;
    private long _firstAt;

    private QuitSignals(Action<string> requestQuit)
    {
        _requestQuit = requestQuit;
    }

    public static QuitSignals Register(Action<string> requestQuit)
    {
        var signals = new QuitSignals(requestQuit);
        signals.Add(PosixSignal.SIGTERM, "SIGTERM");
        signals.Add(PosixSignal.SIGINT, "SIGINT");
        return signals;
    }

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }

        _registrations.Clear();
    }

    private void Add(PosixSignal signal, string name)
    {
        try
        {
            _registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                if (Interlocked.Increment(ref _received) == 1)
                {
                    Interlocked.Exchange(ref _firstAt, Stopwatch.GetTimestamp());
                    context.Cancel = true;
                    _requestQuit(name);
                }
                else if (Stopwatch.GetElapsedTime(Interlocked.Read(ref _firstAt)) < RepeatWindow)
                {
                    context.Cancel = true;
                }
            }));
        }
        catch (PlatformNotSupportedException)
        {
            Log.Info(name + " cannot be handled on this system; closing the window is the way to quit.");
        }
    }
}
