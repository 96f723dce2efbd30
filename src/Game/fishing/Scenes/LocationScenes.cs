using System.Globalization;
using System.Numerics;
using Tervo.Engine;

namespace Tervo.Mirebay;

/// <summary>
/// The fishing scenes: the line and the sun of the game's scene, and the location templates the
/// content records copy ("Locations/N/Prefab"). The templates are built on first request under
/// an inactive holder, so they are never drawn or updated themselves. The tackle, catches and
/// splash come from the art library.
/// </summary>
public static class LocationScenes
{
    /// <summary>Distance from the area's near edge (its largest z) to where the player stands.</summary>
    internal const float PlayerSetBack = Art.LocationArt.PlayerSetBack;

    /// <summary>Adds the line and the sun to <paramref name="world"/> and serves the templates from its resource store.</summary>
    public static void Build(World world)
    {
        var holder = new GameObject("Templates");
        holder.SetActive(false);
        world.Resources.AddProvider(path => Provide(path, holder.Transform));

        var line = new GameObject("Fishing Line");
        line.AddComponent<LineRenderer>();
        line.AddComponent<LocationLine>();

        // The noon sun stands straight overhead and lights no wall: more light from the sky, a
        // little less from the sun, so houses, trunks and the angler do not go grey.
        var sun = new GameObject("Sun");
        sun.AddComponent<Light>().Ambient = new Color(0.5f, 0.52f, 0.58f);
        sun.AddComponent<LocationLight>().DefaultIntensity = 0.8f;
    }

    private static GameObject? Provide(string path, Transform holder)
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

        return path.AsSpan(0, slash).SequenceEqual("Locations") ? Art.LocationArt.Build(id, holder) : null;
    }
}
