using System.Globalization;
using Tervo.Engine;

namespace Tervo.Mirebay;

public sealed partial class AssetManager
{
    /// <summary>The item record with that id as <typeparamref name="T"/>; null when there is none or it is of another class.</summary>
    public static T? GetItemAsset<T>(byte id)
        where T : ItemAsset => _itemAssets.TryGetValue(id, out var asset) ? asset as T : null;

    /// <summary>The shop pack with that id as <typeparamref name="T"/>; null when there is none or it is of another class.</summary>
    public static T? GetOtherAsset<T>(byte id)
        where T : OtherAsset => _otherAssets.TryGetValue(id, out var asset) ? asset as T : null;

    /// <summary>The location with that id; null when there is none.</summary>
    public static T? GetLocationAsset<T>(byte id)
        where T : LocationAsset => _locationAssets.TryGetValue(id, out var asset) ? asset as T : null;

    /// <summary>The effect with that id; null when there is none.</summary>
    public static EffectAsset? GetEffectAsset(byte id) => _effectAssets.TryGetValue(id, out var asset) ? asset : null;

    /// <summary>Every item of the type, in table order; an entry is null when the record is not a <typeparamref name="T"/>.</summary>
    public static T?[] GetItemAssetArray<T>(ItemTypes type)
        where T : ItemAsset => GetItemAssetList<T>(type).ToArray();

    /// <summary>Every item of the type, in table order; an entry is null when the record is not a <typeparamref name="T"/>.</summary>
    public static List<T?> GetItemAssetList<T>(ItemTypes type)
        where T : ItemAsset
    {
        var list = new List<T?>();
        foreach (var (_, asset) in _itemAssets)
        {
            if (asset.ItemType == type)
            {
                list.Add(asset as T);
            }
        }

        return list;
    }

    /// <summary>Every location in table order.</summary>
    public static LocationAsset[] GetLocationAssets() => [.. _locationAssets.Values];

    /// <summary>Every language in table order.</summary>
    public static LanguageAsset[] GetLanguageAssets() => [.. _languageAssets.Values];

    /// <summary>The language with that id; null when there is none.</summary>
    public static LanguageAsset? GetLanguageAsset(byte id) => _languageAssets.TryGetValue(id, out var asset) ? asset : null;

    /// <summary>The first language with that code (ignoring case); English when none has it.</summary>
    public static LanguageAsset? GetLanguageAsset(string? code)
    {
        foreach (var (_, language) in _languageAssets)
        {
            if (string.Equals(language.Code, code, StringComparison.OrdinalIgnoreCase))
            {
                return language;
            }
        }

        return FirstLanguage();
    }

    /// <summary>The first language chosen by that device language; English when none is.</summary>
    public static LanguageAsset? GetLanguageAsset(SystemLanguage systemLanguage)
    {
        foreach (var (_, language) in _languageAssets)
        {
            var list = language.Enumeration;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] == systemLanguage)
                {
                    return language;
                }
            }
        }

        return FirstLanguage();
    }

    /// <summary>True for the free starting tackle, ids 1 to 6.</summary>
    public static bool IsDefaultItem(byte id) => (byte)(id - 1) < 6;

    /// <summary>The resource folder of a record, e.g. "Items/7".</summary>
    public static string GetResourcePath(AssetTypes type, byte id)
    {
        string folder = type switch
        {
            AssetTypes.Item => _resourceItemPath,
            AssetTypes.Other => _resourceOtherPath,
            AssetTypes.Effect => _resourceEffectPath,
            AssetTypes.Location => _resourceLocationPath,
            AssetTypes.Language => _resourceLanguagePath,
            _ => throw new NotImplementedException("No resource folder for asset type " + (int)type + "."),
        };
        return folder + "/" + id.ToString(CultureInfo.InvariantCulture);
    }

    private static LanguageAsset? FirstLanguage() => _languageAssets.Count > 0 ? _languageAssets.GetAt(0).Value : null;
}
