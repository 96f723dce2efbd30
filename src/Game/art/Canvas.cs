/*
 * Holds a picture as floats, four per pixel in R, G, B, A order and row by row, so that many
 * layers can be painted before anything is rounded to bytes. The shapes and fills go through Set
 * or Blend, which drop pixels outside the picture, while Get clamps to the nearest edge pixel.
 * Values are not limited while painting; ToTexture does that once at the end, and later painting
 * does not reach a texture already made.
 */
using Tervo.Engine;

namespace Tervo.Mirebay.Art;

/// <summary>A floating-point RGBA picture to paint textures on before they become a <see cref="Texture"/>.</summary>
public sealed class Canvas
{
    private readonly float[] _data;

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        // A new canvas is all zeros: black and fully clear.
        _data = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    public Color Get(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        int i = ((y * Width) + x) * 4;
        return new Color(_data[i], _data[i + 1], _data[i + 2], _data[i + 3]);
    }

    public void Set(int x, int y, Color c)
    {
        // A negative number cast to uint becomes huge, so one comparison checks both ends of the
        // range.
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            return;
        }

        int i = ((y * Width) + x) * 4;
        _data[i] = c.R;
        _data[i + 1] = c.G;
        _data[i + 2] = c.B;
        _data[i + 3] = c.A;
    }

    /// <summary>Mixes <paramref name="c"/> over the pixel by <paramref name="amount"/> times its alpha.</summary>
    public void Blend(int x, int y, Color c, float amount = 1f)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            return;
        }

        float t = Math.Clamp(amount * c.A, 0f, 1f);
        int i = ((y * Width) + x) * 4;
        _data[i] += (c.R - _data[i]) * t;
        _data[i + 1] += (c.G - _data[i + 1]) * t;
        _data[i + 2] += (c.B - _data[i + 2]) * t;
        // Alpha keeps the larger of the old value and t, so blending over an opaque pixel leaves
        // it opaque.
        _data[i + 3] = MathF.Max(_data[i + 3], t);
    }

    public void Fill(Color c)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                Set(x, y, c);
            }
        }
    }

    public void FillRect(int x0, int y0, int x1, int y1, Color c)
    {
        // x1 and y1 are exclusive; a box that is reversed or wholly outside paints nothing.
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
        {
            for (int x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
            {
                Set(x, y, c);
            }
        }
    }

    /// <summary>An ellipse with a soft edge about a pixel wide, blended over the picture.</summary>
    public void FillEllipse(float cx, float cy, float rx, float ry, Color c, float amount = 1f)
    {
        if (rx <= 0f || ry <= 0f)
        {
            return;
        }

        int x0 = (int)MathF.Floor(cx - rx - 1), x1 = (int)MathF.Ceiling(cx + rx + 1);
        int y0 = (int)MathF.Floor(cy - ry - 1), y1 = (int)MathF.Ceiling(cy + ry + 1);
        // The edge width as a share of the smaller radius. With radius 10 it is 0.1, so coverage
        // is 1 at 9.5 pixels from the centre, 0.5 at 10 and 0 at 10.5. On a long ellipse the edge
        // is wider along the long axis.
        float soft = 1f / MathF.Max(1f, MathF.Min(rx, ry));
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                float dx = (x + 0.5f - cx) / rx;
                float dy = (y + 0.5f - cy) / ry;
                float d = MathF.Sqrt((dx * dx) + (dy * dy));
                float coverage = Math.Clamp((1f - d) / soft + 0.5f, 0f, 1f);
                if (coverage > 0f)
                {
                    Blend(x, y, c, coverage * amount);
                }
            }
        }
    }

    public void FillCircle(float cx, float cy, float r, Color c, float amount = 1f) => FillEllipse(cx, cy, r, r, c, amount);

    /// <summary>Multiplies each pixel's colour by (1 + jitter) with smooth noise, for a less flat look.</summary>
    public void Grain(float strength, float scale, int seed)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                // Noise of 0.5 leaves the pixel as it is; with strength 0.1, noise of 0.75
                // multiplies it by 1.05. A larger scale stretches the pattern, and scale must not
                // be zero. One factor for all three channels keeps their ratios.
                float k = 1f + ((Noise.Smooth(x / scale, y / scale, seed) - 0.5f) * 2f * strength);
                var c = Get(x, y);
                Set(x, y, new Color(c.R * k, c.G * k, c.B * k, c.A));
            }
        }
    }

    public Texture ToTexture(string name, bool repeat)
    {
        var texture = new Texture(Width, Height, name) { Repeat = repeat };
        var pixels = texture.Pixels;
        for (int i = 0; i < _data.Length; i++)
        {
            // Adding 0.5 before the cast rounds to nearest, so 0.5 becomes 128; values brightened
            // past 1 stop at 255.
            pixels[i] = (byte)Math.Clamp((int)((_data[i] * 255f) + 0.5f), 0, 255);
        }

        texture.Apply();
        return texture;
    }
}
