namespace Tervo.Engine.Ui;

/// <summary>The modifier keys a chord needs held.</summary>
[Flags]
public enum KeyModifiers
{
    None = 0,
    Shift = 1,
    Control = 2,
    Alt = 4,
}

/// <summary>
/// A key with the modifiers held with it. A press matches only with exactly those modifiers, so
/// Tab, Shift+Tab and Ctrl+Tab are three different presses.
/// </summary>
public readonly record struct KeyChord(Key Key, KeyModifiers Modifiers = KeyModifiers.None)
{
    /// <summary>The modifiers held in <paramref name="input"/>.</summary>
    public static KeyModifiers ModifiersOf(InputState input) =>
        (input.GetKey(Key.LeftShift) ? KeyModifiers.Shift : KeyModifiers.None)
        | (input.GetKey(Key.LeftControl) ? KeyModifiers.Control : KeyModifiers.None)
        | (input.GetKey(Key.LeftAlt) ? KeyModifiers.Alt : KeyModifiers.None);

    /// <summary>Whether the chord went down this frame, with exactly its modifiers held.</summary>
    public bool IsPressed(InputState input) => Key != Key.None && input.GetKeyDown(Key) && ModifiersOf(input) == Modifiers;

    /// <summary>Whether the key is held with at least the chord's modifiers (a hold survives a modifier pressed on the way).</summary>
    public bool IsHeld(InputState input) => Key != Key.None && input.GetKey(Key) && (ModifiersOf(input) & Modifiers) == Modifiers;

    /// <summary>The chord as a hint line shows it: "Ctrl+Shift+Tab", "Space", "F11".</summary>
    public override string ToString()
    {
        string key = NameOf(Key);
        return Modifiers switch
        {
            KeyModifiers.None => key,
            _ => ((Modifiers & KeyModifiers.Control) != 0 ? "Ctrl+" : string.Empty)
                + ((Modifiers & KeyModifiers.Alt) != 0 ? "Alt+" : string.Empty)
                + ((Modifiers & KeyModifiers.Shift) != 0 ? "Shift+" : string.Empty)
                + key,
        };
    }

    /// <summary>The short name of a key on a hint line.</summary>
    public static string NameOf(Key key) => key switch
    {
        Key.Escape => "Esc",
        Key.Up => "↑",
        Key.Down => "↓",
        Key.Left => "←",
        Key.Right => "→",
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        _ => key.ToString(),
    };
}
