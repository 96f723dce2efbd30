using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using Raylib_cs;

namespace Tervo.Engine.Raylib.Windowing;

/// <summary>
/// Every file raylib writes passes through here. raylib's built-in capture (F12 writes
/// "screenshotNNN.png", Ctrl+F12 "screenrecNNN.gif") would put files into whatever folder the game
/// was started from, and a build option is the only other way to turn it off; those writes are
/// dropped. The game's own pictures are written as asked.
/// </summary>
internal static unsafe partial class RaylibFiles
{
    private static int _ownExports;
    private static int _dropped;

    public static void Install() => RL.SetSaveFileDataCallback(&OnSave);

    /// <summary>Runs <paramref name="export"/>, a write the game itself asked raylib for.</summary>
    public static bool Export(Func<bool> export)
    {
        Interlocked.Increment(ref _ownExports);
        try
        {
            return export();
        }
        finally
        {
            Interlocked.Decrement(ref _ownExports);
        }
    }

    /// <summary>True once for each dropped built-in capture, so its "could not be saved" line can be left out of the log.</summary>
    public static bool TakeDropped() => Interlocked.Exchange(ref _dropped, 0) > 0;

    [GeneratedRegex(@"^(screenshot\d{3,}\.png|screenrec\d{3,}\.gif)$")]
    private static partial Regex BuiltInCapture();

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static CBool OnSave(sbyte* fileName, void* data, int size)
    {
        try
        {
            string path = Marshal.PtrToStringUTF8((IntPtr)fileName) ?? "";
            if (Volatile.Read(ref _ownExports) == 0 && BuiltInCapture().IsMatch(Path.GetFileName(path)))
            {
                Interlocked.Exchange(ref _dropped, 1);
                return true;
            }

            Tervo.Engine.Files.AtomicFile.Write(path, new ReadOnlySpan<byte>(data, size), isShared: true);
            return true;
        }
        catch (Exception e)
        {
            // Nothing may unwind into native code; raylib reports the failed write itself.
            Log.Warning("raylib could not write a file: " + e.Message);
            return false;
        }
    }
}
