using System.Globalization;
using Tervo.Engine;
using Tervo.Engine.Files;
using Tervo.Mirebay.Json;

namespace Tervo.Mirebay;

/// <summary>
/// Keeps the save file in the data folder. A save is written to a temporary file and flushed to
/// the disk, the current good file is kept as "Data.dat.bak", and the temporary file is renamed
/// over "Data.dat", so that at every moment the folder holds a complete old or new save and a
/// failed write leaves "Data.dat" as it was. A file that cannot be read, or anything that is not
/// a file in a save's place, is moved aside (never deleted) and the backup is tried before a new
/// game starts. A read-only store (another copy of the game holds the folder) reads but never
/// writes, moves or removes anything.
/// </summary>
internal sealed class SaveStore
{
    public const string FileName = "Data.dat";
    public const string BackupName = FileName + ".bak";
    /// <summary>Temporary files are "Data.dat.&lt;process&gt;-&lt;random&gt;.tmp" (and the same after ".bak"), unique to each write.</summary>
    public const string TemporarySuffix = AtomicFile.TemporarySuffix;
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

    public SaveStore(string folder, ISaveFileSystem files, bool isReadOnly = false)
    {
        Folder = folder;
        _files = files;
        IsReadOnly = isReadOnly;
        FilePath = Path.Combine(folder, FileName);
        BackupPath = Path.Combine(folder, BackupName);
    }

    public string Folder { get; }

    public string FilePath { get; }

    public string BackupPath { get; }

    /// <summary>True when this store may not write to the folder (another copy of the game holds it, or "Data.dat" could not be read).</summary>
    public bool IsReadOnly { get; private set; }

    /// <summary>Why the last <see cref="Write"/> failed, as logged; empty after a success.</summary>
    public string LastFailure { get; private set; } = "";

    public bool HasFile => _files.FileExists(FilePath);

    /// <summary>
    /// Reads the save at start-up: removes a temporary file left by an interrupted save, reads
    /// "Data.dat", and when that fails moves it aside and reads "Data.dat.bak".
    /// </summary>
    public SaveSource Load(out JsonData document)
    {
        if (!IsReadOnly)
        {
            RemoveLeftovers();
        }

        if (TryLoad(FilePath, FileName, out document))
        {
            _isMainKnownGood = true;
            return SaveSource.Main;
        }

        if (TryLoad(BackupPath, BackupName, out document))
        {
            Log.Warning("The save was restored from " + BackupName + ".");
            return SaveSource.Backup;
        }

        document = new JsonData();
        return SaveSource.None;
    }

    /// <summary>Reads one of the save's places; what is there but does not read is moved aside, unless it is merely in use.</summary>
    private bool TryLoad(string path, string name, out JsonData document)
    {
        document = new JsonData();
        if (_files.IsOtherEntry(path))
        {
            Log.Error(name + " is not a file (a folder or a pipe is in its place)" + MoveAside(path, name));
            return false;
        }

        if (!_files.FileExists(path))
        {
            return false;
        }

        if (TryReadFile(path, out document, out string error, out bool isInUse))
        {
            return true;
        }

        if (isInUse)
        {
            // Another program has it open; it is not damaged, so it is neither moved aside nor written over.
            IsReadOnly = true;
            Log.Error(name + " is in use by another program (" + error + "); this run will not write to the data folder.");
            return false;
        }

        Log.Error(name + " could not be read (" + error + ")" + MoveAside(path, name));
        return false;
    }

    /// <summary>Reads and decodes one save file; false with the reason when it is not a readable save.</summary>
    public bool TryReadFile(string path, out JsonData document, out string error) => TryReadFile(path, out document, out error, out _);

