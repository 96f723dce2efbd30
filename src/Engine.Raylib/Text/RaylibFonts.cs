using Raylib_cs;

namespace Tervo.Engine.Raylib.Text;

/// <summary>Loads font files into raylib fonts, falling back to raylib's built-in font.</summary>
public static class RaylibFonts
{
    /// <summary>
    /// Rasterises <paramref name="face"/> at <paramref name="pixelSize"/> for <paramref name="codepoints"/>
    /// (printable ASCII when null). raylib's built-in font comes back, after a warning, when there
    /// is no face or the file cannot be read.
    /// </summary>
    public static Font Load(FontFace? face, int pixelSize, int[]? codepoints = null)
    {
        if (face == null)
        {
            return RL.GetFontDefault();
        }

        var font = RL.LoadFontEx(face.Path, pixelSize, codepoints, codepoints?.Length ?? 0);
        if (font.Texture.Id == 0 || font.GlyphCount == 0)
        {
            Log.Warning("Font file " + face.Path + " could not be loaded; text uses raylib's built-in font.");
            return RL.GetFontDefault();
        }

        RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    /// <summary>True for raylib's built-in font (which must not be unloaded).</summary>
    public static bool IsBuiltIn(Font font) => font.Texture.Id == RL.GetFontDefault().Texture.Id;

    /// <summary>Frees a font loaded by <see cref="Load"/>; the built-in font is left alone.</summary>
    public static void Unload(Font font)
    {
        if (!IsBuiltIn(font))
        {
            RL.UnloadFont(font);
        }
    }
}
