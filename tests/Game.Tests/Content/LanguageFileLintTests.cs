/*
 * Compares the shipped language files with one another and with the keys found by scanning the
 * game's sources. The constructor takes the languages from a freshly built ContentWorld, and index
 * 0, English, is the reference for the others. Tests gather faults in a list and assert at the end
 * that it is empty, so one run reports all the problems a test finds. TranslationCalls supplies
 * the keys and value counts, and the last tests check that scanner itself, since a scan finding
 * nothing would let the key checks pass unnoticed.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Tervo.Engine;

namespace Tervo.Mirebay.Tests.Content;

/// <summary>
/// The shipped language files against each other and against the keys the game uses: a key the code
/// asks for must be in all seven files, no file may repeat a key, and the value places must agree.
/// </summary>
[Collection("Game")]
public sealed partial class LanguageFileLintTests : IDisposable
{
    private readonly ContentWorld _content = ContentWorld.Build();

    private readonly LanguageAsset[] _languages;

    /// <summary>
    /// Field initialisers run before this body, so the content is built by the time the languages
    /// are read.
    /// </summary>
    public LanguageFileLintTests() => _languages = AssetManager.GetLanguageAssets();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void EveryLanguageHasItsFileWithoutRepeatsOrEmptyTexts()
    {
        Assert.Equal(7, _languages.Length);
        var faults = new List<string>();
        foreach (var language in _languages)
        {
            if (!language.HasFile)
            {
                faults.Add(language.FilePath + " is missing");
                continue;
            }

            var repeated = new List<string>();
            // The file is parsed again only to collect its repeated keys; the entries come from
            // the language record.
            LanguageFile.Parse(language.Text, repeated);
            faults.AddRange(repeated.Select(key => language.FilePath + " repeats '" + key + "'"));

            // A line without a text reads as its own key, which is never what a player should see.
            faults.AddRange(language.Entries
                .Where(e => e.Key.Length > 0 && (e.Value == e.Key || e.Value.Trim().Length == 0))
                .Select(e => language.FilePath + " has no text for '" + e.Key + "'"));
        }

        Assert.Empty(faults);
        // Warnings and errors logged while the content was built fail the test too.
        Assert.DoesNotContain(_content.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void EveryLanguageHoldsTheSameKeys()
    {
        // Keys are compared in both directions, so a key added to one translation only is reported
        // as well as a missing one.
        var english = _languages[0].Entries.Keys.ToHashSet(StringComparer.Ordinal);
        var faults = new List<string>();
        foreach (var language in _languages.Skip(1))
        {
            var keys = language.Entries.Keys.ToHashSet(StringComparer.Ordinal);
            faults.AddRange(english.Except(keys).Select(k => language.Code + " lacks '" + k + "'"));
            faults.AddRange(keys.Except(english).Select(k => language.Code + " has '" + k + "' that English lacks"));
        }

        Assert.Empty(faults);
    }

    [Fact]
    public void EveryKeyTheGameUsesIsInEveryFile()
    {
        var calls = TranslationCalls.ScanGame();
        // LanguageKeys adds the keys that are built from variables, which a scan for literals
        // cannot see.
        var keys = LanguageKeys.RuleKeys.Concat(LanguageKeys.ForPanels)
            .Concat(calls.Where(c => !c.IsPrefix).Select(c => c.Key))
            .Distinct(StringComparer.Ordinal);
        var faults = new List<string>();
        foreach (var language in _languages)
        {
            faults.AddRange(keys.Where(k => !language.Entries.ContainsKey(k)).Select(k => language.Code + " lacks '" + k + "'"));
            // A prefix such as "item_name_" is completed at run time, so all that can be asked is
            // that some key starts with it.
            faults.AddRange(calls
                .Where(c => c.IsPrefix && !language.Entries.Keys.Any(k => k.StartsWith(c.Key, StringComparison.Ordinal)))
                .Select(c => language.Code + " has no key starting '" + c.Key + "' (" + c.Where + ")"));
        }

        Assert.Empty(faults);
    }

    [Fact]
    public void PlacesAgreeAcrossLanguagesAndWithTheCallers()
    {
        var faults = new List<string>();
        foreach (var (key, englishText) in _languages[0].Entries)
        {
            var expected = Places(englishText);
            foreach (var language in _languages)
            {
                // A missing key falls back to the English text and so passes here;
                // EveryLanguageHoldsTheSameKeys reports it.
                string text = language.Entries.GetValueOrDefault(key, englishText);
                // Sets are compared, so a translation may reorder or repeat places but not drop or
                // add one.
                if (!Places(text).SetEquals(expected))
                {
                    faults.Add(language.Code + " '" + key + "' has places {" + string.Join(",", Places(text)) + "}, English {" + string.Join(",", expected) + "}");
                }

                if (text.Contains('{', StringComparison.Ordinal) || text.Contains('}', StringComparison.Ordinal))
                {
                    try
                    {
                        // Ten null values let places 0 to 9 format; a stray brace or a higher
                        // place throws FormatException.
                        _ = string.Format(CultureInfo.InvariantCulture, text, new object[10]);
                    }
                    catch (FormatException)
                    {
                        faults.Add(language.Code + " '" + key + "' is not a valid format: " + text);
                    }
                }
            }
        }

        // Prefixes, UpdateText calls and ID assignments have no value count and are skipped.
        foreach (var call in TranslationCalls.ScanGame().Where(c => c.Values.HasValue))
        {
            if (!_languages[0].Entries.TryGetValue(call.Key, out string? text))
            {
                // A key English lacks is reported by EveryKeyTheGameUsesIsInEveryFile.
                continue;
            }

            // The highest place decides: "{0} {2}" needs 3 values, and a text without places gives
            // -1 + 1 = 0.
            int needed = Places(text).DefaultIfEmpty(-1).Max() + 1;
            // Too few values would make formatting throw. Surplus values are accepted if the text
            // has places, so 3 values for 2 places pass but 1 value for none is a fault.
            if (call.Values < needed || (call.Values > 0 && needed == 0))
            {
                faults.Add(call.Where + " passes " + call.Values + " values to '" + call.Key + "', whose text has " + needed + " places");
            }
        }

        Assert.Empty(faults);
    }

    /// <summary>
    /// In the second row the commas inside string.Join(...) and [1, 2] are nested, so the values
    /// are Weight(w), the join and the list: 3. The third row does the same for a comma inside a
    /// string.
    /// </summary>
    [Theory]
    [InlineData("""x = TranslationManager.Translate("close_button");""", "close_button", false, 0)]
    [InlineData("""Translate( "a_b" , Weight(w), string.Join(",", xs), [1, 2])""", "a_b", false, 3)]
    [InlineData("""Translate("cage_weight", $"{a}, {b}", 'x')""", "cage_weight", false, 2)]
    [InlineData("""Translate("item_name_" + ID.ToString())""", "item_name_", true, null)]
    [InlineData("""label.UpdateText("shop_title");""", "shop_title", false, null)]
    [InlineData("""new Translation { ID = "menu_quit" }""", "menu_quit", false, null)]
    public void TheScanFindsKeysAndCountsValues(string source, string key, bool isPrefix, int? values)
    {
        var call = Assert.Single(TranslationCalls.Scan(source, "test"));
        Assert.Equal((key, isPrefix, values), (call.Key, call.IsPrefix, call.Values));
    }

    [Fact]
    public void TheScanReachesTheGamesSources()
    {
        var calls = TranslationCalls.ScanGame();
        Assert.Contains(calls, c => c.Key == "bait_weight" && c.Values == 1);
        Assert.Contains(calls, c => c.Key == "item_name_" && c.IsPrefix);
        Assert.Contains(calls, c => c.Key == "other_amount" && c.Values == 1);
    }

    /// <summary>
    /// Escaped braces are removed first, so "{{0}}" counts no place while "{{{0}}}" still counts 0.
    /// </summary>
    private static HashSet<int> Places(string text) =>
        PlacePattern().Matches(text.Replace("{{", "", StringComparison.Ordinal))
            .Select(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture))
            .ToHashSet();

    /// <summary>
    /// Captures the number only, so a place with a format, such as "{0:0.0}", counts as place 0.
    /// </summary>
    [GeneratedRegex(@"\{(\d+)[^}]*\}")]
    private static partial Regex PlacePattern();
}
