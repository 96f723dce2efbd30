using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tervo.Engine.Raylib.Windowing;

/// <summary>Sends raylib's own warnings and errors to the game's log (and so to the log file).</summary>
internal static unsafe class RaylibLog
{
    private static List<string>? _captured;

    public static void Install()
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetTraceLogCallback(&OnTrace);
    }

    /// <summary>Runs <paramref name="action"/> with raylib's lines, info ones included, collected instead of logged; the caller says what they mean.</summary>
    public static List<string> Capture(Action action)
    {
        var lines = new List<string>();
        _captured = lines;
        RL.SetTraceLogLevel(TraceLogLevel.Info);
        try
        {
            action();
        }
        finally
        {
            RL.SetTraceLogLevel(TraceLogLevel.Warning);
            _captured = null;
        }

        return lines;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnTrace(int level, sbyte* text, sbyte* args)
    {
        try
        {
            string message = "raylib: " + Logging.GetLogMessage((IntPtr)text, (IntPtr)args).TrimEnd();
            if (_captured is { } captured)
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
            else if (level == (int)TraceLogLevel.Warning)
            {
                Log.Warning(message);
            }
            else
            {
                Log.Info(message);
            }
        }
        catch (Exception e)
        {
            // Nothing may unwind into native code.
            Log.Exception(e, "raylib log callback");
        }
    }
}
