/*
 * Checks that a content build given the generated art leaves each item with an icon and a mesh,
 * and each other record with an icon. The art is registered through the build's callback, and the
 * records are then read back through the static AssetManager, so the content world has to stay
 * alive until the last assertion. Renderer reaches the first child of a record's prefab, where the
 * mesh sits.
 */
using Tervo.Engine;
using Tervo.Mirebay.Art;
using Tervo.Mirebay.Tests.Content;

namespace Tervo.Mirebay.Tests.Art;

[Collection("Game")]
public sealed class ArtInContentTests
{
    [Fact]
    public void TheContentDatabaseDressesEveryRecordWithTheArt()
    {
        using var content = ContentWorld.Build(store => ArtLibrary.Register(store));

        foreach (int id in ArtCatalog.ItemIds)
        {
            var record = AssetManager.GetItemAsset<ItemAsset>((byte)id)!;
            Assert.NotNull(record.Icon);
            Assert.NotNull(record.Prefab.Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>());
        }

        foreach (int id in ArtCatalog.OtherIds)
        {
            Assert.NotNull(AssetManager.GetOtherAsset<OtherAsset>((byte)id)!.Icon);
        }

        // A species on its parent's body: the parent's mesh, its own texture, and the parent untouched.
        var carp = Renderer(AssetManager.GetItemAsset<ItemAsset>(100)!);
        var grassCarp = Renderer(AssetManager.GetItemAsset<ItemAsset>(106)!);
        Assert.Same(carp.Mesh, grassCarp.Mesh);
        Assert.Same(content.World.Resources.Load<Texture>("Items/106/Texture"), grassCarp.Material!.MainTexture);
        Assert.Same(content.World.Resources.Load<Texture>("Items/100/Texture"), carp.Material!.MainTexture);

        // More than the first child's mesh has to reach the record: a mount deeper in the rod and
        // the component that runs the splash.
        Assert.NotNull(AssetManager.GetItemAsset<ItemRodAsset>(13)!.Prefab.FindDeep("Reel Mount"));
        Assert.NotNull(AssetManager.GetEffectAsset(1)!.Prefab.GetComponent<SplashEffect>());
        Assert.DoesNotContain(content.Lines, l => l.Level == LogLevel.Error);
    }

    private static MeshRenderer Renderer(Asset record) => record.Prefab.Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>()!;
}
