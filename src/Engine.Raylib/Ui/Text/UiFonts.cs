using SkiaSharp;
using Tervo.Engine.Ui;
using Tervo.Engine.Raylib.Text;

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
/// (<see cref="FontLocator"/>; a plain best match silently hands back a font without the script):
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

    private static Task<UiFonts>? _prepared;

    /// <summary>
    /// Starts loading the fonts, and the text libraries with them, on a worker thread: it needs no
    /// graphics context, and on the first frame it cost about 30 ms on the frame thread. The
    /// first <see cref="Load"/> after it takes the result.
    /// </summary>
    public static void Prepare() => _prepared ??= Task.Run(() =>
    {
        UiFonts fonts = LoadNow();

        // One label shaped and drawn: loads the shaping and drawing libraries and compiles their paths.
        using var rasterizer = new TextRasterizer(fonts);
        rasterizer.Rasterize(new TextRequest("Mirebay", 24f, 0f, true, false, false, 400, 60, TextAnchor.MiddleCenter, 1f, 0xFFFFFFFF))?.Release();
        return fonts;
    });

    /// <summary>The fonts: those <see cref="Prepare"/> loaded when it ran, else loaded now.</summary>
    public static UiFonts Load()
    {
        Task<UiFonts>? prepared = Interlocked.Exchange(ref _prepared, null);
        return prepared?.GetAwaiter().GetResult() ?? LoadNow();
    }

    private static UiFonts LoadNow()
    {
        var fonts = new UiFonts();
        var main = Find("ru", ["DejaVu Sans", "Noto Sans", "Liberation Sans"]);
        var deva = Find("hi", ["Noto Sans Devanagari", "Lohit Devanagari", "Noto Serif Devanagari"]);
        if (main.Regular == null)
        {
            Log.Warning("Interface: no font covering Latin and Cyrillic was found (fc-list :lang=ru); using any installed font.");
            main = Find("en", ["DejaVu Sans"]);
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
        // The window's font lookup answers which faces cover the language; the bold face is the
        // same family's upright bold.
        var faces = FontLocator.List(language ?? "en");
        foreach (var family in preferred)
        {
            var regular = faces.FirstOrDefault(f => f.HasFamily(family) && f.IsRegular);
            if (regular != null)
            {
                return (regular.Path, Bold(faces, family));
            }
        }

        var any = FontLocator.Choose(faces, preferred[0]);
        return any == null ? (null, null) : (any.Path, Bold(faces, any.Family));
    }

    private static string? Bold(List<FontFace> faces, string family)
    {
        string? best = null;
        foreach (var f in faces)
        {
            if (f.HasFamily(family) && f.Styles.Count > 0 && f.Styles.All(s => s == "Bold"))
            {
                if (best == null || string.CompareOrdinal(f.Path, best) < 0)
                {
                    best = f.Path;
                }
            }
        }

        return best;
    }
}
