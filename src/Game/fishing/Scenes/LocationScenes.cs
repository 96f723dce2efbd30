using System.Globalization;
using System.Numerics;
using System.Runtime;
using Tervo.Engine;

namespace Tervo.Mirebay;

/// <summary>
/// The fishing scenes: the line and the sun of the game's scene, and the location templates the
/// content records copy ("Locations/N/Prefab"). A template is an empty, hidden shell marked with
/// its <see cref="LocationScene"/>; the scenery goes into each copy after the first frame, one
/// location a frame, or at once when the location is shown before then (<see cref="EnsureBuilt"/>),
/// so the first frame waits for no scene it does not show. The tackle, catches and splash come
/// from the art library.
/// </summary>
public static class LocationScenes
{
    /// <summary>Distance from the area's near edge (its largest z) to where the player stands.</summary>
    internal const float PlayerSetBack = Art.LocationArt.PlayerSetBack;

    /// <summary>The location the menu never offers (the garden pond).</summary>
    internal const byte NeverOffered = 0;

    /// <summary>The first location offered: the menu opens on it.</summary>
    internal const byte FirstOffered = 1;

    private const string BuilderName = "Scene Builder";

    /// <summary>
    /// Adds the line, the sun and the scene builder to <paramref name="world"/> and serves the
    /// templates from its resource store. With <paramref name="wholeAtStart"/> every scene is
    /// built into its copy as soon as the copy is made.
    /// </summary>
    public static void Build(World world, bool wholeAtStart = false)
    {
        var holder = new GameObject("Templates");
        holder.SetActive(false);
        world.Resources.AddProvider(path => Provide(path, holder.Transform, wholeAtStart));
        new GameObject(BuilderName).AddComponent<SceneBuilder>();

        var line = new GameObject("Fishing Line");
        // Near opaque: the line is under a pixel wide from the fishing camera and fades with it,
        // and it must still lead the eye from the rod to the float at night.
        line.AddComponent<LineRenderer>().Color = new Color(0.92f, 0.92f, 0.9f, 0.9f);
        line.AddComponent<LocationLine>();

        // The noon sun stands straight overhead and lights no wall: more light from the sky, a
        // little less from the sun, so houses, trunks and the angler do not go grey.
        var sun = new GameObject("Sun");
        sun.AddComponent<Light>().Ambient = new Color(0.5f, 0.52f, 0.58f);
        sun.AddComponent<LocationLight>().DefaultIntensity = 0.8f;
    }

    /// <summary>Stops the running world's building of the scenes after the first frame: each is built when first shown.</summary>
    public static void BuildOnlyWhenShown()
    {
        var builder = World.Current?.Find(BuilderName)?.GetComponent<SceneBuilder>();
        if (builder != null)
        {
            builder.Enabled = false;
        }
    }

    /// <summary>Builds the scenery into <paramref name="location"/> (a location's copy) if it is still an empty shell.</summary>
    public static void EnsureBuilt(GameObject location)
    {
        var scene = location.GetComponent<LocationScene>();
        if (scene != null && !scene.IsBuilt)
        {
            Complete(scene);
        }
    }

    /// <summary>True once every location copy under <paramref name="pool"/> that the player is offered holds its scenery.</summary>
    public static bool AllBuilt(GameObject pool) => NextShell(pool) == null;

    /// <summary>
    /// The first location copy under <paramref name="pool"/> the player is offered that still waits
    /// for its scenery. The one never offered is left a shell unless it is shown: its scenery
    /// would only take memory.
    /// </summary>
    internal static LocationScene? NextShell(GameObject pool)
    {
        var t = pool.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var scene = t.GetChild(i).GameObject.GetComponent<LocationScene>();
            if (scene != null && !scene.IsBuilt && scene.Id != NeverOffered)
            {
                return scene;
            }
        }

        return null;
    }

    /// <summary>
    /// Makes the scenery of the first location offered (the one the menu opens on, and the scene
    /// builder's first) ready to be filled in, so the menu's first frame only assembles it.
    /// </summary>
    public static void PrebuildFirstOffered() => Blueprint(FirstOffered);

    /// <summary>Builds the scenery into <paramref name="scene"/>'s object.</summary>
    internal static void Complete(LocationScene scene)
    {
        scene.IsBuilt = true;
        Blueprint(scene.Id)?.Fill(scene.GameObject);
    }

    private static Art.SceneBlueprint? Blueprint(byte id)
    {
        var blueprint = Art.LocationArt.Blueprint(id, out bool isNew);
        if (isNew)
        {
            // Building a scene from nothing leaves megabytes of working arrays behind; hand them
            // back now (a few milliseconds) rather than let the heap grow on to the next one.
            GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        }

        return blueprint;
    }

    private static GameObject? Provide(string path, Transform holder, bool wholeAtStart)
    {
        if (!path.EndsWith("/Prefab", StringComparison.Ordinal))
        {
            return null;
        }

        int slash = path.IndexOf('/', StringComparison.Ordinal);
        int end = path.Length - "/Prefab".Length;
        if (slash < 0 || end <= slash || !byte.TryParse(path.AsSpan(slash + 1, end - slash - 1), NumberStyles.None, CultureInfo.InvariantCulture, out byte id))
        {
            return null;
        }

        if (!path.AsSpan(0, slash).SequenceEqual("Locations") || !Art.LocationArt.Exists(id))
        {
            return null;
        }

        var shell = new GameObject("Location " + id, holder);
        var scene = shell.AddComponent<LocationScene>();
        scene.Id = id;
        scene.BuildOnCopy = wholeAtStart;
        shell.SetActive(false);
        return shell;
    }
}
