using Tervo.Engine;

namespace Tervo.Mirebay.Interface;

/// <summary>What the player asks for, apart from the key or pad button that asks it.</summary>
public enum InputAction
{
    /// <summary>Held to cast and to reel.</summary>
    Hold,

    /// <summary>Back out of a panel, or pause while fishing.</summary>
    Back,

    /// <summary>Raise the cast depth toward the surface.</summary>
    DepthUp,

    /// <summary>Lower the cast depth toward the bottom.</summary>
    DepthDown,

    /// <summary>The next tab or side panel.</summary>
    NextTab,

    /// <summary>The previous tab or side panel.</summary>
    PreviousTab,

    /// <summary>Cut the line during a fight.</summary>
    Cut,
}

/// <summary>
/// The bindings of every <see cref="InputAction"/>: one table, read by the controls, so the
/// keyboard and the pad drive the same operations as the buttons on screen.
/// </summary>
public static class InputActions
{
    private static readonly Key[][] _keys =
    [
        [Key.Space],
        [Key.Escape],
        [Key.Up, Key.W],
        [Key.Down, Key.S],
        [Key.Tab],
        [],
        [Key.X],
    ];

    private static readonly PadButton[][] _pads =
    [
        [PadButton.South],
        [PadButton.East],
        [PadButton.DPadUp],
        [PadButton.DPadDown],
        [PadButton.RightShoulder],
        [PadButton.LeftShoulder],
        [PadButton.West],
    ];

    /// <summary>The keys bound to <paramref name="action"/>.</summary>
    public static IReadOnlyList<Key> KeysOf(InputAction action) => _keys[(int)action];

    /// <summary>The pad buttons bound to <paramref name="action"/>.</summary>
    public static IReadOnlyList<PadButton> PadsOf(InputAction action) => _pads[(int)action];

    /// <summary>Whether any binding of <paramref name="action"/> is held.</summary>
    public static bool IsHeld(InputState input, InputAction action)
    {
        foreach (var key in _keys[(int)action])
        {
            if (input.GetKey(key))
            {
                return true;
            }
        }

        foreach (var pad in _pads[(int)action])
        {
            if (input.GetPad(pad))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether a binding of <paramref name="action"/> went down this frame.</summary>
    public static bool IsPressed(InputState input, InputAction action)
    {
        foreach (var key in _keys[(int)action])
        {
            if (input.GetKeyDown(key))
            {
                return true;
            }
        }

        foreach (var pad in _pads[(int)action])
        {
            if (input.GetPadDown(pad))
            {
                return true;
            }
        }

        return false;
    }
}
