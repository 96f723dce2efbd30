/*
 * Turns one text request into a pooled pixel buffer. Rasterize turns away requests it can't draw,
 * RasterizeCapped calls Layout again at smaller sizes until the block fits its box or the tries
 * run out, and Draw then paints the last layout. Layout leaves its result in the shared lists of
 * pieces and lines, which Draw reads, so Draw must follow a Layout and two calls on one instance
 * must not overlap. Each piece owns a native font, freed by the next Layout or at the end of Draw.
 * The caller gives the returned buffer back through the picture's Release.
 */
using SkiaSharp;
using SkiaSharp.HarfBuzz;
using Tervo.Engine.Ui;

namespace Tervo.Engine.Raylib.Ui;

/// <summary>
/// Lays out and draws label text: markup runs are split by script and at spaces, each piece is
/// shaped by HarfBuzz with its script's font (so Devanagari vowel signs and conjuncts come out
/// right), lines are filled greedily to the box width, and the block is drawn by Skia into
/// straight-alpha RGBA pixels. Untagged text takes the request's base colour.
/// </summary>
internal sealed class TextRasterizer : IDisposable
{
    /// <summary>
    /// Empty pixels kept on each side of the block, so antialiased edges and slight glyph overhangs
    /// are not cut. Layout counts it in the size and takes it off the wrap width; Draw starts at
    /// it.
    /// </summary>
    private const int Pad = 2;
    private readonly UiFonts _fonts;
    /// <summary>
    /// One shaper per typeface, kept across calls and freed in Dispose. The typefaces themselves
    /// belong to the fonts object.
    /// </summary>
    private readonly Dictionary<SKTypeface, SKShaper> _shapers = new();
    /// <summary>
    /// Working lists, refilled by each Layout so that a label does not allocate new ones.
    /// </summary>
    private readonly List<TextRun> _runs = new();
    private readonly List<Piece> _pieces = new();
    private readonly List<Line> _lines = new();

    public TextRasterizer(UiFonts fonts)
    {
        _fonts = fonts;
    }

    /// <summary>
    /// Text from outside (a player's name on a board, a save's name, a path) can be any length; the
    /// longest text the game's own labels hold is far below this, and longer text is cut before it is shaped.
    /// </summary>
    public const int MaxTextLength = 2000;

    /// <summary>No label's picture is larger on either side than this.</summary>
    public const int MaxPictureSide = 8192;

    /// <summary>
    /// Requests that threw, keyed by their whole value: a changed text, size or box is a new key
    /// and gets its own try.
    /// </summary>
    private readonly HashSet<TextRequest> _refused = new();

    /// <summary>The label's picture; null for no text, and for a picture that cannot be made (logged once, the label left empty).</summary>
    public TextPicture? Rasterize(in TextRequest request)
    {
        // The size check also keeps Layout's scale meaningful, as it divides by a pixel size of at
        // least 1.
        if (!_fonts.HasAnyFont || string.IsNullOrEmpty(request.Text) || request.PixelSize < 1f || _refused.Contains(request))
        {
            return null;
        }

        try
        {
            // Only the copy passed on is shortened. The handler below still sees the full request,
            // so the key it stores matches the one checked at the top.
            return RasterizeCapped(request.Text.Length > MaxTextLength ? request with { Text = Cut(request.Text) } : request);
        }
        catch (Exception e)
        {
            // A label that cannot be drawn stays empty; the game goes on. Asked again next frame, it is not tried again.
            if (_refused.Count < 1024)
            {
                // The cap bounds how many texts this set keeps alive.
                _refused.Add(request);
            }

            Log.Warning("A label's text (" + request.Text.Length + " characters) could not be drawn: " + e.Message + "; it is left empty.");
            return null;
        }
    }

