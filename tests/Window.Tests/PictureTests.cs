/*
 * Checks the mapping between a window and its centred 16:9 picture, and the turning of typed
 * codepoints into UTF-16 text.
 */
using System.Numerics;
using Tervo.Engine;
using Tervo.Engine.Raylib.Input;
using Tervo.Engine.Raylib.Windowing;

namespace Tervo.Mirebay.Window.Tests;

/// <summary>The 16:9 picture inside any window, and input positions relative to it.</summary>
public sealed class PictureTests
{
    /// <summary>
    /// The rows fix the rounding: 1000 wide gives 562.5 high, expected as 562 with bars of (800 -
    /// 562) / 2 = 119. An empty window still gives a 1 by 1 picture.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(1000, 800, 0, 119, 1000, 562)]
    [InlineData(1200, 500, 155, 0, 889, 500)]
    [InlineData(1920, 1200, 0, 60, 1920, 1080)]
    [InlineData(0, 0, 0, 0, 1, 1)]
    public void PictureIsTheLargestCentred16By9Rectangle(int width, int height, int x, int y, int w, int h) =>
        Assert.Equal(new PictureRect(x, y, w, h), PictureRect.Fit(width, height));

    [Fact]
    public void PointsAreMeasuredFromThePictureCorner()
    {
        // The picture starts at y = 119, so window y 124 becomes 5, and (500, 50) lies in the top
        // bar.
        var picture = PictureRect.Fit(1000, 800);
        Assert.Equal(new Vector2(10, 5), picture.ToPicture(new Vector2(10, 124)));
        Assert.False(picture.Contains(new Vector2(500, 50)));
        Assert.True(picture.Contains(new Vector2(500, 400)));
        Assert.Equal(562 / 1080f, picture.Scale);
    }

    [Theory]
    [InlineData(0x41, "A")]
    [InlineData(0x939, "\u0939")]
    [InlineData(0x1F41F, "\U0001F41F")]
    [InlineData(0x0A, "")]
    [InlineData(0xD800, "")]
    public void TypedCodepointsBecomeCharacters(int codepoint, string expected)
    {
        // A line feed and a lone surrogate add nothing; the fish adds two chars.
        var input = new InputState();
        InputFeeder.AddCodepoint(input, codepoint);
        Assert.Equal(expected, new string(input.TypedCharacters.ToArray()));
    }
}
