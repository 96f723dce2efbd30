/*
 * Compares pictures of the locations and the catch icons by measured colours, not by stored
 * references. The Pictures fixture is shared by the tests of the class and runs 17 games on first
 * use: four locations × two views × two times, plus the icon grid. Tests fetch a picture by
 * location, view and time, then check brightness, warm pixels, colour counts and differences
 * against fixed limits. Because the pictures are made together, one failed game fails every test
 * that asks for a picture.
 */
namespace Tervo.Mirebay.Window.Tests;

/// <summary>
/// The real game taken straight to each offered location (MIREBAY_LOCATION, MIREBAY_VIEW,
/// MIREBAY_TIME) in the menu view and the fishing view, at noon and at midnight, and to the grid
/// of catch icons; the pictures are left under the test output's "screenshots/locations".
/// </summary>
[Collection("Window")]
public sealed class LocationPictureTests(LocationPictureTests.Pictures pictures) : IClassFixture<LocationPictureTests.Pictures>
{
    private const int Width = 1280;
    private const int Height = 720;

    /// <summary>The icon grid the preview lays out: 8 columns, cells 140 pixels apart, the first centred at (150, 150).</summary>
    private const int IconColumns = 8;
    /// <summary>
    /// Fills four rows of eight. The last icon, index 31, is centred at (1130, 570), so its
    /// 120-pixel square still lies within the picture.
    /// </summary>
    private const int IconCount = 32;
    private const int IconCell = 140;
    private const int IconFirst = 150;

    /// <summary>
    /// The same four numbers are written out in Make and in EachPlaceLooksLikeItselfInEveryView. A
    /// location added only here would ask Get for a picture that was never made, and the lookup
    /// would throw.
    /// </summary>
    public static TheoryData<int> Offered => new() { 1, 2, 3, 4 };

    [DisplayTheory]
    [MemberData(nameof(Offered))]
    public void EveryViewIsDrawnAndTheNightIsDark(int location)
    {
        foreach (string view in new[] { "menu", "fishing" })
        {
            var noon = pictures.Get(location, view, "noon");
            var night = pictures.Get(location, view, "night");
            foreach (var picture in new[] { noon, night })
            {
                Assert.Equal((Width, Height), (picture.Width, picture.Height));
                Assert.True(picture.CountColours(0, 0, Width, Height) > 300, "location " + location + " " + view + " is nearly blank");
            }

            double day = Brightness(noon.Mean(0, 0, Width, Height));
            double dark = Brightness(night.Mean(0, 0, Width, Height));
            // A ratio, not a fixed gap: a noon mean of 100 needs a night mean below 50.
            Assert.True(day > 2 * dark, "location " + location + " " + view + ": noon (" + day + ") is not much brighter than night (" + dark + ")");
            var nightMean = night.Mean(0, 0, Width, Height);
            Assert.True(nightMean.B > nightMean.R, "location " + location + " " + view + " night is not bluish: " + nightMean);
        }
    }

    [DisplayTheory]
    [MemberData(nameof(Offered))]
    public void AfterDarkItsLampsAndFiresAreLit(int location)
    {
        foreach (string view in new[] { "menu", "fishing" })
        {
            int lit = WarmLights(pictures.Get(location, view, "night"));
            // The count is taken over the whole picture, so 12 scattered pixels are enough.
            Assert.True(lit >= 12, "location " + location + " " + view + " view shows " + lit + " lamp pixels at night");
        }

    }

    [DisplayFact]
    public void EachPlaceLooksLikeItselfInEveryView()
    {
        foreach (string view in new[] { "menu", "fishing" })
        {
            foreach (string time in new[] { "noon", "night" })
            {
                for (int a = 1; a <= 4; a++)
                {
                    // Starting at a + 1 takes each pair once and never compares a place with
                    // itself: six pairs for each view and time.
                    for (int b = a + 1; b <= 4; b++)
                    {
                        // Night is mostly dark blue everywhere: the shapes and the lights tell the places apart.
                        double difference = MeanDifference(pictures.Get(a, view, time), pictures.Get(b, view, time));
                        Assert.True(difference > (time == "noon" ? 12 : 6), "locations " + a + " and " + b + " look alike in the " + view + " view at " + time + " (" + difference + ")");
                    }
                }
            }
        }

        // By day their waters differ too (the middle of the fishing view is water everywhere).
        var waters = new[] { 1, 2, 3, 4 }.Select(l => pictures.Get(l, "fishing", "noon").Mean(440, 380, 400, 160)).ToArray();
        // The array counts from 0 and the locations from 1, which is why the message adds 1 to
        // both.
        for (int a = 0; a < waters.Length; a++)
        {
            for (int b = a + 1; b < waters.Length; b++)
            {
                // A straight-line distance in RGB: means 9 apart on each channel give about 15.6
                // and pass, 8 apart give about 13.9 and fail.
                Assert.True(Distance(waters[a], waters[b]) > 15, "the water of locations " + (a + 1) + " and " + (b + 1) + " is the same colour: " + waters[a] + ", " + waters[b]);
            }
        }
    }

