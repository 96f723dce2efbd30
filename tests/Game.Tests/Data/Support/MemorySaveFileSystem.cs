/*
 * Implements the save file system over a dictionary from full path to content, so a store can run
 * without touching the disk. Paths are compared ordinally and folders have no existence of their
 * own, which is why creating or syncing one does nothing. Tests can plant or inspect bytes
 * directly through Files.
 */
namespace Tervo.Mirebay.Tests.Data;

/// <summary>Files held in memory, for tests that load thousands of damaged saves.</summary>
internal sealed class MemorySaveFileSystem : ISaveFileSystem
{
    public Dictionary<string, byte[]> Files { get; } = new(StringComparer.Ordinal);

    public bool FileExists(string path) => Files.ContainsKey(path);

    public bool IsOtherEntry(string path) => false;

    public byte[] ReadFile(string path, int limit)
    {
        byte[] bytes = Files.TryGetValue(path, out byte[]? found) ? found : throw new FileNotFoundException(path);
        // Hands back at most one byte more than the limit, which lets a caller detect an oversized
        // file: with limit 10, a 25-byte file yields 11 bytes and a 10-byte file yields 10. Either
        // way the result is a copy.
        return bytes.Length > limit + 1 ? bytes[..(limit + 1)] : bytes.ToArray();
    }

    public void CreateDirectory(string path)
    {
    }

    public ISaveFileWriter CreateFile(string path)
    {
        // The entry exists, empty, before the first write, and earlier content under that path is
        // dropped.
        Files[path] = [];
        return new Writer(this, path);
    }

    public void CopyFile(string source, string destination) => Files[destination] = Files[source].ToArray();

    public void MoveFile(string source, string destination)
    {
        // A missing source throws here, before anything has changed.
        byte[] bytes = Files[source];
        Files.Remove(source);
        Files[destination] = bytes;
    }

    public void DeleteFile(string path) => Files.Remove(path);

    public void SyncDirectory(string path)
    {
    }

    public IReadOnlyList<string> ListFiles(string folder, string prefix)
    {
        var names = new List<string>();
        foreach (string path in Files.Keys)
        {
            if (Path.GetDirectoryName(path) == folder && Path.GetFileName(path).StartsWith(prefix, StringComparison.Ordinal))
            {
                names.Add(Path.GetFileName(path));
            }
        }

        return names;
    }

    private sealed class Writer : ISaveFileWriter
    {
        private readonly MemorySaveFileSystem _owner;
        private readonly string _path;

        public Writer(MemorySaveFileSystem owner, string path)
        {
            _owner = owner;
            _path = path;
        }

        /// <summary>
        /// Each write replaces the array with a longer one, so the bytes are visible at once,
        /// without a flush.
        /// </summary>
        public void Write(ReadOnlySpan<byte> bytes) => _owner.Files[_path] = [.. _owner.Files[_path], .. bytes];

        public void FlushToDisk()
        {
        }

        public void Dispose()
        {
        }
    }
}
