using System.Runtime.InteropServices;
using Tervo.Engine;

namespace Tervo.Mirebay.Desktop.Platform;

/// <summary>
/// SIGTERM and SIGINT ask the window loop to end, so the quit path runs and the process exits
/// cleanly. A second signal is not held back: it ends the process at once, in case the loop hangs.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private readonly Action<string> _requestQuit;
    private int _received;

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
                    context.Cancel = true;
                    _requestQuit(name);
                }
            }));
        }
        catch (PlatformNotSupportedException)
        {
            Log.Info(name + " cannot be handled on this system; closing the window is the way to quit.");
        }
    }
}
