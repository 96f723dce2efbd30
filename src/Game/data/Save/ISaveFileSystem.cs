namespace Tervo.Mirebay;

/// <summary>
/// The file operations the save code uses, one call each, so that tests can make any one of them
/// fail (a full disk, an I/O error) and check what the save code leaves behind.
/// </summary>
internal interface ISaveFileSystem
{
    /// <summary>True when a regular file (not a folder, pipe or device) is at the path.</summary>
    bool FileExists(string path);

    /// <summary>True when something that is not a regular file (a folder, a pipe) is at the path.</summary>
    bool IsOtherEntry(string path);

    /// <summary>
    /// Reads a whole regular file, but never more than <paramref name="limit"/> + 1 bytes; never
    /// waits on a pipe or device (it throws <see cref="IOException"/> instead).
    /// </summary>
    byte[] ReadFile(string path, int limit);

    /// <summary>Creates the folder (owner-only on Unix) when it does not exist.</summary>
    void CreateDirectory(string path);

    /// <summary>Creates a new file (owner read and write only on Unix); fails when anything has that name already, so a planted link is never written through.</summary>
    ISaveFileWriter CreateFile(string path);

    /// <summary>Copies a file to a new file (owner read and write only on Unix) and flushes the copy to the disk.</summary>
    void CopyFile(string source, string destination);

    /// <summary>Renames a file, atomically replacing the destination; a folder or pipe in a save's place is renamed the same way.</summary>
    void MoveFile(string source, string destination);

    void DeleteFile(string path);

    /// <summary>Makes the folder's entries (renames, new files) durable; does nothing where that is not possible.</summary>
    void SyncDirectory(string path);

    /// <summary>Names (not paths) of the files in a folder that begin with a prefix.</summary>
    IReadOnlyList<string> ListFiles(string folder, string prefix);
}

/// <summary>A file being written by <see cref="ISaveFileSystem.CreateFile"/>.</summary>
internal interface ISaveFileWriter : IDisposable
{
    void Write(ReadOnlySpan<byte> bytes);

    /// <summary>Pushes the written bytes through the operating system's caches to the disk.</summary>
    void FlushToDisk();
}
