using System.ComponentModel;
using System.Diagnostics;

namespace Tervo.Engine.Raylib.Text;

/// <summary>
/// Finds font files that cover a language through fontconfig. Coverage is asked of
/// <c>fc-list :lang=CODE</c>, because <c>fc-match</c> quietly answers with a font that lacks the
/// script. DejaVu Sans is preferred for Latin and Cyrillic, Noto Sans Devanagari for Hindi; any
/// other regular face that covers the language comes next. When nothing covers it, a warning is
/// logged and the caller falls back to raylib's built-in font. Results are cached per language.
/// </summary>
public static class FontLocator
{
    /// <summary>The family used for Latin and Cyrillic text.</summary>
    public const string LatinFamily = "DejaVu Sans";

    /// <summary>The family used for Devanagari (Hindi) text.</summary>
    public const string DevanagariFamily = "Noto Sans Devanagari";

    private static readonly TimeSpan _timeout = TimeSpan.FromSeconds(10);
    private static readonly Dictionary<string, FontFace?> _cache = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, FontFace[]> _lists = new(StringComparer.Ordinal);
    private static readonly object _gate = new();

    /// <summary>The fontconfig language code of a system language ("en" when unknown).</summary>
    public static string LanguageCode(SystemLanguage language) => language switch
    {
        SystemLanguage.Russian => "ru",
        SystemLanguage.Belarusian => "be",
        SystemLanguage.Ukrainian => "uk",
        SystemLanguage.German => "de",
        SystemLanguage.Indonesian => "id",
        SystemLanguage.Spanish => "es",
        SystemLanguage.Polish => "pl",
        SystemLanguage.French => "fr",
        SystemLanguage.Hindi => "hi",
        SystemLanguage.Italian => "it",
        SystemLanguage.Portuguese => "pt",
        SystemLanguage.Chinese => "zh-cn",
        SystemLanguage.Japanese => "ja",
        _ => "en",
    };

    /// <summary>The family preferred for a fontconfig language code.</summary>
    public static string PreferredFamily(string languageCode) => languageCode switch
    {
        "hi" or "mr" or "ne" => DevanagariFamily,
        "zh-cn" or "zh" => "Noto Sans CJK SC",
        "ja" => "Noto Sans CJK JP",
        _ => LatinFamily,
    };

    /// <summary>A regular face covering <paramref name="language"/>, or null (after a warning).</summary>
    public static FontFace? Find(SystemLanguage language) => Find(LanguageCode(language));

    /// <summary>A regular face covering the fontconfig language <paramref name="languageCode"/> ("ru", "hi"), or null (after a warning).</summary>
    public static FontFace? Find(string languageCode)
    {
        lock (_gate)
        {
            if (_cache.TryGetValue(languageCode, out var cached))
            {
                return cached;
            }

            var found = Locate(languageCode);
            _cache[languageCode] = found;
            return found;
        }
    }

    /// <summary>Every face fontconfig says covers the language; empty when fontconfig is missing or fails.</summary>
    public static List<FontFace> List(string languageCode)
    {
        if (!IsValidCode(languageCode))
        {
            Log.Warning("Font lookup: '" + languageCode + "' is not a language code.");
            return new List<FontFace>();
        }

        lock (_gate)
        {
            if (_lists.TryGetValue(languageCode, out var kept))
            {
                return [.. kept];
            }
        }

        // Each answer costs a child process; the start-up asks for the interface's languages
        // while the window opens, so the first frame finds them here.
        var output = RunFcList(":lang=" + languageCode);
        var faces = output == null ? new List<FontFace>() : Parse(output);
        lock (_gate)
        {
            _lists[languageCode] = [.. faces];
        }

        return faces;
    }

    /// <summary>Forgets cached answers (after fonts were installed, say).</summary>
    public static void ClearCache()
    {
        lock (_gate)
        {
            _cache.Clear();
            _lists.Clear();
        }
    }

