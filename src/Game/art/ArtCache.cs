using System.Security.Cryptography;
using System.Text;
using Tervo.Engine;

namespace Tervo.Mirebay.Art;

/// <summary>
/// The painted textures and icons kept on disk between runs ("art.cache" in the cache folder).
/// The file names the code that painted them (the game assembly's identity, which a deterministic
/// build derives from its contents) and ends with a SHA-256 of everything before it; a file from
/// other code, cut short or changed is not used, and the art is painted again and the file
/// rewritten. It is written to a temporary file and renamed over the old one, so a crash
/// mid-write leaves the old file or none.
/// </summary>
internal static class ArtCache
{
    public const string FileName = "art.cache";

    private const int HashSize = 32;
    private const int MaxSide = 4096;
    private static readonly byte[] _magic = "MIREBAY-ART-1\n"u8.ToArray();

    /// <summary>What made the art: the painting code, as built.</summary>
    public static Guid CurrentKey => typeof(ArtCache).Assembly.ManifestModule.ModuleVersionId;

    /// <summary>The textures in <paramref name="folder"/>'s cache when it is whole and made by <paramref name="key"/>; null (with a log line) otherwise.</summary>
    public static Dictionary<string, Texture>? Load(string folder, Guid key)
    {
        string path = Path.Combine(folder, FileName);
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                Log.Info("Art cache: none yet in " + folder + "; the art is painted and kept there.");
                return null;
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Art cache " + path + " cannot be read (" + e.Message + "); the art is painted again.");
            return null;
        }

        string? problem = Check(bytes, key);
        if (problem == null)
        {
            var textures = Parse(bytes);
            if (textures != null)
            {
                return textures;
            }

            problem = "its entries do not read";
        }

        Log.Warning("Art cache " + path + " is not used: " + problem + "; the art is painted again.");
        return null;
    }

    /// <summary>Writes <paramref name="textures"/> as the cache of <paramref name="key"/>; false (with a log line) when it cannot.</summary>
    public static bool Save(string folder, Guid key, IReadOnlyList<KeyValuePair<string, Texture>> textures)
    {
        string path = Path.Combine(folder, FileName);
        string temporary = path + ".tmp-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            Directory.CreateDirectory(folder);
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
                void Write(ReadOnlySpan<byte> data)
                {
                    file.Write(data);
                    hash.AppendData(data);
                }

                var number = new byte[4];
                void WriteInt(int value)
                {
                    BitConverter.TryWriteBytes(number, value);
                    Write(number);
                }

                Write(_magic);
                Write(key.ToByteArray());
                WriteInt(textures.Count);
                foreach (var (name, texture) in textures)
                {
                    byte[] nameBytes = Encoding.UTF8.GetBytes(name);
                    byte[] textureName = Encoding.UTF8.GetBytes(texture.Name);
                    WriteInt(nameBytes.Length);
                    Write(nameBytes);
                    WriteInt(textureName.Length);
                    Write(textureName);
                    WriteInt(texture.Width);
                    WriteInt(texture.Height);
                    Write([texture.Repeat ? (byte)1 : (byte)0]);
                    Write(texture.Pixels);
                }

                file.Write(hash.GetHashAndReset());
                file.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Art cache " + path + " cannot be written (" + e.Message + "); the art will be painted again next time.");
            TryDelete(temporary);
            return false;
        }
    }

    /// <summary>Why <paramref name="bytes"/> is not a cache of <paramref name="key"/>; null when it is.</summary>
    private static string? Check(byte[] bytes, Guid key)
    {
        int head = _magic.Length + 16;
        if (bytes.Length < head + 4 + HashSize || !bytes.AsSpan(0, _magic.Length).SequenceEqual(_magic))
        {
            return "it is not an art cache or is cut short";
        }

        if (new Guid(bytes.AsSpan(_magic.Length, 16)) != key)
        {
            return "it was made by another build";
        }

        Span<byte> hash = stackalloc byte[HashSize];
        SHA256.HashData(bytes.AsSpan(0, bytes.Length - HashSize), hash);
        return hash.SequenceEqual(bytes.AsSpan(bytes.Length - HashSize)) ? null : "its checksum does not match";
    }

    /// <summary>The entries of a checked file; null when they do not fit it.</summary>
    private static Dictionary<string, Texture>? Parse(byte[] bytes)
    {
        int end = bytes.Length - HashSize;
        int at = _magic.Length + 16;
        if (!TryInt(bytes, end, ref at, out int count) || count < 0)
        {
            return null;
        }

        var textures = new Dictionary<string, Texture>(count, StringComparer.Ordinal);
        for (int i = 0; i < count; i++)
        {
            if (!TryText(bytes, end, ref at, out string? name) || !TryText(bytes, end, ref at, out string? textureName)
                || !TryInt(bytes, end, ref at, out int width) || !TryInt(bytes, end, ref at, out int height)
                || width is <= 0 or > MaxSide || height is <= 0 or > MaxSide || end - at < 1 + (width * height * 4))
            {
                return null;
            }

            var texture = new Texture(width, height, textureName) { Repeat = bytes[at++] != 0 };
            bytes.AsSpan(at, texture.Pixels.Length).CopyTo(texture.Pixels);
            at += texture.Pixels.Length;
            textures[name] = texture;
        }

        return at == end ? textures : null;
    }

    private static bool TryInt(byte[] bytes, int end, ref int at, out int value)
    {
        value = 0;
        if (end - at < 4)
        {
            return false;
        }

        value = BitConverter.ToInt32(bytes, at);
        at += 4;
        return true;
    }

    private static bool TryText(byte[] bytes, int end, ref int at, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out string? text)
    {
        text = null;
        if (!TryInt(bytes, end, ref at, out int length) || length < 0 || end - at < length)
        {
            return false;
        }

        text = Encoding.UTF8.GetString(bytes, at, length);
        at += length;
        return true;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next write to replace.
        }
    }
}
