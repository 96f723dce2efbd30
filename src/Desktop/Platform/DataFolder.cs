namespace Tervo.Mirebay.Desktop.Platform;

/// <summary>
/// The persistent data folder ("Data.dat", "Player.log", the device id): $MIREBAY_DATA_DIR when
/// set, else the system's per-user data folder with a "Mirebay" folder in it.
/// </summary>
public static class DataFolder
{
    public const string AppFolderName = "Mirebay";
    public const string OverrideVariable = "MIREBAY_DATA_DIR";

    private static readonly UserFolder _kind = new(OverrideVariable, "APPDATA", ["AppData", "Roaming"], [], ["Library", "Application Support"], "XDG_DATA_HOME", [".local", "share"]);

    /// <summary>Where the data folder is, from the environment; <paramref name="home"/> is the user's home folder.</summary>
    public static string Resolve(Func<string, string?> environment, DesktopOs os, string home) => _kind.Resolve(environment, os, home);

    /// <summary>The data folder of this process, from its real environment.</summary>
    public static string ResolveForProcess() =>
        Resolve(Environment.GetEnvironmentVariable, DesktopOsInfo.Current, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>Creates the folder (and its parents) if missing; a new folder is readable by its owner only (0700).</summary>
    public static void Create(string path)
    {
        if (Directory.Exists(path))
        {
            return;
        }

        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(path);
        }
        else
        {
            Directory.CreateDirectory(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }
}
