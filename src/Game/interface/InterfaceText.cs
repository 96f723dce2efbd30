using System.Globalization;
using Tervo.Engine.Ui;

namespace Tervo.Mirebay.Interface;

/// <summary>
/// How the interface gets its texts: translations and the currency format. The content layer
/// points these at its translation and formatting; until then keys show as "#key".
/// </summary>
public static class InterfaceText
{
    /// <summary>The translation of a key.</summary>
    public static Func<string, string> Translate { get; set; } = DefaultTranslate;

    /// <summary>A label shows the translation of a key and follows later language changes.</summary>
    public static Action<Label, string> ShowKey { get; set; } = DefaultShowKey;

    /// <summary>The integer currency string of an amount.</summary>
    public static Func<int, string> Currency { get; set; } = DefaultCurrency;

    internal static void Reset()
    {
        Translate = DefaultTranslate;
        ShowKey = DefaultShowKey;
        Currency = DefaultCurrency;
    }

    private static string DefaultTranslate(string key) => "#" + key;

    private static void DefaultShowKey(Label label, string key) => label.Text = Translate(key);

    private static string DefaultCurrency(int amount) => amount.ToString("N0", CultureInfo.CurrentCulture);
}
