using System.Security.Cryptography;
using System.Text;
using Tervo.Engine;
using Tervo.Engine.Files;

namespace Tervo.Mirebay.Art;

/// <summary>
/// The painted textures and icons kept on disk between runs ("art.cache" in the cache folder),
/// packed (<see cref="Texture.PackedBytes"/>): they are read that way and unpacked when used.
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
    private static readonly byte[] _magic = "MIREBAY-ART-2\n"u8.ToArray();

    /// <summary>What made the art: the painting code, as built.</summary>
    public static Guid CurrentKey => typeof(ArtCache).Assembly.ManifestModule.ModuleVersionId;

    /// <summary>The textures in <paramref name="folder"/>'s cache when it is whole and made by <paramref name="key"/>; null (with a log line) otherwise.</summary>
    public static Dictionary<string, Texture>? Load(string folder, Guid key)
    {
        string path = Path.Combine(folder, FileName);
        string? problem;

        // The cache folder is shared by every data folder's game: only an old leftover is surely no one's write.
        AtomicFile.RemoveLeftovers(folder, FileName, TimeSpan.FromMinutes(10));
        Dictionary<string, Texture>? textures = null;
        try
        {
            if (!File.Exists(path))
            {
                Log.Info("Art cache: none yet in " + folder + "; the art is painted and kept there.");
                return null;
            }

            // Read straight into the pictures, hashing on the way: no copy of the whole file is held.
            // A pipe or a device in its place is refused on the open handle, never waited on or read.
            using var file = SafeFile.OpenRead(path);
            using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
            textures = new Dictionary<string, Texture>(StringComparer.Ordinal);
            problem = Read(file, hash, key, textures);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "it cannot be read (" + e.Message + ")";
        }

        if (problem == null)
        {
            return textures;
        }

        Log.Warning("Art cache " + path + " is not used: " + problem + "; the art is painted again.");
        return null;
    }

    /// <summary>Writes <paramref name="textures"/> as the cache of <paramref name="key"/>; false (with a log line) when it cannot.</summary>
    public static bool Save(string folder, Guid key, IReadOnlyList<KeyValuePair<string, Texture>> textures)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            AtomicFile.Write(path, file =>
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
                    // Kept packed, as the game holds them: a fifth of the size to read and hash.
                    byte[] packed = texture.PackedBytes();
                    WriteInt(packed.Length);
                    Write(packed);
                }

                file.Write(hash.GetHashAndReset());
            });
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Art cache " + path + " cannot be written (" + e.Message + "); the art will be painted again next time.");
            return false;
        }
    }

    /// <summary>Reads the entries into <paramref name="textures"/>; why the file is not a whole cache of <paramref name="key"/>, or null when it is.</summary>
    private static string? Read(FileStream file, IncrementalHash hash, Guid key, Dictionary<string, Texture> textures)
    {
        long length = file.Length;
        var head = new byte[_magic.Length + 16];
        if (length < head.Length + 4 + HashSize || !ReadHashed(file, hash, head) || !head.AsSpan(0, _magic.Length).SequenceEqual(_magic))
        {
            return "it is not an art cache or is cut short";
        }

        if (new Guid(head.AsSpan(_magic.Length, 16)) != key)
        {
            return "it was made by another build";
        }

        const string cut = "its entries do not fit it";
        var number = new byte[4];
        if (!ReadInt(file, hash, number, out int count) || count < 0)
        {
            return cut;
        }

        long end = length - HashSize;
        for (int i = 0; i < count; i++)
        {
            if (!ReadText(file, hash, number, end, out string? name) || !ReadText(file, hash, number, end, out string? textureName)
                || !ReadInt(file, hash, number, out int width) || !ReadInt(file, hash, number, out int height)
                || width is <= 0 or > MaxSide || height is <= 0 or > MaxSide)
            {
                return cut;
            }

            var repeat = new byte[1];
            if (!ReadHashed(file, hash, repeat) || !ReadInt(file, hash, number, out int packedLength) || packedLength <= 0 || end - file.Position < packedLength)
            {
                return cut;
            }

            var packed = new byte[packedLength];
            if (!ReadHashed(file, hash, packed))
            {
                return cut;
            }

            var texture = Texture.FromPacked(width, height, packed, textureName);
            texture.Repeat = repeat[0] != 0;
            textures[name] = texture;
        }

        var stored = new byte[HashSize];
        if (file.Position != end || file.Read(stored) != HashSize)
        {
            return cut;
        }

        return hash.GetHashAndReset().AsSpan().SequenceEqual(stored) ? null : "its checksum does not match";
    }

    private static bool ReadHashed(FileStream file, IncrementalHash hash, byte[] into)
    {
        try
        {
            file.ReadExactly(into);
        }
        catch (EndOfStreamException)
        {
            return false;
        }

        hash.AppendData(into);
        return true;
    }

    private static bool ReadInt(FileStream file, IncrementalHash hash, byte[] number, out int value)
    {
        value = 0;
        if (!ReadHashed(file, hash, number))
        {
            return false;
        }

        value = BitConverter.ToInt32(number);
        return true;
    }

    private static bool ReadText(FileStream file, IncrementalHash hash, byte[] number, long end, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out string? text)
    {
        text = null;
        if (!ReadInt(file, hash, number, out int length) || length < 0 || end - file.Position < length)
        {
            return false;
        }

        var bytes = new byte[length];
        if (!ReadHashed(file, hash, bytes))
        {
            return false;
        }

        text = Encoding.UTF8.GetString(bytes);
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
