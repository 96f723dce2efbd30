using System.Collections;

namespace Tervo.Engine;

/// <summary>Yield this to resume at the next fixed step.</summary>
public sealed class WaitFixedStep
{
    internal WaitFixedStep()
    {
    }
}

/// <summary>Yield this to resume after the frame has been drawn.</summary>
public sealed class WaitEndOfFrame
{
    internal WaitEndOfFrame()
    {
    }
}

/// <summary>Yield to resume once this many seconds of game time have passed (never while the time scale is 0). Immutable, so one instance may be yielded again and again.</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Yield to resume once this many seconds of real time have passed, whatever the time scale.</summary>
public sealed class WaitRealSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>
/// The waits a routine can yield: <c>null</c> for the next frame, <see cref="FixedStep"/>,
/// <see cref="EndOfFrame"/>, a <see cref="WaitSeconds"/>, a <see cref="WaitRealSeconds"/>, another
/// <see cref="IEnumerator"/> (the routine continues with it, and stopping the outer one stops it
/// too), or a <see cref="RoutineHandle"/> (waits for that independent routine to end).
/// </summary>
public static class Wait
{
    public static readonly WaitFixedStep FixedStep = new();
    public static readonly WaitEndOfFrame EndOfFrame = new();

    public static WaitSeconds Seconds(float seconds) => new(seconds);

    public static WaitRealSeconds RealSeconds(float seconds) => new(seconds);
}

/// <summary>A started routine; <see cref="Stop"/> ends it and anything it continues with.</summary>
public sealed class RoutineHandle
{
    internal static readonly RoutineHandle Finished = new();

    internal RoutineHandle()
    {
    }

    public bool IsRunning => Routine != null && Routine.IsAlive;

    internal Routine? Routine { get; set; }

    public void Stop() => Routine?.Kill();
}

internal enum WaitKind
{
    Frame,
    Fixed,
    EndOfFrame,
    GameSeconds,
    RealSeconds,
    Routine,
}

internal sealed class Routine
{
    private readonly List<IEnumerator> _stack = new(2);

    public Routine(Component owner, IEnumerator root)
    {
        Owner = owner;
        _stack.Add(root);
    }

    public Component Owner { get; }

    public bool IsAlive { get; private set; } = true;

    public WaitKind Kind { get; set; }

    public double Until { get; set; }

    public long Stamp { get; set; }

    public RoutineHandle? Awaited { get; set; }

    public IEnumerator Top => _stack[^1];

    public int Depth => _stack.Count;

    public void Push(IEnumerator inner) => _stack.Add(inner);

    public void Pop() => _stack.RemoveAt(_stack.Count - 1);

    public void Kill()
    {
        IsAlive = false;
        _stack.Clear();
        Awaited = null;
    }
}

/// <summary>Runs every routine of a world at the points of the frame their waits name.</summary>
public sealed class RoutineScheduler
{
    private readonly World _world;
    private readonly List<Routine> _routines = new();
    private bool _dirty;

    internal RoutineScheduler(World world)
    {
        _world = world;
    }

    /// <summary>Number of routines alive.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var r in _routines)
            {
                if (r.IsAlive)
                {
                    n++;
                }
            }

            return n;
        }
    }

    internal RoutineHandle Start(Component owner, IEnumerator enumerator)
    {
        var routine = new Routine(owner, enumerator);
        var handle = new RoutineHandle { Routine = routine };
        _routines.Add(routine);
        Advance(routine);
        return handle;
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in _routines)
        {
            if (r.Owner == owner && r.IsAlive)
            {
                r.Kill();
                _dirty = true;
            }
        }
    }

    internal void ResumeFixed() => Resume(WaitKind.Fixed, _world.FixedStepCount);

    internal void ResumeFrame() => Resume(WaitKind.Frame, _world.FrameCount);

    internal void ResumeEndOfFrame() => Resume(WaitKind.EndOfFrame, _world.FrameCount);

    internal void Compact()
    {
        if (_dirty)
        {
            _routines.RemoveAll(static r => !r.IsAlive);
            _dirty = false;
        }
    }

    internal void Clear()
    {
        foreach (var r in _routines)
        {
            r.Kill();
        }

        _routines.Clear();
    }

    private void Resume(WaitKind phase, long stamp)
    {
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsAlive)
            {
                _dirty = true;
                continue;
            }

            if (IsDue(r, phase, stamp))
            {
                Advance(r);
            }
        }
    }

    private bool IsDue(Routine r, WaitKind phase, long stamp)
    {
        switch (r.Kind)
        {
            case WaitKind.Fixed:
                return phase == WaitKind.Fixed && r.Stamp < stamp;
            case WaitKind.EndOfFrame:
                return phase == WaitKind.EndOfFrame;
            case WaitKind.Frame:
                return phase == WaitKind.Frame && r.Stamp < stamp;
            case WaitKind.GameSeconds:
                return phase == WaitKind.Frame && r.Stamp < stamp && _world.GameTime >= r.Until;
            case WaitKind.RealSeconds:
                return phase == WaitKind.Frame && r.Stamp < stamp && _world.RealTime >= r.Until;
            case WaitKind.Routine:
                return phase == WaitKind.Frame && (r.Awaited == null || !r.Awaited.IsRunning);
            default:
                return false;
        }
    }

    private void Advance(Routine r)
    {
        while (r.IsAlive)
        {
            bool moved;
            object? current;
            try
            {
                moved = r.Top.MoveNext();
                // A routine may stop itself (its handle, or its owner) and still yield once.
                current = moved && r.IsAlive ? r.Top.Current : null;
            }
            catch (Exception e) when (!_world.RethrowExceptions)
            {
                _world.NoteError();
                Log.Exception(e, "Routine on '" + r.Owner.GameObject.Name + "'");
                r.Kill();
                _dirty = true;
                return;
            }

            if (!r.IsAlive)
            {
                // The routine stopped itself (or its owner) while running.
                _dirty = true;
                return;
            }

            if (!moved)
            {
                r.Pop();
                if (r.Depth == 0)
                {
                    r.Kill();
                    _dirty = true;
                    return;
                }

                continue;
            }

            switch (current)
            {
                case null:
                    Set(r, WaitKind.Frame, _world.FrameCount);
                    return;
                case WaitFixedStep:
                    Set(r, WaitKind.Fixed, _world.FixedStepCount);
                    return;
                case WaitEndOfFrame:
                    Set(r, WaitKind.EndOfFrame, _world.FrameCount);
                    return;
                case WaitSeconds s:
                    Set(r, WaitKind.GameSeconds, _world.FrameCount);
                    r.Until = _world.GameTime + s.Seconds;
                    return;
                case WaitRealSeconds rs:
                    Set(r, WaitKind.RealSeconds, _world.FrameCount);
                    r.Until = _world.RealTime + rs.Seconds;
                    return;
                case IEnumerator inner:
                    r.Push(inner);
                    continue;
                case RoutineHandle handle:
                    if (!handle.IsRunning)
                    {
                        continue;
                    }

                    r.Awaited = handle;
                    Set(r, WaitKind.Routine, _world.FrameCount);
                    return;
                default:
                    // Anything else waits a frame, so an unexpected value never spins the loop.
                    Set(r, WaitKind.Frame, _world.FrameCount);
                    return;
            }
        }
    }

    private static void Set(Routine r, WaitKind kind, long stamp)
    {
        r.Kind = kind;
        r.Stamp = stamp;
    }
}
