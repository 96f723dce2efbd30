/*
 * Covers how the static AssetManager finds records by id, type, language code or device language,
 * and how it dresses them with art. Most tests build a ContentWorld first, which fills the
 * manager, and dispose of it at the end. The lookup tests use the standard tables, so their
 * expected ids and counts change when those tables do. The art tests register small hand-made
 * templates and look at where the copies are parked and which texture they wear.
 */
using System.Numerics;
using Tervo.Engine;

namespace Tervo.Mirebay.Tests.Content;

[Collection("Game")]
public sealed class AssetManagerTests
{
    /// <summary>
    /// Unknown, empty and null codes all end at id 0, so a caller always gets a language once
    /// content is built.
    /// </summary>
    [Theory]
    [InlineData("RU", 1)]
    [InlineData("ru", 1)]
    [InlineData("pl", 6)]
    [InlineData("xx", 0)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    public void LanguageByCodeIgnoresCaseAndFallsBackToEnglish(string? code, byte id)
    {
        using var content = ContentWorld.Build();
        Assert.Equal(id, AssetManager.GetLanguageAsset(code)!.ID);
    }

    /// <summary>
    /// Ukrainian and Belarusian devices get language 1, the same as Russian ones. Device languages
    /// without a match, such as French and Hindi, fall back to 0.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English, 0)]
    [InlineData(SystemLanguage.Russian, 1)]
    [InlineData(SystemLanguage.Ukrainian, 1)]
    [InlineData(SystemLanguage.Belarusian, 1)]
    [InlineData(SystemLanguage.German, 3)]
    [InlineData(SystemLanguage.Spanish, 5)]
    [InlineData(SystemLanguage.French, 0)]
    [InlineData(SystemLanguage.Hindi, 0)]
    [InlineData(SystemLanguage.Unknown, 0)]
    public void LanguageByDeviceLanguage(SystemLanguage language, byte id)
    {
        using var content = ContentWorld.Build();
        Assert.Equal(id, AssetManager.GetLanguageAsset(language)!.ID);
    }

    [Fact]
    public void ListsByTypeFollowTableOrder()
    {
        using var content = ContentWorld.Build();
        var catches = AssetManager.GetItemAssetArray<ItemCatchAsset>(ItemTypes.Catch);
        // Ids 100 to 131 and then 200 to 208, 41 catches in all. The cast is lossless because the
        // ids stay below 256.
        var expected = Enumerable.Range(100, 32).Concat(Enumerable.Range(200, 9)).Select(i => (byte)i);
        Assert.Equal(expected, catches.Select(c => c!.ID));

        var rods = AssetManager.GetItemAssetList<ItemRodAsset>(ItemTypes.Rod);
        // The gap after 1 is there because the ids between belong to other types; id 2, for
        // instance, is a reel.
        Assert.Equal(new byte[] { 1, 8, 9, 10, 11, 12, 13 }, rods.Select(r => r!.ID));

        // Entries of another class than asked for are null, not left out.
        var asCreatures = AssetManager.GetItemAssetArray<ItemCreatureAsset>(ItemTypes.Catch);
        // All 41 catches keep their place, but only 32 are creatures, so the other nine entries
        // are null and callers must check for that.
        Assert.Equal(41, asCreatures.Length);
        Assert.Equal(32, asCreatures.Count(c => c != null));

        Assert.Equal(Enumerable.Range(0, 5).Select(i => (byte)i), AssetManager.GetLocationAssets().Select(l => l.ID));
        Assert.Equal(Enumerable.Range(0, 7).Select(i => (byte)i), AssetManager.GetLanguageAssets().Select(l => l.ID));
        Assert.Equal(23, AssetManager.GetItemAssetArray<ItemBaitAsset>(ItemTypes.Bait).Length);
        // A type without records gives an empty array, not null.
        Assert.Empty(AssetManager.GetItemAssetArray<ItemLureAsset>(ItemTypes.Lure));
    }

    [Fact]
    public void LookupsOfMissingIdsOrWrongClassesGiveNull()
    {
        using var content = ContentWorld.Build();
        // Id 2 exists but is a reel, as the last assertion shows, so asking for it as a rod gives
        // null instead of a cast error.
        Assert.Null(AssetManager.GetItemAsset<ItemRodAsset>(2));
        Assert.Null(AssetManager.GetItemAsset<ItemAsset>(0));
        // An id that falls in a gap of the table, followed by the largest id a byte can hold.
        Assert.Null(AssetManager.GetItemAsset<ItemAsset>(99));
        Assert.Null(AssetManager.GetItemAsset<ItemAsset>(255));
        Assert.Null(AssetManager.GetOtherAsset<OtherAsset>(14));
        // Locations run from 0 to 4 and languages from 0 to 6, so 5 and 7 are the first ids past
        // the end.
        Assert.Null(AssetManager.GetLocationAsset<LocationAsset>(5));
        Assert.Null(AssetManager.GetEffectAsset(0));
        Assert.Null(AssetManager.GetLanguageAsset((byte)7));
        Assert.NotNull(AssetManager.GetItemAsset<ItemReelAsset>(2));
    }

    [Fact]
    public void LookupsBeforeTheBuildFindNothing()
    {
        // The manager is static and may still hold records from an earlier test, so it is emptied
        // first and no world is built here.
        Hosting.GameStatics.ResetAll();
        Assert.Null(AssetManager.GetItemAsset<ItemAsset>(1));
        Assert.Null(AssetManager.GetLanguageAsset("en"));
        Assert.Empty(AssetManager.GetItemAssetArray<ItemAsset>(ItemTypes.Rod));
        Assert.Empty(AssetManager.GetLocationAssets());
    }

    /// <summary>
    /// Tests both sides of each limit: 0 and 7 lie just outside, 1 and 6 just inside.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(6, true)]
    [InlineData(7, false)]
    [InlineData(255, false)]
    public void DefaultItemsAreOneToSix(byte id, bool expected) => Assert.Equal(expected, AssetManager.IsDefaultItem(id));

    /// <summary>
    /// These paths are the stems of the art keys: the build looks for "Items/106" with "/Prefab",
    /// "/Texture" or "/Icon" added.
    /// </summary>
    [Theory]
    [InlineData(AssetTypes.Item, 7, "Items/7")]
    [InlineData(AssetTypes.Other, 13, "Others/13")]
    [InlineData(AssetTypes.Effect, 1, "Effects/1")]
    [InlineData(AssetTypes.Location, 2, "Locations/2")]
    [InlineData(AssetTypes.Language, 0, "Languages/0")]
    public void ResourcePathJoinsFolderAndId(AssetTypes type, byte id, string path) =>
        Assert.Equal(path, AssetManager.GetResourcePath(type, id));

    [Fact]
    public void ResourcePathOfAnUnknownTypeIsNotImplemented() =>
        Assert.Throws<NotImplementedException>(() => AssetManager.GetResourcePath((AssetTypes)5, 1));

    [Fact]
    public void WithoutArtEveryRecordGetsAParkedPlaceholder()
    {
        using var content = ContentWorld.Build();
        var pool = AssetManager.PrefabPool!;
        Assert.Equal("Prefabs", pool.Name);
        // The pool itself is switched off, so whatever is parked under it is inactive in the
        // hierarchy. The location pool below stays on.
        Assert.False(pool.ActiveSelf);
        Assert.Same(content.Core.Transform, pool.Transform.Parent);
        Assert.Equal("Locations", AssetManager.LocationPool!.Name);
        Assert.True(AssetManager.LocationPool.ActiveInHierarchy);

        var rod = AssetManager.GetItemAsset<ItemRodAsset>(8)!;
        Assert.Equal("Prefab", rod.Prefab.Name);
        Assert.Same(pool.Transform, rod.Prefab.Transform.Parent);
        Assert.Equal(new Vector3(0, -100, 0), rod.Prefab.Transform.Position);
        // Only the prefab gets a placeholder; a missing icon stays null.
        Assert.Null(rod.Icon);
        // A location without art is parked among the prefabs and not in the location pool.
        Assert.Same(pool.Transform, AssetManager.GetLocationAsset<LocationAsset>(1)!.Prefab.Transform.Parent);
    }

    [Fact]
    public void ArtIsCopiedFromTheTemplateWithTheRecordsOwnTexture()
    {
        var body = Template("Fish");
        var scene = Template("Lake");
        var ownTexture = new Texture(2, 2, "106");
        var icon = new Texture(2, 2, "icon");
        using var content = ContentWorld.Build(store =>
        {
            // Only item 100 has a body. Item 106 registers just a texture and an icon, so its
            // prefab has to be copied from its parent's template.
            store.Register("Items/100/Prefab", body);
            store.Register("Items/106/Texture", ownTexture);
            store.Register("Items/106/Icon", icon);
            // One template serves two locations, so each must get a copy of its own at its own
            // place.
            store.Register("Locations/0/Prefab", scene);
            store.Register("Locations/2/Prefab", scene);
        });

        var parent = AssetManager.GetItemAsset<ItemCreatureAsset>(100)!;
        var child = AssetManager.GetItemAsset<ItemCreatureAsset>(106)!;
        Assert.Equal(new Vector3(0, -100, 0), child.Prefab.Transform.Position);
        Assert.Same(AssetManager.PrefabPool!.Transform, child.Prefab.Transform.Parent);
        Assert.Same(ownTexture, Material(child.Prefab).MainTexture);
        // The parent and the template still have no texture, which shows that the child's was set
        // on a material of its own.
        Assert.Null(Material(parent.Prefab).MainTexture);
        Assert.Null(Material(body).MainTexture);
        Assert.Same(icon, child.Icon);

        var lake0 = AssetManager.GetLocationAsset<LocationAsset>(0)!.Prefab;
        var lake2 = AssetManager.GetLocationAsset<LocationAsset>(2)!.Prefab;
        Assert.Same(AssetManager.LocationPool!.Transform, lake2.Transform.Parent);
        Assert.Equal(new Vector3(-30, 0, 0), lake0.Transform.Position);
        Assert.Equal(new Vector3(30, 0, 0), lake2.Transform.Position);
        // The template is turned by 90 degrees, so this holds only if the copy's rotation is
        // reset.
        Assert.Equal(Quaternion.Identity, lake2.Transform.Rotation);
    }

    private static GameObject Template(string name)
    {
        var root = new GameObject(name);
        var mesh = new GameObject("Mesh", root.Transform);
        // The renderer sits on the first child because that is where Material looks for it. Its
        // material starts without a texture, so one that turns up later must come from the build.
        mesh.AddComponent<MeshRenderer>().Material = new Material("skin");
        root.Transform.Rotation = MathUtil.FromEuler(0, 90, 0);
        return root;
    }

    private static Material Material(GameObject copy) => copy.Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>()!.Material!;
}