    [DisplayFact]
    public void TheIconGridShowsEveryLivingCatchAndNoTwoAlike()
    {
        var grid = pictures.Icons;
        // This pixel is taken as the empty background. It lies outside the icon squares, the first
        // of which starts at (90, 90).
        var background = grid[4, 4];
        var cells = new List<byte[]>();
        for (int i = 0; i < IconCount; i++)
        {
            // Index 10 is column 2, row 1, so its centre is (150 + 280, 150 + 140) = (430, 290).
            int cx = IconFirst + ((i % IconColumns) * IconCell);
            int cy = IconFirst + ((i / IconColumns) * IconCell);
            var cell = new byte[120 * 120 * 3];
            int covered = 0;
            for (int y = 0; y < 120; y++)
            {
                for (int x = 0; x < 120; x++)
                {
                    var p = grid[cx - 60 + x, cy - 60 + y];
                    // Three bytes a pixel, row by row: x = 2, y = 1 starts at (120 + 2) × 3 = 366.
                    int o = ((y * 120) + x) * 3;
                    (cell[o], cell[o + 1], cell[o + 2]) = (p.R, p.G, p.B);
                    // A pixel counts as drawn when its three channel differences add up to more
                    // than 30, so 10 on each is still background. CoveredDifference uses the same
                    // limit, and the two should change together.
                    covered += Math.Abs(p.R - background.R) + Math.Abs(p.G - background.G) + Math.Abs(p.B - background.B) > 30 ? 1 : 0;
                }
            }

            // More than 1200 of the 14400 pixels must be drawn. The messages number the icons from
            // 100, so index 0 is icon 100 and index 31 is icon 131.
            Assert.True(covered > 120 * 120 / 12, "icon " + (100 + i) + " is nearly blank (" + covered + " pixels drawn)");
            Assert.True(grid.CountColours(cx - 60, cy - 60, 120, 120) > 60, "icon " + (100 + i) + " is flat");
            cells.Add(cell);
        }

        var alike = new List<string>();
        for (int a = 0; a < cells.Count; a++)
        {
            for (int b = a + 1; b < cells.Count; b++)
            {
                double difference = CoveredDifference(cells[a], cells[b], background);
                if (difference < 10)
                {
                    // Pairs are gathered before the test fails, so one run names all the icons
                    // that are too close.
                    alike.Add((100 + a) + " ~ " + (100 + b) + " (" + difference.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + ")");
                }
            }
        }

        Assert.True(alike.Count == 0, "Icons too alike on screen: " + string.Join(", ", alike));
    }

    /// <summary>Mean difference per channel over the pixels where either icon is drawn.</summary>
    private static double CoveredDifference(byte[] a, byte[] b, (byte R, byte G, byte B, byte A) background)
    {
        long total = 0;
        long pixels = 0;
        for (int i = 0; i < a.Length; i += 3)
        {
            bool inA = Math.Abs(a[i] - background.R) + Math.Abs(a[i + 1] - background.G) + Math.Abs(a[i + 2] - background.B) > 30;
            bool inB = Math.Abs(b[i] - background.R) + Math.Abs(b[i + 1] - background.G) + Math.Abs(b[i + 2] - background.B) > 30;
            // Pixels that are background in both icons are left out; counted in, they would pull
            // the mean down and make small icons look alike.
            if (inA || inB)
            {
                pixels++;
                total += Math.Abs(a[i] - b[i]) + Math.Abs(a[i + 1] - b[i + 1]) + Math.Abs(a[i + 2] - b[i + 2]);
            }
        }

        // Two empty cells give 0, which the caller treats as alike. Dividing would give NaN, which
        // is not below 10 and would let the pair pass.
        return pixels == 0 ? 0 : total / (pixels * 3.0);
    }

