using Tervo.Engine;
using Tervo.Engine.Ui;

namespace Tervo.Mirebay.Interface;

/// <summary>
/// The tab keys of a row of tab buttons: the next or previous one that can be pressed, wrapping.
/// Its panel steps it when the tab actions reach that panel in front.
/// </summary>
public sealed class TabKeys : Component
{
    private Button[] _tabs = [];

    /// <summary>The tab buttons in their order.</summary>
    public void Bind(Button[] tabs) => _tabs = tabs;

    /// <summary>Presses the tab <paramref name="step"/> places on from the selected one (+1 next, −1 previous); false when none can be pressed.</summary>
    public bool Step(int step)
    {
        if (_tabs.Length == 0 || step == 0)
        {
            return false;
        }

        int current = Array.FindIndex(_tabs, t => !t.Interactable && t.IsActiveAndEnabled);
        for (int i = 1; i <= _tabs.Length; i++)
        {
            var next = _tabs[(((current + (step * i)) % _tabs.Length) + _tabs.Length) % _tabs.Length];
            if (next.IsInteractable)
            {
                next.Submit();
                return true;
            }
        }

        return false;
    }

    /// <summary>The panel the row belongs to: the nearest one among its ancestors.</summary>
    public Panel? OwnPanel() => Panel.Of(this);
}
