using System.Numerics;

namespace Tervo.Mirebay.Window.Tests;

/// <summary>
/// The render probe's fishing view (Window.Probe's WaterScene: sky, water, an orange cube above
/// the water and one under it, a float and a line) drawn at noon, at night and at dawn; these
/// tests read the pictures back. The pictures are left under the test output's "screenshots".
/// </summary>
[Collection("Window")]
public sealed class WorldPictureTests(WorldPictureTests.Pictures pictures) : IClassFixture<WorldPictureTests.Pictures>
{
    private const int Width = 1280;
    private const int Height = 720;

    [DisplayFact]
    public void PicturesAreDrawnAndFollowTheTimeOfDay()
    {
        var noon = pictures.Noon.Screen;
        var night = pictures.Night.Screen;
        var dawn = pictures.Dawn.Screen;
        foreach (var picture in new[] { noon, night, dawn })
        {
            Assert.True(picture.CountColours(0, 0, Width, Height) > 300, "a picture is nearly blank");
        }

        // Sky at the top, water in the lower half.
        var noonSky = noon.Mean(0, 0, Width, 80);
        var nightSky = night.Mean(0, 0, Width, 80);
        var dawnHorizon = dawn.Mean(0, 150, Width, 40);
        var noonWater = noon.Mean(300, 560, 680, 120);
        var nightWater = night.Mean(300, 560, 680, 120);
        Assert.True(noonSky.B > 170 && noonSky.B > noonSky.R + 60, "noon sky is not blue: " + noonSky);
        Assert.True(dawnHorizon.R > dawnHorizon.B + 40, "dawn horizon is not warm: " + dawnHorizon);

        // Night is dark blue, not black.
        Assert.True(nightSky.B < 60 && nightSky.B > nightSky.R + 4 && nightSky.B > 8, "night sky is not dark blue: " + nightSky);
        Assert.True(nightWater.B > 20 && nightWater.B > nightWater.R + 10 && nightWater.B < 90, "night water is not dark blue: " + nightWater);
        Assert.True(Brightness(noonWater) > 2.5 * Brightness(nightWater), "noon water " + noonWater + " is not much brighter than night water " + nightWater);
        Assert.True(Brightness(noon.Mean(0, 0, Width, Height)) > 2.5 * Brightness(night.Mean(0, 0, Width, Height)), "noon is not much brighter than night");
    }

    [DisplayFact]
    public void WhatLiesUnderTheWaterIsTintedAndStillShows()
    {
        var noon = pictures.Noon.Screen;
        // The middles of the cubes' top faces, which the noon sun lights.
        var (ax, ay) = Project(new Vector3(1.6f, 1.2f, 4f));
        var (bx, by) = Project(new Vector3(-1.6f, -0.4f, 4f));
        var (dx, dy) = Project(new Vector3(-4.2f, -1.8f, 6f));
        var above = noon.Mean(ax - 3, ay - 1, 7, 3);
        var below = noon.Mean(bx - 3, by - 1, 7, 3);
        var deep = noon.Mean(dx - 3, dy - 1, 7, 3);
        var beside = noon.Mean(bx - 70, by - 1, 7, 3);

        // The same orange: warm above the water, drawn toward the water's blue-green beneath it,
        // the more the deeper it is, yet still to be seen against the water around it.
        static double Cool((double R, double G, double B) c) => c.B / Math.Max(1, c.R);
        Assert.True(above.R > above.B * 2.5, "the cube above the water is not orange: " + above);
        Assert.True(Cool(below) > 2.5 * Cool(above), "the cube under the water is not tinted: " + below + " against " + above);
        Assert.True(Cool(deep) > 1.1 * Cool(below), "the deep cube " + deep + " is not tinted more than the shallow one " + below);
        Assert.True(Distance(below, beside) > 10, "the cube under the water cannot be told from the water: " + below + " against " + beside);
    }

    [DisplayFact]
    public void WaterMovesAndTheSkyStaysStill()
    {
        var early = pictures.Noon.WavesEarly;
        var late = pictures.Noon.WavesLate;
        Assert.Equal((320, 180), (early.Width, early.Height));
        double water = MeanDifference(early, late, 40, 120, 240, 55);
        double sky = MeanDifference(early, late, 0, 0, 320, 30);
        Assert.True(water > 1.5, "the water did not move in half a second (mean difference " + water + ")");
        Assert.True(sky < 0.5, "the sky changed between frames (mean difference " + sky + ")");
    }