    /// <summary>The first <see cref="MaxTextLength"/> characters, never half a surrogate pair, and an ellipsis.</summary>
    internal static string Cut(string text)
    {
        // Needs a text longer than the limit, which the caller checks. If character 1999 (from
        // zero) is the first half of a pair, 1999 characters are kept instead of 2000.
        int end = MaxTextLength;
        if (char.IsHighSurrogate(text[end - 1]))
        {
            end--;
        }

        return string.Concat(text.AsSpan(0, end), "…");
    }

    /// <summary>
    /// The size returned by Layout follows the text, not the box, so a text that still overflows at
    /// the smallest size or after six tries is drawn larger than its box.
    /// </summary>
    private TextPicture? RasterizeCapped(in TextRequest request)
    {
        float size = request.PixelSize;
        var (width, height) = Layout(request, size);
        if (request.MinPixelSize > 0f && request.MinPixelSize < size)
        {
            // Shrink a text too large for its box, down to the smallest size allowed.
            for (int attempt = 0; attempt < 6 && (Overflows(request, width, height)); attempt++)
            {
                // An unwrapped line can be scaled straight to its box: 250 wide in a box of 200
                // gives 0.8, so size 40 becomes 32. Wrapping makes width change unevenly, so other
                // cases step down by a tenth.
                float ratio = !request.Wrap && width > request.BoxWidth ? request.BoxWidth / width : 0.9f;
                // The 0.97 makes each try shrink noticeably even when the overflow is tiny. Once
                // the smallest size is reached, next equals size and the loop stops.
                float next = Math.Max(request.MinPixelSize, size * Math.Min(0.97f, ratio));
                if (next >= size)
                {
                    break;
                }

                size = next;
                (width, height) = Layout(request, size);
            }
        }

        return Draw(request, width, height);
    }

    public void Dispose()
    {
        foreach (var s in _shapers.Values)
        {
            s.Dispose();
        }

        _shapers.Clear();
    }

    // A wrapped text is wider than its box only when one word is; it shrinks like a single line then.
    private static bool Overflows(in TextRequest r, float width, float height) =>
        (r.BoxWidth > 0 && width > r.BoxWidth + 0.5f) || (r.BoxHeight > 0 && height > r.BoxHeight + 0.5f);

