namespace Tervo.Mirebay;

/// <summary>
/// Reads a language file: one entry per line; the key runs to the first white space, the text
/// starts after the first space ("&lt;br&gt;" and the {0} places are kept for lookup time).
/// </summary>
public static class LanguageFile
{
    /// <summary>The entries of <paramref name="text"/>; keys seen a second time go to <paramref name="repeatedKeys"/> and the first entry stays.</summary>
    public static Dictionary<string, string> Parse(string text, List<string>? repeatedKeys = null)
    {
        var entries = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in Lines(text))
        {
            if (!entries.TryAdd(key, value))
            {
                repeatedKeys?.Add(key);
            }
        }

        return entries;
    }

    /// <summary>Every line as (key, text), in file order, repeats included.</summary>
    public static IEnumerable<(string Key, string Text)> Lines(string text)
    {
        int start = 0;
        while (start <= text.Length)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0)
            {
                end = text.Length;
            }

            yield return ParseLine(text.AsSpan(start, end - start));
            start = end + 1;
        }
    }

    /// <summary>One line, trimmed: key up to the first white space, text after the first space (the whole line when it has none).</summary>
    public static (string Key, string Text) ParseLine(ReadOnlySpan<char> line)
    {
        line = line.Trim();
        int keyEnd = 0;
        while (keyEnd < line.Length && !char.IsWhiteSpace(line[keyEnd]))
        {
            keyEnd++;
        }

        string key = line[..keyEnd].ToString();
        int space = line.IndexOf(' ');
        string value = space < 0 ? line.ToString() : line[(space + 1)..].ToString();
        return (key, value);
    }
}
