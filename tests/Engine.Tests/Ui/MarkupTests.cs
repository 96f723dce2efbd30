/*
 * Runs TextMarkup.Parse on sample strings and compares its runs, written out as text, with the
 * expected list.
 */
using Tervo.Engine.Ui;

namespace Tervo.Engine.Tests.Ui;

public sealed class MarkupTests
{
    /// <summary>
    /// Expected runs read text|colour|size, with "-" for no colour. Unknown tags stay as text,
    /// while a stray closing tag vanishes but still splits the run.
    /// </summary>
    public static TheoryData<string, string[]> Cases => new()
    {
        { "plain", ["plain|-|32"] },
        { "<color=#ff0>Default</color> item", ["Default|#FFFF00|32", " item|-|32"] },
        { "a<size=52>big<color=#dddddd>grey</color></size>\nnext", ["a|-|32", "big|-|52", "grey|#DDDDDD|52", "\\n", "next|-|32"] },
        { "1 < 2 and <unknown> </color>stays", ["1 < 2 and <unknown> |-|32", "stays|-|32"] },
        { "<color=#ff0>open", ["open|#FFFF00|32"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void MarkupSplitsIntoRunsWithColourSizeAndLineBreaks(string text, string[] expected)
    {
        var runs = new List<TextRun>();
        TextMarkup.Parse(text, 32f, false, true, runs);
        var shown = runs.Select(r => r.IsLineBreak ? "\\n" : r.Slice(text).ToString() + "|" + (r.Color is { } c ? "#" + c.R8.ToString("X2") + c.G8.ToString("X2") + c.B8.ToString("X2") : "-") + "|" + r.Size).ToArray();
        Assert.Equal(expected, shown);
    }
}
