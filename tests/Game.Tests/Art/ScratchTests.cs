using Tervo.Engine;
using Tervo.Mirebay.Art;

namespace Tervo.Mirebay.Tests.Art;

public class ScratchTests
{
    [Fact]
    public void All()
    {
        var set = ArtLibrary.Build();
        var icons = new List<Texture>();
        foreach (var (path, r) in set.Resources)
        {
            if (path.EndsWith("/Icon", StringComparison.Ordinal)) icons.Add((Texture)r);
        }
        System.IO.File.WriteAllText("/tmp/art_time.txt", set.BuildMilliseconds.ToString());
        WriteSheet("/tmp/all.png", icons, 12);
    }

    internal static void WriteSheet(string path, List<Texture> icons, int columns, int cell = 132)
    {
        int rows = (icons.Count + columns - 1) / columns;
        int w = columns * cell, h = rows * cell;
        var px = new byte[w * h * 4];
        for (int i = 0; i < px.Length; i += 4) { px[i] = 200; px[i + 1] = 210; px[i + 2] = 220; px[i + 3] = 255; }
        for (int k = 0; k < icons.Count; k++)
        {
            var t = icons[k];
            int ox = (k % columns) * cell + 2, oy = (k / columns) * cell + 2;
            for (int y = 0; y < Math.Min(t.Height, cell - 4); y++)
                for (int x = 0; x < Math.Min(t.Width, cell - 4); x++)
                {
                    int s = (y * t.Width + x) * 4; int d = ((oy + y) * w + ox + x) * 4;
                    float a = t.Pixels[s + 3] / 255f;
                    for (int c = 0; c < 3; c++) px[d + c] = (byte)(t.Pixels[s + c] * a + px[d + c] * (1 - a));
                }
        }
        System.IO.File.WriteAllBytes(path, PngWriter.Encode(px, w, h));
    }
}
