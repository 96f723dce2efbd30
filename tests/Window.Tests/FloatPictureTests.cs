using System.Globalization;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Tervo.Mirebay.Window.Tests;

/// <summary>
/// The float after a cast at every offered location, at dawn, noon, dusk and midnight: the game
/// says where it drew the float (MIREBAY_FLOAT_BOUNDS) and the test reads the picture there. Each
/// location's fight, a quarter of a second after a bite, is pictured too. The pictures are left
/// under the test output's "screenshots/float".
/// </summary>
[Collection("Window")]
public sealed partial class FloatPictureTests(FloatPictureTests.Pictures pictures, ITestOutputHelper output) : IClassFixture<FloatPictureTests.Pictures>
{
    private const int Width = 1280;
    private const int Height = 720;
    private const double MinHeight = 14;
    private const double MinTipContrast = 0.3;
    private const int WaterDistance = 20;

    public static readonly string[] Times = ["05:00", "12:00", "19:30", "23:00"];

    public static TheoryData<int, string> Moments
    {
        get
        {
            var data = new TheoryData<int, string>();
            foreach (int location in new[] { 1, 2, 3, 4 })
            {
                foreach (string time in Times)
                {
                    data.Add(location, time);
                }
            }

            return data;
        }
    }

    [DisplayTheory]
    [MemberData(nameof(Moments))]
    public void TheFloatStandsTallAndItsTipReadsAgainstTheWater(int location, string time)
    {
        var shot = pictures.Get(location, time);
        string name = "location " + location + " at " + time;
        Assert.Equal((Width, Height), (shot.Picture.Width, shot.Picture.Height));
        var (body, tip) = shot.Bounds;
        Assert.True(body.H >= MinHeight, name + ": the float is " + body.H.ToString("0.0", CultureInfo.InvariantCulture) + " px tall");
        Assert.True(body.X > 0 && body.Y > 0 && body.X + body.W < Width && body.Y + body.H < Height, name + ": the float is off the picture at " + body);

        var (water, waterColour) = WaterAround(shot.Picture, tip);
        double tipLuminance = MeanLuminance(shot.Picture, Inner(tip));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: float {body.H:0.0} px tall, tip {tipLuminance:0.00} against water {water:0.00}"));
        Assert.True(
            Math.Abs(tipLuminance - water) >= MinTipContrast,
            name + ": the tip (" + tipLuminance.ToString("0.00", CultureInfo.InvariantCulture) + ") is too close to the water around it (" + water.ToString("0.00", CultureInfo.InvariantCulture) + ")");

        // The float is really drawn where the game says, down to the water line: most rows of its
        // rectangle hold a pixel that is not the water's colour.
        int rows = DrawnRows(shot.Picture, body, waterColour);
        Assert.True(rows >= 0.75 * body.H, name + ": only " + rows + " of the float's " + Math.Round(body.H) + " rows differ from the water");
    }

    [DisplayFact]
    public void NightsAndDawnsStayDarkButTheWaterByThePlayerReads()
    {
        foreach (int location in new[] { 1, 2, 3, 4 })
        {
            var noon = pictures.Get(location, "12:00").Picture;
            foreach (string time in new[] { "05:00", "23:00" })
            {
                var dark = pictures.Get(location, time).Picture;
                string name = "location " + location + " at " + time;

                // Dark in mood: the whole picture well below noon's.
                double day = MeanLuminance(noon, (0, 0, Width, Height));
                double night = MeanLuminance(dark, (0, 0, Width, Height));
                Assert.True(night < 0.6 * day, name + " is not dark (" + night.ToString("0.00", CultureInfo.InvariantCulture) + " against noon's " + day.ToString("0.00", CultureInfo.InvariantCulture) + ")");

                // But not black: the water between the float and the player shows its ripples.
                var (body, _) = pictures.Get(location, time).Bounds;
                var near = ((int)body.X - 200, (int)body.Y - 230, 400, 180);
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: picture {night:0.000} against noon's {day:0.000}; the water by the player {MeanLuminance(dark, near):0.000}"));
                Assert.True(MeanLuminance(dark, near) > 0.09, name + ": the water by the player is black (" + MeanLuminance(dark, near).ToString("0.000", CultureInfo.InvariantCulture) + ")");
                Assert.True(dark.CountColours(near.Item1, near.Item2, near.Item3, near.Item4) > 40, name + ": the water by the player is flat");
            }
        }
    }

