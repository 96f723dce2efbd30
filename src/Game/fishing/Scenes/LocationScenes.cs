using System.Globalization;
using System.Numerics;
using Tervo.Engine;

namespace Tervo.Mirebay;

/// <summary>
/// The fishing scenes in primitive shapes: the line and the sun of the game's scene, and the
/// templates the content records copy ("Locations/N/Prefab", and the rods, reels, floats, fish
/// and splash under "Items/N/Prefab" and "Effects/1/Prefab"). The templates are built on first
/// request under an inactive holder, so they are never drawn or updated themselves.
/// </summary>
public static class LocationScenes
{
    /// <summary>Distance from the area's near edge (its largest z) to where the player stands.</summary>
    internal const float PlayerSetBack = 2f;

    /// <summary>Height of the jetty the player stands on.</summary>
    internal const float JettyHeight = 0.5f;

    /// <summary>Adds the line and the sun to <paramref name="world"/> and serves the templates from its resource store.</summary>
    public static void Build(World world)
    {
        var kit = new SceneKit();
        var holder = new GameObject("Templates");
        holder.SetActive(false);
        world.Resources.AddProvider(path => Provide(path, holder.Transform, kit));

        var line = new GameObject("Fishing Line");
        line.AddComponent<LineRenderer>();
        line.AddComponent<LocationLine>();

        var sun = new GameObject("Sun");
        sun.AddComponent<Light>();
        sun.AddComponent<LocationLight>();
    }

    private static GameObject? Provide(string path, Transform holder, SceneKit kit)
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

        var folder = path.AsSpan(0, slash);
        if (folder.SequenceEqual("Locations"))
        {
            return LocationModels.Build(id, holder, kit);
        }

        if (folder.SequenceEqual("Items"))
        {
            return TackleModels.Build(id, holder, kit);
        }

        if (folder.SequenceEqual("Effects") && id == 1)
        {
            return TackleModels.BuildSplash(holder, kit);
        }

        return null;
    }
}
