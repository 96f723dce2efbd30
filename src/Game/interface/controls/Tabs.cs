using Tervo.Engine;
using Tervo.Engine.Ui;

namespace Tervo.Mirebay.Interface;

/// <summary>
/// Selecting a tab among tab buttons (shop, settings): the chosen one stops being pressable and
/// lightens (its image black at 0.25 instead of 0.5); an accent ring and label make the choice
/// plain at a glance without relying on the shade alone.
/// </summary>
public static class Tabs
{
    private static readonly Color _idle = new(0f, 0f, 0f, 0.5f);
    private static readonly Color _selected = new(0f, 0f, 0f, 0.25f);

    /// <summary>Makes <paramref name="pressed"/> the selected tab and <paramref name="last"/> pressable again; <paramref name="last"/> becomes the pressed one.</summary>
    public static void Select(ref Button? last, Button pressed)
    {
        if (last != null)
        {
            Show(last, false);
        }

        Show(pressed, true);
        last = pressed;
    }

    /// <summary>Gives a tab that has not been chosen yet the idle look, so every tab but the chosen one looks alike from the start.</summary>
    public static void ShowIdle(Button button) => Show(button, false);

    private static void Show(Button button, bool isSelected)
    {
        button.Interactable = !isSelected;
        var image = button.GameObject.GetComponent<Image>();
        if (image != null)
        {
            image.Color = isSelected ? _selected : _idle;
            image.GradientBottom = null;
            image.BorderWidth = isSelected ? 3f : 0f;
            image.BorderColor = Style.Palette.Accent;
        }

        var label = button.GameObject.GetComponentInChildren<Label>(true);
        if (label != null)
        {
            label.Color = isSelected ? Style.Palette.Title : Style.Palette.TextSoft;
        }
    }
}
