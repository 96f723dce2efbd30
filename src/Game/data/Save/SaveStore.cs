using System.Globalization;
using Tervo.Engine;
using Tervo.Mirebay.Json;

namespace Tervo.Mirebay;

/// <summary>
/// Keeps the save file in the data folder. A save is written to a temporary file and flushed to
/// the disk, the current good file is kept as "Data.dat.bak", and the temporary file is renamed
/// over "Data.dat", so that at every moment the folder holds a complete old or new save and a
/// failed write leaves "Data.dat" as it was. A file that cannot be read is moved aside (never
/// deleted) and the backup is tried before a new game starts.
/// </summary>
internal sealed class SaveStore
{
    public const string FileName = "Data.dat";
    public const string BackupName = FileName + ".bak";
    public const string TemporaryName = FileName + ".tmp";
    public const string BackupTemporaryName = BackupName + ".tmp";
    public const string UnreadableMark = ".unreadable-";

    /// <summary>A larger file is not a save this game wrote, and reading it could exhaust memory.</summary>
    public const int MaxFileBytes = 16 * 1024 * 1024;

    /// <summary>How many unreadable files of each kind are kept for inspection.</summary>
    public const int MaxUnreadableKept = 5;

    private readonly ISaveFileSystem _files;

    // True once "Data.dat" is known to hold a good save (it was read or written here): only then is
    // it copied over the backup, so a damaged file that could not be moved aside never replaces a good backup.
    private bool _isMainKnownGood;

    public SaveStore(string folder)
        : this(folder, PhysicalSaveFileSystem.Instance)
    {
    }

    public SaveStore(string folder, ISaveFileSystem files)
    {
        Folder = folder;
        _files = files;
        FilePath = Path.Combine(folder, FileName);
        BackupPath = Path.Combine(folder, BackupName);
        TemporaryPath = Path.Combine(folder, TemporaryName);
        BackupTemporaryPath = Path.Combine(folder, BackupTemporaryName);
    }

    public string Folder { get; }

    public string FilePath { get; }

    public string BackupPath { get; }

    public string TemporaryPath { get; }

    public string BackupTemporaryPath { get; }

    public bool HasFile => _files.FileExists(FilePath);

    /// <summary>
    /// Reads the save at start-up: removes a temporary file left by an interrupted save, reads
    /// "Data.dat", and when that fails moves it aside and reads "Data.dat.bak".
    /// </summary>
    public SaveSource Load(out JsonData document)
    {
        RemoveLeftovers();

        if (_files.FileExists(FilePath))
        {
            if (TryReadFile(FilePath, out document, out string error))
            {
                _isMainKnownGood = true;
                return SaveSource.Main;
            }

            Log.Error(FileName + " could not be read (" + error + ")" + MoveAside(FilePath, FileName));
        }

        if (_files.FileExists(BackupPath))
        {
            if (TryReadFile(BackupPath, out document, out string error))
            {
                Log.Warning("The save was restored from " + BackupName + ".");
                return SaveSource.Backup;
            }

            Log.Error(BackupName + " could not be read (" + error + ")" + MoveAside(BackupPath, BackupName));
        }

        document = new JsonData();
        return SaveSource.None;
    }

