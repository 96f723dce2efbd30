namespace Tervo.Engine;

/// <summary>How a surface is shaded.</summary>
public enum ShaderKind
{
    /// <summary>Ambient plus the sun's diffuse light.</summary>
    Lit,

    /// <summary>Colour and texture only (sky, effects, icons).</summary>
    Unlit,

    /// <summary>Animated waves, translucent.</summary>
    Water,
}

/// <summary>Colour, main texture and shading of a mesh.</summary>
public sealed class Material(string name = "")
{
    public string Name { get; } = name;

    public Color Color { get; set; } = Color.White;

    public Texture? MainTexture { get; set; }

    public ShaderKind Shader { get; set; } = ShaderKind.Lit;

    /// <summary>Drawn after opaque surfaces with alpha blending.</summary>
    public bool IsTransparent { get; set; }

    /// <summary>
    /// Both faces of each triangle are drawn (thin things seen from both sides: leaves, fins, a
    /// sail). Otherwise only front faces are, as <see cref="Mesh"/> describes.
    /// </summary>
    public bool IsDoubleSided { get; set; }

    /// <summary>Copy, so a record's texture can differ from its template's.</summary>
    public Material Clone(string? name = null) => new(name ?? Name)
    {
        Color = Color,
        MainTexture = MainTexture,
        Shader = Shader,
        IsTransparent = IsTransparent,
        IsDoubleSided = IsDoubleSided,
    };
}
