namespace Tervo.Engine;

/// <summary>
/// One running game: its scene objects, frame loop, clocks and routines. Frame order: pending
/// set-ups, fixed steps (each followed by the routines waiting for a fixed step), per-frame
/// updates, routines waiting for a frame or for seconds, late updates; after drawing, the
/// routines waiting for the end of the frame and delayed destroys.
/// </summary>
public sealed class World : IDisposable
{
    /// <summary>Seconds of game time between fixed steps.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>A frame longer than this counts as this long in game time (a hitch must not run hundreds of fixed steps).</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private readonly List<GameObject> _roots = new();
    private readonly List<Component> _components = new();

    // The components whose type has a per-step callback, in creation order: the loop walks only these.
    private readonly List<Component> _stepComponents = new();
    private readonly List<Component> _toStart = new();
    private readonly List<(GameObject Target, double At)> _delayedDestroys = new();
    private long _creationCounter;
    private double _fixedAccumulator;
    private bool _componentsDirty;
    private bool _hasPendingStarts;

    public World()
    {
        Current = this;
        Routines = new RoutineScheduler(this);
        Input = new InputState();
        Resources = new ResourceStore();
    }

    /// <summary>The world new scene objects belong to (the last one created and not disposed).</summary>
    public static World? Current { get; private set; }

    /// <summary>Forgets a world that was left without being disposed.</summary>
    internal static void ResetStatics() => Current = null;

    /// <summary>When true, exceptions from callbacks and routines propagate (tests); otherwise they are logged and the game goes on.</summary>
    public bool RethrowExceptions { get; set; }

    public RoutineScheduler Routines { get; }

    public InputState Input { get; }

    public ResourceStore Resources { get; }

    public IReadOnlyList<GameObject> Roots => _roots;

    public float TimeScale { get; set; } = 1f;

    /// <summary>
    /// Game seconds per real second on top of <see cref="TimeScale"/>, which the game itself sets
    /// (pause). Only tests change it, so a window test sees a bite in seconds.
    /// </summary>
    public float GameSpeed { get; set; } = 1f;

    /// <summary>Game-time length of the current frame (the fixed step while fixed steps run).</summary>
    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the world started.</summary>
    public double GameTime { get; private set; }

    /// <summary>Game time at the last fixed step.</summary>
    public double FixedTime { get; private set; }

    /// <summary>Unscaled seconds since the world started.</summary>
    public double RealTime { get; private set; }

    public long FrameCount { get; private set; }

    public long FixedStepCount { get; private set; }

    public bool InFixedStep { get; private set; }

    /// <summary>The frame rate the window driver aims for; 0 or less means as fast as possible.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Number of exceptions caught and logged from callbacks and routines.</summary>
    public int ErrorCount { get; private set; }

    /// <summary>Runs one frame's logic for <paramref name="realDelta"/> seconds of real time.</summary>
    public void Update(float realDelta)
    {
        Current = this;
        realDelta = Math.Max(0f, realDelta);
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        RealTime += realDelta;
        float gameDelta = Math.Min(realDelta, MaximumDeltaTime) * Math.Max(0f, TimeScale) * GameSpeed;

        RunPendingStarts();

        _fixedAccumulator += gameDelta;
        InFixedStep = true;
        DeltaTime = FixedDeltaTime;
        while (_fixedAccumulator >= FixedDeltaTime - 1e-7)
        {
            _fixedAccumulator -= FixedDeltaTime;
            FixedTime += FixedDeltaTime;
            FixedStepCount++;
            for (int i = 0; i < _stepComponents.Count; i++)
            {
                var c = _stepComponents[i];
                if ((c.Callbacks & StepCallbacks.FixedUpdate) != 0 && c.HasStarted && c.IsActiveAndEnabled)
                {
                    Guard(c, static x => x.CallFixedUpdate());
                }
            }

            Routines.ResumeFixed();
            RunPendingStarts();
        }

        InFixedStep = false;
        if (_fixedAccumulator < 0)
        {
            _fixedAccumulator = 0;
        }

        DeltaTime = gameDelta;
        GameTime += gameDelta;

        int count = _stepComponents.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _stepComponents[i];
            if ((c.Callbacks & StepCallbacks.Update) != 0 && c.HasStarted && c.IsActiveAndEnabled)
            {
                Guard(c, static x => x.CallUpdate());
            }
        }

        Routines.ResumeFrame();

