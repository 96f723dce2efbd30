using System.ComponentModel;
using System.Diagnostics;
using Tervo.Engine;

namespace Tervo.Mirebay.Desktop.Platform;

/// <summary>
/// Opens web links in the browser. Only absolute http and https links are opened (anything else
/// could name a local program or file), and the link is one argument to the system's opener,
/// never a command line for a shell.
/// </summary>
public static class UrlOpener
{
    /// <summary>The normalised link when <paramref name="url"/> is an absolute http or https link; null otherwise.</summary>
    public static string? Normalise(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri))
        {
            return null;
        }

        return uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp ? uri.AbsoluteUri : null;
    }

    /// <summary>How the link is handed to the system: xdg-open or open with the link as its only argument; the Windows shell's open verb.</summary>
    public static ProcessStartInfo StartInfo(string normalisedUrl, DesktopOs os)
    {
        if (os == DesktopOs.Windows)
        {
            // ShellExecute of an http(s) link starts the default browser; no command interpreter is involved.
            return new ProcessStartInfo(normalisedUrl) { UseShellExecute = true };
        }

        var start = new ProcessStartInfo(os == DesktopOs.MacOS ? "open" : "xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(normalisedUrl);
        return start;
    }

    /// <summary>Opens the link; false (after a log line) when it is not a web link or no opener could be started.</summary>
    public static bool Open(string url)
    {
        string? link = Normalise(url);
        if (link == null)
        {
            Log.Warning("Not opening '" + url + "': only http and https links are opened.");
            return false;
        }

        try
        {
            using var process = Process.Start(StartInfo(link, DesktopOsInfo.Current));
            return process != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Log.Warning("Could not open " + link + ": " + e.Message);
            return false;
        }
    }
}
