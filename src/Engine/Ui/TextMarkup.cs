namespace Tervo.Engine.Ui;

/// <summary>A piece of text with one look: a range of the source text with its colour and size.</summary>
public readonly record struct TextRun(int Start, int Length, Color? Color, float Size, bool Bold, bool IsLineBreak)
{
    public ReadOnlySpan<char> Slice(string text) => text.AsSpan(Start, Length);
}

/// <summary>Splits label text into runs by its colour, size and bold tags and its line breaks.</summary>
public static class TextMarkup
{
    private const int MaxDepth = 16;

    /// <summary>
    /// Appends the runs of <paramref name="text"/> to <paramref name="runs"/>. Tags that are not
    /// understood are kept as text; closing tags without an opening one are dropped. A run without a
    /// colour tag has a null colour (the label's colour applies).
    /// </summary>
    public static void Parse(string text, float baseSize, bool baseBold, bool richText, List<TextRun> runs)
    {
        Span<Color> colors = stackalloc Color[MaxDepth];
        Span<float> sizes = stackalloc float[MaxDepth];
        int colorDepth = 0;
        int sizeDepth = 0;
        int boldDepth = 0;
        int start = 0;
        int i = 0;

        while (i < text.Length)
        {
            char c = text[i];
            if (c == '\n' || c == '\r')
            {
                Flush(runs, start, i, Current(colors, colorDepth), Current(sizes, sizeDepth, baseSize), baseBold || boldDepth > 0);
                runs.Add(new TextRun(i, 0, null, Current(sizes, sizeDepth, baseSize), false, true));
                i += c == '\r' && i + 1 < text.Length && text[i + 1] == '\n' ? 2 : 1;
                start = i;
                continue;
            }

            if (richText && c == '<')
            {
                int close = text.IndexOf('>', i + 1);
                if (close > i)
                {
                    var tag = text.AsSpan(i + 1, close - i - 1);
                    var color = Current(colors, colorDepth);
                    float size = Current(sizes, sizeDepth, baseSize);
                    bool bold = baseBold || boldDepth > 0;
                    if (TryApplyTag(tag, colors, ref colorDepth, sizes, ref sizeDepth, ref boldDepth))
                    {
                        // The text before the tag keeps the look that held before it.
                        Flush(runs, start, i, color, size, bold);
                        i = close + 1;
                        start = i;
                        continue;
                    }
                }
            }

            i++;
        }

        Flush(runs, start, text.Length, Current(colors, colorDepth), Current(sizes, sizeDepth, baseSize), baseBold || boldDepth > 0);
    }

    private static bool TryApplyTag(ReadOnlySpan<char> tag, Span<Color> colors, ref int colorDepth, Span<float> sizes, ref int sizeDepth, ref int boldDepth)
    {
        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            var value = Unquote(tag[6..]);
            if (colorDepth >= MaxDepth || !Color.TryParseHex(value, out var color))
            {
                return false;
            }

            colors[colorDepth++] = color;
            return true;
        }

        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            // A stray closing tag still disappears from the text.
            colorDepth = Math.Max(0, colorDepth - 1);
            return true;
        }

        if (tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase))
        {
            var value = Unquote(tag[5..]);
            if (sizeDepth >= MaxDepth || !float.TryParse(value, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float size) || size <= 0f)
            {
                return false;
            }

            sizes[sizeDepth++] = size;
            return true;
        }

        if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase))
        {
            sizeDepth = Math.Max(0, sizeDepth - 1);
            return true;
        }

        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            boldDepth++;
            return true;
        }

        if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase))
        {
            boldDepth = Math.Max(0, boldDepth - 1);
            return true;
        }

        return false;
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value)
    {
        value = value.Trim();
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0])
        {
            value = value[1..^1];
        }

        return value;
    }

    private static Color? Current(Span<Color> colors, int depth) => depth > 0 ? colors[depth - 1] : null;

    private static float Current(Span<float> sizes, int depth, float baseSize) => depth > 0 ? sizes[depth - 1] : baseSize;

    private static void Flush(List<TextRun> runs, int start, int end, Color? color, float size, bool bold)
    {
        if (end > start)
        {
            runs.Add(new TextRun(start, end - start, color, size, bold, false));
        }
    }
}
