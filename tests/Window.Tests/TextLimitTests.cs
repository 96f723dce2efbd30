/*
 * Feeds oversized text to the rasteriser and checks that it is cut or refused instead of ending
 * the process. The first test draws a name of a million characters, wrapped and unwrapped, while a
 * handler on the log collects what is reported. The second checks the cutting step by itself.
 */
using Tervo.Engine;
using Tervo.Engine.Raylib.Ui;
using Tervo.Engine.Ui;

namespace Tervo.Mirebay.Window.Tests;

/// <summary>Text from outside (a scores file anyone can write) drawn by the interface's text rasteriser.</summary>
[Collection("Window")]
public sealed class TextLimitTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AMillionCharacterNameIsCutOrLeftEmptyNeverAnExit(bool wrap)
    {
        using var fonts = UiFonts.Load();
        Assert.True(fonts.HasAnyFont, "no font: the setup installs DejaVu");
        using var rasterizer = new TextRasterizer(fonts);
        var lines = new List<string>();
        void OnLine(LogLevel level, string text) => lines.Add(text);
        // The event belongs to the Log type and outlives this test, so the finally block must take
        // the handler off again.
        Log.OnLine += OnLine;
        try
        {
            // Wrapped, "Perch " 166,667 times makes 1,000,002 characters with a space to break at
            // every six; unwrapped, the W's offer no break.
            string name = wrap ? string.Concat(Enumerable.Repeat("Perch ", 166_667)) : new string('W', 1_000_000);
            var request = new TextRequest(name, 30f, 0f, false, false, wrap, 600, 60, TextAnchor.MiddleLeft, 1f, 0xFFFFFFFF);
            TextPicture? picture = rasterizer.Rasterize(request);
            TextPicture? again = rasterizer.Rasterize(request);
            if (picture != null)
            {
                Assert.True(picture.Width <= TextRasterizer.MaxPictureSide && picture.Height <= TextRasterizer.MaxPictureSide);
                picture.Release();
                again?.Release();
            }
            else
            {
                // Left empty, said once: asked again each frame, it is not tried again.
                Assert.Null(again);
                Assert.Single(lines, l => l.Contains("could not be drawn", StringComparison.Ordinal));
            }

            Assert.Equal(wrap, picture != null);
        }
        finally
        {
            Log.OnLine -= OnLine;
        }
    }

    [Fact]
    public void TextIsCutBeforeItIsShapedAndNeverInsideAPair()
    {
        string emoji = string.Concat(Enumerable.Repeat("🐟", TextRasterizer.MaxTextLength));
        string cut = TextRasterizer.Cut(emoji);
        Assert.True(cut.Length <= TextRasterizer.MaxTextLength + 1);
        // The last character is the ellipsis, so ^2 is the last one kept. Each fish takes two
        // chars, and a high surrogate here would mean its other half was cut off.
        Assert.False(char.IsHighSurrogate(cut[^2]));
        Assert.EndsWith("…", cut, StringComparison.Ordinal);
    }
}
