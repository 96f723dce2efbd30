using System.Numerics;
using Tervo.Engine;
using Tervo.Engine.Ui;

namespace Tervo.Mirebay.Interface;

/// <summary>
/// Layout of the landed-catch panel: a window fitting its shown rows (title, the catch's icon,
/// what was caught, the cage's weight, the new-species and no-room notes) over a row of the keep,
/// make-room and release buttons; hidden rows and buttons take no place.
/// </summary>
internal static class SuccessLayout
{
    private const float Width = Style.Size.DialogWidth;
    /// <summary>
    /// Window width less a margin on each side; each row of the window is given this width.
    /// </summary>
    private const float Inner = Width - (2f * Style.Space.XL);
    private const float IconSize = 240f;

    public static Success Build(Transform parent)
    {
        var panel = UiBuilder.PanelObject<Success>(parent, "Success");
        var w = UiBuilder.DialogWindow(panel, "success_title", Inner);

        var iconRow = UiBuilder.Item(w, "Panel Icon", Inner, IconSize);
        var card = UiBuilder.Card(iconRow.Transform, "Image Icon", new Vector2(IconSize));
        card.Color = Style.Palette.SurfaceRaised;
        card.GradientBottom = Style.Palette.Surface;
        card.BorderWidth = 2f;
        card.BorderColor = Style.Palette.WindowBorder;
        var icon = UiBuilder.Fill(card.Transform, "Raw Image Icon", 20f, 20f, 20f, 20f).GameObject.AddComponent<RawImage>();
        icon.RaycastTarget = false;

        var description = UiBuilder.Text(UiBuilder.Item(w, "Text Description", Inner, 88f), string.Empty, Style.Type.Heading, Style.Palette.Text, TextAnchor.MiddleCenter, true);
        description.MinFontSize = Style.Type.Body * 0.8f;
        var weight = Line(w, "Text Weight", string.Empty, Style.Type.Label, Style.Palette.TextSoft);
        var encyclopedia = Line(w, "Text Encyclopedia", string.Empty, Style.Type.Label, Style.Palette.Title);
        InterfaceText.ShowKey(encyclopedia, "success_new_species");
        var warning = Line(w, "Text Warning", string.Empty, Style.Type.Label, Style.Palette.Danger);
        InterfaceText.ShowKey(warning, "success_cage_full");

        var buttons = UiBuilder.Item(w, "Panel Buttons", Inner, Style.Size.ButtonHeight + 24f);
        var row = buttons.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = Style.Space.M;
        row.ChildAlignment = TextAnchor.LowerCenter;
        row.ControlChildBreadth = false;
        var b = buttons.Transform;
        var take = UiBuilder.KeyButton(UiBuilder.Item(b, "Button Take", Style.Size.ButtonWidth + 60f, Style.Size.ButtonHeight), "success_keep", ButtonKind.Primary, Style.Type.Body);
        var free = UiBuilder.KeyButton(UiBuilder.Item(b, "Button Free", Style.Size.ButtonWidth + 60f, Style.Size.ButtonHeight), "success_make_room", ButtonKind.Primary, Style.Type.Body);
        var drop = UiBuilder.KeyButton(UiBuilder.Item(b, "Button Drop", Style.Size.ButtonWidth + 60f, Style.Size.ButtonHeight), "success_release", ButtonKind.Secondary, Style.Type.Body);

        encyclopedia.GameObject.SetActive(false);
        warning.GameObject.SetActive(false);
        free.GameObject.SetActive(false);
        panel.Bind(new SuccessParts(take, drop, free, description, warning, encyclopedia, icon, weight));
        return panel;
    }

    // One line of text that shrinks rather than wraps, so a long translation stays in its row.
    private static Label Line(Transform window, string name, string text, float size, Color color)
    {
        var label = UiBuilder.Text(UiBuilder.Item(window, name, Inner, 48f), text, size, color, TextAnchor.MiddleCenter, true);
        label.Wrap = false;
        // The font may shrink to 70% of the given size, for example from 30 to 21.
        label.MinFontSize = size * 0.7f;
        return label;
    }
}

/// <summary>What the success layout hands to its panel.</summary>
internal sealed record SuccessParts(
    Button TakeButton,
    Button DropButton,
    Button FreeButton,
    Label DescriptionText,
    Label WarningText,
    Label EncyclopediaText,
    RawImage IconImage,
    Label WeightText);
