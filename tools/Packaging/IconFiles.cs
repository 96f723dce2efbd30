using System.Buffers.Binary;
using Tervo.Mirebay.Art;
using Tervo.Mirebay.Tests.Art;

namespace Tervo.Mirebay.Packaging;

/// <summary>Writes the painted icon as the files each system looks for: PNGs, a Windows .ico and a macOS .icns.</summary>
internal static class IconFiles
{
    // Windows shows up to 256 px from an .ico; larger entries are not allowed there.
    private static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    // macOS's PNG-carrying entry types and their sizes (ic10 is 512 px drawn at twice the density).
    private static readonly (string Type, int Size)[] IcnsEntries =
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024),
    ];

    public static void Write(string folder)
    {
        Directory.CreateDirectory(folder);
        var pngs = new Dictionary<int, byte[]>();
        byte[] Png(int size)
        {
            if (!pngs.TryGetValue(size, out byte[]? bytes))
            {
                bytes = PngWriter.Encode(AppIconPainter.Paint(size));
                pngs[size] = bytes;
            }

            return bytes;
        }

        foreach (int size in AppIconPainter.PackageSizes)
        {
            File.WriteAllBytes(Path.Combine(folder, "mirebay-" + size + ".png"), Png(size));
        }

        File.WriteAllBytes(Path.Combine(folder, "mirebay.ico"), Ico(IcoSizes.Select(s => (s, Png(s))).ToList()));
        File.WriteAllBytes(Path.Combine(folder, "mirebay.icns"), Icns(IcnsEntries.Select(e => (e.Type, Png(e.Size))).ToList()));
    }

    /// <summary>An .ico whose entries are PNG pictures (read by Windows since Vista).</summary>
    private static byte[] Ico(List<(int Size, byte[] Png)> entries)
    {
        using var output = new MemoryStream();
        var header = new byte[6 + (16 * entries.Count)];
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(2), 1); // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(4), (ushort)entries.Count);
        int offset = header.Length;
        for (int i = 0; i < entries.Count; i++)
        {
            var (size, png) = entries[i];
            var entry = header.AsSpan(6 + (16 * i));
            entry[0] = (byte)(size >= 256 ? 0 : size); // 0 stands for 256
            entry[1] = (byte)(size >= 256 ? 0 : size);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            offset += png.Length;
        }

        output.Write(header);
        foreach (var (_, png) in entries)
        {
            output.Write(png);
        }

        return output.ToArray();
    }

    /// <summary>An .icns: a big-endian length-prefixed list of typed entries, here each a PNG.</summary>
    private static byte[] Icns(List<(string Type, byte[] Png)> entries)
    {
        int total = 8 + entries.Sum(e => 8 + e.Png.Length);
        var bytes = new byte[total];
        "icns"u8.CopyTo(bytes);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(4), (uint)total);
        int at = 8;
        foreach (var (type, png) in entries)
        {
            for (int i = 0; i < 4; i++)
            {
                bytes[at + i] = (byte)type[i];
            }

            BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(at + 4), (uint)(8 + png.Length));
            png.CopyTo(bytes, at + 8);
            at += 8 + png.Length;
        }

        return bytes;
    }
}
