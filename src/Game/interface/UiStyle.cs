using Tervo.Engine;
using Tervo.Engine.Ui;

namespace Tervo.Mirebay.Interface;

/// <summary>The kinds of push button in the style.</summary>
public enum ButtonKind
{
    /// <summary>The main choice: warm accent.</summary>
    Primary,

    /// <summary>Other choices: water blue.</summary>
    Secondary,

    /// <summary>Small square buttons (+1, −5, arrows).</summary>
    Round,

    /// <summary>Tabs and list entries that the game tints itself when selected.</summary>
    Tab,
}

/// <summary>Applies the style's looks to controls.</summary>
public static class UiStyle
{
    /// <summary>Pressed darkens, hover and focus lighten a little, disabled greys out.</summary>
    public static readonly ColorBlock ButtonColors = new(
        Color.White,
        new Color(1.1f, 1.1f, 1.1f),
        new Color(0.78f, 0.78f, 0.8f),
        new Color(1.1f, 1.1f, 1.1f),
        new Color(0.55f, 0.6f, 0.68f, 0.6f),
        0.09f);

    /// <summary>Tabs are tinted by the game when selected, so their disabled state keeps their colour.</summary>
    public static readonly ColorBlock TabColors = new(
        Color.White,
        new Color(1.12f, 1.12f, 1.12f),
        new Color(0.8f, 0.8f, 0.8f),
        Color.White,
        Color.White,
        0.09f);

    public static void StyleButton(Selectable button, ButtonKind kind)
    {
        var image = button.GameObject.GetComponent<Image>();
        var label = button.GameObject.GetComponentInChildren<Label>(true);
        button.Colors = kind == ButtonKind.Tab ? TabColors : ButtonColors;
        if (image == null)
        {
            return;
        }

        image.CornerRadius = kind == ButtonKind.Round ? Style.Radius.Small + 8f : Style.Radius.Button;
        image.ShadowColor = Style.Palette.Shadow.WithAlpha(0.45f);
        image.ShadowSize = 18f;
        image.ShadowOffset = new System.Numerics.Vector2(0f, -6f);
        switch (kind)
        {
            case ButtonKind.Primary:
                image.Color = Style.Palette.Accent;
                image.GradientBottom = Style.Palette.AccentDeep;
                image.BorderWidth = 2f;
                image.BorderColor = Color.Hex("#ffe2a866");
                if (label != null)
                {
                    label.Color = Style.Palette.AccentText;
                }

                break;
            case ButtonKind.Secondary:
            case ButtonKind.Round:
                image.Color = Style.Palette.Secondary;
                image.GradientBottom = Style.Palette.SecondaryDeep;
                image.BorderWidth = 2f;
                image.BorderColor = Color.Hex("#8cc4f055");
                if (label != null)
                {
                    label.Color = Style.Palette.Text;
                }

                break;
            case ButtonKind.Tab:
                image.Color = Style.Palette.SurfaceRaised;
                image.GradientBottom = null;
                image.BorderWidth = 0f;
                if (label != null)
                {
                    label.Color = Style.Palette.Text;
                }

                break;
        }
    }
}