    [DisplayFact]
    public void InEachFightTheFloatIsNotHiddenByTheFishingScreens()
    {
        foreach (int location in new[] { 1, 2, 3, 4 })
        {
            var fight = pictures.Fight(location);
            Assert.Equal((Width, Height), (fight.Picture.Width, fight.Picture.Height));
            Assert.True(fight.Picture.CountColours(0, 0, Width, Height) > 300, "the fight at location " + location + " is nearly blank");

            // A quarter of a second after the bite the float is back up from its dunk: its tip's
            // yellow shows through whatever the screens put up (the tension dial, the caption).
            var tip = Inner(fight.Bounds.Tip);
            int yellow = 0, all = 0;
            for (int y = (int)tip.Y; y < tip.Y + tip.H; y++)
            {
                for (int x = (int)tip.X; x < tip.X + tip.W; x++)
                {
                    var p = fight.Picture[x, y];
                    yellow += p.R >= 190 && p.G >= 170 && p.B < p.G - 40 ? 1 : 0;
                    all++;
                }
            }

            Assert.True(yellow * 2 >= all, "the fight at location " + location + ": only " + yellow + " of the tip's " + all + " pixels show it");
        }
    }

    /// <summary>Rec. 709 luminance of a pixel, 0 to 1, on the picture's own (sRGB) values.</summary>
    private static double Luminance((byte R, byte G, byte B, byte A) p) => ((0.2126 * p.R) + (0.7152 * p.G) + (0.0722 * p.B)) / 255.0;

    /// <summary>The pixels wholly inside <paramref name="r"/>: the edges of a thin thing are partly whatever is behind it.</summary>
    private static (double X, double Y, double W, double H) Inner((double X, double Y, double W, double H) r)
    {
        double x0 = Math.Ceiling(r.X), y0 = Math.Ceiling(r.Y);
        double x1 = Math.Max(x0 + 1, Math.Floor(r.X + r.W)), y1 = Math.Max(y0 + 1, Math.Floor(r.Y + r.H));
        return (x0, y0, x1 - x0, y1 - y0);
    }

    private static double MeanLuminance(Png png, (double X, double Y, double W, double H) r)
    {
        double total = 0;
        int count = 0;
        for (int y = (int)Math.Ceiling(r.Y - 0.5); y + 0.5 <= r.Y + r.H; y++)
        {
            for (int x = (int)Math.Ceiling(r.X - 0.5); x + 0.5 <= r.X + r.W; x++)
            {
                if (x >= 0 && y >= 0 && x < png.Width && y < png.Height)
                {
                    total += Luminance(png[x, y]);
                    count++;
                }
            }
        }

        Assert.True(count > 0, "no pixel inside " + r);
        return total / count;
    }

    /// <summary>The median luminance on a circle <see cref="WaterDistance"/> px round the tip, leaving out the line above it and the float below, and the colour of that sample.</summary>
    private static (double Luminance, (byte R, byte G, byte B, byte A) Colour) WaterAround(Png png, (double X, double Y, double W, double H) tip)
    {
        double cx = tip.X + (tip.W / 2), cy = tip.Y + (tip.H / 2);
        var samples = new List<(double Luminance, (byte R, byte G, byte B, byte A) Colour)>();
        for (int degrees = 0; degrees < 360; degrees += 10)
        {
            double fromVertical = Math.Abs(((degrees + 90) % 180) - 90);
            if (fromVertical < 30)
            {
                continue;
            }

            double a = degrees * Math.PI / 180;
            int x = (int)Math.Round(cx + (WaterDistance * Math.Sin(a)));
            int y = (int)Math.Round(cy - (WaterDistance * Math.Cos(a)));
            samples.Add((Luminance(png[x, y]), png[x, y]));
        }

        samples.Sort((p, q) => p.Luminance.CompareTo(q.Luminance));
        return samples[samples.Count / 2];
    }

