using Tervo.Engine.Files;

namespace Tervo.Mirebay;

/// <summary>The real disk.</summary>
internal sealed class PhysicalSaveFileSystem : ISaveFileSystem
{
    public static readonly PhysicalSaveFileSystem Instance = new();

    private const UnixFileMode OwnerFolder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    private enum Entry
    {
        Missing,
        File,
        Other,
    }

    public bool FileExists(string path) => Probe(path) == Entry.File;

    public bool IsOtherEntry(string path) => Probe(path) == Entry.Other;

    public byte[] ReadFile(string path, int limit)
    {
        if (Directory.Exists(path))
        {
            throw new IOException(path + " is a folder, not a file.");
        }

        return SafeFile.ReadUpTo(path, limit);
    }

    public void CreateDirectory(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(path);
        }
        else
        {
            // The mode applies only to folders created here; an existing folder keeps its own.
            Directory.CreateDirectory(path, OwnerFolder);
        }
    }

    public ISaveFileWriter CreateFile(string path) => new Writer(AtomicFile.CreateTemporary(path));

    public void CopyFile(string source, string destination)
    {
        // Not File.Copy: it gives the copy the source's mode, and a backup must be owner-only like the save.
        byte[] bytes = ReadFile(source, int.MaxValue - 1);
        // Deleting first makes CreateFile create the file anew, so the owner-only mode applies.
        File.Delete(destination);
        using ISaveFileWriter writer = CreateFile(destination);
        writer.Write(bytes);
        writer.FlushToDisk();
    }

    public void MoveFile(string source, string destination)
    {
        if (Directory.Exists(source))
        {
            // Only a folder found in a save's place is ever moved, and only to a new name.
            Directory.Move(source, destination);
            if (!OperatingSystem.IsWindows())
            {
                OwnerOnly(destination, OwnerFolder);
            }

            return;
        }

        File.Move(source, destination, overwrite: true);

        // Whatever ends up in the data folder under the save's names is the owner's alone, a file
        // moved aside as unreadable too (it may have come in readable by all).
        if (!OperatingSystem.IsWindows() && new FileInfo(destination).LinkTarget == null)
        {
            OwnerOnly(destination, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
    }

    // A file system without modes (a FAT stick, say) refuses the change; the move itself has been made.
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static void OwnerOnly(string path, UnixFileMode mode)
    {
        try
        {
            File.SetUnixFileMode(path, mode);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Tervo.Engine.Log.Warning(path + " could not be made owner-only: " + e.Message);
        }
    }

    public void DeleteFile(string path) => File.Delete(path);

    public void SyncDirectory(string path) => AtomicFile.SyncFolder(path);

    public IReadOnlyList<string> ListFiles(string folder, string prefix)
    {
        var names = new List<string>();
        // Leftovers may be looked for before a save has created the folder, and enumerating a
        // missing folder throws.
        if (!Directory.Exists(folder))
        {
            return names;
        }

        foreach (string path in Directory.EnumerateFiles(folder, prefix + "*"))
        {
            names.Add(Path.GetFileName(path));
        }

        return names;
    }

    private static Entry Probe(string path) => SafeFile.KindOf(path) switch
    {
        FileKind.Missing => Entry.Missing,
        FileKind.Regular => Entry.File,
        _ => Entry.Other,
    };

    private sealed class Writer : ISaveFileWriter
    {
        private readonly FileStream _stream;

        public Writer(FileStream stream)
        {
            _stream = stream;
        }

        public void Write(ReadOnlySpan<byte> bytes) => _stream.Write(bytes);

        public void FlushToDisk() => _stream.Flush(flushToDisk: true);

        public void Dispose() => _stream.Dispose();
    }
}