    [DisplayFact]
    public void LineShowsAsAThinBrightThreadAgainstTheWater()
    {
        var noon = pictures.Noon.Screen;
        var tip = new Vector3(0.5f, 2.3f, -4.6f);
        var floatTop = new Vector3(0f, 0.08f, 6f);
        int seen = 0, samples = 0;
        for (float t = 0.3f; t <= 0.8f; t += 0.05f)
        {
            // The probe's line: straight from the tip to the float, sagging by 0.9 at the middle.
            var point = Vector3.Lerp(tip, floatTop, t) - new Vector3(0f, 0.9f * 4f * t * (1f - t), 0f);
            var (x, y) = Project(point);
            double on = Brightness(Brightest(noon, x, y));
            double beside = Math.Max(Brightness(noon.Mean(x - 9, y - 1, 3, 3)), Brightness(noon.Mean(x + 7, y - 1, 3, 3)));
            seen += on > beside + 12 ? 1 : 0;
            samples++;
        }

        Assert.True(seen >= samples * 0.7, "the line shows at " + seen + " of " + samples + " points");
    }

    private static double Brightness((double R, double G, double B) c) => (c.R + c.G + c.B) / 3;

    private static double Distance((double R, double G, double B) a, (double R, double G, double B) b) =>
        Math.Sqrt(((a.R - b.R) * (a.R - b.R)) + ((a.G - b.G) * (a.G - b.G)) + ((a.B - b.B) * (a.B - b.B)));

    /// <summary>The brightest pixel within a pixel of (x, y): the line is a pixel or two wide.</summary>
    private static (double R, double G, double B) Brightest(Png png, int x, int y)
    {
        (double R, double G, double B) best = (0, 0, 0);
        for (int dy = -2; dy <= 2; dy++)
        {
            for (int dx = -2; dx <= 2; dx++)
            {
                var p = png[x + dx, y + dy];
                if (p.R + p.G + p.B > best.R + best.G + best.B)
                {
                    best = (p.R, p.G, p.B);
                }
            }
        }

        return best;
    }

    private static double MeanDifference(Png a, Png b, int x0, int y0, int width, int height)
    {
        double total = 0;
        for (int y = y0; y < y0 + height; y++)
        {
            for (int x = x0; x < x0 + width; x++)
            {
                var p = a[x, y];
                var q = b[x, y];
                total += Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B);
            }
        }

        return total / (3.0 * width * height);
    }

    /// <summary>Where a world point lands in the 1280×720 picture of the probe's camera (at (0, 2.6, -7) looking at (0, 0, 5), 60° tall).</summary>
    private static (int X, int Y) Project(Vector3 point)
    {
        var eye = new Vector3(0f, 2.6f, -7f);
        var forward = Vector3.Normalize(new Vector3(0f, 0f, 5f) - eye);
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var up = Vector3.Cross(forward, right);
        var d = point - eye;
        float depth = Vector3.Dot(d, forward) * MathF.Tan(30f * MathF.PI / 180f);
        return ((int)((Width / 2f) + (Vector3.Dot(d, right) / depth * Height / 2f)), (int)((Height / 2f) - (Vector3.Dot(d, up) / depth * Height / 2f)));
    }

    /// <summary>One run of the probe's fishing view: the frame on screen and two renders half a second apart.</summary>
    internal sealed record Run(Png Screen, Png WavesEarly, Png WavesLate);

    /// <summary>The three runs, made once for the class (in parallel: each is its own process and window).</summary>
    public sealed class Pictures
    {
        private readonly Lazy<Run[]> _runs = new(() =>
        {
            var runs = new[] { ("noon", "12"), ("night", "0.5"), ("dawn", "5.6") }
                .Select(r => Task.Run(() => Start(r.Item1, r.Item2)))
                .ToArray();
            return runs.Select(t => t.GetAwaiter().GetResult()).ToArray();
        });

        internal Run Noon => _runs.Value[0];

        internal Run Night => _runs.Value[1];

        internal Run Dawn => _runs.Value[2];

        private static Run Start(string name, string hour)
        {
            string folder = Screenshots.Folder("world-" + name);
            using (var probe = ChildProgram.Start(ChildProgram.ProbePath, new Dictionary<string, string>(), folder, Width.ToString(), Height.ToString(), "water", hour))
            {
                Assert.Equal(0, probe.WaitForExit());
            }

            return new Run(
                Png.Read(Path.Combine(folder, "screen.png")),
                Png.Read(Path.Combine(folder, "waves-early.png")),
                Png.Read(Path.Combine(folder, "waves-late.png")));
        }
    }
}
