using System.Globalization;
using Tervo.Engine;

namespace Tervo.Mirebay;

/// <summary>
/// How the game writes weights, lengths, temperatures, percentages and amounts in the player's
/// units, the price and durability colours, rounding to multiples and the chance test.
/// </summary>
public static partial class Utils
{
    private const float PoundsPerKilogram = 2.2046225f;
    private const float MetresPerInch = 0.0254f;
    private const int _mostDecimals = 6;

    // "0", "0.#", "0.##", ...: trailing zeros are dropped, as the general format drops them.
    private static readonly string[] _decimalFormats = ["0", "0.#", "0.##", "0.###", "0.####", "0.#####", "0.######"];

    // Both formats are shared by every caller, so they are frozen: a screen that tweaked one would
    // change every amount in the game.

    /// <summary>Amounts: thousands grouped by one space, no decimals.</summary>
    public static readonly NumberFormatInfo nFInfo = NumberFormatInfo.ReadOnly(new NumberFormatInfo
    {
        NumberGroupSeparator = " ",
        NumberGroupSizes = [3],
        NumberDecimalDigits = 0,
        NumberDecimalSeparator = ".",
    });

    /// <summary>Percentages: the number followed directly by "%".</summary>
    public static readonly NumberFormatInfo nFInfoPercent = NumberFormatInfo.ReadOnly(new NumberFormatInfo
    {
        PercentPositivePattern = 1,
        PercentNegativePattern = 1,
        PercentSymbol = "%",
    });

    /// <summary>A price the player can pay.</summary>
    public static readonly Color AvaiablePrice = new(0.5f, 1f, 0.5f, 1f);

    /// <summary>A price the player cannot pay.</summary>
    public static readonly Color NotAvaiablePrice = new(1f, 0.5f, 0.5f, 1f);

    /// <summary>True with probability <paramref name="chance"/>: a draw on [0, 1] below it.</summary>
    public static bool Random(float chance) => Rng.Value < chance;

    /// <summary>A weight in the player's unit: pounds, or kilograms (from 1 kg, or when forced), else grams.</summary>
    public static string GetWeightString(float weight, bool addUnit, bool forceBigUnit)
    {
        string number;
        string unit;
        if (PlayerView.Current.WeightUnit != 0)
        {
            number = Significant((float)(weight * PoundsPerKilogram), 3);
            unit = "lb_unit";
        }
        else if (weight >= 1f || forceBigUnit)
        {
            number = Significant(weight, 3);
            unit = "kg_unit";
        }
        else
        {
            number = ((int)(float)(weight * 1000f)).ToString(CultureInfo.CurrentCulture);
            unit = "g_unit";
        }

        return addUnit ? number + " " + TranslationManager.Translate(unit) : number;
    }

    /// <summary>A length in the player's unit: inches or metres, two significant digits.</summary>
    public static string GetLenghtString(float length, bool addUnit)
    {
        string number;
        string unit;
        if (PlayerView.Current.LengthUnit != 0)
        {
            number = Significant((float)(length / MetresPerInch), 2);
            unit = "in_unit";
        }
        else
        {
            number = Significant(length, 2);
            unit = "m_unit";
        }

        return addUnit ? number + " " + TranslationManager.Translate(unit) : number;
    }

    /// <summary>
    /// <paramref name="value"/> to <paramref name="digits"/> significant digits in the player's
    /// culture, never in exponent form: the general format writes 170 inches as "1.7E+02", so a
    /// number with more whole digits than that is written whole ("170"), and a tiny one as "0".
    /// </summary>
    internal static string Significant(float value, int digits)
    {
        double v = value;
        if (v == 0d || double.IsNaN(v) || double.IsInfinity(v))
        {
            return "0";
        }

        int magnitude = (int)Math.Floor(Math.Log10(Math.Abs(v)));
        int decimals = Math.Clamp(digits - 1 - magnitude, 0, _mostDecimals);
        return Math.Round(v, decimals, MidpointRounding.AwayFromZero).ToString(_decimalFormats[decimals], CultureInfo.CurrentCulture);
    }

    /// <summary>A temperature in the player's unit with its sign ("+25", "0", "-5"), the unit right after.</summary>
    public static string GetTemoeratureString(sbyte value, bool addUnit)
    {
        string unit = "c_unit";
        if (PlayerView.Current.TemperatureUnit != 0)
        {
            value = (sbyte)(int)(float)((value * 1.8f) + 32f);
            unit = "f_unit";
        }

        string digits = value.ToString(CultureInfo.CurrentCulture);
        string text = value > 0 ? "+" + digits : digits;
        return addUnit ? text + TranslationManager.Translate(unit) : text;
    }

    /// <summary>A fraction as a percentage; above 1 only the fractional part counts (1.3 reads 30%).</summary>
    public static string GetPercentString(float percent, bool withSymbol)
    {
        if (percent > 1f)
        {
            percent -= MathF.Floor(percent);
        }

        return withSymbol
            ? percent.ToString("P0", nFInfoPercent)
            : ((int)(float)(percent * 100f)).ToString(CultureInfo.CurrentCulture);
    }

    /// <summary>An amount with its thousands grouped by spaces: 1234567 gives "1 234 567".</summary>
    public static string GetCurrencyString(int currency) => currency.ToString("N", nFInfo);

    /// <summary>An amount with its thousands grouped by spaces and two decimals: 1234.5 gives "1 234.50".</summary>
    public static string GetCurrencyString(decimal currency) => currency.ToString("N2", nFInfo);

    /// <summary>The mean of the values, summed in order; 0 for none.</summary>
    public static float AverageValue(float[] values)
    {
        if (values.Length == 0)
        {
            return 0f;
        }

        float sum = 0f;
        foreach (float v in values)
        {
            sum += v;
        }

        return sum / values.Length;
    }

    /// <summary>Red at 0 to green at 1.</summary>
    public static Color GetDurabilityColor(float durability) => new(1f - durability, durability, 0f, 1f);

    /// <summary>Green at 0 to red at 1.</summary>
    public static Color GetInverseDurabilityColor(float value) => new(value, 1f - value, 0f, 1f);

    /// <summary>The nearest multiple of <paramref name="iterator"/>, exact halves to the even multiple.</summary>
    public static int Round(int value, int iterator)
    {
        if (iterator == 0)
        {
            return value;
        }

        float q = (float)value / iterator;
        return (int)MathF.Round(q, MidpointRounding.ToEven) * iterator;
    }

    /// <summary>The first descendant of <paramref name="parent"/> named <paramref name="name"/>, depth first; the parent itself is not tested.</summary>
    public static Transform? FindTransform(Transform parent, string name) => parent.FindDeep(name);
}
