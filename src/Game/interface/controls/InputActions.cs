using Tervo.Engine;
using Tervo.Engine.Ui;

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

    /// <summary>The next tab (or side panel, where the panel in front has no tabs).</summary>
    NextTab,

    /// <summary>The previous tab (or side panel).</summary>
    PreviousTab,

    /// <summary>Cut the line during a fight.</summary>
    Cut,

    /// <summary>The menu's next side panel, whatever tabs the one in front has.</summary>
    NextSidePanel,

    /// <summary>The menu's previous side panel.</summary>
    PreviousSidePanel,

    /// <summary>Press the focused control.</summary>
    Submit,

    /// <summary>Move the focus up.</summary>
    FocusUp,

    /// <summary>Move the focus down.</summary>
    FocusDown,

    /// <summary>Move the focus left.</summary>
    FocusLeft,

    /// <summary>Move the focus right.</summary>
    FocusRight,

    /// <summary>Switch between a window and full screen.</summary>
    FullScreen,

    /// <summary>Keep a picture of the window.</summary>
    Screenshot,
}

/// <summary>One row of the binding table: the keys and the pad buttons of an action.</summary>
/// <param name="Action">What the row binds.</param>
/// <param name="Keys">The key chords, the first of them the one a hint line names.</param>
/// <param name="Pads">The pad buttons.</param>
/// <param name="IsRebindable">Whether the Controls page offers it (the game's own actions; the interface and window keys stay).</param>
public sealed record InputBinding(InputAction Action, KeyChord[] Keys, PadButton[] Pads, bool IsRebindable);

/// <summary>
/// The bindings of every <see cref="InputAction"/>: one table, read by the controls, the panels'
/// action handlers, the canvas (press and move the focus) and the window (full screen and the
/// picture), so the keyboard and the pad drive the same operations as the buttons on screen. The
/// player may rebind the game's own actions; the first key of each stays the one hints name.
/// </summary>
public static class InputActions
{
    private static readonly InputBinding[] _defaults =
    [
        new(InputAction.Hold, [new(Key.Space)], [PadButton.South], true),
        new(InputAction.Back, [new(Key.Escape)], [PadButton.East], true),
        new(InputAction.DepthUp, [new(Key.Up), new(Key.W)], [PadButton.DPadUp], true),
        new(InputAction.DepthDown, [new(Key.Down), new(Key.S)], [PadButton.DPadDown], true),
        new(InputAction.NextTab, [new(Key.Tab)], [PadButton.RightShoulder], true),
        new(InputAction.PreviousTab, [new(Key.Tab, KeyModifiers.Shift)], [PadButton.LeftShoulder], true),
        new(InputAction.Cut, [new(Key.X)], [PadButton.West], true),
        new(InputAction.NextSidePanel, [new(Key.Tab, KeyModifiers.Control)], [], false),
        new(InputAction.PreviousSidePanel, [new(Key.Tab, KeyModifiers.Control | KeyModifiers.Shift)], [], false),
        new(InputAction.Submit, [new(Key.Enter)], [PadButton.South], false),
        new(InputAction.FocusUp, [new(Key.Up)], [PadButton.DPadUp], false),
        new(InputAction.FocusDown, [new(Key.Down)], [PadButton.DPadDown], false),
        new(InputAction.FocusLeft, [new(Key.Left)], [PadButton.DPadLeft], false),
        new(InputAction.FocusRight, [new(Key.Right)], [PadButton.DPadRight], false),
        new(InputAction.FullScreen, [new(Key.F11), new(Key.Enter, KeyModifiers.Alt)], [], false),
        new(InputAction.Screenshot, [new(Key.F12)], [], false),
    ];

    private static readonly InputBinding[] _table = (InputBinding[])_defaults.Clone();

    /// <summary>Counts the changes of the table, so a text made from it knows when to be made again.</summary>
    public static int Version { get; private set; }