    private (float Width, float Height) Layout(in TextRequest request, float size)
    {
        // Frees the fonts of the previous attempt, or of a call that threw before Draw could free
        // them.
        foreach (var p in _pieces)
        {
            p.Font.Dispose();
        }

        _pieces.Clear();
        _lines.Clear();
        _runs.Clear();
        // Markup is parsed at the full size and scaled afterwards, so sizes set by tags shrink in
        // proportion: going from 40 to 32, a run of 60 becomes 48.
        float scale = size / Math.Max(1f, request.PixelSize);
        TextMarkup.Parse(request.Text, request.PixelSize, request.Bold, request.RichText, _runs);
        string text = request.Text;

        foreach (var run in _runs)
        {
            if (run.IsLineBreak)
            {
                // A break carries a font only for its metrics, which give an empty line the height
                // of its run's size.
                _pieces.Add(Piece.Break(MakeFont(Script.Main, request.Bold, run.Size * scale)));
                continue;
            }

            int i = run.Start;
            int end = run.Start + run.Length;
            int lastScript = (int)Script.Main;
            // Cuts the run into pieces that are all spaces or all one script: Latin, a space and
            // Hindi give three. Neutral characters such as joiners stay in the current word, since
            // splitting there would break the shaping around them.
            while (i < end)
            {
                bool space = text[i] == ' ' || text[i] == '\t';
                int j = i + 1;
                // Spaces take the script of the word before them, so their width comes from the
                // same font.
                int script = space ? lastScript : Resolve(text, i, end, lastScript);
                while (j < end)
                {
                    char c = text[j];
                    bool cSpace = c == ' ' || c == '\t';
                    if (cSpace != space)
                    {
                        break;
                    }

                    if (!space)
                    {
                        int s = UiFonts.ScriptOf(c);
                        if (s >= 0 && s != script)
                        {
                            break;
                        }
                    }

                    j++;
                }

                if (!space)
                {
                    lastScript = script;
                }

                _pieces.Add(Shape(text, i, j - i, (Script)script, run.Bold, run.Size * scale, run.Color, space));
                i = j;
            }
        }

        // Fill lines greedily; a word never starts a line with the spaces before it.
        float wrap = request.Wrap && request.BoxWidth > 0 ? request.BoxWidth - (2 * Pad) : float.MaxValue;
        // Spacing below 1 is raised to 1, so lines don't overlap.
        var line = new Line(0, Math.Max(1f, request.LineSpacing));
        for (int k = 0; k < _pieces.Count; k++)
        {
            var p = _pieces[k];
            if (p.IsBreak)
            {
                line.Include(p);
                line.End = k;
                _lines.Add(line);
                line = new Line(k + 1, Math.Max(1f, request.LineSpacing));
                continue;
            }

            // With a wrap width of 100, a word of 60, a space of 5 and a word of 50 reach 115, so
            // the second word starts a new line. HasWord keeps a single word wider than the box
            // from leaving an empty line before it.
            if (!p.IsSpace && line.Width + p.Width > wrap && line.HasWord)
            {
                _lines.Add(line.Trimmed(_pieces, k));
                line = new Line(k, Math.Max(1f, request.LineSpacing));
            }

            // Leading spaces are skipped on later lines only; the first line keeps its indent.
            // Moving Start past them keeps Draw from advancing over them too.
            if (p.IsSpace && !line.HasWord && _lines.Count > 0)
            {
                line.Start = k + 1;
                continue;
            }

            line.Add(p);
        }

        line.End = _pieces.Count;
        // The last line is added even when empty, so a text ending in a break gets one more blank
        // line, and there is always at least one line to measure.
        _lines.Add(line.Trimmed(_pieces, _pieces.Count));

        float w = 0f;
        float h = 0f;
        foreach (var l in _lines)
        {
            w = Math.Max(w, l.Width);
            h += l.Height(_pieces, MakeFallbackMetrics(request.Bold, size));
        }

        return (w + (2 * Pad), h + (2 * Pad));
    }

    /// <summary>
    /// Looks ahead for the first character with a definite script, so a word that opens with a
    /// joiner gets the font of its letters. A wholly neutral word keeps the previous script.
    /// </summary>
    private static int Resolve(string text, int i, int end, int previous)
    {
        for (int k = i; k < end; k++)
        {
            int s = UiFonts.ScriptOf(text[k]);
            if (s >= 0)
            {
                return s;
            }
        }

        return previous;
    }

    /// <summary>
    /// Metrics for a line that took in no piece, such as the one after a final break.
    /// </summary>
    private SKFontMetrics MakeFallbackMetrics(bool bold, float size)
    {
        using var font = MakeFont(Script.Main, bold, size);
        font.GetFontMetrics(out var m);
        return m;
    }

    /// <summary>
    /// The caller owns the font and must dispose it, but not the typeface, which is shared.
    /// </summary>
    private SKFont MakeFont(Script script, bool bold, float size)
    {
        var typeface = _fonts.Get(script, bold) ?? _fonts.Get(Script.Main, bold);
        var font = new SKFont(typeface, size)
        {
            Subpixel = true,
            Edging = SKFontEdging.Antialias,
            Hinting = SKFontHinting.Slight,
        };
        return font;
    }

