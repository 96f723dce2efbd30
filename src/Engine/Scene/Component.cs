using System.Collections;

namespace Tervo.Engine;

/// <summary>
/// Behaviour attached to a scene object. Lifecycle: <see cref="Awake"/> when added (the creation
/// step), <see cref="Start"/> once before the object's first frame (set-ups run in creation
/// order), then <see cref="FixedUpdate"/>, <see cref="Update"/> and <see cref="LateUpdate"/> while
/// active, and <see cref="OnDestroy"/> when destroyed.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private GameObject? _gameObject;

    protected Component()
    {
        Callbacks = StepCallbackCache.For(GetType());
    }

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached.");

    public Transform Transform => GameObject.Transform;

    public bool IsDestroyed { get; private set; }

    internal bool HasStarted { get; set; }

    internal bool HasAwoken { get; private set; }

    /// <summary>Position in the world's creation order.</summary>
    internal long CreationIndex { get; set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (value)
            {
                _gameObject?.World?.NoteActivation();
            }

            if (_gameObject != null && _gameObject.ActiveInHierarchy && !IsDestroyed)
            {
                if (value)
                {
                    RunEnable();
                }
                else
                {
                    RunDisable();
                }
            }
        }
    }

    /// <summary>True when enabled and the object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && _gameObject != null && _gameObject.ActiveInHierarchy;

    /// <summary>Starts a routine owned by this component; it stops when the component's object is hidden or destroyed.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine)
    {
        var world = GameObject.World ?? throw new InvalidOperationException("Routines need a world.");
        if (!IsActiveAndEnabled)
        {
            Log.Warning("Routine not started: '" + GameObject.Name + "' is inactive.");
            return RoutineHandle.Finished;
        }

        return world.Routines.Start(this, routine);
    }

    public void StopRoutine(RoutineHandle? handle) => handle?.Stop();

    public void StopAllRoutines() => GameObject.World?.Routines.StopAll(this);

    /// <summary>Destroys this component only.</summary>
    public void DestroyComponent()
    {
        if (IsDestroyed)
        {
            return;
        }

        if (IsActiveAndEnabled)
        {
            RunDisable();
        }

        RunDestroy();
        _gameObject?.RemoveComponent(this);
    }

    /// <summary>Creation step: runs at once when the component is added.</summary>
    protected virtual void Awake()
    {
    }

    /// <summary>Set-up step: runs once, before the component's first frame.</summary>
    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnEnable()
    {
    }

    /// <summary>The object's own active flag was turned on (its parent may still be hidden).</summary>
    internal virtual void OnShownSelf()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>The application lost (true) or regained (false) the foreground: window focus or minimise.</summary>
    protected virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>The application is about to quit.</summary>
    protected virtual void OnApplicationQuit()
    {
    }

    /// <summary>Called on a copy made by instantiation, after its fields were copied from the template.</summary>
    protected virtual void OnCloned(Component template)
    {
    }

    /// <summary>Which per-step callbacks this component's type overrides; the frame loop skips the rest.</summary>
    internal StepCallbacks Callbacks { get; }

    internal void CallUpdate() => Update();

    internal void CallFixedUpdate() => FixedUpdate();

    internal void CallLateUpdate() => LateUpdate();

    internal void CallStart() => Start();

    internal void CallPause(bool paused) => OnApplicationPause(paused);

    internal void CallQuit() => OnApplicationQuit();

    internal void CallCloned(Component template) => OnCloned(template);

    internal void Bind(GameObject gameObject) => _gameObject = gameObject;

    internal Component ShallowCopy() => (Component)MemberwiseClone();

    internal void ResetForClone()
    {
        _gameObject = null;
        IsDestroyed = false;
        HasStarted = false;
        HasAwoken = false;
    }

    internal void RunAwake()
    {
        HasAwoken = true;
        World.Guard(this, static c => c.Awake());
    }

    internal void RunEnable() => World.Guard(this, static c => c.OnEnable());

    internal void RunDisable()
    {
        GameObject.World?.Routines.StopAll(this);
        World.Guard(this, static c => c.OnDisable());
    }

    internal void RunDestroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        GameObject.World?.Routines.StopAll(this);
        World.Guard(this, static c => c.OnDestroy());
        IsDestroyed = true;
        GameObject.World?.MarkComponentsDirty();
    }
}
