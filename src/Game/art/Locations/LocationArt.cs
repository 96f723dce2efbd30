using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Tervo.Engine;

namespace Tervo.Mirebay.Art;

/// <summary>
/// The location scenes: one template per location, the player figure standing
/// <see cref="PlayerSetBack"/> behind the near edge of the fishing area facing the water (world
/// −z), the water over the area, the ground under and around it, and the scenery.
/// </summary>
public static class LocationArt
{
    /// <summary>Distance from the area's near edge (its largest z) to where the player stands.</summary>
    public const float PlayerSetBack = 2f;

    /// <summary>The fishing area of each location, as its content record has it (x from, x to, deepest y, z from, z to).</summary>
    public static IReadOnlyList<AreaAsset> Areas { get; } =
    [
        new(-0.6f, 0.6f, -0.1f, -0.6f, 0.6f),
        new(-5f, 5f, -3f, -5f, 7f),
        new(-6f, 6f, -5f, -10f, 3f),
        new(-7f, 7f, -8f, -10f, 2f),
        new(-8f, 8f, -12f, -10f, 1f),
    ];

    /// <summary>How far beyond the area's sides the passing fish start and end their swim.</summary>
    public const float FishMargin = 4f;

    // Scenes come out the same on every build, so one process builds each once and later games
    // (the headless host starts many) assemble fresh objects from what was kept.
    private static readonly Dictionary<byte, SceneBlueprint> _blueprints = new();
    private static readonly object _gate = new();

    /// <summary>Builds location <paramref name="id"/> under <paramref name="holder"/>; null for an unknown id.</summary>
    public static GameObject? Build(byte id, Transform holder)
    {
        SceneBlueprint? kept;
        lock (_gate)
        {
            _blueprints.TryGetValue(id, out kept);
        }

        if (kept != null)
        {
            return kept.Create(holder);
        }

        var scene = BuildFresh(id, holder);
        if (scene != null)
        {
            var blueprint = SceneBlueprint.Capture(scene);
            lock (_gate)
            {
                _blueprints[id] = blueprint;
            }
        }

        return scene;
    }

    /// <summary>Location <paramref name="id"/> as a blueprint, built once per process (<paramref name="isNew"/> then; the building copy is dropped); null for an unknown id.</summary>
    internal static SceneBlueprint? Blueprint(byte id, out bool isNew)
    {
        isNew = false;
        lock (_gate)
        {
            if (_blueprints.TryGetValue(id, out var kept))
            {
                return kept;
            }
        }

        isNew = true;
        var holder = new GameObject("Building");
        holder.SetActive(false);
        try
        {
            var scene = BuildFresh(id, holder.Transform);
            if (scene == null)
            {
                return null;
            }

            var blueprint = SceneBlueprint.Capture(scene);
            lock (_gate)
            {
                _blueprints[id] = blueprint;
            }

            // Scenery never changes once built: the renderer may drop its vertex arrays after the upload.
            var renderers = new List<MeshRenderer>();
            scene.GetComponentsInChildren(renderers, includeInactive: true);
            foreach (var renderer in renderers)
            {
                if (renderer.Mesh != null)
                {
                    renderer.Mesh.ReleaseAfterUpload = true;
                }
            }

            return blueprint;
        }
        finally
        {
            GameObject.Destroy(holder);
        }
    }

    /// <summary>True for the id of a location that has a scene.</summary>
    public static bool Exists(byte id) => id < Areas.Count;

    /// <summary>Forgets the kept scenes, so the next build makes them again.</summary>
    public static void ClearCache()
    {
        lock (_gate)
        {
            _blueprints.Clear();
        }
    }

    /// <summary>Builds location <paramref name="id"/> from nothing; null for an unknown id.</summary>
    internal static GameObject? BuildFresh(byte id, Transform holder)
    {
        long start = Stopwatch.GetTimestamp();
        var scene = id switch
        {
            0 => PondScene.Build(holder),
            1 => LakeScene.Build(holder),
            2 => RiverScene.Build(holder),
            3 => BayScene.Build(holder),
            4 => JungleScene.Build(holder),
            _ => null,
        };

        if (scene != null)
        {
            Log.Info("Location " + id + " scene built in " + Stopwatch.GetElapsedTime(start).TotalMilliseconds.ToString("0", CultureInfo.InvariantCulture) + " ms.");
        }

        return scene;
    }

