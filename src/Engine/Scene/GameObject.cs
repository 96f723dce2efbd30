using System.Numerics;

namespace Tervo.Engine;

/// <summary>
/// A named object in the scene: a transform in a hierarchy, an active flag, a layer and a list of
/// components. Objects created while a <see cref="World"/> is current belong to it.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    public GameObject(string name = "GameObject", Transform? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        World = World.Current;
        World?.Register(this);
        if (parent != null)
        {
            Transform.SetParent(parent, false);
        }
    }

    public string Name { get; set; }

    /// <summary>Rendering layer, 0 to 31; cameras draw the layers in their culling mask.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    public World? World { get; }

    public bool IsDestroyed { get; private set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and every ancestor are active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            if (!_activeSelf || IsDestroyed)
            {
                return false;
            }

            var parent = Transform.Parent;
            return parent == null || parent.GameObject.ActiveInHierarchy;
        }
    }

    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool value)
    {
        if (_activeSelf == value)
        {
            return;
        }

        bool was = ActiveInHierarchy;
        _activeSelf = value;
        if (value)
        {
            for (int i = 0; i < _components.Count; i++)
            {
                _components[i].OnShownSelf();
            }
        }

        OnHierarchyActiveChanged(was);
    }

    /// <summary>Adds a component; its creation step (<see cref="Component.Awake"/>) runs at once.</summary>
    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>First component of the type on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }

        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>Depth-first search of descendants by name.</summary>
    public GameObject? FindDeep(string name) => Transform.FindDeep(name)?.GameObject;

    /// <summary>Descendant by a path of direct-child names.</summary>
    public GameObject? Find(string path) => Transform.Find(path)?.GameObject;

    /// <summary>A deep copy of <paramref name="template"/> under <paramref name="parent"/> at a world pose.</summary>
    public static GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = Cloner.Clone(template, parent);
        copy.Transform.SetPositionAndRotation(position, rotation);
        return copy;
    }

    /// <summary>A deep copy of <paramref name="template"/> under <paramref name="parent"/> keeping the template's local pose.</summary>
    public static GameObject Instantiate(GameObject template, Transform? parent = null) => Cloner.Clone(template, parent);

    /// <summary>Destroys the object, its children and their components now.</summary>
    public static void Destroy(GameObject? gameObject)
    {
        if (gameObject == null || gameObject.IsDestroyed)
        {
            return;
        }

        gameObject.DestroyNow();
    }

    /// <summary>Destroys the object after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(GameObject? gameObject, float delay)
    {
        if (gameObject == null || gameObject.IsDestroyed)
        {
            return;
        }

        if (delay <= 0f || gameObject.World == null)
        {
            gameObject.DestroyNow();
            return;
        }

        gameObject.World.ScheduleDestroy(gameObject, delay);
    }

    public override string ToString() => Name;

    internal void Attach(Component component)
    {
        component.Bind(this);
        _components.Add(component);
        World?.RegisterComponent(component);
        component.RunAwake();
        if (ActiveInHierarchy && component.Enabled)
        {
            component.RunEnable();
        }
    }

    internal void AttachCloned(Component copy, Component template)
    {
        _components.Add(copy);
        World?.RegisterComponent(copy);
        World.Guard(copy, c => c.CallCloned(template));
    }

    internal void StartCloned(Component copy)
    {
        copy.RunAwake();
        if (ActiveInHierarchy && copy.Enabled)
        {
            copy.RunEnable();
        }
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    internal void OnHierarchyActiveChanged(bool wasActive)
    {
        bool now = ActiveInHierarchy;
        if (now == wasActive)
        {
            return;
        }

        PropagateActive(now);
    }

    private void PropagateActive(bool now)
    {
        if (now)
        {
            World?.NoteActivation();
        }

        // Only objects whose own flag is on follow the hierarchy change.
        foreach (var c in _components)
        {
            if (!c.Enabled || c.IsDestroyed)
            {
                continue;
            }

            if (now)
            {
                c.RunEnable();
            }
            else
            {
                c.RunDisable();
            }
        }

        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            if (child._activeSelf)
            {
                child.PropagateActive(now);
            }
        }
    }

    private void DestroyNow()
    {
        bool wasActive = ActiveInHierarchy;
        for (int i = Transform.ChildCount - 1; i >= 0; i--)
        {
            Transform.GetChild(i).GameObject.DestroyNow();
        }

        for (int i = _components.Count - 1; i >= 0; i--)
        {
            var c = _components[i];
            if (wasActive && c.Enabled)
            {
                c.RunDisable();
            }

            c.RunDestroy();
        }

        IsDestroyed = true;
        Transform.DetachForDestroy();
        World?.Unregister(this);
    }
}