    /// <summary>Reads and decodes one save file; false with the reason when it is not a readable save.</summary>
    public bool TryReadFile(string path, out JsonData document, out string error)
    {
        document = new JsonData();
        byte[] bytes;
        try
        {
            bytes = _files.ReadFile(path, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = "the file could not be read: " + e.Message;
            return false;
        }

        if (bytes.Length > MaxFileBytes)
        {
            error = "the file is larger than " + (MaxFileBytes / (1024 * 1024)) + " MiB";
            return false;
        }

        if (!SaveCodec.TryDecode(bytes, out byte[] plain, out error))
        {
            return false;
        }

        if (!SaveDocumentReader.TryRead(plain, out document, out string parseError))
        {
            error = "the document does not parse: " + parseError;
            return false;
        }

        return true;
    }

    /// <summary>
    /// Encrypts the document and replaces "Data.dat" with it. False (logged) when any step fails;
    /// "Data.dat" then still holds the previous save, byte for byte.
    /// </summary>
    public bool Write(ReadOnlySpan<byte> document)
    {
        byte[] bytes = SaveCodec.Encode(document);
        string step = "creating the data folder";
        bool hadMain = false;
        bool isBackedUp = false;
        bool isReplaced = false;
        try
        {
            _files.CreateDirectory(Folder);

            step = "writing " + TemporaryName;
            using (ISaveFileWriter writer = _files.CreateFile(TemporaryPath))
            {
                writer.Write(bytes);
                step = "flushing " + TemporaryName + " to the disk";
                writer.FlushToDisk();
                step = "closing " + TemporaryName;
            }

            step = "keeping the previous save as " + BackupName;
            hadMain = _files.FileExists(FilePath);
            if (hadMain && IsMainGood())
            {
                // Copied beside it and renamed, so the backup too is always whole, old or new.
                _files.CopyFile(FilePath, BackupTemporaryPath);
                _files.MoveFile(BackupTemporaryPath, BackupPath);
                isBackedUp = true;
            }

            step = "replacing " + FileName;
            _files.MoveFile(TemporaryPath, FilePath);
            isReplaced = true;

            step = "making the data folder durable";
            _files.SyncDirectory(Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error("The game could not be saved (" + step + "): " + e.Message + RollBack(isReplaced, hadMain, isBackedUp));
            return false;
        }

        _isMainKnownGood = true;
        return true;
    }

    /// <summary>Removes the temporary files an interrupted save may have left.</summary>
    public void RemoveLeftovers()
    {
        foreach (string path in new[] { TemporaryPath, BackupTemporaryPath })
        {
            try
            {
                if (_files.FileExists(path))
                {
                    _files.DeleteFile(path);
                    Log.Info("Removed " + Path.GetFileName(path) + " left by an interrupted save.");
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning("Could not remove " + Path.GetFileName(path) + ": " + e.Message);
            }
        }
    }

    private bool IsMainGood()
    {
        if (!_isMainKnownGood)
        {
            _isMainKnownGood = TryReadFile(FilePath, out _, out _);
        }

        return _isMainKnownGood;
    }

    /// <summary>
    /// After a failure: removes the temporary file, or, when the new file was already in place but
    /// could not be made durable, puts the previous save back so the failure leaves what it found.
    /// </summary>
    private string RollBack(bool isReplaced, bool hadMain, bool isBackedUp)
    {
        try
        {
            if (!isReplaced)
            {
                foreach (string path in new[] { TemporaryPath, BackupTemporaryPath })
                {
                    if (_files.FileExists(path))
                    {
                        _files.DeleteFile(path);
                    }
                }

                return "";
            }

            if (isBackedUp)
            {
                _files.MoveFile(BackupPath, FilePath);
                return "; the previous save was put back";
            }

            if (!hadMain)
            {
                _files.DeleteFile(FilePath);
                return "; the unconfirmed save was removed";
            }

            // The file it replaced was damaged, so the new save, though unconfirmed, is the better one to keep.
            _isMainKnownGood = true;
            return "; the unconfirmed save was kept";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "; cleaning up failed too: " + e.Message;
        }
    }

    /// <summary>Renames an unreadable file to "&lt;name&gt;.unreadable-&lt;UTC time&gt;" and keeps the newest few.</summary>
    private string MoveAside(string path, string name)
    {
        string stamp = Clock.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string prefix = name + UnreadableMark;
        string target = prefix + stamp;
        try
        {
            for (int n = 2; _files.FileExists(Path.Combine(Folder, target)); n++)
            {
                target = prefix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
            }

            _files.MoveFile(path, Path.Combine(Folder, target));
            if (path == FilePath)
            {
                _isMainKnownGood = false;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "; it could not be moved aside: " + e.Message;
        }

        try
        {
            PruneUnreadable(prefix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Could not remove old unreadable saves: " + e.Message);
        }

        return "; kept as " + target;
    }

    private void PruneUnreadable(string prefix)
    {
        var names = new List<string>(_files.ListFiles(Folder, prefix));
        if (names.Count <= MaxUnreadableKept)
        {
            return;
        }

        names.Sort((a, b) => CompareAside(a, b, prefix.Length));
        for (int i = 0; i < names.Count - MaxUnreadableKept; i++)
        {
            _files.DeleteFile(Path.Combine(Folder, names[i]));
        }
    }

    /// <summary>Oldest first: by time stamp, then by the number that tells apart files of the same second.</summary>
    private static int CompareAside(string a, string b, int prefixLength)
    {
        SplitAside(a, prefixLength, out string stampA, out int countA);
        SplitAside(b, prefixLength, out string stampB, out int countB);
        int byStamp = string.CompareOrdinal(stampA, stampB);
        return byStamp != 0 ? byStamp : countA.CompareTo(countB);
    }

    private static void SplitAside(string name, int prefixLength, out string stamp, out int count)
    {
        string rest = name[prefixLength..];
        int dash = rest.IndexOf('-', StringComparison.Ordinal);
        count = 1;
        if (dash >= 0 && int.TryParse(rest.AsSpan(dash + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int n))
        {
            stamp = rest[..dash];
            count = n;
        }
        else
        {
            stamp = rest;
        }
    }
}