    /// <summary>Raised after a binding changed, with the table as it is now.</summary>
    public static event Action? OnChanged;

    /// <summary>The rows of the table as they are now, in the order of <see cref="InputAction"/>.</summary>
    public static IReadOnlyList<InputBinding> Table => _table;

    /// <summary>The rows as the game ships them.</summary>
    public static IReadOnlyList<InputBinding> Defaults => _defaults;

    /// <summary>The key chords bound to <paramref name="action"/>.</summary>
    public static IReadOnlyList<KeyChord> KeysOf(InputAction action) => _table[(int)action].Keys;

    /// <summary>The pad buttons bound to <paramref name="action"/>.</summary>
    public static IReadOnlyList<PadButton> PadsOf(InputAction action) => _table[(int)action].Pads;

    /// <summary>The name of the key a hint line gives for <paramref name="action"/>: its first chord.</summary>
    public static string KeyName(InputAction action)
    {
        var keys = _table[(int)action].Keys;
        return keys.Length == 0 ? string.Empty : keys[0].ToString();
    }

    /// <summary>Whether any binding of <paramref name="action"/> is held.</summary>
    public static bool IsHeld(InputState input, InputAction action)
    {
        var row = _table[(int)action];
        foreach (var key in row.Keys)
        {
            if (key.IsHeld(input))
            {
                return true;
            }
        }

        foreach (var pad in row.Pads)
        {
            if (input.GetPad(pad))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether a binding of <paramref name="action"/> went down this frame (a chord with exactly its modifiers).</summary>
    public static bool IsPressed(InputState input, InputAction action)
    {
        var row = _table[(int)action];
        foreach (var key in row.Keys)
        {
            if (key.IsPressed(input))
            {
                return true;
            }
        }

        foreach (var pad in row.Pads)
        {
            if (input.GetPadDown(pad))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The rebindable action other than <paramref name="action"/> that already uses <paramref name="chord"/>,
    /// or the fixed one it would shadow; null when the chord is free for it.
    /// </summary>
    public static InputAction? ClashOf(InputAction action, KeyChord chord)
    {
        foreach (var row in _table)
        {
            if (row.Action == action || !Shares(row.Action, action))
            {
                continue;
            }

            foreach (var key in row.Keys)
            {
                if (key == chord)
                {
                    return row.Action;
                }
            }
        }

        return null;
    }

    /// <summary>Binds <paramref name="action"/>'s first key to <paramref name="chord"/>; false (nothing changed) for a fixed action or a clash.</summary>
    public static bool Rebind(InputAction action, KeyChord chord)
    {
        var row = _table[(int)action];
        if (!row.IsRebindable || chord.Key == Key.None || ClashOf(action, chord) != null)
        {
            return false;
        }

        var keys = (KeyChord[])row.Keys.Clone();
        if (keys.Length == 0)
        {
            keys = [chord];
        }
        else
        {
            keys[0] = chord;
        }

        _table[(int)action] = row with { Keys = keys };
        Changed();
        return true;
    }

    /// <summary>Every row back as shipped.</summary>
    public static void ResetToDefaults()
    {
        Array.Copy(_defaults, _table, _table.Length);
        Changed();
    }

    /// <summary>
    /// The rebound keys as the desktop keeps them: "Cut=C;Hold=Ctrl+Space", the first key of each
    /// action that differs from the shipped one; empty when nothing is rebound.
    /// </summary>
    public static string Save()
    {
        var parts = new List<string>();
        for (int i = 0; i < _table.Length; i++)
        {
            var keys = _table[i].Keys;
            if (_table[i].IsRebindable && keys.Length > 0 && (_defaults[i].Keys.Length == 0 || keys[0] != _defaults[i].Keys[0]))
            {
                parts.Add(_table[i].Action + "=" + Write(keys[0]));
            }
        }

        return string.Join(";", parts);
    }

    /// <summary>Applies kept rebindings (see <see cref="Save"/>), raising nothing; an entry that does not read or clashes is skipped with a log line.</summary>
    public static void Load(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return;
        }

        foreach (string entry in text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int eq = entry.IndexOf('=', StringComparison.Ordinal);
            if (eq <= 0 || !Enum.TryParse<InputAction>(entry[..eq], out var action) || !Enum.IsDefined(action) || Read(entry[(eq + 1)..]) is not { } chord
                || !_table[(int)action].IsRebindable || ClashOf(action, chord) != null)
            {
                Log.Warning("Controls: the kept key \"" + (entry.Length > 60 ? entry[..60] : entry) + "\" does not apply; the shipped one stays.");
                continue;
            }

            var keys = (KeyChord[])_table[(int)action].Keys.Clone();
            keys[0] = chord;
            _table[(int)action] = _table[(int)action] with { Keys = keys };
        }
    }

    private static string Write(KeyChord chord) =>
        ((chord.Modifiers & KeyModifiers.Control) != 0 ? "Ctrl+" : string.Empty)
        + ((chord.Modifiers & KeyModifiers.Alt) != 0 ? "Alt+" : string.Empty)
        + ((chord.Modifiers & KeyModifiers.Shift) != 0 ? "Shift+" : string.Empty)
        + chord.Key;

    private static KeyChord? Read(string text)
    {
        var modifiers = KeyModifiers.None;
        string[] parts = text.Split('+', StringSplitOptions.TrimEntries);
        for (int i = 0; i < parts.Length - 1; i++)
        {
            switch (parts[i])
            {
                case "Ctrl": modifiers |= KeyModifiers.Control; break;
                case "Alt": modifiers |= KeyModifiers.Alt; break;
                case "Shift": modifiers |= KeyModifiers.Shift; break;
                default: return null;
            }
        }

        return Enum.TryParse<Key>(parts[^1], out var key) && Enum.IsDefined(key) && key is not (Key.None or Key.Count or Key.LeftShift or Key.LeftControl or Key.LeftAlt)
            ? new KeyChord(key, modifiers)
            : null;
    }

    private static void Changed()
    {
        Version++;
        OnChanged?.Invoke();
        ControlPreferences.NotifyKeysChanged();
    }

    /// <summary>Back to the shipped table with no listeners (between headless games).</summary>
    internal static void ResetStatics()
    {
        Array.Copy(_defaults, _table, _table.Length);
        OnChanged = null;
    }

    /// <summary>The keys the canvas answers itself, from the table.</summary>
    public static UiKeys ToUiKeys() => new(
        _table[(int)InputAction.Submit].Keys,
        _table[(int)InputAction.Submit].Pads,
        _table[(int)InputAction.FocusUp].Keys,
        _table[(int)InputAction.FocusDown].Keys,
        _table[(int)InputAction.FocusLeft].Keys,
        _table[(int)InputAction.FocusRight].Keys,
        _table[(int)InputAction.FocusUp].Pads,
        _table[(int)InputAction.FocusDown].Pads,
        _table[(int)InputAction.FocusLeft].Pads,
        _table[(int)InputAction.FocusRight].Pads);

    // Two actions clash when one press could mean both where both are read: the game's actions
    // among themselves and against the interface and window keys. Depth and focus arrows share on
    // purpose: the fishing screens keep the depth keys for the game.
    private static bool Shares(InputAction a, InputAction b)
    {
        bool aGame = _table[(int)a].IsRebindable;
        bool bGame = _table[(int)b].IsRebindable;
        if (!aGame && !bGame)
        {
            return false;
        }

        bool IsFocus(InputAction x) => x is InputAction.FocusUp or InputAction.FocusDown or InputAction.FocusLeft or InputAction.FocusRight;
        bool IsDepth(InputAction x) => x is InputAction.DepthUp or InputAction.DepthDown;
        return !((IsFocus(a) && IsDepth(b)) || (IsFocus(b) && IsDepth(a)));
    }
}
