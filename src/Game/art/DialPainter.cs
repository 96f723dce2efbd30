using Tervo.Engine;

namespace Tervo.Mirebay.Art;

/// <summary>
/// Paints the fixed parts of a round dial once, as one picture: anti-aliased sectors of discs
/// (with an optional border and soft drop shadow) and bars along a radius, laid over each other
/// in the order painted. Angles are degrees clockwise from straight up; lengths are pixels.
/// The picture holds straight alpha, rows top to bottom, with <see cref="Centre"/> as the dial's
/// middle, so a dial drawn from it costs one textured quad instead of a stack of full-size shapes.
/// </summary>
public sealed class DialPainter
{
    private readonly float[] _data;

    public DialPainter(int width, int height, float centreX, float centreY, Color background)
    {
        Width = width;
        Height = height;
        Centre = (centreX, centreY);
        _data = new float[width * height * 4];
        // Clear pixels keep a colour from the dial, so filtering never pulls in a dark fringe.
        for (int i = 0; i < _data.Length; i += 4)
        {
            _data[i] = background.R;
            _data[i + 1] = background.G;
            _data[i + 2] = background.B;
        }
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The dial's middle in pixels from the picture's top-left corner.</summary>
    public (float X, float Y) Centre { get; }

    /// <summary>
    /// A sector of the disc of <paramref name="radius"/> from <paramref name="start"/> over
    /// <paramref name="sweep"/> degrees, with an inner border and a shadow of the whole disc
    /// (shown within the sector) softened over <paramref name="shadowSoft"/> pixels.
    /// </summary>
    public void Sector(float radius, float start, float sweep, Color color, float border = 0f, Color borderColor = default, Color shadow = default, float shadowSoft = 0f)
    {
        float reach = radius + (shadow.A > 0f ? shadowSoft : 0f) + 1f;
        float s = MathF.Max(shadowSoft, 0.5f);
        var w = new Sweep(start, sweep);
        var (x0, y0, x1, y1) = Bounds(-reach, -reach, reach, reach);
        for (int y = y0; y < y1; y++)
        {
            float py = Centre.Y - (y + 0.5f);
            for (int x = x0; x < x1; x++)
            {
                float px = x + 0.5f - Centre.X;
                float inSweep = SweepCoverage(px, py, w);
                float r2 = (px * px) + (py * py);
                if (inSweep <= 0f || r2 > reach * reach)
                {
                    continue;
                }

                float r = MathF.Sqrt(r2);

                float d = r - radius;
                if (shadow.A > 0f)
                {
                    float sa = 1f - SmoothStep(-s, s, d);
                    Over(x, y, shadow, sa * sa * shadow.A * inSweep);
                }

                float coverage = Math.Clamp(0.5f - d, 0f, 1f) * inSweep;
                if (coverage <= 0f)
                {
                    continue;
                }

                var c = color;
                if (border > 0f)
                {
                    // Inside the border's width the border colour lies over the fill.
                    float inside = Math.Clamp(0.5f - (d + border), 0f, 1f);
                    var edge = Mix(c, borderColor, borderColor.A);
                    float edgeAlpha = c.A + (borderColor.A * (1f - c.A));
                    c = new Color(Lerp(edge.R, c.R, inside), Lerp(edge.G, c.G, inside), Lerp(edge.B, c.B, inside), Lerp(edgeAlpha, c.A, inside));
                }

                Over(x, y, c, c.A * coverage);
            }
        }
    }

    /// <summary>A bar with round ends along the radius at <paramref name="angle"/>, from <paramref name="from"/> out over <paramref name="length"/>.</summary>
    public void Bar(float angle, float from, float length, float width, Color color)
    {
        float a = angle * MathF.PI / 180f;
        var (dx, dy) = (MathF.Sin(a), MathF.Cos(a));
        float half = width * 0.5f;
        float mid = from + (length * 0.5f);
        float halfLength = length * 0.5f;
        float end = from + length;
        float pad = half + 1f;
        var (x0, y0, x1, y1) = Bounds(
            MathF.Min(dx * from, dx * end) - pad,
            MathF.Min(dy * from, dy * end) - pad,
            MathF.Max(dx * from, dx * end) + pad,
            MathF.Max(dy * from, dy * end) + pad);
        for (int y = y0; y < y1; y++)
        {
            float py = Centre.Y - (y + 0.5f);
            for (int x = x0; x < x1; x++)
            {
                float px = x + 0.5f - Centre.X;
                // Along and across the bar, from its middle.
                float along = MathF.Abs((px * dx) + (py * dy) - mid);
                float across = MathF.Abs((px * dy) - (py * dx));
                if (along > halfLength + 1f || across > half + 1f)
                {
                    continue;
                }

                // A rounded box whose corner radius is half its width: a capsule.
                float qx = across - half + half;
                float qy = along - halfLength + half;
                float outside = MathF.Sqrt((MathF.Max(qx, 0f) * MathF.Max(qx, 0f)) + (MathF.Max(qy, 0f) * MathF.Max(qy, 0f)));
                float d = MathF.Min(MathF.Max(qx, qy), 0f) + outside - half;
                float coverage = Math.Clamp(0.5f - d, 0f, 1f);
                if (coverage > 0f)
                {
                    Over(x, y, color, color.A * coverage);
                }
            }
        }
    }

    public Texture ToTexture(string name)
    {
        var texture = new Texture(Width, Height, name);
        var pixels = texture.Pixels;
        for (int i = 0; i < _data.Length; i++)
        {
            pixels[i] = (byte)Math.Clamp((int)((_data[i] * 255f) + 0.5f), 0, 255);
        }

        texture.Apply();
        return texture;
    }

    // The pixels of a box given from the middle (y up), clipped to the picture.
    private (int X0, int Y0, int X1, int Y1) Bounds(float left, float bottom, float right, float top) => (
        Math.Max(0, (int)MathF.Floor(Centre.X + left)),
        Math.Max(0, (int)MathF.Floor(Centre.Y - top)),
        Math.Min(Width, (int)MathF.Ceiling(Centre.X + right)),
        Math.Min(Height, (int)MathF.Ceiling(Centre.Y - bottom)));

    // How much of the pixel lies within the sweep, a pixel-wide soft edge along both bounding
    // radii: signed distances from the start and end lines, so no angle is taken per pixel.
    private static float SweepCoverage(float px, float py, in Sweep w)
    {
        if (w.IsFull)
        {
            return 1f;
        }

        float fromStart = Math.Clamp((px * w.StartX) + (py * w.StartY) + 0.5f, 0f, 1f);
        float fromEnd = Math.Clamp((px * w.EndX) + (py * w.EndY) + 0.5f, 0f, 1f);
        // Up to half a turn the sector is where both half-planes meet, beyond it where either is.
        return w.IsReflex ? MathF.Max(fromStart, fromEnd) : MathF.Min(fromStart, fromEnd);
    }

    // The normals of a sweep's start line (pointing clockwise, into it) and end line (pointing back).
    private readonly struct Sweep
    {
        public readonly float StartX;
        public readonly float StartY;
        public readonly float EndX;
        public readonly float EndY;
        public readonly bool IsFull;
        public readonly bool IsReflex;

        public Sweep(float start, float sweep)
        {
            float s = start * MathF.PI / 180f;
            float e = (start + sweep) * MathF.PI / 180f;
            StartX = MathF.Cos(s);
            StartY = -MathF.Sin(s);
            EndX = -MathF.Cos(e);
            EndY = MathF.Sin(e);
            IsFull = sweep >= 360f;
            IsReflex = sweep > 180f;
        }
    }

    // Straight-alpha "over": the new colour at alpha a laid on what is there.
    private void Over(int x, int y, Color c, float a)
    {
        if (a <= 0f)
        {
            return;
        }

        int i = ((y * Width) + x) * 4;
        float dstA = _data[i + 3];
        float outA = a + (dstA * (1f - a));
        float keep = dstA * (1f - a);
        _data[i] = ((c.R * a) + (_data[i] * keep)) / outA;
        _data[i + 1] = ((c.G * a) + (_data[i + 1] * keep)) / outA;
        _data[i + 2] = ((c.B * a) + (_data[i + 2] * keep)) / outA;
        _data[i + 3] = outA;
    }

    private static float SmoothStep(float e0, float e1, float x)
    {
        float t = Math.Clamp((x - e0) / (e1 - e0), 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    private static Color Mix(Color a, Color b, float t) => new(Lerp(a.R, b.R, t), Lerp(a.G, b.G, t), Lerp(a.B, b.B, t), a.A);
}
