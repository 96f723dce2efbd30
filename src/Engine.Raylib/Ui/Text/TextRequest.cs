using Tervo.Engine.Ui;

namespace Tervo.Engine.Raylib.Ui;

/// <summary>Everything that decides how a label's text looks, in window pixels. Equal requests give equal pictures.</summary>
internal readonly record struct TextRequest(
    string Text,
    float PixelSize,
    float MinPixelSize,
    bool Bold,
    bool RichText,
    bool Wrap,
    int BoxWidth,
    int BoxHeight,
    TextAnchor Alignment,
    float LineSpacing,
    uint BaseColor);

/// <summary>A rasterised text block: straight-alpha RGBA pixels, rows top to bottom, in a pooled buffer.</summary>
internal sealed class TextPicture
{
    public TextPicture(byte[] pixels, int width, int height)
    {
        Pixels = pixels;
        Width = width;
        Height = height;
    }

    /// <summary>At least <see cref="Width"/> × <see cref="Height"/> × 4 bytes; give it back with <see cref="Release"/> once uploaded.</summary>
    public byte[] Pixels { get; private set; }

    public void Release()
    {
        if (Pixels.Length > 0)
        {
            System.Buffers.ArrayPool<byte>.Shared.Return(Pixels);
            Pixels = [];
        }
    }

    public int Width { get; }

    public int Height { get; }
}
