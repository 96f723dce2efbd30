/*
 * Copies icons into the cells of one light sheet, blending each pixel by its alpha, so that tests
 * can save them as a single picture.
 */
using Tervo.Engine;

namespace Tervo.Mirebay.Tests.Art;

/// <summary>Lays icons out in a grid on a light background, for looking at them all at once.</summary>
internal static class IconSheet
{
    public static Texture Compose(IReadOnlyList<Texture> icons, int columns, int gap = 4)
    {
        // Cells are square and sized by the first icon, so the list must not be empty and no icon
        // should be larger than the first.
        int cell = icons[0].Width + gap;
        // Rounds up: 13 icons in 12 columns give (13 + 11) / 12 = 2 rows.
        int rows = (icons.Count + columns - 1) / columns;
        var sheet = new Texture(columns * cell, rows * cell, "Icon sheet");
        sheet.Fill(new Color(0.78f, 0.82f, 0.86f));
        for (int k = 0; k < icons.Count; k++)
        {
            var icon = icons[k];
            int ox = ((k % columns) * cell) + (gap / 2), oy = ((k / columns) * cell) + (gap / 2);
            for (int y = 0; y < icon.Height; y++)
            {
                for (int x = 0; x < icon.Width; x++)
                {
                    int s = ((y * icon.Width) + x) * 4;
                    int d = (((oy + y) * sheet.Width) + ox + x) * 4;
                    float a = icon.Pixels[s + 3] / 255f;
                    for (int c = 0; c < 3; c++)
                    {
                        // Adding 0.5 makes the cast round to nearest. Alpha is left out of the
                        // loop, so the sheet keeps the alpha it was filled with.
                        sheet.Pixels[d + c] = (byte)((icon.Pixels[s + c] * a) + (sheet.Pixels[d + c] * (1f - a)) + 0.5f);
                    }
                }
            }
        }

        return sheet;
    }
}