        count = _stepComponents.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _stepComponents[i];
            if ((c.Callbacks & StepCallbacks.LateUpdate) != 0 && c.HasStarted && c.IsActiveAndEnabled)
            {
                Guard(c, static x => x.CallLateUpdate());
            }
        }
    }

    /// <summary>Finishes the frame after drawing: end-of-frame routines, delayed destroys, clean-up.</summary>
    public void EndFrame()
    {
        Routines.ResumeEndOfFrame();

        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, at) = _delayedDestroys[i];
            if (target.IsDestroyed)
            {
                _delayedDestroys.RemoveAt(i);
            }
            else if (GameTime >= at)
            {
                _delayedDestroys.RemoveAt(i);
                GameObject.Destroy(target);
            }
        }

        if (_componentsDirty)
        {
            _components.RemoveAll(static c => c.IsDestroyed);
            _stepComponents.RemoveAll(static c => c.IsDestroyed);
            _componentsDirty = false;
        }

        Routines.Compact();
        Input.EndFrame();
    }

    /// <summary>Runs a frame without drawing: <see cref="Update"/> then <see cref="EndFrame"/>.</summary>
    public void Step(float realDelta)
    {
        Update(realDelta);
        EndFrame();
    }

    /// <summary>Tells every live component that the application was paused or resumed.</summary>
    public void NotifyApplicationPause(bool paused)
    {
        Current = this;
        IsApplicationPaused = paused;
        for (int i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (!c.IsDestroyed)
            {
                Guard(c, paused ? static x => x.CallPause(true) : static x => x.CallPause(false));
            }
        }
    }

    /// <summary>Tells every live component that the application quits; once only.</summary>
    public void NotifyApplicationQuit()
    {
        if (HasQuit)
        {
            return;
        }

        Current = this;
        HasQuit = true;
        for (int i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (!c.IsDestroyed)
            {
                Guard(c, static x => x.CallQuit());
            }
        }
    }

    public bool IsApplicationPaused { get; private set; }

    public bool HasQuit { get; private set; }

    /// <summary>Scene objects with no parent, searched depth first by name.</summary>
    public GameObject? Find(string name)
    {
        foreach (var root in _roots)
        {
            if (root.Name == name)
            {
                return root;
            }
        }

        foreach (var root in _roots)
        {
            var found = root.FindDeep(name);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every live component of a type, in creation order.</summary>
    public void FindComponents<T>(List<T> results)
        where T : class
    {
        foreach (var c in _components)
        {
            if (!c.IsDestroyed && c is T t)
            {
                results.Add(t);
            }
        }
    }

    public void Dispose()
    {
        for (int i = _roots.Count - 1; i >= 0; i--)
        {
            if (i < _roots.Count)
            {
                GameObject.Destroy(_roots[i]);
            }
        }

        _roots.Clear();
        _components.Clear();
        _stepComponents.Clear();
        _toStart.Clear();
        Routines.Clear();
        if (Current == this)
        {
            Current = null;
        }
    }

    internal void Register(GameObject gameObject) => _roots.Add(gameObject);

    internal void Unregister(GameObject gameObject)
    {
        _roots.Remove(gameObject);
        _componentsDirty = true;
    }

    internal void OnParentChanged(GameObject gameObject, bool isRoot)
    {
        if (isRoot)
        {
            if (!_roots.Contains(gameObject))
            {
                _roots.Add(gameObject);
            }
        }
        else
        {
            _roots.Remove(gameObject);
        }
    }

    internal void RegisterComponent(Component component)
    {
        component.CreationIndex = _creationCounter++;
        _components.Add(component);
        if (component.Callbacks != StepCallbacks.None)
        {
            _stepComponents.Add(component);
        }
        _toStart.Add(component);
        _hasPendingStarts = true;
    }

    /// <summary>Something was shown or enabled: components waiting for their set-up may now be due.</summary>
    internal void NoteActivation() => _hasPendingStarts = true;

    internal void ScheduleDestroy(GameObject target, float delay) => _delayedDestroys.Add((target, GameTime + delay));

    internal static void Guard(Component component, Action<Component> action)
    {
        var world = component.GameObject.World;
        try
        {
            action(component);
        }
        catch (Exception e) when (world == null || !world.RethrowExceptions)
        {
            if (world != null)
            {
                world.ErrorCount++;
            }

            Log.Exception(e, component.GetType().Name + " on '" + component.GameObject.Name + "'");
        }
    }

    internal void NoteError() => ErrorCount++;

    internal void MarkComponentsDirty() => _componentsDirty = true;

    private void RunPendingStarts()
    {
        // Components of hidden objects wait here; look again only after something was added, shown or enabled.
        if (!_hasPendingStarts)
        {
            return;
        }

        // Set-ups run in creation order; a set-up may create components whose set-up follows in the
        // same pass. One that shows objects passed over already (the menu opened by the core's
        // set-up) makes another pass, so what it showed is set up before this frame is drawn.
        while (_hasPendingStarts)
        {
            _hasPendingStarts = false;
            for (int i = 0; i < _toStart.Count; i++)
            {
                var c = _toStart[i];
                if (c.IsDestroyed || c.HasStarted)
                {
                    _toStart.RemoveAt(i--);
                    continue;
                }

                if (!c.IsActiveAndEnabled)
                {
                    continue;
                }

                c.HasStarted = true;
                _toStart.RemoveAt(i--);
                Guard(c, static x => x.CallStart());
            }
        }
    }
}
