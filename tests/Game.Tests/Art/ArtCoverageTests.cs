/*
 * Checks that the art set holds what the catalog promises: a model and an icon for each item,
 * icons for the packs, and the splash effect. Resources are looked up by path, such as
 * "Items/13/Prefab", in the fixture's set or in a freshly filled store. The tests of this class
 * share one fixture, so they only read its set and make changes on instantiated copies.
 */
using System.Numerics;
using Tervo.Engine;
using Tervo.Mirebay.Art;

namespace Tervo.Mirebay.Tests.Art;

[Collection("Game")]
public sealed class ArtCoverageTests(ArtFixture art) : IClassFixture<ArtFixture>
{
    /// <summary>
    /// Turns each catalog id into a theory case of its own, so a failure names the item. It is
    /// static because xUnit reads member data without an instance of the class.
    /// </summary>
    public static TheoryData<int> ItemIds()
    {
        var data = new TheoryData<int>();
        foreach (int id in ArtCatalog.ItemIds)
        {
            data.Add(id);
        }

        return data;
    }

    [Fact]
    public void CatalogHoldsEveryItemAndPackOfTheTables()
    {
        // The ids run 1 to 55, 100 to 131 and 200 to 208, and the comparison also fixes their
        // order.
        var expected = Enumerable.Range(1, 55).Concat(Enumerable.Range(100, 32)).Concat(Enumerable.Range(200, 9));
        Assert.Equal(expected, ArtCatalog.ItemIds);
        Assert.Equal(Enumerable.Range(1, 13), ArtCatalog.OtherIds);
    }

    [Theory]
    [MemberData(nameof(ItemIds))]
    public void EveryItemHasAModelWithItsRendererOnTheFirstChildAndAnIcon(int id)
    {
        // Some catches have no prefab under their own path, yet Prefab must return a model for
        // those ids too.
        var template = art.Prefab(id);
        var renderer = ArtFixture.FirstChildRenderer(template);
        Assert.NotNull(renderer.Mesh);
        Assert.NotNull(renderer.Material);
        Assert.True(renderer.Mesh!.TriangleCount > 0);
        Assert.True(template.ActiveSelf);
        // Active itself but not in the hierarchy means an inactive ancestor switches the template
        // off, so a copy placed elsewhere is active without further steps.
        Assert.False(template.ActiveInHierarchy);

        var icon = art.Icon("Items/" + id + "/Icon");
        Assert.Equal((ArtLibrary.IconSize, ArtLibrary.IconSize), (icon.Width, icon.Height));
        // Works in both directions: a catch must have a separate texture, and any other item must
        // not.
        Assert.Equal(ArtCatalog.IsCatch(id), art.Set.Get<Texture>("Items/" + id + "/Texture") != null);
    }

    [Fact]
    public void EveryPackHasAnIconAndTheSplashIsRegistered()
    {
        foreach (int id in ArtCatalog.OtherIds)
        {
            Assert.NotNull(art.Set.Get<Texture>("Others/" + id + "/Icon"));
        }

        var splash = art.Set.Get<GameObject>("Effects/1/Prefab");
        Assert.NotNull(splash);
        Assert.Equal(2f, splash!.GetComponent<SplashEffect>()!.Duration);
        Assert.NotNull(ArtFixture.FirstChildRenderer(splash).Mesh);
    }

    [Fact]
    public void ACatchWithAParentSharesTheParentsMeshButNotItsTexture()
    {
        foreach (var (id, parent) in ArtCatalog.Creatures.Concat(ArtCatalog.Treasures))
        {
            // A parent of 0 means the catch has its own model, so there is nothing to share.
            if (parent == 0)
            {
                Assert.NotNull(art.Set.Get<GameObject>("Items/" + id + "/Prefab"));
                continue;
            }

            // The record loads its parent's model and its own texture; it has no model of its own.
            Assert.Null(art.Set.Get<GameObject>("Items/" + id + "/Prefab"));
            var own = art.Set.Get<Texture>("Items/" + id + "/Texture")!;
            var parents = art.Set.Get<Texture>("Items/" + parent + "/Texture")!;
            Assert.NotEqual(parents.Pixels, own.Pixels);

            var template = art.Set.Get<GameObject>("Items/" + parent + "/Prefab")!;
            var copy = GameObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
            var renderer = ArtFixture.FirstChildRenderer(copy);
            // Changes the copy's material only. The asserts below show that the mesh is the same
            // object in both, while the template still has the parent's texture, so the material
            // belongs to each instance.
            renderer.Material!.MainTexture = own;
            Assert.Same(ArtFixture.FirstChildRenderer(template).Mesh, renderer.Mesh);
            Assert.Same(parents, ArtFixture.FirstChildRenderer(template).Material!.MainTexture);
            GameObject.Destroy(copy);
        }
    }

    [Fact]
    public void RegisteringFillsTheStoreWithEveryPath()
    {
        var store = new ResourceStore();
        var set = ArtLibrary.Register(store);
        // Equal counts show that no path was dropped on the way into the new store.
        Assert.Equal(set.Resources.Count, store.Count);
        Assert.NotNull(store.Load<GameObject>("Items/13/Prefab"));
        Assert.NotNull(store.Load<Texture>("Items/131/Texture"));
        Assert.NotNull(store.Load<Texture>("Items/208/Icon"));
        Assert.NotNull(store.Load<Texture>("Others/13/Icon"));
        Assert.NotNull(store.Load<GameObject>("Effects/1/Prefab"));
        // 131 has a texture but borrows its parent's model, and 56 falls in the gap after 55, so
        // neither has a prefab path.
        Assert.Null(store.Load<GameObject>("Items/131/Prefab"));
        Assert.Null(store.Load<GameObject>("Items/56/Prefab"));
    }
}
