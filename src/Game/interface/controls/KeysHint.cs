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
/// A line naming the keys and pad buttons of the screen it is on, built from the binding table, so
/// it follows a rebinding, the press-or-hold setting and the language as they change (never polled).
/// </summary>
public sealed class KeysHint : Component
{
    private Label _label = null!;
    private HintPart[] _parts = [];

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
        // From the layout on, hidden or not, so the line is right the moment it shows.
        InputActions.OnChanged += Refresh;
        ControlPreferences.OnChanged += Refresh;
        TranslationManager.FollowLanguage(Refresh);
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
        if (_label != null && !_label.IsDestroyed)
        {
            _label.Text = Text(_parts);
        }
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
