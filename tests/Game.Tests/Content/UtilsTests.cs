/*
 * Pins down the exact texts and values the Utils helpers return for units, amounts, percentages,
 * rounding, colours, chance and transform search. xUnit makes a new instance for each case, so
 * each one gets a fresh content world with known unit names and a fresh player view to set units
 * on. Formatting tests set the culture and the player's unit first, then call the helper, because
 * its result depends on both. The expected strings are therefore the contract: changing a rounding
 * rule or a separator in Utils shows up here.
 */
using Tervo.Engine;

namespace Tervo.Mirebay.Tests.Content;

/// <summary>Unit texts, number formats, colours, rounding and the chance test. "" is the invariant culture.</summary>
[Collection("Game")]
public sealed class UtilsTests : IDisposable
{
    /// <summary>
    /// One translation per line, the key first and its text after the space. The unit names
    /// expected in the tests below come from here.
    /// </summary>
    private readonly ContentWorld _content = ContentWorld.WithLanguages(
        "kg_unit kg\ng_unit g\nlb_unit lb\nm_unit m\nin_unit in\nc_unit °C\nf_unit °F");

    private readonly FakePlayerView _player = new();

    /// <summary>
    /// Runs after the field initialisers, so the view is set once ContentWorld has reset the game's
    /// statics and the reset can't undo it.
    /// </summary>
    public UtilsTests() => PlayerView.Current = _player;

    /// <summary>
    /// Ends the world, restores console logging and resets the game's statics, so the next case
    /// starts clean.
    /// </summary>
    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Unit 0 is metric: from 1 kg up three significant digits are kept (12.345 gives 12.3), and
    /// below that whole grams, cut and not rounded, so 0.0009 kg = 0.9 g gives 0 g. forceBigUnit
    /// keeps kilograms even for 0.36. Units 1 and 2 both give pounds: 125 * 2.2046 = 275.6, written
    /// 276.
    /// </summary>
    [Theory]
    [InlineData(3.6f, 0, true, false, "", "3.6 kg")]
    [InlineData(3.6f, 0, true, false, "de-DE", "3,6 kg")]
    [InlineData(1f, 0, true, false, "", "1 kg")]
    [InlineData(12.345f, 0, true, false, "", "12.3 kg")]
    [InlineData(0.999f, 0, true, false, "", "999 g")]
    [InlineData(0.456f, 0, false, false, "", "456")]
    [InlineData(0.0009f, 0, true, false, "", "0 g")]
    [InlineData(0.36f, 0, true, true, "", "0.36 kg")]
    [InlineData(0.36f, 0, true, true, "de-DE", "0,36 kg")]
    [InlineData(0.5f, 1, true, false, "", "1.1 lb")]
    [InlineData(0.5f, 1, true, false, "de-DE", "1,1 lb")]
    [InlineData(0.05f, 2, true, false, "", "0.11 lb")]
    [InlineData(125f, 1, false, false, "", "276")]
    [InlineData(1234.5f, 0, true, false, "de-DE", "1235 kg")]
    [InlineData(0.0000004f, 0, true, true, "", "0 kg")]
    public void WeightIsWrittenInThePlayersUnit(float weight, int unit, bool addUnit, bool forceBigUnit, string culture, string expected)
    {
        // The decimal separator follows the current culture, so it must be set before the call:
        // 3.6 becomes 3,6 under de-DE.
        using var pinned = new CultureScope(culture);
        _player.WeightUnit = unit;
        Assert.Equal(expected, Utils.GetWeightString(weight, addUnit, forceBigUnit));
    }

    /// <summary>
    /// Two significant digits are kept, so 3.48 gives 3.5 and 0.066 stays. Unit 1 is inches: 0.66 *
    /// 39.37 = 25.98 gives 26, and 0.02 * 39.37 = 0.787 gives 0.79.
    /// </summary>
    [Theory]
    [InlineData(3.48f, 0, true, "", "3.5 m")]
    [InlineData(3.48f, 0, true, "de-DE", "3,5 m")]
    [InlineData(0.066f, 0, false, "", "0.066")]
    [InlineData(0.66f, 1, true, "", "26 in")]
    [InlineData(0.02f, 1, true, "de-DE", "0,79 in")]
    // More whole digits than significant ones are written whole, never "1.7E+02".
    [InlineData(4.3f, 1, true, "", "169 in")]
    [InlineData(5.8f, 1, true, "ru-RU", "228 in")]
    [InlineData(99.7f, 0, true, "", "100 m")]
    public void LengthIsWrittenInThePlayersUnit(float length, int unit, bool addUnit, string culture, string expected)
    {
        using var pinned = new CultureScope(culture);
        _player.LengthUnit = unit;
        Assert.Equal(expected, Utils.GetLenghtString(length, addUnit));
    }