    /// <summary>
    /// The piece takes over the font, because Draw needs it again to paint the glyphs.
    /// </summary>
    private Piece Shape(string text, int start, int length, Script script, bool bold, float size, Color? color, bool isSpace)
    {
        var font = MakeFont(script, bold, size);
        var typeface = font.Typeface;
        if (!_shapers.TryGetValue(typeface, out var shaper))
        {
            shaper = new SKShaper(typeface);
            _shapers[typeface] = shaper;
        }

        var result = shaper.Shape(text.Substring(start, length), font);
        var glyphs = new ushort[result.Codepoints.Length];
        for (int g = 0; g < glyphs.Length; g++)
        {
            // After shaping, these values are glyph indices in the font, no longer characters;
            // Skia takes them as 16 bits.
            glyphs[g] = (ushort)result.Codepoints[g];
        }

        font.GetFontMetrics(out var metrics);
        return new Piece(font, glyphs, result.Points, result.Width, metrics, color, isSpace, false);
    }

    private TextPicture Draw(in TextRequest request, float width, float height)
    {
        // The limit before the cast keeps a huge float from overflowing int, so the side check
        // below sees a large positive number.
        int w = Math.Max(1, (int)MathF.Ceiling(Math.Min(width, int.MaxValue / 2f)));
        int h = Math.Max(1, (int)MathF.Ceiling(Math.Min(height, int.MaxValue / 2f)));
        if (w > MaxPictureSide || h > MaxPictureSide)
        {
            // Caught in Rasterize, which records the request and leaves the label empty. The check
            // comes before the bitmap is allocated.
            throw new InvalidOperationException("its picture would be " + w + " × " + h + " pixels");
        }

        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            using var paint = new SKPaint { IsAntialias = true };
            var fallback = MakeFallbackMetrics(request.Bold, request.PixelSize);
            float y = Pad;
            // Anchors run in rows of three, so the remainder is the column: 0 left, 1 centre, 2
            // right.
            int column = (int)request.Alignment % 3;
            foreach (var line in _lines)
            {
                float ascent = line.Ascent(_pieces, fallback);
                float lineHeight = line.Height(_pieces, fallback);
                float x = Pad + (column switch
                {
                    1 => (w - (2 * Pad) - line.Width) * 0.5f,
                    2 => w - (2 * Pad) - line.Width,
                    _ => 0f,
                });
                // Extra spacing is split evenly above and below the line. With ascent 20, descent
                // 5 and spacing 1.2, the height is 30 and the baseline lies 2.5 + 20 below y.
                float baseline = y + ((lineHeight - line.RawHeight(_pieces, fallback)) * 0.5f) + ascent;
                for (int k = line.Start; k < line.End; k++)
                {
                    var p = _pieces[k];
                    if (p.IsBreak)
                    {
                        continue;
                    }

                    if (!p.IsSpace && p.Glyphs.Length > 0)
                    {
                        paint.Color = ToSk(p.Color, request.BaseColor);
                        using var builder = new SKTextBlobBuilder();
                        builder.AddPositionedRun(p.Glyphs, p.Font, p.Points);
                        using var blob = builder.Build();
                        if (blob != null)
                        {
                            canvas.DrawText(blob, x, baseline, paint);
                        }
                    }

                    // Spaces draw nothing but still move x on; glyph points are relative to the
                    // start of their own piece.
                    x += p.Width;
                }

                y += lineHeight;
            }
        }

        // Skia draws premultiplied; the texture takes straight alpha.
        int length = w * h * 4;
        // A rented array may be longer than asked and holds old bytes, so each pixel must be
        // written, clear ones included.
        var pixels = System.Buffers.ArrayPool<byte>.Shared.Rent(length);
        var src = bitmap.GetPixelSpan();
        for (int i = 0; i < length; i += 4)
        {
            if (src[i + 3] == 0)
            {
                pixels[i] = pixels[i + 1] = pixels[i + 2] = pixels[i + 3] = 0;
            }
        }

        for (int i = 0; i < length; i += 4)
        {
            byte a = src[i + 3];
            if (a == 0)
            {
                continue;
            }

            // Divides the alpha back out, with half of it added for rounding: a stored 64 at alpha
            // 128 gives (16320 + 64) / 128 = 128.
            pixels[i] = (byte)Math.Min(255, (src[i] * 255 + (a / 2)) / a);
            pixels[i + 1] = (byte)Math.Min(255, (src[i + 1] * 255 + (a / 2)) / a);
            pixels[i + 2] = (byte)Math.Min(255, (src[i + 2] * 255 + (a / 2)) / a);
            pixels[i + 3] = a;
        }

