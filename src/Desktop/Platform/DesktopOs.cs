namespace Tervo.Mirebay.Desktop.Platform;

/// <summary>The desktop systems the game knows the conventions of.</summary>
public enum DesktopOs
{
    Linux,
    Windows,
    MacOS,
}

/// <summary>The system the process runs on.</summary>
public static class DesktopOsInfo
{
    public static DesktopOs Current =>
        OperatingSystem.IsWindows() ? DesktopOs.Windows :
        OperatingSystem.IsMacOS() ? DesktopOs.MacOS :
        DesktopOs.Linux;
}
