using Tervo.Engine;
using Tervo.Engine.Ui;

namespace Tervo.Mirebay.Interface;

/// <summary>
/// Tab and the pad's shoulder buttons step through a row of tab buttons (the next or previous one
/// that can be pressed, wrapping), while the panel holding them is the one in front.
/// </summary>
public sealed class TabKeys : Component
{
    private Button[] _tabs = [];

    /// <summary>The tab buttons in their order.</summary>
    public void Bind(Button[] tabs) => _tabs = tabs;

    protected override void Update()
    {
        if (_tabs.Length == 0 || GameObject.World?.Input is not { } input)
        {
            return;
        }

        int step = InputActions.IsPressed(input, InputAction.NextTab) ? 1 : InputActions.IsPressed(input, InputAction.PreviousTab) ? -1 : 0;
        if (step == 0 || Canvas.FindFor(GameObject) is not { } canvas || !canvas.IsInFrontScope(GameObject))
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
}
