/*
 * Draws one fixed line at the picture's lower left: the constructor encodes the text, the first
 * Draw loads the font, and Dispose unloads it, which WindowHost does before closing the window.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;
using Tervo.Engine.Raylib.Text;

namespace Tervo.Engine.Raylib.Windowing;

/// <summary>
/// One line of text over the camera picture, in a system font: what the window shows until the
/// interface renderer draws the game's panels.
/// </summary>
public sealed unsafe class StatusTextLayer : IFrameLayer, IDisposable
{
    private const int RasterSize = 64;
    private const float SizeOnCanvas = 44f;
    private const float MarginOnCanvas = 36f;

    private readonly byte[] _utf8;
    private Font _font;
    private bool _isLoaded;

    public StatusTextLayer(string text)
    {
        Text = text;
        // raylib reads a C string with no length, so the zero byte marks its end.
        _utf8 = Encoding.UTF8.GetBytes(text + "\0");
    }

    public string Text { get; }

    public void Draw(PictureRect picture)
    {
        // Loading puts glyphs in a GPU texture, so it waits until a window is open.
        if (!_isLoaded)
        {
            _font = RaylibFonts.Load(FontLocator.Find("en"), RasterSize);
            _isLoaded = true;
        }

        float scale = picture.Scale;
        float size = SizeOnCanvas * scale;
        // At scale 1 the line's top sits 36 + 44 = 80 pixels above the picture's bottom edge.
        var at = new Vector2(picture.X + (MarginOnCanvas * scale), picture.Y + picture.Height - ((MarginOnCanvas + SizeOnCanvas) * scale));
        var shadow = new Vector2(at.X + (2f * scale), at.Y + (2f * scale));
        fixed (byte* text = _utf8)
        {
            RL.DrawTextEx(_font, (sbyte*)text, shadow, size, 1f, new Raylib_cs.Color(0, 0, 0, 160));
            RL.DrawTextEx(_font, (sbyte*)text, at, size, 1f, Raylib_cs.Color.RayWhite);
        }
    }

    public void Dispose()
    {
        // Clearing the flag makes a second Dispose do nothing.
        if (_isLoaded)
        {
            RaylibFonts.Unload(_font);
            _isLoaded = false;
        }
    }
}
