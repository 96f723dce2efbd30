namespace Tervo.Mirebay.Google;

/// <summary>
/// The cloud folder as the player typed it, in "cloud-folder" or in <c>MIREBAY_CLOUD_DIR</c>: one
/// full path. "~" and "~/…" are the home folder; anything relative, on more than one line, with a
/// control character or absurdly long is refused, never resolved against wherever the game was
/// started from.
/// </summary>
public static class CloudFolderPath
{
    public const int MaxLength = 4096;

    /// <summary>True with the full path (or "" for none) when <paramref name="text"/> names a usable folder; false with why not.</summary>
    public static bool TryNormalise(string text, string home, out string folder, out string problem)
    {
        folder = "";
        problem = "";
        string trimmed = text.Trim();
        if (trimmed.Length == 0)
        {
            return true;
        }

        if (trimmed.Length > MaxLength)
        {
            problem = "it is longer than " + MaxLength + " characters";
            return false;
        }

        foreach (char c in trimmed)
        {
            if (char.IsControl(c))
            {
                problem = c is '\n' or '\r' ? "it is more than one line" : "it holds a control character";
                return false;
            }
        }

        if (trimmed == "~" || trimmed.StartsWith("~/", StringComparison.Ordinal))
        {
            if (home.Length == 0)
            {
                problem = "the home folder is not known";
                return false;
            }

            trimmed = home.TrimEnd('/') + trimmed[1..];
        }

        if (!Path.IsPathFullyQualified(trimmed))
        {
            problem = "it is not a full path (it must begin with / or ~/)";
            return false;
        }

        folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(trimmed));
        return true;
    }

    /// <summary>Shortened for a log line or the page: a path from outside may be any length.</summary>
    public static string Shown(string text) => text.Length <= 200 ? text : text[..200] + "…";
}
