using Tervo.Engine;
using Tervo.Mirebay.Art;

namespace Tervo.Mirebay.Tests.Art;

public sealed class DialPainterTests
{
    private const int Half = 50;

    // A sector from 20° to 70° (clockwise from straight up) of a disc of radius 40, then a bar
    // straight up from 10 over 20: points by distance and angle from the middle.
    [Theory]
    [InlineData(30f, 45f, "sector")]      // inside the sweep and the radius
    [InlineData(45f, 45f, "clear")]       // beyond the radius
    [InlineData(30f, 10f, "clear")]       // before the sweep's start
    [InlineData(30f, 80f, "clear")]       // after its end
    [InlineData(30f, 225f, "clear")]      // opposite it
    [InlineData(15f, 0f, "bar")]          // on the bar
    [InlineData(35f, 0f, "clear")]        // past the bar's end
    public void SectorsAndBarsCoverWhatTheirAnglesAndRadiiSay(float radius, float angle, string expected)
    {
        var p = new DialPainter(2 * Half, 2 * Half, Half, Half, Color.Black);
        p.Sector(40f, 20f, 50f, new Color(0f, 1f, 0f, 1f));
        p.Bar(0f, 10f, 20f, 6f, new Color(1f, 0f, 0f, 1f));
        var texture = p.ToTexture("test");

        float a = angle * MathF.PI / 180f;
        int x = (int)MathF.Floor(Half + (radius * MathF.Sin(a)));
        int y = (int)MathF.Floor(Half - (radius * MathF.Cos(a))); // rows run top to bottom
        var c = texture.GetPixel(x, y);
        switch (expected)
        {
            case "sector":
                Assert.True(c.A > 0.99f && c.G > 0.99f && c.R < 0.01f, c.ToString());
                break;
            case "bar":
                Assert.True(c.A > 0.99f && c.R > 0.99f, c.ToString());
                break;
            default:
                Assert.True(c.A < 0.01f, c.ToString());
                break;
        }
    }

    [Fact]
    public void EdgesAreSmoothedAndAShadowShowsOnlyWithinTheSweep()
    {
        var p = new DialPainter(2 * Half, 2 * Half, Half, Half, Color.Black);
        p.Sector(30.3f, -90f, 180f, Color.White, shadow: new Color(0f, 0f, 0f, 0.8f), shadowSoft: 8f);
        var t = p.ToTexture("test");

        // Along the row straight above the middle: solid inside, a partly covered pixel at the
        // rim, shadow fading beyond it, clear past the shadow's reach.
        var inside = t.GetPixel(Half, Half - 20);
        var rim = t.GetPixel(Half, Half - 31);
        var shade = t.GetPixel(Half, Half - 33);
        var far = t.GetPixel(Half, Half - 45);
        Assert.Equal(1f, inside.A, 2);
        Assert.InRange(rim.R, 0.05f, 0.95f);
        Assert.InRange(shade.A, 0.01f, 0.8f);
        Assert.True(shade.R < 0.05f, shade.ToString());
        Assert.True(far.A < 0.01f, far.ToString());

        // The lower half is outside the sweep: no disc and no shadow there.
        Assert.True(t.GetPixel(Half, Half + 20).A < 0.01f);
        Assert.True(t.GetPixel(Half, Half + 33).A < 0.01f);
    }
}
