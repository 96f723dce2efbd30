using System.IO.Compression;

namespace Tervo.Engine;

/// <summary>
/// An image in memory (RGBA, 8 bits a channel, rows top to bottom). The renderer uploads it on
/// first use and again whenever <see cref="Version"/> changes. A finished picture that is seldom
/// read can be <see cref="Pack"/>ed: it then keeps only a compressed copy until its pixels are
/// read again.
/// </summary>
public class Texture
{
    private readonly object _packing = new();
    private volatile byte[]? _pixels;
    private byte[]? _packed;
    private int _packedVersion;

    public Texture(int width, int height, string name = "")
    {
        Width = width;
        Height = height;
        Name = name;
        _pixels = new byte[width * height * 4];
    }

    private Texture(int width, int height, string name, byte[] packed)
    {
        Width = width;
        Height = height;
        Name = name;
        _packed = packed;
    }

    /// <summary>A packed texture from the bytes an earlier <see cref="PackedBytes"/> returned; a copy that does not unpack reads as clear pixels, with a log line.</summary>
    public static Texture FromPacked(int width, int height, byte[] packed, string name = "") => new(width, height, name, packed);

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The pixels, unpacked first when the texture is packed (and kept so until it is packed again).</summary>
    public byte[] Pixels => _pixels ?? Unpack();

    /// <summary>True while only the compressed copy is held.</summary>
    public bool IsPacked => _pixels == null;

    /// <summary>
    /// The pixels for one read that keeps nothing (an upload): a packed texture is unpacked for it
    /// and packed again when the read is disposed, which is cheap as its packed copy is still current.
    /// </summary>
    public PixelRead ReadOnce() => new(this, IsPacked);

    /// <summary>Repeat (true) or clamp (false) at the edges.</summary>
    public bool Repeat { get; set; } = true;

    public int Version { get; private set; }

    /// <summary>Renderer-owned handle (an uploaded texture id); 0 when not uploaded.</summary>
    public object? NativeHandle { get; set; }

    public void SetPixel(int x, int y, Color c)
    {
        int i = ((y * Width) + x) * 4;
        Pixels[i] = c.R8;
        Pixels[i + 1] = c.G8;
        Pixels[i + 2] = c.B8;
        Pixels[i + 3] = c.A8;
    }

    public Color GetPixel(int x, int y)
    {
        int i = ((y * Width) + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void Fill(Color c)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                SetPixel(x, y, c);
            }
        }
    }

    /// <summary>Marks the pixels changed, so the renderer uploads them again (and a packed copy is made afresh).</summary>
    public void Apply() => Version++;

    /// <summary>
    /// Keeps a compressed copy of the pixels (about a fifth of the size for painted art) and lets
    /// the array go; the next read of <see cref="Pixels"/> restores it. Only for a picture that
    /// nothing is writing; packing again after a read is cheap while the copy is current. The bytes
    /// let go are noted in <see cref="ReleasedMemory"/> and returned (none when the pixels do not
    /// compress, which then stay as they are).
    /// </summary>
    public int Pack()
    {
        lock (_packing)
        {
            var pixels = _pixels;
            if (pixels == null)
            {
                return 0;
            }

            byte[] packed = PackedBytes();
            int released = pixels.Length - packed.Length;
            if (released <= 0)
            {
                // Noise does not compress: the plain pixels are the smaller copy.
                return 0;
            }

            _pixels = null;
            ReleasedMemory.Add(released);
            return released;
        }
    }

    /// <summary>The compressed copy of the pixels (made now if there is none for these pixels); the texture stays as it is. Not to be changed.</summary>
    public byte[] PackedBytes()
    {
        lock (_packing)
        {
            if (_packed == null || (_pixels != null && _packedVersion != Version))
            {
                _packed = Compress(_pixels!);
                _packedVersion = Version;
            }

            return _packed;
        }
    }

    private byte[] Unpack()
    {
        lock (_packing)
        {
            var pixels = _pixels;
            if (pixels == null)
            {
                pixels = new byte[Width * Height * 4];
                Decompress(_packed!, pixels, Name);
                _packedVersion = Version;
                _pixels = pixels;
            }

            return pixels;
        }
    }

    private static byte[] Compress(byte[] pixels)
    {
        using var packed = new MemoryStream(pixels.Length / 4);
        using (var deflate = new DeflateStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            deflate.Write(pixels);
        }

        return packed.ToArray();
    }

    private static void Decompress(byte[] packed, Span<byte> into, string name)
    {
        try
        {
            using var deflate = new DeflateStream(new MemoryStream(packed, writable: false), CompressionMode.Decompress);
            deflate.ReadExactly(into);
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException)
        {
            into.Clear();
            Log.Warning("Texture '" + name + "' cannot be unpacked (" + e.Message + "); it is shown clear.");
        }
    }
}

/// <summary>A read of a texture's pixels from <see cref="Texture.ReadOnce"/>; disposing it packs a texture that was packed.</summary>
public readonly struct PixelRead : IDisposable
{
    private readonly Texture _texture;
    private readonly bool _repack;

    internal PixelRead(Texture texture, bool repack)
    {
        _texture = texture;
        _repack = repack;
    }

    public byte[] Pixels => _texture.Pixels;

    public void Dispose()
    {
        if (_repack)
        {
            _texture.Pack();
        }
    }
}

/// <summary>An off-screen picture a camera renders into, or that the interface shows.</summary>
public sealed class RenderTarget(int width, int height, string name = "")
{
    public string Name { get; } = name;

    public int Width { get; } = width;

    public int Height { get; } = height;

    /// <summary>Renderer-owned handle.</summary>
    public object? NativeHandle { get; set; }

    /// <summary>Increases every time something is rendered into it.</summary>
    public int Version { get; set; }
}
