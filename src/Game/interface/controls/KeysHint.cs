using System.Text;
using Tervo.Engine;
using Tervo.Engine.Ui;

namespace Tervo.Mirebay.Interface;

/// <summary>One part of a hint line: the keys of some actions and what they do.</summary>
/// <param name="Actions">The actions whose keys are named, the first key of each.</param>
/// <param name="LabelKey">The translation key of what they do.</param>
/// <param name="WithPads">Whether the pad buttons are named too.</param>
/// <param name="ToggleLabelKey">What they do when the holds are toggles, for the hold's part.</param>
public sealed record HintPart(InputAction[] Actions, string LabelKey, bool WithPads = true, string? ToggleLabelKey = null);

/// <summary>
/// The one hint line naming controls, from the binding table through <see cref="InputNames"/>, in
/// two forms: a list of parts naming keys and pad buttons (the menu's), or a translated sentence
/// filled with the names of the device used last (the fishing screens'), one text for holding and
/// one for "Press instead of hold". It follows a rebinding, the press-or-hold setting and the
/// language as they are pushed; only a sentence looks at the device each frame, and it is written
/// again only when that changes, so a steady frame allocates nothing.
/// </summary>
public sealed class KeysHint : Component
{
    private Label _label = null!;
    private HintPart[] _parts = [];
    private string? _holdKey;
    private string _pressKey = string.Empty;
    private bool _pointerHold;
    private InputDevice _shownDevice;
    private bool _isFollowing;

    /// <summary>The parts of the menu's line.</summary>
    public static readonly HintPart[] Menu =
    [
        new([InputAction.NextTab, InputAction.PreviousTab], "hint_tabs"),
        new([InputAction.NextSidePanel], "hint_side_panels", false),
        new([InputAction.FocusUp, InputAction.FocusDown, InputAction.FocusLeft, InputAction.FocusRight], "hint_move"),
        new([InputAction.Submit], "hint_press"),
        new([InputAction.Back], "hint_back"),
    ];

    /// <summary>The label written and the parts named.</summary>
    internal void Bind(Label label, HintPart[] parts)
    {
        _label = label;
        _parts = parts;
        Follow();
    }

    /// <summary>
    /// Makes <paramref name="label"/> show the sentence <paramref name="holdKey"/> or
    /// <paramref name="pressKey"/>; <paramref name="pointerHold"/> names the on-screen button for
    /// mouse users (for a sentence), else the key (for a list of keys).
    /// </summary>
    public static KeysHint Attach(Label label, string holdKey, string pressKey, bool pointerHold)
    {
        var hint = label.GameObject.GetComponent<KeysHint>() ?? label.GameObject.AddComponent<KeysHint>();
        hint._label = label;
        hint._holdKey = holdKey;
        hint._pressKey = pressKey;
        hint._pointerHold = pointerHold;
        hint.Follow();
        return hint;
    }

    /// <summary>A sentence for the device used last and the current setting, in the current language.</summary>
    public static string Sentence(string holdKey, string pressKey, bool pointerHold) =>
        TranslationManager.Translate(ControlPreferences.HoldsToggle ? pressKey : holdKey, InputNames.Values(InputNames.LastDevice, pointerHold));

    // From the layout on, hidden or not, so the line is right the moment it shows.
    private void Follow()
    {
        if (_isFollowing)
        {
            Refresh();
            return;
        }

        _isFollowing = true;
        InputActions.OnChanged += Refresh;
        ControlPreferences.OnChanged += Refresh;
        TranslationManager.FollowLanguage(Refresh);
    }

    // The device used last has no event of its own.
    protected override void LateUpdate()
    {
        if (_holdKey != null && Device() != _shownDevice)
        {
            Refresh();
        }
    }

    private InputDevice Device()
    {
        var device = InputNames.LastDevice;
        // A list of keys names the keyboard's keys for mouse users too.
        return !_pointerHold && device == InputDevice.Pointer ? InputDevice.Keyboard : device;
    }

    /// <summary>The line as it reads now.</summary>
    public static string Text(HintPart[] parts)
    {
        var text = new StringBuilder();
        foreach (var part in parts)
        {
            if (text.Length > 0)
            {
                text.Append(" | ");
            }

            text.Append(KeysOf(part)).Append(": ");
            string label = ControlPreferences.HoldsToggle && part.ToggleLabelKey != null ? part.ToggleLabelKey : part.LabelKey;
            text.Append(InterfaceText.Translate(label));
        }

        return text.ToString();
    }

    /// <summary>A key's name on a hint line, in the game's language where keycaps differ (as every hint names it).</summary>
    public static string NameOf(KeyChord chord) => InputNames.ChordName(chord);

    /// <summary>A pad button's name on a hint line; the d-pad's four as one word.</summary>
    public static string NameOf(PadButton pad) => pad is PadButton.DPadLeft or PadButton.DPadRight or PadButton.DPadUp or PadButton.DPadDown
        ? InterfaceText.Translate("pad_dpad")
        : InputNames.PadName(pad);

    private void Refresh()
    {
        if (_label == null || _label.IsDestroyed)
        {
            return;
        }

        if (_holdKey == null)
        {
            _label.Text = Text(_parts);
            return;
        }

        _shownDevice = Device();
        _label.Text = TranslationManager.Translate(ControlPreferences.HoldsToggle ? _pressKey : _holdKey, InputNames.Values(_shownDevice, _pointerHold));
    }

    private static string KeysOf(HintPart part)
    {
        var names = new List<string>();
        bool arrows = part.Actions.Length >= 4;
        for (int i = 0; i < part.Actions.Length; i++)
        {
            var keys = InputActions.KeysOf(part.Actions[i]);
            if (keys.Count == 0)
            {
                continue;
            }

            // The four focus arrows on the arrow keys read as one word.
            if (arrows && i < 4 && keys[0].Key is Key.Up or Key.Down or Key.Left or Key.Right)
            {
                if (i == 0)
                {
                    names.Add(InterfaceText.Translate("key_arrows"));
                }

                continue;
            }

            string name = NameOf(keys[0]);
            if (!names.Contains(name))
            {
                names.Add(name);
            }
        }

        if (part.WithPads)
        {
            var pads = new List<string>();
            foreach (var action in part.Actions)
            {
                foreach (var pad in InputActions.PadsOf(action))
                {
                    string name = NameOf(pad);
                    if (!pads.Contains(name) && !names.Contains(name))
                    {
                        pads.Add(name);
                    }
                }
            }

            if (pads.Count > 0)
            {
                names.Add(string.Join(" ", pads));
            }
        }

        return string.Join(" / ", names);
    }
}