    /// <summary>Warm, bright pixels: lamp glass, lit windows, flames.</summary>
    private static int WarmLights(Png png)
    {
        int count = 0;
        for (int y = 0; y < png.Height; y++)
        {
            for (int x = 0; x < png.Width; x++)
            {
                var p = png[x, y];
                // Red has to lead blue by more than 70, which keeps out white and grey: (230, 180,
                // 120) counts, while near-white text at (245, 245, 245) does not.
                if (p.R >= 200 && p.G >= 110 && p.R > p.B + 70)
                {
                    count++;
                }
            }
        }

        return count;
    }

    private static double Brightness((double R, double G, double B) c) => (c.R + c.G + c.B) / 3;

    private static double Distance((double R, double G, double B) a, (double R, double G, double B) b) =>
        Math.Sqrt(((a.R - b.R) * (a.R - b.R)) + ((a.G - b.G) * (a.G - b.G)) + ((a.B - b.B) * (a.B - b.B)));

    /// <summary>Mean difference per channel over the picture, leaving out the status line at the bottom.</summary>
    private static double MeanDifference(Png a, Png b)
    {
        long total = 0;
        // Reads every second pixel in both directions, which is a quarter of the area.
        for (int y = 0; y < Height - 80; y += 2)
        {
            for (int x = 0; x < Width; x += 2)
            {
                var p = a[x, y];
                var q = b[x, y];
                total += Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B);
            }
        }

        // The divisor is the number of channel values read, 3 × 640 × 320 = 614400. It has to
        // follow the step of 2 and the 80 rows left out above.
        return total / (3.0 * (Width / 2) * ((Height - 80) / 2));
    }

    /// <summary>All the pictures, made once for the class, eight games at a time (each its own process and window).</summary>
    public sealed class Pictures
    {
        /// <summary>
        /// Made by the first test that asks and then kept. Lazy also keeps an exception from Make,
        /// so later tests get the same failure without starting the games again.
        /// </summary>
        private readonly Lazy<Dictionary<string, Png>> _pictures = new(Make);

        internal Png Icons => _pictures.Value["icons"];

        internal Png Get(int location, string view, string time) => _pictures.Value[Name(location, view, time)];

        /// <summary>
        /// Both the dictionary key and the file name of the picture, such as "3-fishing-night".
        /// </summary>
        private static string Name(int location, string view, string time) => location + "-" + view + "-" + time;

        private static Dictionary<string, Png> Make()
        {
            string folder = Screenshots.Folder("locations");
            var runs = new List<(string Name, Dictionary<string, string> Environment)>();
            foreach (int location in new[] { 1, 2, 3, 4 })
            {
                foreach (string view in new[] { "menu", "fishing" })
                {
                    foreach (string time in new[] { "noon", "night" })
                    {
                        runs.Add((Name(location, view, time), new Dictionary<string, string>
                        {
                            ["MIREBAY_LOCATION"] = location.ToString(System.Globalization.CultureInfo.InvariantCulture),
                            ["MIREBAY_VIEW"] = view,
                            ["MIREBAY_TIME"] = time,
                        }));
                    }
                }
            }

            runs.Add(("icons", new Dictionary<string, string> { ["MIREBAY_VIEW"] = "icons" }));
            using var gate = new SemaphoreSlim(8);
            var tasks = runs.Select(run => Task.Run(() =>
            {
                // Stands before the try, so that Release runs only for a place that was really
                // taken.
                gate.Wait();
                try
                {
                    return (run.Name, Picture: Take(folder, run.Name, run.Environment));
                }
                finally
                {
                    gate.Release();
                }
            })).ToArray();
            // GetResult rethrows a failed game's own exception instead of wrapping it in an
            // AggregateException, so the assertion message stays readable.
            return tasks.Select(t => t.GetAwaiter().GetResult()).ToDictionary(r => r.Name, r => r.Picture);
        }

        private static Png Take(string folder, string name, Dictionary<string, string> environment)
        {
            using var data = new TempFolder();
            string shot = Path.Combine(folder, name + ".png");
            // Adds to the dictionary it was given, which works because each run has its own. The
            // separate data folder keeps games running at the same time out of each other's files.
            environment["MIREBAY_DATA_DIR"] = data.Path;
            environment["MIREBAY_EXIT_AFTER"] = "3";
            environment["MIREBAY_SCREENSHOT"] = shot;
            using (var game = ChildProgram.Start(ChildProgram.DesktopPath, environment))
            {
                Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(20)));
                // Shows that the game reported a scene preview, which a clean exit alone would not
                // prove.
                Assert.Contains("Scene preview: ", game.Output, StringComparison.Ordinal);
            }

            return Png.Read(shot);
        }
    }
}
