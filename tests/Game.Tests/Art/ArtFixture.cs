using Tervo.Engine;
using Tervo.Mirebay.Art;

namespace Tervo.Mirebay.Tests.Art;

/// <summary>One art build shared by the tests of a class, made outside any world (the painting is cached across classes).</summary>
public sealed class ArtFixture
{
    public ArtFixture()
    {
        Set = ArtLibrary.Build();
    }

    public ArtSet Set { get; }

    public GameObject Prefab(int itemId) => Set.Get<GameObject>("Items/" + ArtCatalog.ModelOwner(itemId) + "/Prefab")
        ?? throw new InvalidOperationException("No prefab for item " + itemId);

    public Texture Icon(string path) => Set.Get<Texture>(path) ?? throw new InvalidOperationException("No icon at " + path);

    public static MeshRenderer FirstChildRenderer(GameObject template) =>
        template.Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>() ?? throw new InvalidOperationException(template.Name + " has no renderer on its first child");

    /// <summary>Every icon path: items, then packs.</summary>
    public static IEnumerable<string> IconPaths()
    {
        foreach (int id in ArtCatalog.ItemIds)
        {
            yield return "Items/" + id + "/Icon";
        }

        foreach (int id in ArtCatalog.OtherIds)
        {
            yield return "Others/" + id + "/Icon";
        }
    }
}
