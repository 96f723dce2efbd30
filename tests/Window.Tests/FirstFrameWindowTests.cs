namespace Tervo.Mirebay.Window.Tests;

/// <summary>
/// The first frame a player sees is the finished menu: translated, with the location card in
/// place. It is compared with the same menu a second and a half later, where it has settled:
/// any raw key ("#menu_location" is wider than any translation of it), an untranslated label or
/// a card still sliding in changes the column of buttons, the top bar or the card.
/// </summary>
[Collection("Window")]
public sealed class FirstFrameWindowTests
{
    // Regions of the 1280x720 picture where the interface is drawn over the view: the side
    // buttons, Settings and Quit, the location card (the Play button pulses, so it is left out).
    private static readonly (string Name, int X, int Y, int Width, int Height)[] _regions =
    [
        ("side buttons", 27, 107, 226, 573),
        ("settings and quit", 923, 25, 343, 55),
        ("location card", 440, 107, 666, 131),
    ];

    [DisplayTheory]
    [InlineData("en_US.UTF-8")]
    [InlineData("ru_RU.UTF-8")]
    [InlineData("hi_IN.UTF-8")]
    [InlineData("de_DE.UTF-8")]
    [InlineData("id_ID.UTF-8")]
    [InlineData("es_ES.UTF-8")]
    [InlineData("pl_PL.UTF-8")]
    public void TheFirstPresentedFrameIsTheTranslatedMenuWithItsCard(string locale)
    {
        string folder = Screenshots.Folder("first-frame-" + locale);
        var first = Png.Read(Picture(locale, Path.Combine(folder, "first.png"), exitAfter: 0));
        var settled = Png.Read(Picture(locale, Path.Combine(folder, "settled.png"), exitAfter: 1.5));
        foreach (var (name, x, y, width, height) in _regions)
        {
            int changed = Changed(first, settled, x, y, width, height);

            // The water behind the card's translucent window moves a little between the two.
            Assert.True(changed < width * height / 100, locale + ": the " + name + " of the first frame differ from the settled menu in " + changed + " pixels (a raw key or a missing panel); see " + folder);
        }
    }

    private static string Picture(string locale, string path, double exitAfter)
    {
        using var data = new TempFolder();
        using var game = ChildProgram.Start(ChildProgram.DesktopPath, new Dictionary<string, string>
        {
            ["MIREBAY_DATA_DIR"] = data.Path,
            ["MIREBAY_EXIT_AFTER"] = exitAfter.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["MIREBAY_SCREENSHOT"] = path,
            ["LC_ALL"] = "",
            ["LC_MESSAGES"] = "",
            ["LANG"] = locale,
        });
        Assert.Equal(0, game.WaitForExit());
        return path;
    }

    // Pixels that differ by more than a fifth of the range in any channel.
    private static int Changed(Png a, Png b, int x0, int y0, int width, int height)
    {
        int changed = 0;
        for (int y = y0; y < y0 + height; y++)
        {
            for (int x = x0; x < x0 + width; x++)
            {
                var p = a[x, y];
                var q = b[x, y];
                if (Math.Abs(p.R - q.R) > 48 || Math.Abs(p.G - q.G) > 48 || Math.Abs(p.B - q.B) > 48)
                {
                    changed++;
                }
            }
        }

        return changed;
    }
}