        foreach (var p in _pieces)
        {
            p.Font.Dispose();
        }

        // Emptied so that the next Layout does not dispose these fonts a second time.
        _pieces.Clear();
        return new TextPicture(pixels, w, h);
    }

    /// <summary>
    /// The base colour is packed red first, alpha last: 0xFF8000FF is red 255, green 128, blue 0,
    /// opaque. A markup colour replaces it whole, alpha included.
    /// </summary>
    private static SKColor ToSk(Color? color, uint baseColor)
    {
        if (color is { } c)
        {
            return new SKColor(c.R8, c.G8, c.B8, c.A8);
        }

        return new SKColor((byte)(baseColor >> 24), (byte)(baseColor >> 16), (byte)(baseColor >> 8), (byte)baseColor);
    }

    /// <summary>
    /// A shaped stretch of one font and colour. Glyphs and points match index by index; the
    /// rasterizer disposes the font, not the piece.
    /// </summary>
    private sealed class Piece(SKFont font, ushort[] glyphs, SKPoint[] points, float width, SKFontMetrics metrics, Color? color, bool isSpace, bool isBreak)
    {
        public SKFont Font { get; } = font;

        public ushort[] Glyphs { get; } = glyphs;

        public SKPoint[] Points { get; } = points;

        public float Width { get; } = width;

        public SKFontMetrics Metrics { get; } = metrics;

        public Color? Color { get; } = color;

        public bool IsSpace { get; } = isSpace;

        public bool IsBreak { get; } = isBreak;

        public static Piece Break(SKFont font)
        {
            font.GetFontMetrics(out var m);
            return new Piece(font, [], [], 0f, m, null, false, true);
        }
    }

    /// <summary>
    /// A range of pieces, End excluded, with its running width and tallest metrics. It is a struct,
    /// so adding it to the list stores a copy and later changes do not reach it.
    /// </summary>
    private struct Line(int start, float spacing)
    {
        public int Start = start;
        public int End = start;
        public float Width;
        public bool HasWord;
        private readonly float _spacing = spacing;
        private float _ascent;
        private float _descent;
        private bool _hasMetrics;

        public void Add(Piece p)
        {
            Width += p.Width;
            HasWord |= !p.IsSpace;
            Include(p);
        }

        public void Include(Piece p)
        {
            // Skia gives ascent as a negative distance above the baseline, so it is negated here;
            // descent is already positive.
            _ascent = Math.Max(_ascent, -p.Metrics.Ascent);
            _descent = Math.Max(_descent, p.Metrics.Descent);
            _hasMetrics = true;
        }

        /// <summary>
        /// Drops the spaces at the end from both range and width, so 60 + 5 becomes 60 and right or
        /// centred lines align by their visible text. Height is unchanged.
        /// </summary>
        public readonly Line Trimmed(List<Piece> pieces, int end)
        {
            var copy = this;
            copy.End = end;
            while (copy.End > copy.Start && pieces[copy.End - 1].IsSpace)
            {
                copy.End--;
                copy.Width -= pieces[copy.End].Width;
            }

            return copy;
        }

        public readonly float Ascent(List<Piece> pieces, SKFontMetrics fallback) => _hasMetrics ? _ascent : -fallback.Ascent;

        public readonly float RawHeight(List<Piece> pieces, SKFontMetrics fallback) => _hasMetrics ? _ascent + _descent : -fallback.Ascent + fallback.Descent;

        public readonly float Height(List<Piece> pieces, SKFontMetrics fallback) => RawHeight(pieces, fallback) * _spacing;
    }
}
