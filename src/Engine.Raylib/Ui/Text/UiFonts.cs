using System.Diagnostics;
using SkiaSharp;

namespace Tervo.Engine.Raylib.Ui;

/// <summary>The writing systems the interface draws, each with its own font.</summary>
internal enum Script
{
    /// <summary>Latin and Cyrillic (and anything else the main font covers).</summary>
    Main,

    /// <summary>Devanagari (Hindi), which must be shaped.</summary>
    Devanagari,
}

/// <summary>
/// The interface's fonts, found through fontconfig by the languages they must cover
/// (<c>fc-list :lang=…</c>; a plain best match silently hands back a font without the script):
/// DejaVu Sans for Latin and Cyrillic, Noto Sans Devanagari for Hindi. A missing font is logged
/// and the other font (or any installed font) stands in, so text degrades instead of vanishing.
/// </summary>
internal sealed class UiFonts : IDisposable
{
    private readonly SKTypeface?[] _regular = new SKTypeface?[2];
    private readonly SKTypeface?[] _bold = new SKTypeface?[2];

    private UiFonts()
    {
    }

    /// <summary>Whether at least one font was found; without any, labels are not drawn.</summary>
    public bool HasAnyFont => _regular[0] != null;

    /// <summary>Files chosen, for the log and the tests.</summary>
    public string Description { get; private set; } = string.Empty;

    public static UiFonts Load()
    {
        var fonts = new UiFonts();
        var main = Find("ru", ["DejaVu Sans", "Noto Sans", "Liberation Sans"]);
        var deva = Find("hi", ["Noto Sans Devanagari", "Lohit Devanagari", "Noto Serif Devanagari"]);
        if (main.Regular == null)
        {
            Log.Warning("Interface: no font covering Latin and Cyrillic was found (fc-list :lang=ru); using any installed font.");
            main = Find(null, ["DejaVu Sans"]);
        }

        if (deva.Regular == null)
        {
            Log.Warning("Interface: no Devanagari font was found (fc-list :lang=hi); Hindi text will show missing glyphs. Install fonts-noto-core.");
        }

        fonts._regular[0] = Open(main.Regular);
        fonts._bold[0] = Open(main.Bold) ?? fonts._regular[0];
        fonts._regular[1] = Open(deva.Regular) ?? fonts._regular[0];
        fonts._bold[1] = Open(deva.Bold) ?? fonts._regular[1];
        if (fonts._regular[0] == null)
        {
            Log.Error("Interface: no usable font at all; labels will not be drawn.");
        }

        fonts.Description = "main=" + (main.Regular ?? "none") + ", bold=" + (main.Bold ?? "none") + ", devanagari=" + (deva.Regular ?? "none");
        Log.Info("Interface fonts: " + fonts.Description);
        return fonts;
    }

    public SKTypeface? Get(Script script, bool bold) => bold ? _bold[(int)script] : _regular[(int)script];

    /// <summary>The script of a character; joiners and marks outside the blocks count as neutral (-1).</summary>
    public static int ScriptOf(char c)
    {
        if ((c >= '\u0900' && c <= '\u097F') || (c >= '\uA8E0' && c <= '\uA8FF') || (c >= '\u1CD0' && c <= '\u1CFF'))
        {
            return (int)Script.Devanagari;
        }

        if (c == '\u200C' || c == '\u200D' || char.IsWhiteSpace(c))
        {
            return -1;
        }

        return (int)Script.Main;
    }

    public void Dispose()
    {
        var seen = new HashSet<SKTypeface>();
        foreach (var t in _regular.Concat(_bold))
        {
            if (t != null && seen.Add(t))
            {
                t.Dispose();
            }
        }
    }

    private static SKTypeface? Open(string? file)
    {
        if (file == null)
        {
            return null;
        }

        try
        {
            var typeface = SKTypeface.FromFile(file);
            if (typeface == null)
            {
                Log.Warning("Interface: the font file '" + file + "' could not be read.");
            }

            return typeface;
        }
        catch (Exception e)
        {
            Log.Warning("Interface: the font file '" + file + "' could not be read: " + e.Message);
            return null;
        }
    }

    private static (string? Regular, string? Bold) Find(string? language, string[] preferred)
    {
        var entries = List(language);
        foreach (var family in preferred)
        {
            var regular = Pick(entries, family, bold: false);
            if (regular != null)
            {
                return (regular, Pick(entries, family, bold: true));
            }
        }

        // Any sans-serif face that covers the language, then anything.
        foreach (var e in entries)
        {
            if (e.Family.Contains("Sans", StringComparison.OrdinalIgnoreCase) && !e.Family.Contains("Mono", StringComparison.OrdinalIgnoreCase) && e.Weight < 150)
            {
                return (e.File, Pick(entries, e.Family, bold: true));
            }
        }

        return entries.Count > 0 ? (entries[0].File, null) : (null, null);
    }

    private static string? Pick(List<(string File, string Family, string Style, int Weight)> entries, string family, bool bold)
    {
        string? best = null;
        int bestScore = int.MaxValue;
        foreach (var e in entries)
        {
            if (!string.Equals(e.Family, family, StringComparison.OrdinalIgnoreCase) || e.Style.Contains("Italic", StringComparison.OrdinalIgnoreCase) || e.Style.Contains("Oblique", StringComparison.OrdinalIgnoreCase) || e.Style.Contains("Condensed", StringComparison.OrdinalIgnoreCase))
            {
                continue;
            }

            int score = Math.Abs(e.Weight - (bold ? 200 : 80));
            if (score < bestScore && (!bold || e.Weight >= 180) && (bold || e.Weight < 180))
            {
                best = e.File;
                bestScore = score;
            }
        }

        return best;
    }

    private static List<(string File, string Family, string Style, int Weight)> List(string? language)
    {
        var result = new List<(string, string, string, int)>();
        try
        {
            var info = new ProcessStartInfo("fc-list")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            info.ArgumentList.Add("-f");
            info.ArgumentList.Add("%{file}|%{family[0]}|%{style[0]}|%{weight}\n");
            info.ArgumentList.Add(language == null ? ":" : ":lang=" + language);
            using var process = Process.Start(info);
            if (process == null)
            {
                return result;
            }

            string output = process.StandardOutput.ReadToEnd();
            process.WaitForExit(5000);
            foreach (var line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries))
            {
                var parts = line.Split('|');
                if (parts.Length < 4 || !File.Exists(parts[0]))
                {
                    continue;
                }

                int.TryParse(parts[3], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int weight);
                result.Add((parts[0], parts[1], parts[2], weight));
            }

            // Stable order: fc-list lists in no fixed order.
            result.Sort((a, b) => string.CompareOrdinal(a.Item1, b.Item1));
        }
        catch (Exception e)
        {
            Log.Warning("Interface: fontconfig could not be asked for fonts (" + e.Message + ").");
        }

        return result;
    }
}
