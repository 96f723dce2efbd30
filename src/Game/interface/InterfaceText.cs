using Tervo.Engine.Ui;

namespace Tervo.Mirebay.Interface;

/// <summary>
/// How the interface gets its texts: translations and the currency format, from the content
/// layer's translation and formats. A test or a tool may point them elsewhere.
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

    private static string DefaultTranslate(string key) => TranslationManager.Translate(key);

    // The label keeps the key and is translated again when the player switches language.
    private static void DefaultShowKey(Label label, string key) => LabelTarget.TranslationOf(label).UpdateText(key);

    private static string DefaultCurrency(int amount) => Utils.GetCurrencyString(amount);
}
