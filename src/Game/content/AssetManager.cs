using Tervo.Engine;

namespace Tervo.Mirebay;

/// <summary>
/// Owns the game's content: builds every record from the content tables when created, prices the
/// baits, and answers lookups by id, item type, language code and device language. A lookup of an
/// id the tables lack gives null.
/// </summary>
public sealed partial class AssetManager : Component
{
    private const string _resourceItemPath = "Items";
    private const string _resourceOtherPath = "Others";
    private const string _resourceEffectPath = "Effects";
    private const string _resourceLocationPath = "Locations";
    private const string _resourceLanguagePath = "Languages";

    private static OrderedDictionary<byte, ItemAsset> _itemAssets = new();
    private static OrderedDictionary<byte, OtherAsset> _otherAssets = new();
    private static OrderedDictionary<byte, EffectAsset> _effectAssets = new();
    private static OrderedDictionary<byte, LocationAsset> _locationAssets = new();
    private static OrderedDictionary<byte, LanguageAsset> _languageAssets = new();

    public static AssetManager? Instance { get; private set; }

    /// <summary>Inactive parent of the display objects of every record but the locations.</summary>
    public static GameObject? PrefabPool { get; private set; }

    /// <summary>Parent of the locations' scenes.</summary>
    public static GameObject? LocationPool { get; private set; }

    internal static void ResetStatics()
    {
        Instance = null;
        PrefabPool = null;
        LocationPool = null;
        _itemAssets = new();
        _otherAssets = new();
        _effectAssets = new();
        _locationAssets = new();
        _languageAssets = new();
    }

    /// <summary>The resource at <paramref name="path"/> in the running world's store; null when missing or when no world runs.</summary>
    internal static T? LoadResource<T>(string path)
        where T : class => World.Current?.Resources.Load<T>(path);

    protected override void Awake()
    {
        if (Instance != null && Instance != this && !Instance.IsDestroyed)
        {
            DestroyComponent();
            return;
        }

        Instance = this;
        var prefabs = new GameObject("Prefabs", Transform);
        prefabs.SetActive(false);
        PrefabPool = prefabs;
        LocationPool = new GameObject("Locations", Transform);

        _itemAssets = Collect(ContentTables.Items());
        _effectAssets = Collect(ContentTables.Effects());
        _locationAssets = Collect(ContentTables.Locations());
        _otherAssets = Collect(ContentTables.Packs());
        _languageAssets = Collect(ContentTables.Languages());
        LinkLanguageFallbacks();
        PriceBaits();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private static OrderedDictionary<byte, T> Collect<T>(IEnumerable<T> records)
        where T : Asset
    {
        var map = new OrderedDictionary<byte, T>();
        foreach (var record in records)
        {
            if (!map.TryAdd(record.ID, record))
            {
                Log.Error("Content table repeats " + record.Type + " id " + record.ID + "; the first record is kept.");
            }
        }

        return map;
    }

    /// <summary>A language without its file reads English, key by key.</summary>
    private static void LinkLanguageFallbacks()
    {
        if (_languageAssets.Count == 0)
        {
            return;
        }

        var english = _languageAssets.GetAt(0).Value;
        foreach (var (_, language) in _languageAssets)
        {
            if (!language.HasFile && language != english)
            {
                language.Fallback = english;
            }
        }
    }

    /// <summary>Each bait costs two fifths of the mean value of the creatures that take it, to a multiple of 5.</summary>
    private static void PriceBaits()
    {
        var catches = GetItemAssetArray<ItemCatchAsset>(ItemTypes.Catch);
        var baits = GetItemAssetArray<ItemBaitAsset>(ItemTypes.Bait);
        foreach (var bait in baits)
        {
            if (bait == null)
            {
                continue;
            }

            int sum = 0;
            int count = 0;
            foreach (var catchAsset in catches)
            {
                if (catchAsset is ItemCreatureAsset creature && creature.HasBait(bait.ID))
                {
                    sum += creature.AverageCost;
                    count++;
                }
            }

            int price = 0;
            if (count > 0)
            {
                int mean = sum / count;
                int share = (int)(float)(mean * 0.4f);
                price = Utils.Round(share, 5);
            }

            bait.SetPrice(price, 0);
        }
    }
}
