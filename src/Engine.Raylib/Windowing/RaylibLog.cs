using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tervo.Engine.Raylib.Windowing;

/// <summary>
/// Sends raylib's own warnings and errors to the game's log (and so to the log file). raylib calls
/// back on the thread that logged, and the sound device may open on a worker while the window
/// opens, so a capture collects only its own thread's lines.
/// </summary>
internal static unsafe class RaylibLog
{
    [ThreadStatic]
    private static List<string>? _captured;

    // raylib's level is one for all threads: while a capture lowers it to info, other threads'
    // info lines still go nowhere.
    private static int _captures;

    public static void Install()
    {
        RL.SetTraceLogLevel(Volatile.Read(ref _captures) > 0 ? TraceLogLevel.Info : TraceLogLevel.Warning);
        RL.SetTraceLogCallback(&OnTrace);
    }

    /// <summary>Runs <paramref name="action"/> with raylib's lines on this thread, info ones included, collected instead of logged; the caller says what they mean.</summary>
    public static List<string> Capture(Action action)
    {
        var lines = new List<string>();
        _captured = lines;
        Install();
        if (Interlocked.Increment(ref _captures) == 1)
        {
            RL.SetTraceLogLevel(TraceLogLevel.Info);
        }

        try
        {
            action();
        }
        finally
        {
            if (Interlocked.Decrement(ref _captures) == 0)
            {
                RL.SetTraceLogLevel(TraceLogLevel.Warning);
            }

            _captured = null;
        }

        return lines;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnTrace(int level, sbyte* text, sbyte* args)
    {
        try
        {
            var captured = _captured;
            if (captured == null && level < (int)TraceLogLevel.Warning)
            {
                return;
            }

            string message = "raylib: " + Logging.GetLogMessage((IntPtr)text, (IntPtr)args).TrimEnd();
            if (captured != null)
            {
                captured.Add(message);
                return;
            }

            if (message.Contains("Screenshot could not be saved", StringComparison.Ordinal) && RaylibFiles.TakeDropped())
            {
                return;
            }

            if (level >= (int)TraceLogLevel.Error)
            {
                Log.Error(message);
            }
            else
            {
                Log.Warning(message);
            }
        }
        catch (Exception e)
        {
            // Nothing may unwind into native code.
            Log.Exception(e, "raylib log callback");
        }
    }
}
