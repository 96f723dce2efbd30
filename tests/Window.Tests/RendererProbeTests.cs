using Tervo.Engine.Raylib.Windowing;

namespace Tervo.Mirebay.Window.Tests;

/// <summary>
/// The render probe draws a known scene (see Window.Probe) with the real renderer; these tests
/// read its pictures back: axis directions, lighting side, hidden objects, overlay camera,
/// off-screen and one-off renders, and the black bars of a window that is not 16:9.
/// </summary>
[Collection("Window")]
public sealed class RendererProbeTests
{
    /// <summary>The probe's line width in world units (ProbeScene.LineWidth).</summary>
    private const float ProbeLineWidth = 0.06f;

    private static readonly (int, int, int) _red = (255, 0, 0);
    private static readonly (int, int, int) _blue = (0, 0, 255);
    private static readonly (int, int, int) _green = (0, 255, 0);
    private static readonly (int, int, int) _cyan = (0, 255, 255);
    private static readonly (int, int, int) _yellow = (255, 255, 0);
    private static readonly (int, int, int) _magenta = (255, 0, 255);
    private static readonly (int, int, int) _orange = (255, 128, 0);
    private static readonly (int, int, int) _black = (0, 0, 0);

    [DisplayTheory]
    [InlineData(1000, 800)]
    [InlineData(1200, 500)]
    public void ProbeSceneIsDrawnTheRightWayRoundInsideTheBars(int width, int height)
    {
        string folder = Screenshots.Folder("probe-" + width + "x" + height);
        using (var probe = ChildProgram.Start(ChildProgram.ProbePath, new Dictionary<string, string>(), folder, width.ToString(), height.ToString()))
        {
            Assert.Equal(0, probe.WaitForExit());
        }

        var screen = Png.Read(Path.Combine(folder, "screen.png"));
        Assert.Equal((width, height), (screen.Width, screen.Height));
        var picture = PictureRect.Fit(width, height);
        var view = new View(picture);

        // Bars outside the picture, the marker at the picture's corner.
        if (picture.Y > 0)
        {
            Assert.Equal(1, screen.CountColours(0, 0, width, picture.Y));
            Assert.True(screen.Any(0, 0, 1, 1, _black, 0));
        }

        if (picture.X > 0)
        {
            Assert.Equal(1, screen.CountColours(0, 0, picture.X, height));
            Assert.True(screen.Any(0, 0, 1, 1, _black, 0));
        }

        Assert.True(screen.Any(picture.X + 4, picture.Y + 4, 2, 2, _magenta, 0), "The layer's marker is not at the picture's corner");

        // +x is right, +y is up.
        Assert.True(view.Near(screen, 3, 0, _red), "red cube (+x) is not on the right");
        Assert.True(view.Near(screen, -3, 0, _blue), "blue cube (-x) is not on the left");
        Assert.True(view.Near(screen, 0, 2.5f, _green), "green cube (+y) is not above");
        Assert.False(screen.Any(picture.X, picture.Y, picture.Width / 2, picture.Height, _red, 40), "red shows on the left half");

        // The sun shines along -x: the lit cube's right face is bright, its left face has ambient light only.
        var (lx, ly) = view.Project(0, -2.5f);
        var left = screen[lx - view.Units(0.35f), ly];
        var right = screen[lx + view.Units(0.35f), ly];
        Assert.True(right.R > 170 && left.R < 80, "lit cube sides: left " + left + ", right " + right);

        Assert.True(view.Near(screen, 0, 0, _cyan), "the overlay camera's cube is missing");
        Assert.True(view.Near(screen, 6, 2.5f, _yellow, 0.8f) && view.Near(screen, 6, 2.5f, _magenta, 0.8f), "checker texture missing");
        Assert.False(screen.Any(picture.X, picture.Y, picture.Width, picture.Height, _orange, 30), "a hidden object was drawn");
        // The line is a ribbon as wide as asked in world units, lit (ambient 0.15 plus most of the sun).
        var (_, lineY) = view.Project(0, -4.5f);
        int lineRows = 0;
        for (int y = lineY - 10; y <= lineY + 10; y++)
        {
            lineRows += screen[lx, y].R > 120 ? 1 : 0;
        }

        float expectedRows = view.Pixels(ProbeLineWidth);
        Assert.True(Math.Abs(lineRows - expectedRows) <= 1.5f, "line " + lineRows + " pixels wide, expected about " + expectedRows);

        var target = Png.Read(Path.Combine(folder, "target.png"));
        Assert.Equal((255, 255, 0, 255), target[128, 128]);
        Assert.Equal(0, target[2, 2].A);

        var snapshot = Png.Read(Path.Combine(folder, "snapshot.png"));
        Assert.True(snapshot.Any(snapshot.Width / 2, 0, snapshot.Width / 2, snapshot.Height, _red, 40), "one-off render: red not on the right");
        Assert.True(snapshot.Any(0, 0, snapshot.Width / 2, snapshot.Height, _blue, 40), "one-off render: blue not on the left");
        Assert.True(snapshot.Any(0, 0, snapshot.Width, snapshot.Height / 2, _green, 40), "one-off render: green not in the top half");
    }

    [DisplayFact]
    public void ShaderThatCannotCompileIsLoggedAndReplaced()
    {
        string folder = Screenshots.Folder("probe-broken-shader");
        using (var probe = ChildProgram.Start(ChildProgram.ProbePath, new Dictionary<string, string>(), folder, "320", "180", "broken-shader"))
        {
            Assert.Equal(0, probe.WaitForExit());
        }

        string log = File.ReadAllText(Path.Combine(folder, "probe.log"));
        Assert.Contains("The deliberately broken shader did not compile or link", log);
        Assert.Contains("Broken shader fell back", log);

        // The scene's own shaders all loaded.
        Assert.DoesNotContain("The lit shader did not compile", log);
    }

    /// <summary>Where a point of the plane z = 0 lands, seen from the probe's camera (z = -10, 60° tall).</summary>
    private sealed class View(PictureRect picture)
    {
        private readonly float _pixelsPerUnit = picture.Height / 2f / (10f * MathF.Tan(30f * MathF.PI / 180f));

        public int Units(float units) => (int)(units * _pixelsPerUnit);

        public float Pixels(float units) => units * _pixelsPerUnit;

        public (int X, int Y) Project(float x, float y) =>
            ((int)(picture.X + (picture.Width / 2f) + (x * _pixelsPerUnit)), (int)(picture.Y + (picture.Height / 2f) - (y * _pixelsPerUnit)));

        public bool Near(Png png, float x, float y, (int, int, int) colour, float radius = 0.3f)
        {
            var (px, py) = Project(x, y);
            int r = Math.Max(2, Units(radius));
            return png.Any(px - r, py - r, 2 * r, 2 * r, colour, 40);
        }
    }
}
