using Tervo.Engine;
using Tervo.Engine.Ui;

namespace Tervo.Mirebay.Interface;

/// <summary>
/// Tab and the pad's shoulder buttons step through a row of tab buttons (the next or previous one
/// that can be pressed, wrapping), while the panel holding them is the one in front. Shift+Tab
/// steps back. Ctrl+Tab is left to the menu, which switches its side panels with it.
/// </summary>
public sealed class TabKeys : Component
{
    private Button[] _tabs = [];
    private Panel? _panel;

    /// <summary>The tab buttons in their order.</summary>
    public void Bind(Button[] tabs) => _tabs = tabs;

    /// <summary>+1 for the next tab, -1 for the previous one (the left shoulder or Shift+Tab), 0 for neither.</summary>
    public static int StepOf(InputState input)
    {
        if (InputActions.IsPressed(input, InputAction.PreviousTab) || (input.GetKeyDown(Key.Tab) && input.GetKey(Key.LeftShift)))
        {
            return -1;
        }

        return InputActions.IsPressed(input, InputAction.NextTab) ? 1 : 0;
    }

    protected override void Update()
    {
        if (_tabs.Length == 0 || GameObject.World?.Input is not { } input)
        {
            return;
        }

        int step = StepOf(input);
        // A panel still sliding in ignores the press that opened it.
        if (step == 0 || input.GetKey(Key.LeftControl) || (OwnPanel()?.IsAnimating ?? false) || Canvas.FindFor(GameObject) is not { } canvas || !canvas.IsInFrontScope(GameObject))
        {
            return;
        }

        int current = Array.FindIndex(_tabs, t => !t.Interactable && t.IsActiveAndEnabled);
        for (int i = 1; i <= _tabs.Length; i++)
        {
            var next = _tabs[(((current + (step * i)) % _tabs.Length) + _tabs.Length) % _tabs.Length];
            if (next.IsInteractable)
            {
                next.Submit();
                return;
            }
        }
    }

    private Panel? OwnPanel()
    {
        if (_panel == null)
        {
            for (var t = GameObject.Transform; t != null && _panel == null; t = t.Parent)
            {
                _panel = t.GameObject.GetComponent<Panel>();
            }
        }

        return _panel;
    }
}
