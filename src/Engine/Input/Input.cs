/*
 * Forwards each read to the input state of the world in World.Current, looked up afresh on every
 * call, so a change of world takes effect at once; with no current world, every read throws
 * InvalidOperationException.
 */
using System.Numerics;

namespace Tervo.Engine;

/// <summary>The current world's input.</summary>
public static class Input
{
    public static InputState State => (World.Current ?? throw new InvalidOperationException("No world is running.")).Input;

    public static Vector2 PointerPosition => State.PointerPosition;

    public static bool GetKey(Key key) => State.GetKey(key);

    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);

    public static bool GetPointer(int button = 0) => State.GetPointer(button);

    public static bool GetPointerDown(int button = 0) => State.GetPointerDown(button);

    public static bool GetPointerUp(int button = 0) => State.GetPointerUp(button);
}
