namespace Tervo.Mirebay.Desktop.Platform;

/// <summary>Where a per-user folder of one kind (data, cache) lies on each system, with the game's folder in it.</summary>
internal sealed record UserFolder(string OverrideVariable, string WindowsVariable, string[] WindowsFallback, string[] WindowsLeaf, string[] MacRoot, string XdgVariable, string[] XdgFallback)
{
    /// <summary>The override when set, else the system's convention; <paramref name="home"/> is the user's home folder.</summary>
    public string Resolve(Func<string, string?> environment, DesktopOs os, string home)
    {
        string? custom = environment(OverrideVariable);
        if (!string.IsNullOrWhiteSpace(custom))
        {
            return Path.GetFullPath(custom);
        }

        switch (os)
        {
            case DesktopOs.Windows:
                string? root = environment(WindowsVariable);
                return Path.Combine([string.IsNullOrWhiteSpace(root) ? Path.Combine([home, .. WindowsFallback]) : root, DataFolder.AppFolderName, .. WindowsLeaf]);
            case DesktopOs.MacOS:
                return Path.Combine([home, .. MacRoot, DataFolder.AppFolderName]);
            default:
                // XDG asks that a relative value be ignored.
                string? xdg = environment(XdgVariable);
                string xdgRoot = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine([home, .. XdgFallback]);
                return Path.Combine(xdgRoot, DataFolder.AppFolderName);
        }
    }
}
