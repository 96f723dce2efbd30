using System.Numerics;
using Tervo.Engine;

namespace Tervo.Mirebay;

/// <summary>The location templates: water over the fishing area, a shore and jetty, the player figure, a boat.</summary>
internal static class LocationModels
{
    /// <summary>The fishing area of each location (x from, x to, deepest y, z from, z to), matching its content record.</summary>
    private static readonly (float MinX, float MaxX, float MinY, float MinZ, float MaxZ)[] _areas =
    [
        (-0.6f, 0.6f, -0.1f, -0.6f, 0.6f),
        (-5f, 5f, -3f, -5f, 7f),
        (-6f, 6f, -5f, -10f, 3f),
        (-7f, 7f, -8f, -10f, 2f),
        (-8f, 8f, -12f, -10f, 1f),
    ];

    private static readonly Color[] _waterColors =
    [
        new(0.2f, 0.45f, 0.55f, 0.8f),
        new(0.18f, 0.4f, 0.45f, 0.8f),
        new(0.12f, 0.35f, 0.5f, 0.8f),
        new(0.1f, 0.3f, 0.45f, 0.8f),
        new(0.08f, 0.25f, 0.4f, 0.8f),
    ];

    public static GameObject? Build(byte id, Transform holder, SceneKit kit)
    {
        if (id >= _areas.Length)
        {
            return null;
        }

        var area = _areas[id];
        var root = new GameObject("Location " + id, holder);
        float width = area.MaxX - area.MinX + 24f;
        float depth = area.MaxZ - area.MinZ + 24f;
        float centreZ = (area.MinZ + area.MaxZ) / 2f;
        float playerZ = area.MaxZ + LocationScenes.PlayerSetBack;

        kit.AddBox(root.Transform, "Water", new Vector3(0f, -0.05f, centreZ), new Vector3(width, 0.1f, depth), _waterColors[id], ShaderKind.Water, true);
        kit.AddBox(root.Transform, "Bottom", new Vector3(0f, area.MinY - 0.5f, centreZ), new Vector3(width, 0.2f, depth), new Color(0.35f, 0.3f, 0.2f));
        kit.AddBox(root.Transform, "Shore", new Vector3(0f, 0.1f, playerZ + 8f), new Vector3(width, 0.6f, 12f), new Color(0.3f, 0.5f, 0.25f));
        kit.AddBox(root.Transform, "Jetty", new Vector3(0f, LocationScenes.JettyHeight / 2f, playerZ + 0.5f), new Vector3(1.6f, LocationScenes.JettyHeight, 4f), new Color(0.5f, 0.35f, 0.2f));

        BuildPlayer(root.Transform, kit, playerZ);
        if (id >= 2)
        {
            BuildBoat(root.Transform, kit, new Vector3(area.MaxX + 3f, 0f, centreZ));
        }

        return root;
    }

    /// <summary>The player faces the water (world −z), starts hidden, and holds the rod mount at the hands.</summary>
    private static void BuildPlayer(Transform parent, SceneKit kit, float z)
    {
        var player = SceneKit.AddEmpty(parent, "Player", new Vector3(0f, LocationScenes.JettyHeight, z), new Vector3(0f, 180f, 0f));
        player.AddComponent<Animator>();
        kit.AddBox(player.Transform, "Body", new Vector3(0f, 0.9f, 0f), new Vector3(0.5f, 0.9f, 0.3f), new Color(0.2f, 0.35f, 0.6f));
        kit.AddBox(player.Transform, "Legs", new Vector3(0f, 0.25f, 0f), new Vector3(0.45f, 0.5f, 0.28f), new Color(0.25f, 0.25f, 0.3f));
        kit.AddBox(player.Transform, "Head", new Vector3(0f, 1.55f, 0f), new Vector3(0.3f, 0.3f, 0.3f), new Color(0.9f, 0.75f, 0.6f));
        // Tilted up, so the rod copied onto the mount points out over the water.
        SceneKit.AddEmpty(player.Transform, "Rod Mount", new Vector3(0.3f, 1.0f, 0.25f), new Vector3(-30f, 0f, 0f));
        player.SetActive(false);
    }

    private static void BuildBoat(Transform parent, SceneKit kit, Vector3 position)
    {
        var boat = SceneKit.AddEmpty(parent, "Boat", position);
        kit.AddBox(boat.Transform, "Hull", new Vector3(0f, 0.1f, 0f), new Vector3(1.2f, 0.4f, 3f), new Color(0.55f, 0.3f, 0.15f));
        kit.AddBox(boat.Transform, "Seat", new Vector3(0f, 0.3f, 0f), new Vector3(1.1f, 0.08f, 0.3f), new Color(0.45f, 0.25f, 0.12f));
        boat.AddComponent<Boat>();
    }
}
