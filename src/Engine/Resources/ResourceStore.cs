namespace Tervo.Engine;

/// <summary>A text resource (a language file, say).</summary>
public sealed class TextAsset(string text)
{
    public string Text { get; } = text;
}

/// <summary>
/// Resources by path ("Items/7/Prefab", "Items/7/Icon", "Languages/1/Translation"). A path with
/// no resource is missing: lookups return null, never throw. Resources are registered up front
/// or produced on first request by providers, then kept.
/// </summary>
public sealed class ResourceStore
{
    private readonly Dictionary<string, object> _items = new(StringComparer.Ordinal);
    private readonly HashSet<string> _missing = new(StringComparer.Ordinal);
    private readonly List<Func<string, object?>> _providers = new();

    public int Count => _items.Count;

    public void Register(string path, object resource)
    {
        _items[path] = resource;
        _missing.Remove(path);
    }

    public void Remove(string path) => _items.Remove(path);

    /// <summary>Adds a provider asked, in order, for paths not registered.</summary>
    public void AddProvider(Func<string, object?> provider)
    {
        _providers.Add(provider);
        _missing.Clear();
    }

    public T? Load<T>(string path)
        where T : class
    {
        if (_items.TryGetValue(path, out var found))
        {
            return found as T;
        }

        if (_missing.Contains(path))
        {
            return null;
        }

        foreach (var provider in _providers)
        {
            object? made;
            try
            {
                made = provider(path);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Log.Exception(e, "Resource provider failed for '" + path + "'");
                made = null;
            }

            if (made != null)
            {
                _items[path] = made;
                return made as T;
            }
        }

        _missing.Add(path);
        return null;
    }

    public bool Exists(string path) => Load<object>(path) != null;
}
