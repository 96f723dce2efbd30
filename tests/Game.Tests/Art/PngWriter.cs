/*
 * Encodes RGBA bytes as a minimal PNG: signature, IHDR, one IDAT and IEND. Encode builds the
 * header and the compressed rows in memory and hands each to WriteChunk, which adds the length and
 * the CRC. The CRC uses a table built once when the class is initialised. PngReader accepts just
 * this form, so a change to the colour type or the row filter has to be made in both.
 */
using System.IO.Compression;
using Tervo.Engine;

namespace Tervo.Mirebay.Tests.Art;

/// <summary>Writes RGBA pictures as PNG files, to look at the art the tests draw.</summary>
internal static class PngWriter
{
    private static readonly uint[] _crcTable = BuildCrcTable();

    public static byte[] Encode(Texture texture) => Encode(texture.Pixels, texture.Width, texture.Height);

    /// <summary>PNG bytes of 8-bit RGBA pixels, rows top to bottom.</summary>
    public static byte[] Encode(byte[] rgba, int width, int height)
    {
        using var output = new MemoryStream();
        output.Write([137, 80, 78, 71, 13, 10, 26, 10]);

        // Bytes 10 to 12 stay zero, which selects deflate compression, the standard filter method
        // and no interlacing.
        var header = new byte[13];
        WriteBigEndian(header, 0, (uint)width);
        WriteBigEndian(header, 4, (uint)height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        WriteChunk(output, "IHDR", header);

        using (var raw = new MemoryStream())
        {
            // Disposing the zlib stream writes its last block and checksum, so it must end before
            // the bytes are taken from raw. leaveOpen keeps raw usable after that.
            using (var zlib = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
            {
                int stride = width * 4;
                for (int y = 0; y < height; y++)
                {
                    zlib.WriteByte(0); // no filter
                    // The array must hold at least width * height * 4 bytes, or this write throws
                    // on the first row that runs past the end.
                    zlib.Write(rgba, y * stride, stride);
                }
            }

            WriteChunk(output, "IDAT", raw.ToArray());
        }

        WriteChunk(output, "IEND", []);
        return output.ToArray();
    }

    private static void WriteChunk(Stream output, string type, byte[] data)
    {
        var length = new byte[4];
        WriteBigEndian(length, 0, (uint)data.Length);
        output.Write(length);
        var typeBytes = new byte[4];
        for (int i = 0; i < 4; i++)
        {
            // Chunk types are four ASCII letters, so each character fits in one byte.
            typeBytes[i] = (byte)type[i];
        }

        output.Write(typeBytes);
        output.Write(data);
        // The CRC runs on from the type into the data, as if they were one array. It starts with
        // all bits set and is inverted only once, after the second part.
        uint crc = Crc(0xFFFFFFFFu, typeBytes);
        crc = Crc(crc, data) ^ 0xFFFFFFFFu;
        var crcBytes = new byte[4];
        WriteBigEndian(crcBytes, 0, crc);
        output.Write(crcBytes);
    }

    private static uint Crc(uint crc, byte[] data)
    {
        foreach (byte b in data)
        {
            // The low byte picks the table entry that stands for eight single-bit steps.
            crc = _crcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
            {
                // One reflected CRC-32 step for each bit. Entry 128 shifts down to 1 in seven
                // steps, and the eighth turns it into 0xEDB88320.
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }

    private static void WriteBigEndian(byte[] buffer, int offset, uint value)
    {
        // Most significant byte first, as PNG requires: 300 is stored as 0, 0, 1, 44.
        buffer[offset] = (byte)(value >> 24);
        buffer[offset + 1] = (byte)(value >> 16);
        buffer[offset + 2] = (byte)(value >> 8);
        buffer[offset + 3] = (byte)value;
    }
}
