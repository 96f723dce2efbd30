using Raylib_cs;
using Tervo.Engine.Raylib.Rendering;

namespace Tervo.Engine.Raylib.Ui;

/// <summary>
/// Rasterised label pictures as textures, shared by equal requests and kept while in use. A label
/// whose text and look do not change finds its picture without any lookup. A picture no label
/// shows any more is dropped after a short while, or at once when the cache is over its budget
/// (so a label that changes every frame keeps memory bounded); one not drawn for ten seconds
/// (its label hidden or gone) is dropped too. Small pictures (a percentage, a clock, a count)
/// are kept for a minute either way: a label cycling through a few short texts finds them again
/// with one lookup and no allocation, instead of shaping each again.
/// </summary>
internal sealed class TextCache : IDisposable
{
    private const long Budget = 48L * 1024 * 1024;
    private const long StaleFrames = 600;
    private const long IdleFrames = 120;
    private const long SmallFrames = 3600;
    private const long SmallBytes = 64 * 1024;
    private readonly Dictionary<TextRequest, TextEntry> _entries = new();
    private readonly List<TextRequest> _drop = new();
    private readonly TextRasterizer _rasterizer;
    private long _bytes;

    public TextCache(TextRasterizer rasterizer)
    {
        _rasterizer = rasterizer;
    }

    public int Count => _entries.Count;

    public long Bytes => _bytes;

    /// <summary>Pictures made since start (each one a shaping and an upload).</summary>
    public long Made { get; private set; }

    public TextEntry? Get(in TextRequest request, long frame)
    {
        if (_entries.TryGetValue(request, out var entry))
        {
            entry.LastUsed = frame;
            return entry;
        }

        var picture = _rasterizer.Rasterize(request);
        if (picture == null)
        {
            return null;
        }

        entry = new TextEntry(Upload(picture), picture.Width, picture.Height) { LastUsed = frame };
        picture.Release();
        _entries[request] = entry;
        _bytes += (long)picture.Width * picture.Height * 4;
        Made++;
        return entry;
    }

    /// <summary>Drops pictures that no label shows or that were not drawn for a long time.</summary>
    public void Trim(long frame)
    {
        bool over = _bytes > Budget;
        _drop.Clear();
        foreach (var pair in _entries)
        {
            var e = pair.Value;
            long unused = frame - e.LastUsed;
            long limit = (long)e.Width * e.Height * 4 <= SmallBytes ? SmallFrames : e.Users <= 0 ? IdleFrames : StaleFrames;
            if (unused > limit || (e.Users <= 0 && over))
            {
                _drop.Add(pair.Key);
            }
        }

        foreach (var key in _drop)
        {
            var e = _entries[key];
            _bytes -= (long)e.Width * e.Height * 4;
            e.Release();
            _entries.Remove(key);
        }
    }

    /// <summary>Whether the cache should be trimmed now: over budget, or a routine look every 128 frames.</summary>
    public bool WantsTrim(long frame) => _bytes > Budget || (frame & 127) == 0;

    public void Dispose()
    {
        foreach (var e in _entries.Values)
        {
            e.Release();
        }

        _entries.Clear();
        _bytes = 0;
    }

    private static unsafe Texture2D Upload(TextPicture picture)
    {
        fixed (byte* data = picture.Pixels)
        {
            var texture = RL.LoadTextureFromImage(RgbaImage.Over(data, picture.Width, picture.Height));
            RL.SetTextureFilter(texture, TextureFilter.Bilinear);
            RL.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }
}

/// <summary>One label picture on the GPU.</summary>
internal sealed class TextEntry(Texture2D texture, int width, int height)
{
    public Texture2D Texture { get; private set; } = texture;

    public int Width { get; } = width;

    public int Height { get; } = height;

    public long LastUsed { get; set; }

    /// <summary>Labels showing this picture now.</summary>
    public int Users { get; set; }

    public bool IsReleased { get; private set; }

    public void Release()
    {
        if (!IsReleased)
        {
            RL.UnloadTexture(Texture);
            IsReleased = true;
        }
    }
}
