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

    // Textures and icons come out the same on every build, so one process paints them once and
    // later games (the headless host starts many) only assemble fresh templates around them.
    private static Dictionary<string, Texture>? _painted;

    // The textures being read from the disk cache or painted off the main thread, and how many came from disk.
    private static Task<(Dictionary<string, Texture> Painted, int FromDisk)>? _preparing;
    private static string? _preparedFolder;

    /// <summary>The cache file being written, if any (tests wait for it).</summary>
    internal static Task? PendingSave { get; private set; }

    /// <summary>The painted pictures being packed, if any (tests wait for it).</summary>
    internal static Task? PendingPack { get; private set; }

    /// <summary>
    /// Starts reading the textures and icons from the disk cache in <paramref name="cacheFolder"/>
    /// (none when null) and painting the textures it lacks, on a worker thread: they are pure
    /// pictures, so this runs while the window opens. The build waits for it.
    /// </summary>
    public static void Prepare(string? cacheFolder)
    {
        if (_painted != null || _preparing != null)
        {
            return;
        }

        _preparedFolder = cacheFolder;
        _preparing = Task.Run(() => LoadAndPaint(cacheFolder));
    }

    /// <summary>Builds everything and registers it in <paramref name="store"/>, with the painted art kept in <paramref name="cacheFolder"/> (none when null).</summary>
    public static ArtSet Register(ResourceStore store, string? cacheFolder = null)
    {
        var set = Build(cacheFolder);
        foreach (var (path, resource) in set.Resources)
        {
            store.Register(path, resource);
        }

        Log.Info("Art built in " + Ms(set.BuildMilliseconds) + " ms (models and textures " + Ms(set.ModelMilliseconds) + ", icons " + Ms(set.IconMilliseconds) + "): " + set.Resources.Count + " resources");
        return set;
    }

    /// <summary>Forgets the painted textures and icons, so the next build paints them (or reads them from the disk cache) again.</summary>
    public static void ClearCache()
    {
        PendingSave?.Wait();
        PendingPack?.Wait();
        _preparing?.Wait();
        _painted = null;
        _preparing = null;
        PendingSave = null;
        PendingPack = null;
    }

    /// <summary>Builds everything; the templates go under a new inactive object in the current world (if any).</summary>
    public static ArtSet Build(string? cacheFolder = null)
    {
        var clock = Stopwatch.StartNew();
        int fromDisk = -1;
        var painted = _painted;
        if (painted == null)
        {
            if (_preparing == null || _preparedFolder != cacheFolder)
            {
                _preparing?.Wait();
                _preparing = null;
                Prepare(cacheFolder);
            }

            (painted, fromDisk) = _preparing!.GetAwaiter().GetResult();
            _preparing = null;
        }

        var holder = new GameObject("Art");
        holder.SetActive(false);
        var set = new ArtSet(holder);
        var models = set.ModelMap;
        var textures = new Dictionary<int, Texture>();
        var parent = holder.Transform;

        foreach (var look in RodModels.Looks)
        {
            models[look.Id] = RodModels.Build(look, parent);
        }

        foreach (var look in ReelModels.Looks)
        {
            models[look.Id] = ReelModels.Build(look, parent);
        }

        foreach (var look in LineModels.Looks)
        {
            models[look.Id] = LineModels.Build(look, parent);
        }

        foreach (var look in FloatModels.Looks)
        {
            models[look.Id] = FloatModels.Build(look, parent);
        }

        foreach (var look in HookModels.Looks)
        {
            models[look.Id] = HookModels.Build(look, parent);
        }

        var net = painted[NetKey];
        foreach (var look in CageModels.Looks)
        {
            models[look.Id] = CageModels.Build(look, net, parent);
        }

        var liveBait = painted[LiveBaitKey];
        foreach (int id in BaitModels.Ids)
        {
            models[id] = BaitModels.Build(id, parent, liveBait);
        }

        BuildCreatures(models, textures, painted, parent);
        BuildTreasures(models, textures, painted, parent);

        set.ModelMilliseconds = clock.Elapsed.TotalMilliseconds;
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

        // Item icons are independent pictures of finished templates that the icon renderer only
        // reads, so they are drawn side by side at start-up, each worker with its own buffers.
        var pending = new List<(string Path, ArtModel Model, Texture? Own, int Id)>();
        foreach (int id in ArtCatalog.ItemIds)
        {
            int owner = ArtCatalog.ModelOwner(id);
            if (!models.TryGetValue(owner, out var model))
            {
                continue;
            }

            string path = ItemPath(id, "Icon");
            if (!painted.ContainsKey(path))
            {
                textures.TryGetValue(id, out var own);
                pending.Add((path, model, own, id));
            }
        }

        var drawn = new Texture[pending.Count];
        Parallel.For(
            0,
            pending.Count,
            () => new IconRenderer(IconSize),
            (i, _, iconRenderer) =>
            {
                var (_, model, own, id) = pending[i];
                drawn[i] = iconRenderer.Render(model.Template, model.View, "Icon item " + id.ToString(CultureInfo.InvariantCulture), own);
                return iconRenderer;
            },
            static _ => { });
        for (int i = 0; i < pending.Count; i++)
        {
            painted[pending[i].Path] = drawn[i];
        }

        foreach (int id in ArtCatalog.ItemIds)
        {
            string path = ItemPath(id, "Icon");
            if (painted.TryGetValue(path, out var icon))
            {
                set.Add(path, icon);
            }
        }

        IconRenderer? renderer = null;
        // The packs are only ever seen as icons: their models go once drawn.
        var coin = textures[200];
        foreach (int id in ArtCatalog.OtherIds)
        {
            string path = "Others/" + id.ToString(CultureInfo.InvariantCulture) + "/Icon";
            set.Add(path, Painted(painted, path, () =>
            {
                var pack = PackModels.Build(id, parent, coin);
                renderer ??= new IconRenderer(IconSize);
                var icon = renderer.Render(pack.Template, pack.View, "Icon other " + id);
                GameObject.Destroy(pack.Template);
                return icon;
            }));
        }

        _painted = painted;
        if (cacheFolder != null && fromDisk >= 0 && painted.Count > fromDisk)
        {
            // Written beside the running game: the pictures are finished and only read.
            var snapshot = painted.ToArray();
            PendingSave = Task.Run(() => ArtCache.Save(cacheFolder, ArtCache.CurrentKey, snapshot));
        }

        if (PendingPack == null || PendingPack.IsCompleted)
        {
            // Most pictures are not shown for a long while (the icons of a whole catalogue) and
            // the rest only until they are uploaded; packed, they take a fifth of the memory.
            var pictures = painted.Values.ToArray();
            PendingPack = Task.Run(() => Pack(pictures));
        }

        set.IconMilliseconds = clock.Elapsed.TotalMilliseconds - set.ModelMilliseconds;
        set.BuildMilliseconds = clock.Elapsed.TotalMilliseconds;
        return set;
    }

    private const string NetKey = "Net";
    private const string LiveBaitKey = "Live bait";

    /// <summary>Every texture the models wear, by its key in the painted set, with how to paint it.</summary>
    private static List<(string Key, Func<Texture> Paint)> TexturePainters()
    {
        var painters = new List<(string, Func<Texture>)>
        {
            (NetKey, CageModels.NetTexture),
            (LiveBaitKey, () => FishTexturePainter.Paint(55, FishShapes.Minnow, FishLooks.For(55))),
        };
        foreach (var (id, owner) in ArtCatalog.Creatures)
        {
            var shape = FishShapes.ForBase(owner == 0 ? id : owner);
            if (shape != null)
            {
                painters.Add((ItemPath(id, "Texture"), () => FishTexturePainter.Paint(id, shape, FishLooks.For(id))));
            }
        }

        foreach (var (id, _) in ArtCatalog.Treasures)
        {
            painters.Add((ItemPath(id, "Texture"), () => TreasureModels.Paint(id)));
        }

        return painters;
    }

    /// <summary>The disk cache's pictures (when whole and current) and every texture it lacks, painted side by side.</summary>
    private static (Dictionary<string, Texture> Painted, int FromDisk) LoadAndPaint(string? cacheFolder)
    {
        long start = Stopwatch.GetTimestamp();
        var painted = (cacheFolder == null ? null : ArtCache.Load(cacheFolder, ArtCache.CurrentKey)) ?? new Dictionary<string, Texture>(StringComparer.Ordinal);
        int fromDisk = cacheFolder == null ? -1 : painted.Count;
        var missing = TexturePainters().FindAll(p => !painted.ContainsKey(p.Key));
        var made = new Texture[missing.Count];
        Parallel.For(0, missing.Count, i => made[i] = missing[i].Paint());
        for (int i = 0; i < missing.Count; i++)
        {
            painted[missing[i].Key] = made[i];
        }

        Log.Info("Art pictures ready in " + Ms(Stopwatch.GetElapsedTime(start).TotalMilliseconds) + " ms (" + Math.Max(fromDisk, 0) + " from the cache, " + missing.Count + " painted)");
        return (painted, fromDisk);
    }

    private static void Pack(Texture[] pictures)
    {
        foreach (var picture in pictures)
        {
            picture.Pack();
        }
    }

    private static Texture Painted(Dictionary<string, Texture> painted, string key, Func<Texture> paint)
    {
        if (!painted.TryGetValue(key, out var texture))
        {
            texture = paint();
            painted[key] = texture;
        }

        return texture;
    }

    private static void BuildCreatures(Dictionary<int, ArtModel> models, Dictionary<int, Texture> textures, Dictionary<string, Texture> painted, Engine.Transform parent)
    {
        foreach (var (id, owner) in ArtCatalog.Creatures)
        {
            var shape = FishShapes.ForBase(owner == 0 ? id : owner);
            if (shape == null)
            {
                continue;
            }

            var texture = painted[ItemPath(id, "Texture")];
            textures[id] = texture;
            if (owner == 0)
            {
                var mesh = FishMeshBuilder.Build(shape);
                var root = ModelKit.Template("Fish " + id, parent, mesh, ModelKit.Lit("Fish " + id, texture));
                models[id] = new ArtModel(root, IconView.Turn(-90f, 16f, 24f).Padded(0.04f));
            }
        }
    }

    private static void BuildTreasures(Dictionary<int, ArtModel> models, Dictionary<int, Texture> textures, Dictionary<string, Texture> painted, Engine.Transform parent)
    {
        foreach (var (id, _) in ArtCatalog.Treasures)
        {
            textures[id] = painted[ItemPath(id, "Texture")];
        }

        models[200] = TreasureModels.BuildCoin(parent, textures[200]);
        models[203] = TreasureModels.BuildRing(parent, textures[203]);
        models[206] = TreasureModels.BuildMedal(parent, textures[206]);
    }

    private static string Ms(double ms) => ms.ToString("0", CultureInfo.InvariantCulture);

    private static string ItemPath(int id, string leaf) => "Items/" + id.ToString(CultureInfo.InvariantCulture) + "/" + leaf;
}
