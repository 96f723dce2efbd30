using System.Globalization;
using Tervo.Engine;

namespace Tervo.Mirebay;

/// <summary>Holds the current language, answers text lookups and refreshes translated elements on a switch.</summary>
public sealed class TranslationManager : Component
{
    private const string LineBreak = "<br>";

    private static readonly List<Translation> _texts = new();

    public static TranslationManager? Instance { get; private set; }

    /// <summary>The current language.</summary>
    public static LanguageAsset? Asset { get; private set; }

    /// <summary>Raised after a switch of language, once every registered element shows the new one.</summary>
    public static event Action<LanguageAsset>? OnLanguageChanged;

    /// <summary>The translated elements registered so far, in order of registration.</summary>
    internal static IReadOnlyList<Translation> Texts => _texts;

    /// <summary>The text of <paramref name="id"/> with line breaks in place; "#" and the key when there is none.</summary>
    public static string Translate(string id)
    {
        if (Asset == null || !Asset.TryGetEntry(id, out string text))
        {
            return "#" + id;
        }

        return text.Replace(LineBreak, "\n", StringComparison.Ordinal);
    }

    /// <summary>The text of <paramref name="id"/> with {0}, {1}… filled from <paramref name="values"/>; "#" and the key when there is none.</summary>
    public static string Translate(string id, params object?[] values)
    {
        if (Asset == null || !Asset.TryGetEntry(id, out string text))
        {
            return "#" + id;
        }

        text = text.Replace(LineBreak, "\n", StringComparison.Ordinal);
        try
        {
            return string.Format(CultureInfo.CurrentCulture, text, values);
        }
        catch (FormatException)
        {
            // A malformed place in one language file must not take a screen down with it.
            Log.Error("Text '" + id + "' of language '" + Asset.Code + "' is not a valid format; shown unfilled.");
            return text;
        }
    }

    /// <summary>Registers an element for refreshing when the language changes.</summary>
    public static void Add(Translation text) => _texts.Add(text);

    /// <summary>Makes <paramref name="asset"/> the current language and refreshes every registered element still alive.</summary>
    public static void Retranslate(LanguageAsset asset)
    {
        Asset = asset;
        for (int i = _texts.Count - 1; i >= 0; i--)
        {
            var text = _texts[i];
            if (text.IsGone)
            {
                _texts.RemoveAt(i);
                continue;
            }

            text.SetText(Translate(text.ID));
        }

        OnLanguageChanged?.Invoke(asset);
    }

    /// <summary>Runs <paramref name="handler"/> now and after every switch of language: a text made from several translations follows the language as a translated label does.</summary>
    public static void FollowLanguage(Action handler)
    {
        handler();
        OnLanguageChanged += _ => handler();
    }

    internal static void ResetStatics()
    {
        Instance = null;
        Asset = null;
        _texts.Clear();
        OnLanguageChanged = null;
    }

    protected override void Awake()
    {
        if (Instance != null && Instance != this && !Instance.IsDestroyed)
        {
            DestroyComponent();
            return;
        }

        Instance = this;
        // A new game stores the device's language in the settings; a code no language has reads English.
        Asset = AssetManager.GetLanguageAsset(PlayerView.Current.Language ?? string.Empty);
        if (Asset != null)
        {
            OnLanguageChanged?.Invoke(Asset);
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
