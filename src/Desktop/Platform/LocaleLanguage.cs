/*
 * Turns locale names into the game's languages: one method picks the name from environment
 * variables or the UI culture, the other cuts it down to its language code and looks that up.
 */
using System.Globalization;
using Tervo.Engine;

namespace Tervo.Mirebay.Desktop.Platform;

/// <summary>The system language from the locale: LC_ALL, then LC_MESSAGES, then LANG; the UI culture where none is set.</summary>
public static class LocaleLanguage
{
    /// <summary>
    /// In order of precedence: the first one that is not blank decides, even when it maps to
    /// Unknown.
    /// </summary>
    private static readonly string[] _variables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    public static SystemLanguage FromEnvironment(Func<string, string?> environment)
    {
        foreach (string name in _variables)
        {
            string? value = environment(name);
            if (!string.IsNullOrWhiteSpace(value))
            {
                return FromLocale(value);
            }
        }

        return FromLocale(CultureInfo.CurrentUICulture.Name);
    }

    /// <summary>Maps a locale name ("ru_RU.UTF-8", "pt-BR", "C") onto a language; Unknown when not one the game knows.</summary>
    public static SystemLanguage FromLocale(string locale)
    {
        string value = locale.Trim();
        // Tested before the cut below, which would leave "c" or "posix" and so give Unknown. The
        // match is case-sensitive.
        if (value is "C" or "POSIX" || value.StartsWith("C.", StringComparison.Ordinal))
        {
            return SystemLanguage.English;
        }

        // Keeps what precedes the first separator: "ru_RU.UTF-8" has '_' at 2 and gives "ru"; "de"
        // has none and stays whole.
        int end = value.IndexOfAny(['_', '-', '.', '@']);
        string code = (end < 0 ? value : value[..end]).ToLowerInvariant();
        // "in" is the older ISO code for Indonesian.
        return code switch
        {
            "en" => SystemLanguage.English,
            "ru" => SystemLanguage.Russian,
            "be" => SystemLanguage.Belarusian,
            "uk" => SystemLanguage.Ukrainian,
            "de" => SystemLanguage.German,
            "id" or "in" => SystemLanguage.Indonesian,
            "es" => SystemLanguage.Spanish,
            "pl" => SystemLanguage.Polish,
            "fr" => SystemLanguage.French,
            "hi" => SystemLanguage.Hindi,
            "it" => SystemLanguage.Italian,
            "pt" => SystemLanguage.Portuguese,
            "zh" => SystemLanguage.Chinese,
            "ja" => SystemLanguage.Japanese,
            _ => SystemLanguage.Unknown,
        };
    }
}
