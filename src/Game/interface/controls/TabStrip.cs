using Tervo.Engine;
using Tervo.Engine.Ui;

namespace Tervo.Mirebay.Interface;

/// <summary>
/// The one tab strip (shop, inventory, settings, leaderboards): which tab is selected and how that
/// looks (the selected tab is not pressable, lighter, titled in gold and marked, by its own mark
/// or by an accent ring), and the tab keys, which press the next or previous pressable tab,
/// wrapping, when the strip's panel is in front.
/// </summary>
public sealed class TabStrip : Component
{
    private static readonly Color _idle = new(0f, 0f, 0f, 0.5f);
    private static readonly Color _selected = new(0f, 0f, 0f, 0.25f);
    private Button[] _tabs = [];
    private GameObject?[] _marks = [];
    private Label?[] _labels = [];

    /// <summary>The tab buttons in their order.</summary>
    public IReadOnlyList<Button> Tabs => _tabs;

    /// <summary>The selected tab; none before the first selection.</summary>
    public Button? Selected { get; private set; }

    /// <summary>
    /// The tabs in their order, with the marks that show a selection (none: an accent ring does)
    /// and their captions (none: each tab's first label); every tab starts idle.
    /// </summary>
    public void Bind(Button[] tabs, GameObject?[]? marks = null, Label?[]? labels = null)
    {
        _tabs = tabs;
        _marks = marks ?? new GameObject?[tabs.Length];
        _labels = labels ?? Array.ConvertAll(tabs, t => t.GameObject.GetComponentInChildren<Label>(true));
        for (int i = 0; i < _tabs.Length; i++)
        {
            Look(i, false);
        }
    }

    /// <summary>Shows <paramref name="tab"/> as the selected one and the one before as idle.</summary>
    public void Show(Button tab)
    {
        if (Selected != null && Selected != tab)
        {
            Look(Array.IndexOf(_tabs, Selected), false);
        }

        Selected = tab;
        Look(Array.IndexOf(_tabs, tab), true);
    }

    /// <summary>Presses the tab <paramref name="step"/> places on from the selected one (+1 next, −1 previous); false when none can be pressed.</summary>
    public bool Step(int step)
    {
        if (_tabs.Length == 0 || step == 0)
        {
            return false;
        }

        int current = Selected == null ? -1 : Array.IndexOf(_tabs, Selected);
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

    private void Look(int index, bool isSelected)
    {
        if (index < 0)
        {
            return;
        }

        var button = _tabs[index];
        button.Interactable = !isSelected;
        var mark = _marks[index];
        if (button.GameObject.GetComponent<Image>() is { } image)
        {
            image.Color = isSelected ? _selected : _idle;
            image.GradientBottom = null;
            image.BorderWidth = isSelected && mark == null ? 3f : 0f;
            image.BorderColor = Style.Palette.Accent;
        }

        mark?.SetActive(isSelected);
        if (_labels[index] is { } label)
        {
            label.Color = isSelected ? Style.Palette.Title : Style.Palette.TextSoft;
        }
    }
}
