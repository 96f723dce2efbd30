/*
 * Checks that ProtectedInt and ProtectedFloat, which hide a number behind a random offset, still
 * behave like the plain number. Values go in and out through conversions, and operators work on
 * the plain values and give masked results again. Integers must come back exactly, while floats
 * may lose some low bits to the offset. Since every value draws a new offset, many checks repeat
 * in a loop to meet many offsets.
 */
using System.Globalization;
using Tervo.Engine;

namespace Tervo.Mirebay.Tests.Data;

[Collection("Game")]
public sealed class ProtectedValueTests
{
    public ProtectedValueTests()
    {
        Rng.Seed(7);
    }

    /// <summary>
    /// The last two cases sit at the edge of the offset range of -1000 to 999: adding 999 to
    /// int.MaxValue - 999 just reaches the limit, and so does taking 1000 from int.MinValue + 1000.
    /// The bare limits go past it and must still come back.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-1)]
    [InlineData(999_999_998)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue - 999)]
    [InlineData(int.MinValue + 1000)]
    public void IntReadsBackExactlyWhateverTheOffset(int value)
    {
        for (int i = 0; i < 200; i++)
        {
            ProtectedInt masked = value;
            Assert.Equal(value, masked.Value);
            Assert.Equal(value, (int)masked);
        }
    }

    [Fact]
    public void IntArithmeticWrapsLikePlainIntegers()
    {
        ProtectedInt max = int.MaxValue;
        ProtectedInt min = int.MinValue;
        ProtectedInt one = 1;
        Assert.Equal(int.MinValue, (max + one).Value);
        Assert.Equal(int.MaxValue, (min - one).Value);
        // Twice int.MaxValue is 2^32 - 2, which wraps to -2 in 32 bits.
        Assert.Equal(-2, (max * 2).Value);
        ProtectedInt counter = int.MaxValue;
        counter++;
        Assert.Equal(int.MinValue, counter.Value);
    }

    /// <summary>
    /// Plain C# throws for a zero divisor and for int.MinValue / -1. The masked type returns 0 and
    /// int.MinValue instead, so rules code can divide without a check.
    /// </summary>
    [Theory]
    [InlineData(7, 2, 3)]
    [InlineData(-7, 2, -3)]
    [InlineData(7, -2, -3)]
    [InlineData(5, 0, 0)]
    [InlineData(int.MinValue, -1, int.MinValue)]
    [InlineData(int.MinValue, 0, 0)]
    public void IntDivisionTruncatesAndNeverThrows(int a, int b, int expected)
    {
        ProtectedInt x = a;
        ProtectedInt y = b;
        Assert.Equal(expected, (x / y).Value);
    }

    [Fact]
    public void EqualNumbersCompareEqualThoughTheirOffsetsDiffer()
    {
        var offsets = new HashSet<int>();
        ProtectedInt first = 250;
        for (int i = 0; i < 50; i++)
        {
            ProtectedInt other = 250;
            Assert.True(first == other);
            Assert.False(first != other);
            Assert.True(first.Equals((object)other));
            // Hash codes have to come from the plain value, otherwise equal numbers would land in
            // different buckets of a dictionary.
            Assert.Equal(first.GetHashCode(), other.GetHashCode());
            offsets.Add(typeof(ProtectedInt).GetField("_offset", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(other) is int o ? o : 0);
        }

        Assert.True(offsets.Count > 10, "offsets should be drawn afresh for every value");
        Assert.All(offsets, o => Assert.InRange(o, -1000, 999));
        // Equals accepts only its own type. A plain int or the other masked type with the same
        // number is unequal.
        Assert.False(first.Equals((object)250), "a plain int is not a masked value");
        Assert.False(((ProtectedFloat)250f).Equals((object)first));
    }

    [Fact]
    public void ComparisonsUseThePlainValues()
    {
        ProtectedInt coins = 99;
        Assert.True(coins >= 99);
        Assert.False(coins >= 100);
        Assert.True(coins <= 99);
        Assert.False(coins <= 98);
        ProtectedFloat weight = 2.1f;
        Assert.True(weight >= 2.0f);
        Assert.True(weight <= 2.2f);
    }

    [Fact]
    public void MaskingDoesNotShiftTheRulesRandomSequence()
    {
        Rng.Seed(99);
        float expected = new RandomSource(99).Value;
        ProtectedInt a = 5;
        ProtectedFloat b = 5f;
        // The first draw after seeding must still be the first one of a separate source with the
        // same seed. If masking drew from Rng, every later random result in the rules would shift.
        Assert.Equal(expected, Rng.Value);
        Assert.Equal(10, (a + a).Value);
        Assert.Equal(10f, (b + b).Value);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(10f)]
    [InlineData(0.5f)]
    [InlineData(0.0001f)]
    [InlineData(129.99f)]
    [InlineData(-3.25f)]
    public void FloatReadsBackWithinHalfAnUnitOfTheMaskedSum(float value)
    {
        for (int i = 0; i < 200; i++)
        {
            ProtectedFloat masked = value;
            // With 129.99 the masked sum can go above 1024, where neighbouring floats are 2^-13
            // apart, about 1.22e-4. Rounding loses at most half of that, 6.1e-5, just under the
            // limit used here.
            Assert.True(Math.Abs(masked.Value - value) <= 6.2e-5f, value + " read back as " + masked.Value);
        }
    }

    [Fact]
    public void WholeFloatsUnderTheOffsetRangeAreExact()
    {
        // A whole number plus a whole offset is a small whole number, which a float holds exactly,
        // so counted pieces do not drift.
        for (int i = 0; i < 200; i++)
        {
            ProtectedFloat pieces = 10f;
            Assert.Equal(10f, pieces.Value);
            Assert.Equal(9f, (pieces - 1f).Value);
            Assert.Equal(11f, (++pieces).Value);
        }
    }

    [Fact]
    public void FloatArithmeticGivesMaskedResults()
    {
        ProtectedFloat cost = 3000f;
        ProtectedFloat durability = 0.5f;
        Assert.Equal(1500f, (cost * durability).Value);
        Assert.Equal(6000f, (cost / durability).Value);
        Assert.Equal(3000.5f, (cost + durability).Value);
        Assert.Equal(2999.5f, (cost - durability).Value);
    }

    [Fact]
    public void TextIsThePlainValuesDefaultText()
    {
        // The current culture belongs to the thread, so it is put back in finally to keep German
        // formatting out of later tests.
        CultureInfo saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
            Assert.Equal("-2147483648", ((ProtectedInt)int.MinValue).ToString());
            Assert.Equal("1.5", ((ProtectedFloat)1.5f).ToString());
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            Assert.Equal("1,5", ((ProtectedFloat)1.5f).ToString());
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void DefaultValuesAreZero()
    {
        // A default struct runs no masking code, so a value and offset that are both zero must
        // read as zero.
        Assert.Equal(0, default(ProtectedInt).Value);
        Assert.Equal(0f, default(ProtectedFloat).Value);
    }
}
