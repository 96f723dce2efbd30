using Tervo.Engine;
using Tervo.Engine.Ui;

namespace Tervo.Mirebay.Interface;

/// <summary>
/// A hint that names the controls: one text for holding and one for "Press instead of hold",
/// filled with the names of the device used last (<see cref="InputNames"/>). It is written again
/// only when the device, the setting or the language changes, so a steady frame allocates nothing.
/// </summary>
public sealed class InputHint : Component
{
    private Label? _label;
    private string _holdKey = string.Empty;
    private string _pressKey = string.Empty;
    private bool _pointerHold;
    private int _shownState = -1;
    private LanguageAsset? _shownLanguage;
    private int _shownBindings = -1;

    /// <summary>
    /// Makes <paramref name="label"/> show <paramref name="holdKey"/> or <paramref name="pressKey"/>;
    /// <paramref name="pointerHold"/> names the on-screen button for mouse users (for a sentence),
    /// else the key (for a list of keys).
    /// </summary>
    public static InputHint Attach(Label label, string holdKey, string pressKey, bool pointerHold)
    {
        var hint = label.GameObject.GetComponent<InputHint>() ?? label.GameObject.AddComponent<InputHint>();
        hint._label = label;
        hint._holdKey = holdKey;
        hint._pressKey = pressKey;
        hint._pointerHold = pointerHold;
        hint._shownState = -1;
        hint.Refresh();
        return hint;
    }

    /// <summary>The text for the device used last and the current setting, in the current language.</summary>
    public static string Text(string holdKey, string pressKey, bool pointerHold) =>
        TranslationManager.Translate(ControlPreferences.HoldsToggle ? pressKey : holdKey, InputNames.Values(InputNames.LastDevice, pointerHold));

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        if (_label == null)
        {
            return;
        }

        var device = InputNames.LastDevice;
        // A list of keys names the keyboard's keys for mouse users too.
        if (!_pointerHold && device == InputDevice.Pointer)
        {
            device = InputDevice.Keyboard;
        }

        int state = ((int)device * 2) + (ControlPreferences.HoldsToggle ? 1 : 0);
        if (state == _shownState && ReferenceEquals(_shownLanguage, TranslationManager.Asset) && _shownBindings == InputActions.Version)
        {
            return;
        }

        _shownState = state;
        _shownBindings = InputActions.Version;
        _shownLanguage = TranslationManager.Asset;
        _label.Text = TranslationManager.Translate(ControlPreferences.HoldsToggle ? _pressKey : _holdKey, InputNames.Values(device, _pointerHold));
    }
}