    /// <summary>Rows of <paramref name="body"/> holding a pixel whose colour is well away from the water's (by hue as well as by brightness).</summary>
    private static int DrawnRows(Png png, (double X, double Y, double W, double H) body, (byte R, byte G, byte B, byte A) water)
    {
        int rows = 0;
        int x0 = (int)Math.Floor(body.X), x1 = (int)Math.Ceiling(body.X + body.W);
        for (int y = (int)Math.Round(body.Y); y < body.Y + body.H; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                var p = png[x, y];
                if (Math.Abs(p.R - water.R) + Math.Abs(p.G - water.G) + Math.Abs(p.B - water.B) > 36)
                {
                    rows++;
                    break;
                }
            }
        }

        return rows;
    }

    [GeneratedRegex(@"Float on screen: (\S+) (\S+) (\S+) (\S+), tip (\S+) (\S+) (\S+) (\S+), (on the water|in flight)")]
    private static partial Regex BoundsLine();

    internal sealed record Shot(Png Picture, ((double X, double Y, double W, double H) Body, (double X, double Y, double W, double H) Tip) Bounds);

    /// <summary>All the pictures, made once for the class, eight games at a time (each its own process and window).</summary>
    public sealed class Pictures
    {
        private readonly Lazy<Dictionary<string, Shot>> _shots = new(Make);

        internal Shot Get(int location, string time) => _shots.Value[Name(location, "cast", time)];

        internal Shot Fight(int location) => _shots.Value[Name(location, "fight", FightTime(location))];

        private static string Name(int location, string view, string time) => location + "-" + view + "-" + time.Replace(":", "", StringComparison.Ordinal);

        // Each place's fight at another time of day, so the four show every light.
        private static string FightTime(int location) => Times[location - 1];

        private static Dictionary<string, Shot> Make()
        {
            string folder = Screenshots.Folder("float");
            var runs = new List<(string Name, string View, int Location, string Time)>();
            foreach (int location in new[] { 1, 2, 3, 4 })
            {
                foreach (string time in Times)
                {
                    runs.Add((Name(location, "cast", time), "cast", location, time));
                }

                runs.Add((Name(location, "fight", FightTime(location)), "fight", location, FightTime(location)));
            }

            using var gate = new SemaphoreSlim(8);
            var tasks = runs.Select(run => Task.Run(() =>
            {
                gate.Wait();
                try
                {
                    return (run.Name, Shot: Take(folder, run.Name, run.View, run.Location, run.Time));
                }
                finally
                {
                    gate.Release();
                }
            })).ToArray();
            return tasks.Select(t => t.GetAwaiter().GetResult()).ToDictionary(r => r.Name, r => r.Shot);
        }

        private static Shot Take(string folder, string name, string view, int location, string time)
        {
            using var data = new TempFolder();
            string shot = Path.Combine(folder, name + ".png");
            var environment = new Dictionary<string, string>
            {
                ["MIREBAY_LOCATION"] = location.ToString(CultureInfo.InvariantCulture),
                ["MIREBAY_VIEW"] = view,
                ["MIREBAY_TIME"] = time,
                ["MIREBAY_FLOAT_BOUNDS"] = "1",
                ["MIREBAY_SEED"] = "7",
                ["MIREBAY_DATA_DIR"] = data.Path,

                // The cast lands about three seconds in; the camera has followed the float by ten,
                // with time to spare on a loaded machine.
                ["MIREBAY_EXIT_AFTER"] = "10",
                ["MIREBAY_SCREENSHOT"] = shot,
            };
            string output;
            using (var game = ChildProgram.Start(ChildProgram.DesktopPath, environment))
            {
                Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(120)));
                output = game.Output;
            }

            var match = BoundsLine().Match(output);
            Assert.True(match.Success, name + ": the game did not say where the float is:\n" + output);
            Assert.True(match.Groups[9].Value == "on the water", name + ": the float was still in flight when the picture was taken (a very slow machine?)");
            double V(int i) => double.Parse(match.Groups[i].Value, CultureInfo.InvariantCulture);
            return new Shot(Png.Read(shot), ((V(1), V(2), V(3), V(4)), (V(5), V(6), V(7), V(8))));
        }
    }
}
