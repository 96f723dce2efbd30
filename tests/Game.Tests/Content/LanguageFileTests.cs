/*
 * Checks how a language file's text becomes keys and texts, from a single line up to the language
 * record in a built world. ParseLine splits one line, Parse applies the rules to a whole file and
 * collects repeated keys, and the record logs those repeats as a warning. The first two tests need
 * no world, while the last builds its own.
 */
using Tervo.Engine;

namespace Tervo.Mirebay.Tests.Content;

[Collection("Game")]
public sealed class LanguageFileTests
{
    /// <summary>
    /// The two split points can differ. In "title\tHello world" the key ends at the tab but the
    /// text starts after the first space, giving "world". Without a space the whole trimmed line is
    /// the text. Only one space is dropped, so a second one stays in the text.
    /// </summary>
    [Theory]
    [InlineData("item_name_7  Red worm", "item_name_7", " Red worm")]
    [InlineData("title\tHello world", "title", "world")]
    [InlineData("title\tHello", "title", "title\tHello")]
    [InlineData("  padded text  \r", "padded", "text")]
    [InlineData("greeting Hello,  you  there", "greeting", "Hello,  you  there")]
    [InlineData("lonely", "lonely", "lonely")]
    [InlineData("two First<br>Second {0}", "two", "First<br>Second {0}")]
    [InlineData("", "", "")]
    [InlineData(" \t\r", "", "")]
    public void LineSplitsAtTheFirstWhiteSpaceForTheKeyAndTheFirstSpaceForTheText(string line, string key, string text)
    {
        Assert.Equal((key, text), LanguageFile.ParseLine(line));
    }

    [Fact]
    public void FileReadsEveryLineAndReportsRepeatedKeys()
    {
        var repeated = new List<string>();
        var entries = LanguageFile.Parse("a First\r\nb Second\r\na Again\nc Third\n", repeated);

        // The rest after the last line feed is a line too: the empty key.
        Assert.Equal(["a", "b", "c", ""], entries.Keys);
        // The first text of a repeated key wins; "Again" is dropped.
        Assert.Equal("First", entries["a"]);
        Assert.Equal("Third", entries["c"]);
        Assert.Equal(["a"], repeated);

        // A blank line before the final line feed makes that empty key a repeat.
        repeated.Clear();
        LanguageFile.Parse("a First\n\n", repeated);
        Assert.Equal([""], repeated);
    }

    [Fact]
    public void ALanguageRecordKeepsTheWholeFileAndWarnsOfRepeats()
    {
        const string english = "hello Hello\nhello Hi\nbye Bye";
        using var content = ContentWorld.WithLanguages(english);
        var language = AssetManager.GetLanguageAsset((byte)0)!;

        Assert.Equal(english, language.Text);
        Assert.Equal("Hello", language.Entries["hello"]);
        // The last line has no line feed after it, so no empty key is added to the two real ones.
        Assert.Equal(2, language.Entries.Count);
        var warning = Assert.Single(content.Lines, l => l.Level == LogLevel.Warning);
        Assert.Contains("'Languages/0/Translation'", warning.Message, StringComparison.Ordinal);
        Assert.Contains("'hello'", warning.Message, StringComparison.Ordinal);
    }
}
