/*
 * Takes a PNG apart again so that a test can compare its pixels with those that went in. Decode
 * checks the signature, walks the chunks while comparing each stored CRC with its own, gathers the
 * IDAT bodies, and then inflates them and strips the filter byte from each row. Input outside the
 * accepted form fails an assertion instead of being converted.
 */
using System.IO.Compression;

namespace Tervo.Mirebay.Tests.Art;

/// <summary>Reads back the PNGs the writer makes (8-bit RGBA, unfiltered rows), checking every chunk's CRC.</summary>
internal static class PngReader
{
    public static (int Width, int Height, byte[] Pixels) Decode(byte[] png)
    {
        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, png[..8]);
        int at = 8, width = 0, height = 0;
        using var data = new MemoryStream();
        while (at < png.Length)
        {
            // A chunk is a four-byte big-endian length, a four-byte type, the body and a four-byte
            // CRC. The length counts the body alone, hence the step of 12 + length below.
            int length = (png[at] << 24) | (png[at + 1] << 16) | (png[at + 2] << 8) | png[at + 3];
            string type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            var body = png.AsSpan(at + 8, length);
            uint crc = (uint)((png[at + 8 + length] << 24) | (png[at + 9 + length] << 16) | (png[at + 10 + length] << 8) | png[at + 11 + length]);
            // The CRC covers the type and the body but not the length.
            Assert.Equal(Crc(png.AsSpan(at + 4, length + 4)), crc);
            if (type == "IHDR")
            {
                width = (body[0] << 24) | (body[1] << 16) | (body[2] << 8) | body[3];
                height = (body[4] << 24) | (body[5] << 16) | (body[6] << 8) | body[7];
                Assert.Equal(8, body[8]);
                Assert.Equal(6, body[9]);
            }
            else if (type == "IDAT")
            {
                // Image data may be split over several IDAT chunks that form one zlib stream, so
                // the bodies are joined before inflating.
                data.Write(body);
            }

            at += 12 + length;
        }

        data.Position = 0;
        using var inflate = new ZLibStream(data, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflate.CopyTo(raw);
        var rows = raw.ToArray();
        var pixels = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            // Each row has one filter byte before its pixels. At width 2 a row takes 9 bytes, so
            // row 1 has its filter byte at 9 and its pixels from 10.
            Assert.Equal(0, rows[y * ((width * 4) + 1)]);
            Array.Copy(rows, (y * ((width * 4) + 1)) + 1, pixels, y * width * 4, width * 4);
        }

        return (width, height, pixels);
    }

    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        // Works bit by bit without the writer's lookup table, so a mistake in that table shows up
        // as a mismatch.
        uint crc = 0xFFFFFFFFu;
        foreach (byte b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
            }
        }

        return crc ^ 0xFFFFFFFFu;
    }
}