    [Theory]
    [InlineData("")]
    [InlineData("en-US")]
    [InlineData("ru-RU")]
    [InlineData("hi-IN")]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    [InlineData("pt-BR")]
    public void NoLengthOrWeightIsWrittenInExponentForm(string culture)
    {
        using var pinned = new CultureScope(culture);
        for (int unit = 0; unit < 2; unit++)
        {
            _player.LengthUnit = unit;
            _player.WeightUnit = unit;
            // Steps by a factor of 3.7 through fourteen powers of ten, 25 values per unit, to
            // reach both ends where short number formats switch to exponents.
            for (float v = 1e-7f; v < 1e7f; v *= 3.7f)
            {
                foreach (string text in new[] { Utils.GetLenghtString(v, false), Utils.GetWeightString(v, false, false), Utils.GetWeightString(v, false, true) })
                {
                    // The unit is left off in these calls, so an E in the text could come only
                    // from an exponent.
                    Assert.DoesNotContain("E", text, StringComparison.OrdinalIgnoreCase);
                    // NumberStyles.Float accepts no thousands separators, so a grouped number such
                    // as 1,234 fails here as well.
                    Assert.True(double.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.CurrentCulture, out _), text + " reads back as a number");
                }
            }
        }
    }

    /// <summary>
    /// Fahrenheit is cut toward zero after converting: 22 gives 71.6 and is written +71, and -18
    /// gives -0.4 and is written 0. Zero carries no sign in either unit.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, "0")]
    [InlineData(25, 0, false, "+25")]
    [InlineData(25, 0, true, "+25°C")]
    [InlineData(-5, 0, false, "-5")]
    [InlineData(-5, 0, true, "-5°C")]
    [InlineData(22, 1, true, "+71°F")]
    [InlineData(42, 1, false, "+107")]
    [InlineData(-20, 1, false, "-4")]
    [InlineData(-18, 1, false, "0")]
    public void TemperatureCarriesItsSignAndTheUnitRightAfter(sbyte value, int unit, bool addUnit, string expected)
    {
        using var pinned = new CultureScope("de-DE");
        _player.TemperatureUnit = unit;
        Assert.Equal(expected, Utils.GetTemoeratureString(value, addUnit));
    }

    /// <summary>
    /// Only values above 1 lose their whole part: 1.3 gives 30% and 2 gives 0%, but exactly 1 stays
    /// 100%. With the symbol the number is rounded (0.156 gives 16%); without it, it is cut (0.999
    /// gives 99).
    /// </summary>
    [Theory]
    [InlineData(0.3f, true, "30%")]
    [InlineData(1f, true, "100%")]
    [InlineData(1.3f, true, "30%")]
    [InlineData(2f, true, "0%")]
    [InlineData(0.156f, true, "16%")]
    [InlineData(-0.25f, true, "-25%")]
    [InlineData(0.3f, false, "30")]
    [InlineData(0.999f, false, "99")]
    [InlineData(1f, false, "100")]
    public void PercentKeepsOnlyTheFractionAboveOne(float percent, bool withSymbol, string expected)
    {
        // The percent format is the game's own: no space before the sign even where the device puts one.
        foreach (string culture in new[] { "", "de-DE" })
        {
            using var pinned = new CultureScope(culture);
            Assert.Equal(expected, Utils.GetPercentString(percent, withSymbol));
        }
    }

    /// <summary>
    /// The grouping must be the same in every culture tried, though de-DE would itself put points
    /// between thousands.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1 000")]
    [InlineData(1234567, "1 234 567")]
    [InlineData(-1500, "-1 500")]
    [InlineData(int.MaxValue, "2 147 483 647")]
    public void WholeAmountsGroupThousandsBySpaces(int amount, string expected)
    {
        foreach (string culture in new[] { "", "de-DE", "ru-RU" })
        {
            using var pinned = new CultureScope(culture);
            Assert.Equal(expected, Utils.GetCurrencyString(amount));
        }
    }

    [Theory]
    [InlineData("1234.5", "1 234.50")]
    [InlineData("0", "0.00")]
    [InlineData("0.999", "1.00")]
    [InlineData("-1500.25", "-1 500.25")]
    public void DecimalAmountsAlsoShowTwoDecimalsAfterAPoint(string amount, string expected)
    {
        // The amounts are passed as text because C# attributes can't hold decimals, and are parsed
        // with the invariant culture so that the point is read as the decimal sign.
        decimal value = decimal.Parse(amount, System.Globalization.CultureInfo.InvariantCulture);
        foreach (string culture in new[] { "", "de-DE" })
        {
            using var pinned = new CultureScope(culture);
            Assert.Equal(expected, Utils.GetCurrencyString(value));
        }
    }

    [Fact]
    public void TheSharedFormatsHoldTheirSettingsAndCannotBeChanged()
    {
        Assert.Equal(" ", Utils.nFInfo.NumberGroupSeparator);
        Assert.Equal([3], Utils.nFInfo.NumberGroupSizes);
        Assert.Equal(0, Utils.nFInfo.NumberDecimalDigits);
        Assert.Equal(".", Utils.nFInfo.NumberDecimalSeparator);
        // Pattern 1 writes the symbol right after the number, as n% and -n%, with no space
        // between.
        Assert.Equal(1, Utils.nFInfoPercent.PercentPositivePattern);
        Assert.Equal(1, Utils.nFInfoPercent.PercentNegativePattern);
        Assert.Equal("%", Utils.nFInfoPercent.PercentSymbol);

        Assert.True(Utils.nFInfo.IsReadOnly);
        Assert.True(Utils.nFInfoPercent.IsReadOnly);
        // One instance serves every caller, so a change by one would alter the texts of the
        // others; a read-only format throws instead.
        Assert.Throws<InvalidOperationException>(() => Utils.nFInfo.NumberGroupSeparator = ",");
    }

    /// <summary>
    /// The value is divided by the step, rounded with halves to even, and multiplied back: 25/10 =
    /// 2.5 goes to 2 and gives 20, while 35/10 = 3.5 goes to 4 and gives 40. A step of 0 returns
    /// the value unchanged and avoids dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(362, 5, 360)]
    [InlineData(6, 5, 5)]
    [InlineData(244, 5, 245)]
    [InlineData(12, 5, 10)]
    [InlineData(7, 5, 5)]
    [InlineData(8, 5, 10)]
    [InlineData(25, 10, 20)]
    [InlineData(35, 10, 40)]
    [InlineData(-25, 10, -20)]
    [InlineData(-35, 10, -40)]
    [InlineData(0, 5, 0)]
    [InlineData(17, 0, 17)]
    public void RoundGoesToTheNearestMultipleWithHalvesToEven(int value, int iterator, int expected)
    {
        Assert.Equal(expected, Utils.Round(value, iterator));
    }

    [Fact]
    public void ColoursAreThePriceColoursAndUnclampedRamps()
    {
        Assert.Equal(new Color(0.5f, 1f, 0.5f, 1f), Utils.AvaiablePrice);
        Assert.Equal(new Color(1f, 0.5f, 0.5f, 1f), Utils.NotAvaiablePrice);
        // Durability d gives red 1 - d and green d, and the inverse ramp swaps them. Values
        // outside 0 to 1 pass straight through, so 1.5 gives red -0.5 and green 1.5.
        Assert.Equal(new Color(0.75f, 0.25f, 0f, 1f), Utils.GetDurabilityColor(0.25f));
        Assert.Equal(new Color(0.25f, 0.75f, 0f, 1f), Utils.GetInverseDurabilityColor(0.25f));
        Assert.Equal(new Color(-0.5f, 1.5f, 0f, 1f), Utils.GetDurabilityColor(1.5f));
    }

    [Fact]
    public void AverageIsTheMeanAndZeroForNoValues()
    {
        Assert.Equal(7f / 3f, Utils.AverageValue([1f, 2f, 4f]), 6);
        // An empty list must be handled apart, since dividing 0 by a count of 0 would give NaN.
        Assert.Equal(0f, Utils.AverageValue([]));
    }

    [Fact]
    public void ChanceTestFollowsTheEnginesDraws()
    {
        Rng.Seed(7);
        // A second source with the same seed yields the same draws as the engine's. Reading Value
        // takes a draw, so it must be read exactly once for each call to Utils.Random.
        var expected = new RandomSource(7);
        int hits = 0;
        for (int i = 0; i < 2000; i++)
        {
            bool hit = Utils.Random(0.25f);
            Assert.Equal(expected.Value < 0.25f, hit);
            hits += hit ? 1 : 0;

            Assert.False(Utils.Random(0f));
            // A chance of 0 still uses up a draw. Without this discarded read the two sequences
            // would drift apart from here on.
            _ = expected.Value;

            // Only a draw of exactly 1 fails a certain chance.
            Assert.Equal(expected.Value < 1f, Utils.Random(1f));
        }

        // The mean is 2000 * 0.25 = 500 and the standard deviation about 19, so the range allows
        // roughly four deviations either way.
        Assert.InRange(hits, 420, 580);
    }

    [Fact]
    public void FindTransformSearchesDepthFirstBelowTheParent()
    {
        var root = new GameObject("Target");
        var first = new GameObject("First", root.Transform);
        var inner = new GameObject("Inner", first.Transform);
        var deep = new GameObject("Target", inner.Transform);
        // A search level by level would meet this shallow Target before the deep one, so it tells
        // the two search orders apart.
        _ = new GameObject("Target", root.Transform);

        // The parent's own name does not count, and the first child's subtree comes before the second child.
        Assert.Same(deep.Transform, Utils.FindTransform(root.Transform, "Target"));
        Assert.Same(inner.Transform, Utils.FindTransform(root.Transform, "Inner"));
        // Names are matched by case, so the lower-case name finds nothing.
        Assert.Null(Utils.FindTransform(root.Transform, "target"));
        // The deep Target has no children and its own name doesn't count, so the result is null.
        Assert.Null(Utils.FindTransform(deep.Transform, "Target"));
    }
}
