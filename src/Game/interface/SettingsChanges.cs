using System.Globalization;

namespace Tervo.Mirebay.Interface;

/// <summary>
/// The settings and the language as the interface shows them: a text that depends on a unit, a
/// colour or the language follows them through <see cref="Follow"/>, which runs its handler at
/// once and after every change (pushed by the settings panel and the language switch), so nothing
/// polls them per frame.
/// </summary>
public static class SettingsChanges
{
    private static CultureInfo? _culture;
    private static string? _cultureCode;

    /// <summary>Raised after a setting changed.</summary>
    public static event Action? OnChanged;

    /// <summary>
    /// The culture of the game's language (its dates and numbers), not the system's; the invariant
    /// one for a code the system does not know.
    /// </summary>
    public static CultureInfo Culture
    {
        get
        {
            string code = TranslationManager.Asset?.Code ?? string.Empty;
            if (_culture == null || _cultureCode != code)
            {
                _cultureCode = code;
                try
                {
                    _culture = code.Length == 0 ? CultureInfo.InvariantCulture : CultureInfo.GetCultureInfo(code);
                }
                catch (CultureNotFoundException)
                {
                    _culture = CultureInfo.InvariantCulture;
                }
            }

            return _culture;
        }
    }

    /// <summary>Runs <paramref name="handler"/> now and after every change of a setting or of the language.</summary>
    public static void Follow(Action handler)
    {
        OnChanged += handler;
        TranslationManager.FollowLanguage(handler);
    }

    /// <summary>A setting changed: every follower runs.</summary>
    public static void Notify() => OnChanged?.Invoke();

    internal static void ResetStatics()
    {
        OnChanged = null;
        _culture = null;
        _cultureCode = null;
    }
}
