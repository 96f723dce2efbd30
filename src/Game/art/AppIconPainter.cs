using Tervo.Engine;

namespace Tervo.Mirebay.Art;

/// <summary>
/// The game's own icon, for the window, the launcher entries and the packages: a red and white
/// float riding the water line on a rounded square of sky over water. Drawn from shapes at any
/// size, so 16 px is not a shrunken 512 px picture: below 48 px the ripples go and the outline and
/// antenna are held at a pixel or more, which keeps the float readable in a task bar.
/// </summary>
public static class AppIconPainter
{
    /// <summary>The sizes the packages carry (the launcher themes' usual set).</summary>
    public static readonly int[] PackageSizes = [16, 24, 32, 48, 64, 128, 256, 512];

    private const int Samples = 4;
    private const float WaterLine = 0.6f;

    private static readonly Color _skyTop = Color.Hex("#8ad6ee");
    private static readonly Color _skyBottom = Color.Hex("#d9f3f7");
    private static readonly Color _waterTop = Color.Hex("#2a86c0");
    private static readonly Color _waterBottom = Color.Hex("#0b3a66");
    private static readonly Color _ripple = Color.Hex("#9fdcf5");
    private static readonly Color _red = Color.Hex("#e2382a");
    private static readonly Color _redDark = Color.Hex("#a8201a");
    private static readonly Color _white = Color.Hex("#f7f5ee");
    private static readonly Color _ink = Color.Hex("#1b1f2a");
    private static readonly Color _tip = Color.Hex("#ffb21f");

    /// <summary>Paints the icon as a <paramref name="size"/> × <paramref name="size"/> picture with a transparent outside.</summary>
    public static Texture Paint(int size)
    {
        if (size < 8)
        {
            throw new ArgumentOutOfRangeException(nameof(size), size, "The icon needs at least 8 pixels a side.");
        }

        var texture = new Texture(size, size, "App Icon " + size);
        var shape = new Shape(size);
        float step = 1f / (size * Samples);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int sy = 0; sy < Samples; sy++)
                {
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        float u = ((x * Samples) + sx + 0.5f) * step;
                        float v = ((y * Samples) + sy + 0.5f) * step;
                        if (!shape.IsInside(u, v))
                        {
                            continue;
                        }

                        var c = shape.ColourAt(u, v);
                        r += c.R;
                        g += c.G;
                        b += c.B;
                        a += 1;
                    }
                }

                // Colours are averaged over the covered samples only, so the rounded edge fades
                // out in alpha without darkening.
                texture.SetPixel(x, y, a == 0 ? Color.Clear : new Color(r / a, g / a, b / a, a / (Samples * Samples)));
            }
        }

        texture.Apply();
        return texture;
    }

    /// <summary>The icon's shapes in unit coordinates (0..1 across, y down), sized for one picture size.</summary>
    private readonly struct Shape
    {
        private const float CornerRadius = 0.2f;
        private const float BodyX = 0.5f;
        private const float BodyY = 0.6f;
        private const float BodyRx = 0.17f;
        private const float BodyRy = 0.2f;
        private const float AntennaTop = 0.14f;

        private readonly float _pixel;
        private readonly float _outline;
        private readonly float _antennaHalf;
        private readonly bool _hasRipples;

        public Shape(int size)
        {
            _pixel = 1f / size;
            _outline = MathF.Max(0.028f, 1.1f * _pixel);
            _antennaHalf = MathF.Max(0.03f, 0.75f * _pixel);
            _hasRipples = size >= 48;
        }

        public bool IsInside(float u, float v)
        {
            // A rounded square with a pixel's margin, so no edge is cut by the picture's border.
            float m = MathF.Max(0.02f, _pixel);
            float half = 0.5f - m;
            float dx = MathF.Max(MathF.Abs(u - 0.5f) - (half - CornerRadius), 0f);
            float dy = MathF.Max(MathF.Abs(v - 0.5f) - (half - CornerRadius), 0f);
            return (dx * dx) + (dy * dy) <= CornerRadius * CornerRadius;
        }

        public Color ColourAt(float u, float v)
        {
            var colour = Background(u, v);

            // The antenna from the body's top up to a bright tip; its outline first.
            bool isAntennaRow = v >= AntennaTop - _outline && v <= BodyY - BodyRy + 0.02f;
            float antennaDistance = MathF.Abs(u - BodyX);
            if (isAntennaRow && antennaDistance <= _antennaHalf + _outline)
            {
                colour = _ink;
            }

            if (v >= AntennaTop && v <= BodyY - BodyRy + 0.02f && antennaDistance <= _antennaHalf)
            {
                colour = v < AntennaTop + 0.09f ? _tip : _redDark;
            }

            // The body: an ellipse, red above the water line, white below, seen through the water.
            float ex = (u - BodyX) / BodyRx;
            float ey = (v - BodyY) / BodyRy;
            float d = MathF.Sqrt((ex * ex) + (ey * ey));
            float outlineD = 1f + (_outline / MathF.Min(BodyRx, BodyRy));
            if (d <= outlineD)
            {
                colour = _ink;
            }

            if (d <= 1f)
            {
                bool isUpper = v < BodyY - 0.015f;
                colour = isUpper ? _red : _white;

                // Lit from the upper left.
                float light = Math.Clamp(1f - ((ex + 0.45f) * (ex + 0.45f)) - ((ey + 0.5f) * (ey + 0.5f) * 0.6f), 0f, 1f);
                colour = Color.Lerp(colour * 0.78f, colour, 0.35f + (0.65f * light));
                if (isUpper && ((ex + 0.42f) * (ex + 0.42f)) + ((ey + 0.55f) * (ey + 0.55f)) < 0.05f)
                {
                    colour = Color.Lerp(colour, Color.White, 0.7f);
                }

                if (v > WaterLine)
                {
                    colour = Color.Lerp(colour, _waterTop, 0.45f);
                }
            }

            // The water line crossing the float, a little lighter, so the float sits in it.
            if (v > WaterLine - (0.6f * _outline) && v < WaterLine + (0.6f * _outline) && d <= outlineD + 0.25f && d > outlineD)
            {
                colour = _ripple;
            }

            return colour;
        }

        private Color Background(float u, float v)
        {
            if (v < WaterLine)
            {
                return Color.Lerp(_skyTop, _skyBottom, v / WaterLine);
            }

            var water = Color.Lerp(_waterTop, _waterBottom, (v - WaterLine) / (1f - WaterLine));
            if (!_hasRipples)
            {
                return water;
            }

            // Two rings spreading from the float, flattened by the view across the water.
            float rx = (u - BodyX) / 0.5f;
            float ry = (v - WaterLine - 0.02f) / 0.16f;
            float ring = MathF.Sqrt((rx * rx) + (ry * ry));
            float width = MathF.Max(0.035f, 1.5f * _pixel * 2f);
            foreach (float radius in (ReadOnlySpan<float>)[0.62f, 0.86f])
            {
                if (MathF.Abs(ring - radius) < width)
                {
                    return Color.Lerp(water, _ripple, radius < 0.7f ? 0.7f : 0.45f);
                }
            }

            return water;
        }
    }
}
