/*
 * Holds a colour as four floats and converts it to and from bytes and hex text. Parsed hex ends in
 * FromBytes, which divides by 255; R8 to A8 go back through ToByte. Components may leave 0 to 1 in
 * between, since only ToByte clamps them.
 */
using System.Globalization;

namespace Tervo.Engine;

/// <summary>An RGBA colour with components from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#rgb", "#rgba", "#rrggbb" or "#rrggbbaa"; false for anything else.</summary>
    public static bool TryParseHex(ReadOnlySpan<char> text, out Color color)
    {
        color = White;
        // The '#' is optional: "fff" parses like "#fff".
        if (text.Length > 0 && text[0] == '#')
        {
            text = text[1..];
        }

        if (text.Length is 3 or 4)
        {
            Span<byte> v = stackalloc byte[4] { 255, 255, 255, 255 };
            for (int i = 0; i < text.Length; i++)
            {
                int d = HexDigit(text[i]);
                if (d < 0)
                {
                    return false;
                }

                // Repeats the digit, as 17 is 0x11: 'a' (10) gives 170, or 0xAA. Without a fourth
                // digit v[3] stays 255, opaque.
                v[i] = (byte)(d * 17);
            }

            color = FromBytes(v[0], v[1], v[2], v[3]);
            return true;
        }

        if (text.Length is 6 or 8)
        {
            if (!uint.TryParse(text, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint x))
            {
                return false;
            }

            if (text.Length == 6)
            {
                // Makes room for an opaque alpha byte, 0x336699 becoming 0x336699FF, so both
                // lengths unpack alike below.
                x = (x << 8) | 0xFF;
            }

            color = FromBytes((byte)(x >> 24), (byte)(x >> 16), (byte)(x >> 8), (byte)x);
            return true;
        }

        return false;
    }

    public static Color Hex(string text) => TryParseHex(text, out var c) ? c : White;

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));
    }

    public Color WithAlpha(float a) => new(R, G, B, a);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Scales brightness only; alpha is kept.
    /// </summary>
    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A);

    public byte R8 => ToByte(R);

    public byte G8 => ToByte(G);

    public byte B8 => ToByte(B);

    public byte A8 => ToByte(A);

    /// <summary>
    /// Rounds before clamping: 0.5 gives 127.5, which goes to the even 128, and 2 gives 510, held
    /// to 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private static int HexDigit(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };
}
