namespace Tervo.Mirebay.Desktop.Platform;

/// <summary>
/// The per-user cache folder (the generated art, made again whenever it is missing):
/// $MIREBAY_CACHE_DIR when set, else the system's per-user cache folder with a "Mirebay" folder in it.
/// </summary>
public static class CacheFolder
{
    public const string OverrideVariable = "MIREBAY_CACHE_DIR";

    /// <summary>Where the cache folder is, from the environment; <paramref name="home"/> is the user's home folder.</summary>
    public static string Resolve(Func<string, string?> environment, DesktopOs os, string home)
    {
        string? custom = environment(OverrideVariable);
        if (!string.IsNullOrWhiteSpace(custom))
        {
            return Path.GetFullPath(custom);
        }

        switch (os)
        {
            case DesktopOs.Windows:
                string? local = environment("LOCALAPPDATA");
                return Path.Combine(string.IsNullOrWhiteSpace(local) ? Path.Combine(home, "AppData", "Local") : local, DataFolder.AppFolderName, "Cache");
            case DesktopOs.MacOS:
                return Path.Combine(home, "Library", "Caches", DataFolder.AppFolderName);
            default:
                // XDG asks that a relative XDG_CACHE_HOME be ignored.
                string? xdg = environment("XDG_CACHE_HOME");
                string root = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".cache");
                return Path.Combine(root, DataFolder.AppFolderName);
        }
    }

    /// <summary>The cache folder of this process, from its real environment.</summary>
    public static string ResolveForProcess() =>
        Resolve(Environment.GetEnvironmentVariable, DesktopOsInfo.Current, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
}
