namespace Tervo.Mirebay;

/// <summary>
/// The file operations the save code uses, one call each, so that tests can make any one of them
/// fail (a full disk, an I/O error) and check what the save code leaves behind.
/// </summary>
internal interface ISaveFileSystem
{
    bool FileExists(string path);

    /// <summary>Reads a whole file, but never more than <paramref name="limit"/> + 1 bytes.</summary>
    byte[] ReadFile(string path, int limit);

    /// <summary>Creates the folder (owner-only on Unix) when it does not exist.</summary>
    void CreateDirectory(string path);

    /// <summary>Creates a new file (owner read and write only on Unix), replacing any file of that name.</summary>
    ISaveFileWriter CreateFile(string path);

    /// <summary>Copies a file, replacing the destination.</summary>
    void CopyFile(string source, string destination);

    /// <summary>Renames a file, atomically replacing the destination.</summary>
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
