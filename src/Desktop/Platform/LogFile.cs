using Tervo.Engine;
using Tervo.Engine.Files;

namespace Tervo.Mirebay.Desktop.Platform;

/// <summary>"Player.log": owner-only like the save, since it names the data folder and the device's doings.</summary>
public static class LogFile
{
    public static void Open(string path)
    {
        if (!OperatingSystem.IsWindows())
        {
            try
            {
                // A pipe would hold the start until something reads it, and a link would put the
                // game's lines into another file: neither is a log the game made, so it goes.
                if (new FileInfo(path).LinkTarget != null || SafeFile.KindOf(path) == FileKind.Special)
                {
                    File.Delete(path);
                    Log.Warning(path + " was not a plain file (a link or a pipe); a new log is started.");
                }

                const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
                if (File.Exists(path))
                {
                    File.SetUnixFileMode(path, OwnerOnly);
                }
                else
                {
                    using var created = new FileStream(path, new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, UnixCreateMode = OwnerOnly });
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The log opens anyway, or says itself why it cannot.
                Log.Warning("Could not make " + path + " owner-only: " + e.Message);
            }
        }

        Log.OpenFile(path);
    }
}
