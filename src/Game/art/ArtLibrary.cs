using System.Diagnostics;
using System.Globalization;
using Tervo.Engine;

namespace Tervo.Mirebay.Art;

/// <summary>
/// Builds the game's art in code at start-up (item models, catch textures, icons of items and
/// shop packs, the splash effect) and registers it in a resource store under the paths the content
/// database reads: "Items/N/Prefab", "Items/N/Texture", "Items/N/Icon", "Others/N/Icon", "Effects/N/Prefab".
/// A catch drawn on another's model registers only its texture and icon; its record loads the
/// other's prefab and puts the texture on it.
/// </summary>
public static class ArtLibrary
{
    public const int IconSize = 128;

    /// <summary>Builds everything and registers it in <paramref name="store"/>.</summary>
    public static ArtSet Register(ResourceStore store)
    {
        var set = Build();
        foreach (var (path, resource) in set.Resources)
        {
            store.Register(path, resource);
        }

        Log.Info("Art built in " + set.BuildMilliseconds.ToString("0", CultureInfo.InvariantCulture) + " ms: " + set.Resources.Count + " resources");
        return set;
    }

    /// <summary>Builds everything; the templates go under a new inactive object in the current world (if any).</summary>
    public static ArtSet Build()
    {
        var clock = Stopwatch.StartNew();
        var holder = new GameObject("Art");
        holder.SetActive(false);
        var set = new ArtSet(holder);
        var models = new Dictionary<int, ArtModel>();
        var textures = new Dictionary<int, Texture>();
        var parent = holder.Transform;

        foreach (var spec in RodModels.Specs)
        {
            models[spec.Id] = RodModels.Build(spec, parent);
        }

        foreach (var spec in ReelModels.Specs)
        {
            models[spec.Id] = ReelModels.Build(spec, parent);
        }

        foreach (var spec in LineModels.Specs)
        {
            models[spec.Id] = LineModels.Build(spec, parent);
        }

        foreach (var spec in FloatModels.Specs)
        {
            models[spec.Id] = FloatModels.Build(spec, parent);
        }

        foreach (var spec in HookModels.Specs)
        {
            models[spec.Id] = HookModels.Build(spec, parent);
        }

        var net = CageModels.NetTexture();
        foreach (var spec in CageModels.Specs)
        {
            models[spec.Id] = CageModels.Build(spec, net, parent);
        }

        var liveBait = FishTexturePainter.Paint(55, FishShapes.Minnow, FishLooks.For(55));
        foreach (int id in BaitModels.Ids)
        {
            models[id] = BaitModels.Build(id, parent, liveBait);
        }

        BuildCreatures(models, textures, parent);
        BuildTreasures(models, textures, parent);

        foreach (int id in ArtCatalog.ItemIds)
        {
            if (models.TryGetValue(id, out var model))
            {
                set.Add(ItemPath(id, "Prefab"), model.Template);
            }

            if (textures.TryGetValue(id, out var texture))
            {
                set.Add(ItemPath(id, "Texture"), texture);
            }
        }

        foreach (var (id, duration) in ArtCatalog.Effects)
        {
            var splash = SplashModels.Build(parent, duration);
            set.Add("Effects/" + id.ToString(CultureInfo.InvariantCulture) + "/Prefab", splash.Template);
        }

        var renderer = new IconRenderer(IconSize);
        foreach (int id in ArtCatalog.ItemIds)
        {
            int owner = ArtCatalog.ModelOwner(id);
            if (!models.TryGetValue(owner, out var model))
            {
                continue;
            }

            textures.TryGetValue(id, out var own);
            set.Add(ItemPath(id, "Icon"), renderer.Render(model.Template, model.View, "Icon item " + id, own));
        }

        // The packs are only ever seen as icons: their models go once drawn.
        var coin = textures[200];
        foreach (int id in ArtCatalog.OtherIds)
        {
            var pack = PackModels.Build(id, parent, coin);
            set.Add("Others/" + id.ToString(CultureInfo.InvariantCulture) + "/Icon", renderer.Render(pack.Template, pack.View, "Icon other " + id));
            GameObject.Destroy(pack.Template);
        }

        set.BuildMilliseconds = clock.Elapsed.TotalMilliseconds;
        return set;
    }

    private static void BuildCreatures(Dictionary<int, ArtModel> models, Dictionary<int, Texture> textures, Engine.Transform parent)
    {
        foreach (var (id, owner) in ArtCatalog.Creatures)
        {
            var shape = FishShapes.ForBase(owner == 0 ? id : owner);
            if (shape == null)
            {
                continue;
            }

            var texture = FishTexturePainter.Paint(id, shape, FishLooks.For(id));
            textures[id] = texture;
            if (owner == 0)
            {
                var mesh = FishMeshBuilder.Build(shape);
                var root = ModelKit.Template("Fish " + id, parent, mesh, ModelKit.Lit("Fish " + id, texture));
                models[id] = new ArtModel(root, IconView.Turn(-90f, 16f));
            }
        }
    }

    private static void BuildTreasures(Dictionary<int, ArtModel> models, Dictionary<int, Texture> textures, Engine.Transform parent)
    {
        foreach (var (id, _) in ArtCatalog.Treasures)
        {
            textures[id] = TreasureModels.Paint(id);
        }

        models[200] = TreasureModels.BuildCoin(parent, textures[200]);
        models[203] = TreasureModels.BuildRing(parent, textures[203]);
        models[206] = TreasureModels.BuildMedal(parent, textures[206]);
    }

    private static string ItemPath(int id, string leaf) => "Items/" + id.ToString(CultureInfo.InvariantCulture) + "/" + leaf;
}