    /// <summary>The ground's height at (x, z) in location <paramref name="id"/>'s own space.</summary>
    public static float GroundHeight(byte id, float x, float z) => id switch
    {
        0 => PondScene.Height(x, z),
        1 => LakeScene.Height(x, z),
        2 => RiverScene.Height(x, z),
        3 => BayScene.Height(x, z),
        4 => JungleScene.Height(x, z),
        _ => 0f,
    };

    /// <summary>Where the player stands on the ground plane of location <paramref name="id"/>.</summary>
    public static Vector3 PlayerSpot(byte id) => new(0f, 0f, Areas[id].MaxZ + PlayerSetBack);

    /// <summary>The scene's root object, with the child that holds what lies beyond its own strip.</summary>
    internal static GameObject Root(byte id, Transform holder)
    {
        var root = new GameObject("Location " + id, holder);
        _ = new GameObject(LocationSlot.OuterName, root.Transform);
        return root;
    }

    /// <summary>The child of <paramref name="root"/> that is hidden while the location slides.</summary>
    internal static Transform Outer(GameObject root) => root.Transform.Find(LocationSlot.OuterName)!;

    /// <summary>
    /// Turns the scenery into meshes under <paramref name="root"/>, lets the night lights follow
    /// the sun and the outer parts hide while sliding. The scene starts hidden: the rules show a
    /// location when it is chosen, and five shown at once would overlap.
    /// </summary>
    internal static void Finish(GameObject root, SceneParts scenery, AtmosphereLook? air = null)
    {
        scenery.Finish(root, Outer(root).GameObject, "Scenery", LocationSlot.Width * 0.5f);
        root.AddComponent<NightLights>();
        if (air != null)
        {
            root.AddComponent<Atmosphere>().Look = air;
        }

        root.AddComponent<LocationSlot>();
        root.SetActive(false);
    }

    /// <summary>A water surface over x from <paramref name="min"/>.X to <paramref name="max"/>.X: its middle strip in the scene, the rest with the outer parts.</summary>
    internal static void Water(GameObject root, Vector2 min, Vector2 max, Color color, float cellSize = 6f)
    {
        float half = LocationSlot.Width * 0.5f;
        WaterSurface.Add(root.Transform, "Water", new Vector2(MathF.Max(min.X, -half), min.Y), new Vector2(MathF.Min(max.X, half), max.Y), color, cellSize);
        if (min.X < -half)
        {
            WaterSurface.Add(Outer(root), "Water Left", min, new Vector2(-half, max.Y), color, cellSize);
        }

        if (max.X > half)
        {
            WaterSurface.Add(Outer(root), "Water Right", new Vector2(half, min.Y), max, color, cellSize);
        }
    }

    /// <summary>A child object with its own parts (something that moves, like a boat).</summary>
    internal static GameObject Part(Transform parent, string name, Vector3 position, float yawDegrees, SceneParts parts)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalEulerAngles = new Vector3(0f, yawDegrees, 0f);
        parts.Finish(go, name);
        return go;
    }

    /// <summary>
    /// The highest the ground may be at (x, z) so the fish have room: <paramref name="below"/> under
    /// the area's deepest level across the area and the fish's margins, rising one and a half
    /// units per unit outside them.
    /// </summary>
    internal static float AreaFloor(AreaAsset area, float x, float z, float below = 0.7f)
    {
        float ox = MathF.Max(MathF.Max(area.MinX - FishMargin - x, x - area.MaxX - FishMargin), 0f);
        float oz = MathF.Max(MathF.Max(area.MinZ - z, z - area.MaxZ), 0f);
        return area.MinY - below + (MathF.Sqrt((ox * ox) + (oz * oz)) * 1.5f);
    }

    /// <summary>True when (x, z) lies in the fishing area widened by the fish's margin and <paramref name="extra"/>.</summary>
    internal static bool InWater(AreaAsset area, float x, float z, float extra) =>
        x > area.MinX - FishMargin - extra && x < area.MaxX + FishMargin + extra && z > area.MinZ - extra && z < area.MaxZ + extra;
}
