using Tervo.Engine;

namespace Tervo.Mirebay;

/// <summary>An interface language and the texts of its language file.</summary>
public sealed class LanguageAsset : Asset
{
    private readonly SystemLanguage[] _enumeration;

    public LanguageAsset(byte id, string code, string name, SystemLanguage[] enumeration)
        : base(AssetTypes.Language, id, 0)
    {
        Code = code;
        Name = name;
        _enumeration = enumeration;
        FilePath = Path + "/" + FileName;
        var file = AssetManager.LoadResource<TextAsset>(FilePath);
        if (file == null)
        {
            Log.Error("Language file '" + FilePath + "' is missing; its texts are taken from English.");
            Text = "";
            Entries = new Dictionary<string, string>(StringComparer.Ordinal);
            return;
        }

        HasFile = true;
        Text = file.Text;
        var repeated = new List<string>();
        Entries = LanguageFile.Parse(Text, repeated);
        foreach (string key in repeated)
        {
            Log.Warning("Language file '" + FilePath + "' repeats the key '" + key + "'; the first entry is kept.");
        }
    }

    /// <summary>Name of the text resource in each language's folder.</summary>
    public const string FileName = "Translation";

    /// <summary>Two-letter code, stored in the settings.</summary>
    public string Code { get; }

    /// <summary>The language's own name, for menus.</summary>
    public string Name { get; }

    /// <summary>The whole language file.</summary>
    public string Text { get; }

    /// <summary>Device languages that select this language for a new game.</summary>
    public IReadOnlyList<SystemLanguage> Enumeration => _enumeration;

    /// <summary>Text by key.</summary>
    public IReadOnlyDictionary<string, string> Entries { get; }

    /// <summary>Resource path of the language file.</summary>
    public string FilePath { get; }

    /// <summary>False when the language file was missing.</summary>
    public bool HasFile { get; }

    /// <summary>The language whose entries stand in, key by key, when this language's file is missing.</summary>
    public LanguageAsset? Fallback { get; internal set; }

    /// <summary>The text of <paramref name="key"/>, from the fallback when this language has no file.</summary>
    public bool TryGetEntry(string key, out string text)
    {
        if (Entries.TryGetValue(key, out text!))
        {
            return true;
        }

        return Fallback != null && Fallback.Entries.TryGetValue(key, out text!);
    }
}
