using System.Text.RegularExpressions;

namespace Tervo.Mirebay.Tests.Content;

/// <summary>One key literal the game's code hands to translation.</summary>
/// <param name="Key">The literal; a prefix when <paramref name="IsPrefix"/> (the code appends an id to it).</param>
/// <param name="Values">How many values the call passes after the key; null when the key is not passed to Translate directly.</param>
internal sealed record TranslationCall(string Key, bool IsPrefix, int? Values, string Where);

/// <summary>
/// Finds the key literals in C# sources: <c>Translate("key"…)</c>, <c>UpdateText("key")</c> and string
/// keys given to a translated element (<c>ID = "key"</c>). Keys built from variables are listed in
/// <see cref="LanguageKeys"/> instead.
/// </summary>
internal static partial class TranslationCalls
{
    public static List<TranslationCall> Scan(string source, string where)
    {
        var calls = new List<TranslationCall>();
        foreach (Match m in CallPattern().Matches(source))
        {
            string key = Regex.Unescape(m.Groups["key"].Value);
            string after = m.Groups["after"].Value;
            string name = m.Groups["name"].Value;
            int? values = null;
            if (name == "Translate")
            {
                values = after == "," ? CountArguments(source, m.Index + m.Length) : 0;
            }

            calls.Add(new TranslationCall(key, after == "+", after == "+" ? null : values, where + ":" + LineOf(source, m.Index)));
        }

        foreach (Match m in IdPattern().Matches(source))
        {
            calls.Add(new TranslationCall(m.Groups["key"].Value, false, null, where + ":" + LineOf(source, m.Index)));
        }

        return calls;
    }

    /// <summary>Every call in the game's sources.</summary>
    public static List<TranslationCall> ScanGame()
    {
        string root = Path.Combine(RepositoryRoot(), "src", "Game");
        var calls = new List<TranslationCall>();
        foreach (string file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(root, file);
            if (relative.StartsWith("bin", StringComparison.Ordinal) || relative.StartsWith("obj", StringComparison.Ordinal))
            {
                continue;
            }

            calls.AddRange(Scan(File.ReadAllText(file), relative));
        }

        return calls;
    }

    public static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Mirebay.sln")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? throw new InvalidOperationException("Mirebay.sln not found above " + AppContext.BaseDirectory);
    }

    /// <summary>Arguments from <paramref name="start"/> (just past a comma) to the call's closing parenthesis.</summary>
    private static int CountArguments(string source, int start)
    {
        int count = 1;
        int depth = 0;
        for (int i = start; i < source.Length; i++)
        {
            char c = source[i];
            switch (c)
            {
                case '"':
                case '\'':
                    i = SkipLiteral(source, i);
                    break;
                case '(':
                case '[':
                case '{':
                    depth++;
                    break;
                case ')' when depth == 0:
                    return count;
                case ')':
                case ']':
                case '}':
                    depth--;
                    break;
                case ',' when depth == 0:
                    count++;
                    break;
            }
        }

        return count;
    }

    /// <summary>The index of the closing quote of the literal opening at <paramref name="open"/>.</summary>
    private static int SkipLiteral(string source, int open)
    {
        char quote = source[open];
        bool verbatim = open > 0 && source[open - 1] == '@';
        for (int i = open + 1; i < source.Length; i++)
        {
            if (!verbatim && source[i] == '\\')
            {
                i++;
            }
            else if (source[i] == quote)
            {
                if (verbatim && i + 1 < source.Length && source[i + 1] == quote)
                {
                    i++;
                    continue;
                }

                return i;
            }
        }

        return source.Length;
    }

    private static int LineOf(string source, int index)
    {
        int line = 1;
        for (int i = 0; i < index; i++)
        {
            if (source[i] == '\n')
            {
                line++;
            }
        }

        return line;
    }

    [GeneratedRegex("""\b(?<name>Translate|UpdateText)\(\s*"(?<key>(?:[^"\\\n]|\\.)*)"\s*(?<after>[),+])""")]
    private static partial Regex CallPattern();

    [GeneratedRegex("""\bID\s*=\s*"(?<key>[^"\n]+)"\s*[;,}]""")]
    private static partial Regex IdPattern();
}