    /// <summary>Reads <c>fc-list … file family style</c> output: "path: Family[,Alias]:style=Style[,Alias]".</summary>
    public static List<FontFace> Parse(string output)
    {
        var faces = new List<FontFace>();
        foreach (var rawLine in output.Split('\n'))
        {
            string line = rawLine.TrimEnd('\r');
            int pathEnd = line.IndexOf(": ", StringComparison.Ordinal);
            if (pathEnd <= 0)
            {
                continue;
            }

            string path = line[..pathEnd];
            string rest = line[(pathEnd + 2)..];
            string families = rest;
            string styles = "";
            int styleAt = rest.IndexOf(":style=", StringComparison.Ordinal);
            if (styleAt >= 0)
            {
                families = rest[..styleAt];
                styles = rest[(styleAt + 7)..];
            }

            faces.Add(new FontFace(path, SplitNames(families), SplitNames(styles)));
        }

        return faces;
    }

    /// <summary>
    /// The best face for <paramref name="preferredFamily"/>: the preferred family in a regular style,
    /// then the preferred family in any style, then any regular face (sans-serif first), then any face.
    /// Ties go to the shorter, then alphabetically first path, so the answer does not depend on fontconfig's order.
    /// </summary>
    public static FontFace? Choose(IReadOnlyList<FontFace> faces, string preferredFamily)
    {
        FontFace? best = null;
        int bestRank = int.MaxValue;
        foreach (var face in faces)
        {
            int rank = Rank(face, preferredFamily);
            if (rank < bestRank || (rank == bestRank && best != null && ComparePaths(face.Path, best.Path) < 0))
            {
                best = face;
                bestRank = rank;
            }
        }

        return best;
    }

    private static FontFace? Locate(string languageCode)
    {
        string preferred = PreferredFamily(languageCode);
        var faces = List(languageCode);
        var chosen = Choose(faces, preferred);
        if (chosen == null)
        {
            Log.Warning("No installed font covers language '" + languageCode + "' (wanted " + preferred + "); text falls back to raylib's built-in font.");
            return null;
        }

        if (!chosen.HasFamily(preferred))
        {
            Log.Warning("Font " + preferred + " is not installed; language '" + languageCode + "' uses " + chosen.Family + " (" + chosen.Path + ").");
        }
        else
        {
            Log.Info("Font for '" + languageCode + "': " + chosen.Family + " (" + chosen.Path + ").");
        }

        return chosen;
    }

    private static int Rank(FontFace face, string preferredFamily)
    {
        bool preferred = face.HasFamily(preferredFamily);
        bool sans = face.Family.Contains("Sans", StringComparison.OrdinalIgnoreCase) && !face.Family.Contains("Mono", StringComparison.OrdinalIgnoreCase);
        return (preferred, face.IsRegular, sans) switch
        {
            (true, true, _) => 0,
            (true, false, _) => 1,
            (false, true, true) => 2,
            (false, true, false) => 3,
            _ => 4,
        };
    }

    private static int ComparePaths(string a, string b) =>
        a.Length != b.Length ? a.Length.CompareTo(b.Length) : string.CompareOrdinal(a, b);

    private static List<string> SplitNames(string text)
    {
        var names = new List<string>();
        foreach (var part in text.Split(','))
        {
            string name = part.Trim();
            if (name.Length > 0)
            {
                names.Add(name);
            }
        }

        return names;
    }

    private static bool IsValidCode(string code)
    {
        if (code.Length is 0 or > 16)
        {
            return false;
        }

        foreach (char c in code)
        {
            if (c is not ((>= 'a' and <= 'z') or '-'))
            {
                return false;
            }
        }

        return true;
    }

    private static string? RunFcList(string pattern)
    {
        var start = new ProcessStartInfo("fc-list")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(pattern);
        start.ArgumentList.Add("file");
        start.ArgumentList.Add("family");
        start.ArgumentList.Add("style");
        try
        {
            using var process = Process.Start(start);
            if (process == null)
            {
                return null;
            }

            var stdout = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(_timeout))
            {
                process.Kill();
                Log.Warning("fc-list did not answer in time; no system font is used.");
                return null;
            }

            return process.ExitCode == 0 ? stdout.GetAwaiter().GetResult() : null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning("fontconfig (fc-list) is not available: " + e.Message);
            return null;
        }
    }
}
