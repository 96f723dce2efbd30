using Tervo.Engine;

namespace Tervo.Mirebay.Interface;

/// <summary>
/// What the hints call the controls: the keys or pad buttons bound to each action (the first
/// binding of <see cref="InputActions"/>), for the device the player used last. Every hint text
/// takes them in the same places: {0} hold (cast and reel), {1} depth up, {2} depth down, {3} cut,
/// {4} back, {5} move the focus, {6} press the focused control.
/// </summary>
public static class InputNames
{
    /// <summary>The device the player used last; the mouse until a key or pad button is pressed.</summary>
    public static InputDevice LastDevice => World.Current?.Input.LastDevice ?? InputDevice.Pointer;

    /// <summary>
    /// The names for <paramref name="device"/>. With the mouse, <paramref name="pointerHold"/> says
    /// whether {0} names the on-screen button (in a sentence) or the key (in a list of keys).
    /// </summary>
    public static object[] Values(InputDevice device, bool pointerHold)
    {
        bool isPad = device == InputDevice.Pad;
        string hold = device == InputDevice.Pointer && pointerHold
            ? TranslationManager.Translate("pointer_hold_button")
            : Name(InputAction.Hold, isPad);
        return
        [
            hold,
            Name(InputAction.DepthUp, isPad),
            Name(InputAction.DepthDown, isPad),
            Name(InputAction.Cut, isPad),
            Name(InputAction.Back, isPad),
            TranslationManager.Translate(isPad ? "pad_dpad" : "key_arrows"),
            isPad ? PadName(PadButton.South) : TranslationManager.Translate("key_enter"),
        ];
    }

    /// <summary>The name of the first key or pad button bound to <paramref name="action"/>.</summary>
    public static string Name(InputAction action, bool isPad)
    {
        if (isPad)
        {
            var pads = InputActions.PadsOf(action);
            return pads.Count > 0 ? PadName(pads[0]) : string.Empty;
        }

        var keys = InputActions.KeysOf(action);
        return keys.Count > 0 ? ChordName(keys[0]) : string.Empty;
    }

    /// <summary>A chord's name on a hint: its modifiers, then the key in the game's language where keycaps differ.</summary>
    public static string ChordName(Tervo.Engine.Ui.KeyChord chord) =>
        chord.Modifiers == Tervo.Engine.Ui.KeyModifiers.None ? KeyName(chord.Key) : chord.ToString().Replace(Tervo.Engine.Ui.KeyChord.NameOf(chord.Key), KeyName(chord.Key), StringComparison.Ordinal);

    private static string KeyName(Key key) => key switch
    {
        Key.Space => TranslationManager.Translate("key_space"),
        Key.Escape => TranslationManager.Translate("key_escape"),
        Key.Up => TranslationManager.Translate("key_up"),
        Key.Down => TranslationManager.Translate("key_down"),
        _ => key.ToString(),
    };

    /// <summary>A pad button by the letter most pads print on it (or its translated name).</summary>
    public static string PadName(PadButton button) => button switch
    {
        PadButton.South => "A",
        PadButton.East => "B",
        PadButton.West => "X",
        PadButton.North => "Y",
        PadButton.LeftShoulder => "LB",
        PadButton.RightShoulder => "RB",
        PadButton.DPadUp => TranslationManager.Translate("pad_dpad_up"),
        PadButton.DPadDown => TranslationManager.Translate("pad_dpad_down"),
        _ => button.ToString(),
    };
}
