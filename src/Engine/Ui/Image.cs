using System.Numerics;

namespace Tervo.Engine.Ui;

/// <summary>How a fill image shows only part of itself.</summary>
public enum FillMethod
{
    /// <summary>The whole image is drawn.</summary>
    None,

    /// <summary>Drawn from the left (or from the right with <see cref="Image.FillOrigin"/> 1).</summary>
    Horizontal,

    /// <summary>Drawn from the bottom (or from the top with <see cref="Image.FillOrigin"/> 1).</summary>
    Vertical,

    /// <summary>A sweep around the centre, starting at the top.</summary>
    Radial360,
}

/// <summary>
/// A filled shape: a rectangle with rounded corners, an optional border, a vertical gradient and a
/// soft drop shadow, or a texture (an icon) in that shape. Fill images draw only
/// <see cref="FillAmount"/> of themselves.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>Picture drawn in the rectangle (tinted by the colour); none draws a plain shape.</summary>
    public Texture? Texture { get; set; }

    /// <summary>Corner radius in reference units; half the smaller side gives a pill or a circle.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Width of the inner border in reference units; 0 for none.</summary>
    public float BorderWidth { get; set; }

    public Color BorderColor { get; set; } = Color.White;

    /// <summary>When set, the colour at the bottom edge (the top edge takes <see cref="Graphic.Color"/>).</summary>
    public Color? GradientBottom { get; set; }

    /// <summary>Colour of the drop shadow; fully transparent for none.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;

    /// <summary>How far the shadow spreads and softens, in reference units.</summary>
    public float ShadowSize { get; set; }

    /// <summary>Shadow displacement in reference units (y up: negative drops it below).</summary>
    public Vector2 ShadowOffset { get; set; }

    public FillMethod FillMethod { get; set; }

    /// <summary>Share drawn, 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>0 fills from the left or bottom, 1 from the right or top.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Keep the texture's proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }
}
