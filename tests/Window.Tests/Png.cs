/*
 * Reads and writes screenshots as PNG and measures their colours for the window tests. Whatever
 * the file holds, pixels are kept in memory as four bytes each, row by row from the top, so the
 * measuring methods need only one layout. Reading joins the compressed chunks, inflates them and
 * undoes the row filters; writing filters the rows, compresses them and wraps them in chunks with
 * checksums. Unsupported formats fail at once through an assertion or an exception, so a test does
 * not go on with wrong colours.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Tervo.Mirebay.Window.Tests;

/// <summary>Just enough of PNG for the screenshots: reads 8-bit RGB or RGBA, not interlaced; writes 8-bit RGB.</summary>
internal sealed class Png
{
    /// <summary>
    /// Keeps the array itself, not a copy, so later changes to it show in the picture. It must hold
    /// width × height × 4 bytes.
    /// </summary>
    public Png(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    /// <summary>
    /// Only the array's own bounds are checked: an x equal to Width gives the first pixel of the
    /// next row, so callers keep x and y inside the picture.
    /// </summary>
    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            int i = ((y * Width) + x) * 4;
            return (Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
        }
    }

    /// <summary>
    /// Walks the chunks from just after the 8-byte signature, taking the size and format from IHDR
    /// and the pixels from IDAT, and stepping over other types.
    /// </summary>
    public static Png Read(string path)
    {
        var data = File.ReadAllBytes(path);
        Assert.True(data.AsSpan(0, 8).SequenceEqual(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }), path + " is not a PNG");
        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        int at = 8;
        while (at + 8 <= data.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(data, at + 4, 4);
            var body = data.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                // Byte 8 of the header is the bit depth; byte 9 below is the colour type, 2 for
                // RGB and 6 for RGBA.
                Assert.Equal(8, body[8]);
                channels = body[9] switch
                {
                    2 => 3,
                    6 => 4,
                    _ => throw new NotSupportedException("PNG colour type " + body[9]),
                };
                // Byte 12 is the interlace method; Unfilter expects plain rows from top to bottom.
                Assert.Equal(0, body[12]);
            }
            else if (type == "IDAT")
            {
                // The IDAT bodies are one zlib stream cut at arbitrary points, so they are joined
                // before inflating.
                compressed.Write(body);
            }
            else if (type == "IEND")
            {
                break;
            }

            // The 12 bytes are the length, type and checksum fields, 4 each, which the length does
            // not count.
            at += 12 + length;
        }

        // Writing left the position at the end, where the inflater would find nothing to read.
        compressed.Position = 0;
        using var inflater = new ZLibStream(compressed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflater.CopyTo(raw);
        return new Png(width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    /// <summary>The mean colour of a rectangle (clipped to the picture), alpha ignored.</summary>
    public (double R, double G, double B) Mean(int x0, int y0, int width, int height)
    {
        double r = 0, g = 0, b = 0;
        int count = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y0 + height); y++)
        {
            for (int x = Math.Max(0, x0); x < Math.Min(Width, x0 + width); x++)
            {
                var pixel = this[x, y];
                r += pixel.R;
                g += pixel.G;
                b += pixel.B;
                count++;
            }
        }

        // A rectangle wholly outside the picture counts no pixels and gives black instead of
        // dividing by zero.
        return count == 0 ? (0, 0, 0) : (r / count, g / count, b / count);
    }

    /// <summary>The number of different colours in a rectangle (alpha ignored).</summary>
    public int CountColours(int x0, int y0, int width, int height)
    {
        // The rectangle is not clipped here, unlike in Mean and Any, so it must lie inside the
        // picture.
        var seen = new HashSet<int>();
        for (int y = y0; y < y0 + height; y++)
        {
            for (int x = x0; x < x0 + width; x++)
            {
                var (r, g, b, _) = this[x, y];
                seen.Add((r << 16) | (g << 8) | b);
            }
        }

        return seen.Count;
    }

    /// <summary>True when some pixel of the rectangle is within <paramref name="tolerance"/> of the colour in every channel.</summary>
    public bool Any(int x0, int y0, int width, int height, (int R, int G, int B) colour, int tolerance = 40)
    {
        // A rectangle with nothing left after clipping gives false. The tolerance is inclusive, so
        // 0 asks for the exact colour.
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y0 + height); y++)
        {
            for (int x = Math.Max(0, x0); x < Math.Min(Width, x0 + width); x++)
            {
                var (r, g, b, _) = this[x, y];
                if (Math.Abs(r - colour.R) <= tolerance && Math.Abs(g - colour.G) <= tolerance && Math.Abs(b - colour.B) <= tolerance)
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>A copy <paramref name="factor"/> times smaller each way, each pixel the mean of its block (alpha kept opaque).</summary>
    public Png Downscale(int factor)
    {
        // Whole-number division drops leftover columns and rows: 960 × 540 by 4 gives 240 × 135,
        // but a width of 10 gives 2 and ignores the last two columns.
        int width = Width / factor, height = Height / factor;
        var rgba = new byte[width * height * 4];
        int area = factor * factor;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int r = 0, g = 0, b = 0;
                for (int dy = 0; dy < factor; dy++)
                {
                    // Index, in pixels, of the block's first pixel in this source row; it becomes
                    // a byte offset only when multiplied by 4 below.
                    int row = (((y * factor) + dy) * Width) + (x * factor);
                    for (int dx = 0; dx < factor; dx++)
                    {
                        int i = (row + dx) * 4;
                        r += Rgba[i];
                        g += Rgba[i + 1];
                        b += Rgba[i + 2];
                    }
                }

                int o = ((y * width) + x) * 4;
                // Adding half the area rounds to nearest instead of down: with a factor of 4, a
                // sum of 40 gives (40 + 8) / 16 = 3, where plain division gives 2.
                rgba[o] = (byte)((r + (area / 2)) / area);
                rgba[o + 1] = (byte)((g + (area / 2)) / area);
                rgba[o + 2] = (byte)((b + (area / 2)) / area);
                rgba[o + 3] = 255;
            }
        }

        return new Png(width, height, rgba);
    }

    /// <summary>Writes the picture as an 8-bit RGB PNG (each row filtered by its left neighbour, which packs a screenshot well).</summary>
    public void Write(string path)
    {
        int stride = Width * 3;
        // Each row has one extra byte in front, which names its filter.
        var raw = new byte[(stride + 1) * Height];
        for (int y = 0; y < Height; y++)
        {
            int o = y * (stride + 1);
            // Filter 1 stores the difference from the pixel to the left; Unfilter's case 1 undoes
            // it.
            raw[o] = 1;
            for (int x = 0; x < Width; x++)
            {
                for (int c = 0; c < 3; c++)
                {
                    int at = (((y * Width) + x) * 4) + c;
                    int left = x > 0 ? Rgba[at - 4] : 0;
                    // The cast wraps modulo 256, and reading wraps back: 10 after 250 is stored as
                    // 16, and 16 + 250 = 266 becomes 10 again.
                    raw[o + 1 + (x * 3) + c] = (byte)(Rgba[at] - left);
                }
            }
        }

        using var packed = new MemoryStream();
        // The inner block disposes the compressor before packed is read, because the end of the
        // stream is written only then.
        using (var deflater = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            deflater.Write(raw);
        }

        // The last three bytes stay zero: standard compression, standard filtering and no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), Height);
        header[8] = 8;
        header[9] = 2;
        using var file = new MemoryStream();
        file.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        WriteChunk(file, "IHDR", header);
        WriteChunk(file, "IDAT", packed.ToArray());
        WriteChunk(file, "IEND", []);
        File.WriteAllBytes(path, file.ToArray());
    }

    /// <summary>
    /// The length counts the body alone, but the checksum covers type and body, so those two are
    /// joined first. Both numbers are big-endian, as PNG requires.
    /// </summary>
    private static void WriteChunk(Stream to, string type, byte[] body)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, body.Length);
        to.Write(word);
        byte[] typed = [.. System.Text.Encoding.ASCII.GetBytes(type), .. body];
        to.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32(typed));
        to.Write(word);
    }

    /// <summary>
    /// The standard CRC-32, worked bit by bit from the lowest: it starts with all ones and is
    /// inverted at the end. An IEND chunk without a body gives 0xAE426082.
    /// </summary>
    private static uint Crc32(byte[] data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320 : crc >> 1;
            }
        }

        return ~crc;
    }

    /// <summary>
    /// Rebuilds the rows in order, since a filter may refer to the row above, and widens RGB to
    /// RGBA on the way.
    /// </summary>
    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        int stride = width * channels;
        var current = new byte[stride];
        // Starts as zeros, which is what PNG prescribes above the first row. The two buffers swap
        // after each row; old bytes left in current do no harm, as each is overwritten before it
        // is read.
        var previous = new byte[stride];
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            int rowStart = y * (stride + 1);
            byte filter = raw[rowStart];
            for (int i = 0; i < stride; i++)
            {
                // a is the same channel one pixel to the left, b the byte above and c the one
                // above a; left of the first pixel they count as 0.
                int a = i >= channels ? current[i - channels] : 0;
                int b = previous[i];
                int c = i >= channels ? previous[i - channels] : 0;
                int x = raw[rowStart + 1 + i];
                // The sums are made as int, so the average in case 3 keeps its carry; only the
                // final cast wraps to a byte.
                current[i] = (byte)(filter switch
                {
                    0 => x,
                    1 => x + a,
                    2 => x + b,
                    3 => x + ((a + b) / 2),
                    4 => x + Paeth(a, b, c),
                    _ => throw new NotSupportedException("PNG filter " + filter),
                });
            }

            for (int px = 0; px < width; px++)
            {
                int o = ((y * width) + px) * 4;
                rgba[o] = current[px * channels];
                rgba[o + 1] = current[(px * channels) + 1];
                rgba[o + 2] = current[(px * channels) + 2];
                // RGB files carry no alpha, so their pixels become opaque.
                rgba[o + 3] = channels == 4 ? current[(px * channels) + 3] : (byte)255;
            }

            (previous, current) = (current, previous);
        }

        return rgba;
    }

    /// <summary>
    /// Picks whichever neighbour is closest to a + b - c, with ties going to a, then b. For a = 10,
    /// b = 20, c = 12 the estimate is 18, the distances are 8, 2 and 6, and b is returned. The tie
    /// order is part of the format; another order would decode wrong colours.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
