/*
 * Checks how FontLocator turns fontconfig's text listing into faces and picks one of them. Parse
 * and Choose run on fixed listings, so those results do not depend on the machine. Find is tried
 * against the fonts installed here, so its tests need them to be present.
 */
using Tervo.Engine.Raylib.Text;

namespace Tervo.Mirebay.Window.Tests;

/// <summary>Finding font files by language coverage (fontconfig's list, not its best match).</summary>
public sealed class FontLocatorTests
{
    /// <summary>
    /// The wanted face stands last, after a condensed and a bold face that also name the family
    /// DejaVu Sans, so taking the first family match would give the wrong file. The text ends in a
    /// line break, which must not become a sixth face.
    /// </summary>
    private const string DejaVuListing = """
        /usr/share/fonts/truetype/dejavu/DejaVuSansCondensed.ttf: DejaVu Sans,DejaVu Sans Condensed:style=Condensed,Book
        /usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf: DejaVu Sans:style=Bold
        /usr/share/fonts/truetype/dejavu/DejaVuSansMono.ttf: DejaVu Sans Mono:style=Book
        /usr/share/fonts/truetype/dejavu/DejaVuSerif.ttf: DejaVu Serif:style=Book
        /usr/share/fonts/truetype/dejavu/DejaVuSans.ttf: DejaVu Sans:style=Book

        """;

    private const string DevanagariListing = """
        /usr/share/fonts/truetype/noto/NotoSerifDevanagari-Regular.ttf: Noto Serif Devanagari:style=Regular
        /usr/share/fonts/truetype/noto/NotoSansDevanagari-Bold.ttf: Noto Sans Devanagari:style=Bold
        /usr/share/fonts/truetype/noto/NotoSansDevanagari-Regular.ttf: Noto Sans Devanagari:style=Regular
        """;

    [Fact]
    public void ListingLinesBecomeFacesWithEveryFamilyAndStyleName()
    {
        var faces = FontLocator.Parse(DejaVuListing);
        Assert.Equal(5, faces.Count);
        Assert.Equal("/usr/share/fonts/truetype/dejavu/DejaVuSansCondensed.ttf", faces[0].Path);
        Assert.Equal(["DejaVu Sans", "DejaVu Sans Condensed"], faces[0].Families);
        Assert.Equal(["Condensed", "Book"], faces[0].Styles);
        // Both faces carry the style Book, but this one is also Condensed, which is enough to make
        // it not regular.
        Assert.False(faces[0].IsRegular);
        Assert.True(faces[4].IsRegular);
    }

    /// <summary>
    /// The third row asks for a family that is not listed and must get the regular Sans, not the
    /// Serif that comes first. The fourth shows that a lone bold serif is still chosen over
    /// nothing, and the fifth that an empty listing gives null.
    /// </summary>
    [Theory]
    [InlineData(DejaVuListing, "DejaVu Sans", "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf")]
    [InlineData(DevanagariListing, "Noto Sans Devanagari", "/usr/share/fonts/truetype/noto/NotoSansDevanagari-Regular.ttf")]
    [InlineData(DevanagariListing, "Lohit Devanagari", "/usr/share/fonts/truetype/noto/NotoSansDevanagari-Regular.ttf")]
    [InlineData("/f/Only-Bold.ttf: Some Serif:style=Bold\n", "DejaVu Sans", "/f/Only-Bold.ttf")]
    [InlineData("", "DejaVu Sans", null)]
    public void ThePreferredRegularFaceWinsThenAnyRegularSansFace(string listing, string preferred, string? expected)
    {
        var faces = FontLocator.Parse(listing);
        Assert.Equal(expected, FontLocator.Choose(faces, preferred)?.Path);

        // fontconfig lists in no fixed order; the choice must not depend on it.
        faces.Reverse();
        Assert.Equal(expected, FontLocator.Choose(faces, preferred)?.Path);
    }

    /// <summary>
    /// A plain Theory: where the fonts are missing it fails, and is not skipped as the display
    /// tests are.
    /// </summary>
    [Theory]
    [InlineData("ru", "DejaVu Sans")]
    [InlineData("en", "DejaVu Sans")]
    [InlineData("hi", "Noto Sans Devanagari")]
    public void InstalledFontsCoverTheGamesScripts(string language, string family)
    {
        // The machine's own fontconfig: .ci/run installs fonts-dejavu-core and fonts-noto-core.
        var face = FontLocator.Find(language);
        Assert.NotNull(face);
        Assert.Equal(family, face.Family);
        Assert.True(face.IsRegular);
        Assert.True(File.Exists(face.Path));
    }

    [Fact]
    public void ALanguageNoFontCoversGivesNothing() => Assert.Null(FontLocator.Find("zz-none"));
}
