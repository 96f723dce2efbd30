/*
 * Judges the painted icons by their raw RGBA bytes: that each shows something, that no two could
 * be mistaken for each other, and that painting is repeatable. The tests read one shared art build
 * from the fixture and walk the paths that ArtFixture.IconPaths yields. One test clears the art
 * cache and builds a second set to compare with the shared one. Another lays the icons out with
 * IconSheet and sends them through PngWriter and PngReader, which also leaves a picture on disk to
 * look at.
 */
using Tervo.Engine;
using Tervo.Mirebay.Art;

namespace Tervo.Mirebay.Tests.Art;

[Collection("Game")]
public sealed class IconTests(ArtFixture art) : IClassFixture<ArtFixture>
{
    [Fact]
    public void IconsAreFilledPicturesOnAClearBackground()
    {
        foreach (string path in ArtFixture.IconPaths())
        {
            var icon = art.Icon(path);
            int size = icon.Width;
            int covered = 0;
            var colours = new HashSet<int>();
            for (int i = 0; i < icon.Pixels.Length; i += 4)
            {
                if (icon.Pixels[i + 3] > 200)
                {
                    covered++;
                    // Keeps the top four bits of each channel, packed into a 12-bit key, so tiny
                    // shading differences do not count as separate colours.
                    colours.Add((icon.Pixels[i] >> 4) | ((icon.Pixels[i + 1] >> 4) << 4) | ((icon.Pixels[i + 2] >> 4) << 8));
                }
            }

            // At least about 4% of the picture must be nearly opaque: an icon 100 pixels wide
            // needs more than 400 such pixels.
            Assert.True(covered > size * size / 25, path + " is nearly blank (" + covered + " pixels)");
            Assert.True(colours.Count > 12, path + " is flat (" + colours.Count + " colours)");
            foreach (var (x, y) in new[] { (0, 0), (size - 1, 0), (0, size - 1), (size - 1, size - 1) })
            {
                // The corners must be fully clear, which catches a painted background or an object
                // that runs out of the frame.
                Assert.Equal(0, icon.Pixels[(((y * size) + x) * 4) + 3]);
            }
        }
    }

    [Fact]
    public void NoTwoIconsLookAlike()
    {
        var paths = ArtFixture.IconPaths().ToArray();
        var icons = paths.Select(art.Icon).ToArray();
        var alike = new List<string>();
        for (int i = 0; i < icons.Length; i++)
        {
            for (int j = i + 1; j < icons.Length; j++)
            {
                double difference = CoveredDifference(icons[i].Pixels, icons[j].Pixels);
                // The scale is 0 to 255 per channel, so 10 is roughly a 4% average difference over
                // the drawn pixels.
                if (difference < 10.0)
                {
                    alike.Add(paths[i] + " ~ " + paths[j] + " (" + difference.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + ")");
                }
            }
        }

        Assert.True(alike.Count == 0, "Icons too alike: " + string.Join(", ", alike));
    }

    [Fact]
    public void TheSameBuildGivesTheSameBytes()
    {
        // Without this, Build could hand back the cached painting and the comparison would prove
        // nothing.
        ArtLibrary.ClearCache();
        var again = ArtLibrary.Build();
        // Textures are compared byte by byte, and templates by the vertices and indices of their
        // first child's mesh.
        foreach (var (path, resource) in art.Set.Resources)
        {
            switch (resource)
            {
                case Texture texture:
                    Assert.Equal(texture.Pixels, again.Get<Texture>(path)!.Pixels);
                    break;
                case GameObject template:
                    var mesh = ArtFixture.FirstChildRenderer(template).Mesh!;
                    var other = ArtFixture.FirstChildRenderer(again.Get<GameObject>(path)!).Mesh!;
                    Assert.Equal(mesh.Vertices, other.Vertices);
                    Assert.Equal(mesh.Indices, other.Indices);
                    break;
            }
        }
    }

    [Fact]
    public void TheIconSheetIsWrittenAsAPngThatDecodesToTheIcons()
    {
        var paths = ArtFixture.IconPaths().ToArray();
        var sheet = IconSheet.Compose(paths.Select(art.Icon).ToArray(), 12);
        string folder = Path.Combine(AppContext.BaseDirectory, "art");
        Directory.CreateDirectory(folder);
        string file = Path.Combine(folder, "icons.png");
        File.WriteAllBytes(file, PngWriter.Encode(sheet.Pixels, sheet.Width, sheet.Height));

        var (width, height, pixels) = PngReader.Decode(File.ReadAllBytes(file));
        Assert.Equal((sheet.Width, sheet.Height), (width, height));
        Assert.Equal(sheet.Pixels, pixels);
    }

    /// <summary>Mean absolute difference per channel over the pixels either icon draws on (thin objects leave most of the picture clear).</summary>
    private static double CoveredDifference(byte[] a, byte[] b)
    {
        // Both arrays must have the same length, since one index walks them both.
        long total = 0;
        long pixels = 0;
        for (int i = 0; i < a.Length; i += 4)
        {
            if (a[i + 3] == 0 && b[i + 3] == 0)
            {
                continue;
            }

            pixels++;
            total += Math.Abs(a[i] - b[i]) + Math.Abs(a[i + 1] - b[i + 1]) + Math.Abs(a[i + 2] - b[i + 2]) + Math.Abs(a[i + 3] - b[i + 3]);
        }

        // Averages over four channels per counted pixel: opaque red against a pixel of four zeros
        // gives (255 + 0 + 0 + 255) / 4 = 127.5. Two wholly clear icons give 0 and so count as
        // alike.
        return pixels == 0 ? 0 : total / (pixels * 4.0);
    }
}
