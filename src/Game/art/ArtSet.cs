using Tervo.Engine;

namespace Tervo.Mirebay.Art;

/// <summary>Everything the art build made: the templates, textures and icons by resource path.</summary>
public sealed class ArtSet
{
    private readonly List<KeyValuePair<string, object>> _resources = new();

    internal ArtSet(GameObject holder)
    {
        Holder = holder;
    }

    /// <summary>The inactive object the templates live under (so they are never drawn or updated).</summary>
    public GameObject Holder { get; }

    /// <summary>Every resource in the order it was made.</summary>
    public IReadOnlyList<KeyValuePair<string, object>> Resources => _resources;

    /// <summary>Milliseconds the build took.</summary>
    public double BuildMilliseconds { get; internal set; }

    /// <summary>Of which: models and textures.</summary>
    public double ModelMilliseconds { get; internal set; }

    /// <summary>Of which: drawing the icons.</summary>
    public double IconMilliseconds { get; internal set; }

    public T? Get<T>(string path)
        where T : class
    {
        foreach (var (key, value) in _resources)
        {
            if (key == path)
            {
                return value as T;
            }
        }

        return null;
    }

    /// <summary>The item models by the id that owns each (catches drawn on another's model are not here).</summary>
    public IReadOnlyDictionary<int, ArtModel> Models => ModelMap;

    internal Dictionary<int, ArtModel> ModelMap { get; } = new();

    internal void Add(string path, object resource) => _resources.Add(new(path, resource));
}
