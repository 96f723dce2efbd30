namespace Tervo.Mirebay.Desktop.Platform;

/// <summary>
/// The per-user cache folder (the generated art, made again whenever it is missing):
/// $MIREBAY_CACHE_DIR when set, else the system's per-user cache folder with a "Mirebay" folder in it.
/// </summary>
public static class CacheFolder
{
    public const string OverrideVariable = "MIREBAY_CACHE_DIR";

    private static readonly UserFolder _kind = new(OverrideVariable, "LOCALAPPDATA", ["AppData", "Local"], ["Cache"], ["Library", "Caches"], "XDG_CACHE_HOME", [".cache"]);

    /// <summary>Where the cache folder is, from the environment; <paramref name="home"/> is the user's home folder.</summary>
    public static string Resolve(Func<string, string?> environment, DesktopOs os, string home) => _kind.Resolve(environment, os, home);

    /// <summary>The cache folder of this process, from its real environment.</summary>
    public static string ResolveForProcess() =>
        Resolve(Environment.GetEnvironmentVariable, DesktopOsInfo.Current, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
}