    private bool TryReadFile(string path, out JsonData document, out string error, out bool isInUse)
    {
        document = new JsonData();
        isInUse = false;
        byte[] bytes;
        try
        {
            bytes = _files.ReadFile(path, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            isInUse = e is IOException io && SaveFolderLock.IsInUse(io);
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

        return TryReadDocument(plain, out document, out error);
    }

    /// <summary>The checks of a save document wherever it comes from (this folder, a download): it parses and holds items.</summary>
    public static bool TryReadDocument(ReadOnlySpan<byte> plain, out JsonData document, out string error)
    {
        if (!SaveDocumentReader.TryRead(plain, out document, out string parseError))
        {
            error = "the document does not parse: " + parseError;
            return false;
        }

        // The game refuses to write a save without items, so such a document is not a save it can go on from.
        if (document.Progressions.Items.Count == 0)
        {
            error = "the document holds no items";
            return false;
        }

        error = "";
        return true;
    }

    /// <summary>
    /// Encrypts the document and replaces "Data.dat" with it. False (logged) when any step fails;
    /// "Data.dat" then still holds the previous save, byte for byte.
    /// </summary>
    public bool Write(ReadOnlySpan<byte> document)
    {
        if (IsReadOnly)
        {
            return Fail("The game could not be saved: this run does not write to the data folder " + Folder + ".");
        }

        long size = SaveCodec.EncodedLength(document.Length);
        if (size > MaxFileBytes)
        {
            // The next start would refuse such a file, so the previous save is the better one to keep.
            return Fail("The game could not be saved: the save would be " + (size / (1024 * 1024)) + " MiB, more than the "
                + (MaxFileBytes / (1024 * 1024)) + " MiB a save may be; " + FileName + " keeps the previous save.");
        }

        byte[] bytes = SaveCodec.Encode(document);
        // The file helper's own temporary names and steps; the save adds the backup between them.
        string temporaryPath = AtomicFile.TemporaryPathFor(FilePath);
        string temporaryName = Path.GetFileName(temporaryPath);
        string backupTemporaryPath = AtomicFile.TemporaryPathFor(BackupPath);
        string step = "creating the data folder";
        bool hadMain = false;
        bool isBackedUp = false;
        bool isReplaced = false;
        try
        {
            _files.CreateDirectory(Folder);

            step = "writing " + temporaryName;
            using (ISaveFileWriter writer = _files.CreateFile(temporaryPath))
            {
                writer.Write(bytes);
                step = "flushing " + temporaryName + " to the disk";
                writer.FlushToDisk();
                step = "closing " + temporaryName;
            }

            step = "keeping the previous save as " + BackupName;
            hadMain = _files.FileExists(FilePath);
            if (hadMain && IsMainGood())
            {
                // Copied beside it and renamed, so the backup too is always whole, old or new.
                ClearPlace(BackupPath, BackupName);
                _files.CopyFile(FilePath, backupTemporaryPath);
                _files.MoveFile(backupTemporaryPath, BackupPath);
                isBackedUp = true;
            }

            step = "replacing " + FileName;
            ClearPlace(FilePath, FileName);
            _files.MoveFile(temporaryPath, FilePath);
            isReplaced = true;

            step = "making the data folder durable";
            _files.SyncDirectory(Folder);
        }
        catch (Exception e)
        {
            // Any fault, not only the disk's, leaves the folder as it was and reports the save as not written.
            return Fail("The game could not be saved (" + step + "): " + e.Message + RollBack(isReplaced, hadMain, isBackedUp, temporaryPath, backupTemporaryPath));
        }

        _isMainKnownGood = true;
        LastFailure = "";
        return true;
    }

    private bool Fail(string reason)
    {
        Log.Error(reason);
        LastFailure = reason;
        return false;
    }

    /// <summary>A folder or pipe in a save's place would block every save for good: it is moved aside first.</summary>
    private void ClearPlace(string path, string name)
    {
        if (_files.IsOtherEntry(path))
        {
            string moved = MoveAside(path, name);
            Log.Error(name + " is not a file (a folder or a pipe is in its place)" + moved);
            if (_files.IsOtherEntry(path))
            {
                throw new IOException(name + " is not a file and could not be moved aside");
            }
        }
    }

    /// <summary>Removes the temporary files an interrupted save may have left.</summary>
    public void RemoveLeftovers()
    {
        IReadOnlyList<string> names;
        try
        {
            names = _files.ListFiles(Folder, FileName + ".");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Could not look for files left by an interrupted save: " + e.Message);
            return;
        }

        foreach (string name in names)
        {
            if (!name.EndsWith(TemporarySuffix, StringComparison.Ordinal))
            {
                continue;
            }

            try
            {
                _files.DeleteFile(Path.Combine(Folder, name));
                Log.Info("Removed " + name + " left by an interrupted save.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning("Could not remove " + name + ": " + e.Message);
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
    private string RollBack(bool isReplaced, bool hadMain, bool isBackedUp, string temporaryPath, string backupTemporaryPath)
    {
        try
        {
            if (!isReplaced)
            {
                foreach (string path in new[] { temporaryPath, backupTemporaryPath })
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
        catch (Exception e)
        {
            return "; cleaning up failed too: " + e.Message;
        }
    }

    /// <summary>Renames an unreadable file to "&lt;name&gt;.unreadable-&lt;UTC time&gt;" and keeps the newest few.</summary>
    private string MoveAside(string path, string name)
    {
        if (IsReadOnly)
        {
            return "; this run leaves it where it is";
        }

        string stamp = Clock.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string prefix = name + UnreadableMark;
        string target = prefix + stamp;
        try
        {
            for (int n = 2; _files.FileExists(Path.Combine(Folder, target)) || _files.IsOtherEntry(Path.Combine(Folder, target)); n++)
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

    /// <summary>
    /// Copies "Data.dat" to "Data.dat.&lt;label&gt;-&lt;UTC time&gt;" (owner-only, whole or not at all)
    /// before something replaces the progress, so the player can go back to it; the newest few are
    /// kept. The copy's name, or null when there was no save to keep; throws when it cannot be made.
    /// </summary>
    public string? KeepCopy(string label)
    {
        if (!_files.FileExists(FilePath))
        {
            return null;
        }

        if (IsReadOnly)
        {
            throw new IOException("this run does not write to the data folder " + Folder);
        }

        string prefix = FileName + "." + label + "-";
        string stamp = Clock.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string target = prefix + stamp;
        for (int n = 2; _files.FileExists(Path.Combine(Folder, target)) || _files.IsOtherEntry(Path.Combine(Folder, target)); n++)
        {
            target = prefix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        string temporary = AtomicFile.TemporaryPathFor(Path.Combine(Folder, target));
        try
        {
            _files.CopyFile(FilePath, temporary);
            _files.MoveFile(temporary, Path.Combine(Folder, target));
            _files.SyncDirectory(Folder);
        }
        catch
        {
            if (_files.FileExists(temporary))
            {
                _files.DeleteFile(temporary);
            }

            throw;
        }

        PruneUnreadable(prefix);
        return target;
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
