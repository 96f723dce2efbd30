namespace Tervo.Engine.Ui;

/// <summary>Extra work the renderer does on a raw image's picture.</summary>
public enum ImageEffect
{
    None,

    /// <summary>A strong Gaussian blur, computed once per new picture.</summary>
    Blur,
}

/// <summary>Shows a texture or a render target (a camera's picture) in its rectangle.</summary>
public sealed class RawImage : Graphic
{
    /// <summary>A texture in memory (an icon).</summary>
    public Texture? Texture { get; set; }

    /// <summary>An off-screen picture (a camera's); drawn instead of <see cref="Texture"/> when set.</summary>
    public RenderTarget? Target { get; set; }

    /// <summary>Part of the picture shown, in texture fractions (x, y, width, height).</summary>
    public UiRect UvRect { get; set; } = new(0f, 0f, 1f, 1f);

    public ImageEffect Effect { get; set; }

    /// <summary>Corner radius in reference units.</summary>
    public float CornerRadius { get; set; }

    /// <summary>A render target has been drawn into at least once.</summary>
    public override bool IsReadyToHideScene => Target != null && Target.Version > 0;
}
