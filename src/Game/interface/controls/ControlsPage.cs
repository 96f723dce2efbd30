using Tervo.Engine;
using Tervo.Engine.Ui;

namespace Tervo.Mirebay.Interface;

/// <summary>
/// The settings' Controls page: a row per game action showing its key; pressing the key's button
/// waits for the next key (with its modifiers) and binds it unless another action uses it, which
/// the page then names. "Reset to defaults" puts the shipped table back. Back while waiting only
/// stops waiting.
/// </summary>
public sealed class ControlsPage : Component
{
    private static readonly (InputAction Action, string Key)[] _rows =
    [
        (InputAction.Hold, "action_hold"),
        (InputAction.DepthUp, "action_depth_up"),
        (InputAction.DepthDown, "action_depth_down"),
        (InputAction.Cut, "action_cut"),
        (InputAction.Back, "action_back"),
        (InputAction.NextTab, "action_next_tab"),
        (InputAction.PreviousTab, "action_previous_tab"),
    ];

    private readonly List<(InputAction Action, Label Label)> _keyLabels = new();
    private GameObject _row = null!;
    private Transform _list = null!;
    private Button _reset = null!;
    private Label _message = null!;
    private InputAction? _waiting;
    private long _waitingSince;

    /// <summary>True while a key is awaited for an action.</summary>
    public bool IsWaiting => _waiting != null;

    /// <summary>The message under the rows: a clash, or nothing.</summary>
    public string Message => _message.Text;

    /// <summary>The action awaiting a key, if any.</summary>
    public InputAction? Waiting => _waiting;

    /// <summary>The key-row template, the list the rows go in, the reset button and the message line.</summary>
    internal void Bind(GameObject row, Transform list, Button reset, Label message)
    {
        _row = row;
        _list = list;
        _reset = reset;
        _message = message;
    }

    /// <summary>Makes the rows (once, when the settings build their pages).</summary>
    internal void Build()
    {
        foreach (var (action, key) in _rows)
        {
            var copy = GameObject.Instantiate(_row, _list);
            copy.Name = "Row " + action;
            var row = copy.GetComponent<SettingsRow>()!;
            row.ShowCaption(key);
            var button = (Button)row.Control!;
            var label = button.GameObject.GetComponentInChildren<Label>(true)!;
            _keyLabels.Add((action, label));
            button.OnClick.AddListener(() => Await(action));
            copy.SetActive(true);
        }

        // The reset row and the message stay after the rows.
        _reset.Transform.Parent!.SetAsLastSibling();
        _message.Transform.SetAsLastSibling();
        _reset.OnClick.AddListener(() =>
        {
            _waiting = null;
            InputActions.ResetToDefaults();
            _message.Text = string.Empty;
        });
        InputActions.OnChanged += ShowKeys;
        TranslationManager.FollowLanguage(ShowKeys);
    }

    /// <summary>Stops waiting for a key, keeping the binding as it was.</summary>
    public void Cancel()
    {
        _waiting = null;
        ShowKeys();
    }

    /// <summary>Waits for the next key for <paramref name="action"/>.</summary>
    public void Await(InputAction action)
    {
        _waiting = action;
        _waitingSince = Time.FrameCount;
        _message.Text = string.Empty;
        ShowKeys();
    }

    protected override void Update()
    {
        // The press that started the wait is not the key asked for; Back ends the wait through the panel.
        if (_waiting is not { } action || Time.FrameCount <= _waitingSince || GameObject.World?.Input is not { } input || InputActions.IsPressed(input, InputAction.Back))
        {
            return;
        }

        for (var key = Key.Escape; key < Key.Count; key++)
        {
            if (key is Key.LeftShift or Key.LeftControl or Key.LeftAlt || !input.GetKeyDown(key))
            {
                continue;
            }

            var chord = new KeyChord(key, KeyChord.ModifiersOf(input));
            _waiting = null;
            if (InputActions.ClashOf(action, chord) is { } clash)
            {
                _message.Text = TranslationManager.Translate("controls_clash", KeysHint.NameOf(chord), NameOf(clash));
                ShowKeys();
            }
            else
            {
                InputActions.Rebind(action, chord);
            }

            return;
        }
    }

    private static string NameOf(InputAction action)
    {
        foreach (var (a, key) in _rows)
        {
            if (a == action)
            {
                return InterfaceText.Translate(key);
            }
        }

        return action.ToString();
    }

    private void ShowKeys()
    {
        foreach (var (action, label) in _keyLabels)
        {
            var keys = InputActions.KeysOf(action);
            label.Text = action == _waiting ? InterfaceText.Translate("controls_press_key") : keys.Count > 0 ? KeysHint.NameOf(keys[0]) : string.Empty;
        }
    }
}
