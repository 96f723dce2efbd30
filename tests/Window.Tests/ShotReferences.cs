using System.Globalization;
using System.Reflection;

namespace Tervo.Mirebay.Window.Tests;

/// <summary>
/// The interface's pictures against the references kept in tests/Interface.Shots/References
/// (SCRIPT/NAME.png, 240 × 135: a quarter of the half-size picture each way, small to keep,
/// still showing a changed colour; the averaging smooths software rendering's small differences). A picture fails when
/// more than a few of its small pixels differ by more than the tolerance in some channel; a
/// failing one gets NAME.diff.png beside it: the reference, this run, and the differing pixels.
/// </summary>
internal static class ShotReferences
{
    public const string RefreshVariable = "MIREBAY_SHOTS_REFRESH";

    public const string RefreshCommand = RefreshVariable + "=1 xvfb-run -a -s \"-screen 0 1920x1080x24\" dotnet test tests/Window.Tests --filter InterfaceShots";

    private const int Factor = 4;

    // Out of 255, on the averaged pixels: the water's shimmer and the text's antialiasing stay
    // below it from run to run; a changed colour of a panel or a button goes well over.
    private const int Tolerance = 24;

    // Of 240 × 135 = 32,400 small pixels; a button at 1920 × 1080 covers several hundred.
    private const int AllowedPixels = 40;

    private static string Folder =>
        typeof(ShotReferences).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == "ShotReferences").Value!;

    private static bool IsRefreshing => Environment.GetEnvironmentVariable(RefreshVariable) == "1";

    /// <summary>Checks (or, when refreshing, rewrites) the references of <paramref name="names"/> taken by one script into <paramref name="output"/>.</summary>
    public static void Check(string output, string script, IReadOnlyList<string> names)
    {
        string folder = Path.Combine(Folder, script);
        if (IsRefreshing && Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }

        var failures = new List<string>();
        foreach (var name in names)
        {
            string file = Path.Combine(output, name + ".png");
            Assert.True(File.Exists(file), "The script '" + script + "' took no picture " + name);
            var picture = Png.Read(file);
            Assert.Equal((960, 540), (picture.Width, picture.Height));
            var small = picture.Downscale(Factor);
            string reference = Path.Combine(folder, name + ".png");
            if (IsRefreshing)
            {
                Directory.CreateDirectory(folder);
                Posterise(small).Write(reference);
                continue;
            }

            if (!File.Exists(reference))
            {
                failures.Add(name + ": no reference picture " + reference);
                continue;
            }

            var kept = Png.Read(reference);
            int differing = Differing(kept, small, out var diff);
            if (differing > AllowedPixels)
            {
                string diffFile = Path.Combine(output, name + ".diff.png");
                diff.Write(diffFile);
                failures.Add(name + ": " + differing.ToString(CultureInfo.InvariantCulture) + " of " + (small.Width * small.Height).ToString(CultureInfo.InvariantCulture)
                    + " small pixels differ from the reference; see " + diffFile);
            }
        }

        Assert.True(failures.Count == 0, string.Join('\n', failures) + "\nIf the change is meant, refresh the references: " + RefreshCommand);
    }

    /// <summary>The number of pixels over the tolerance, and a picture of the reference, the new one and where they differ, side by side.</summary>
    internal static int Differing(Png kept, Png now, out Png diff)
    {
        int width = now.Width, height = now.Height;
        var rgba = new byte[width * 3 * height * 4];
        int count = 0;
        bool sameSize = kept.Width == width && kept.Height == height;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                var n = now[x, y];
                var k = sameSize ? kept[x, y] : (R: (byte)0, G: (byte)0, B: (byte)0, A: (byte)255);
                int most = Math.Max(Math.Abs(n.R - k.R), Math.Max(Math.Abs(n.G - k.G), Math.Abs(n.B - k.B)));
                bool differs = !sameSize || most > Tolerance;
                if (differs)
                {
                    count++;
                }

                int grey = (n.R + n.G + n.B) / 12;
                Put(rgba, width * 3, x, y, k.R, k.G, k.B);
                Put(rgba, width * 3, width + x, y, n.R, n.G, n.B);
                Put(rgba, width * 3, (2 * width) + x, y, differs ? (byte)255 : (byte)grey, differs ? (byte)0 : (byte)grey, differs ? (byte)255 : (byte)grey);
            }
        }

        diff = new Png(width * 3, height, rgba);
        return count;
    }

    /// <summary>
    /// Rounds each channel to a multiple of 8 (within 4 of the picture, far inside the tolerance),
    /// which packs the kept copies to about half.
    /// </summary>
    private static Png Posterise(Png picture)
    {
        var rgba = (byte[])picture.Rgba.Clone();
        for (int i = 0; i < rgba.Length; i++)
        {
            rgba[i] = (byte)Math.Min(255, ((rgba[i] + 4) / 8) * 8);
        }

        return new Png(picture.Width, picture.Height, rgba);
    }

    private static void Put(byte[] rgba, int stride, int x, int y, byte r, byte g, byte b)
    {
        int i = ((y * stride) + x) * 4;
        rgba[i] = r;
        rgba[i + 1] = g;
        rgba[i + 2] = b;
        rgba[i + 3] = 255;
    }
}
