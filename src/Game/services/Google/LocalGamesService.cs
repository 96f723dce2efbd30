/*
 * Each request becomes a piece of disk work handed to Run, which appends it to a single chain of
 * tasks. The work runs off the caller's thread and returns a second delegate, the answer, which
 * waits in a queue until Poll calls it. SignIn comes first, because it makes the folder and
 * settles the player's id; the work that calls RequireFolder fails while the folder is missing.
 * CommitSave, ReadSave and DeleteSave act only on handles from OpenSave or FetchAllSaves, and
 * LoadProfiles knows the names that the latest LoadTopScores left behind. The end of the chain and
 * those names are shared between threads under one lock.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tervo.Engine;

namespace Tervo.Mirebay.Google;

/// <summary>
/// A games service kept as files in a folder the player chooses (one they sync between machines,
/// say): the player's id and name, the saved games, the two boards' scores and the achievements.
/// Files are written whole or not at all (a temporary file, flushed, then renamed over the old
/// one); a file in the folder that does not read is skipped with a log line. The disk is touched
/// on a worker, one request after another; answers come back through <see cref="Poll"/>.
/// </summary>
public sealed class LocalGamesService : IGamesService
{
    /// <summary>The saved games' file extension.</summary>
    public const string SaveExtension = ".save";

    /// <summary>
    /// Written into each document; a save, board or player file carrying another value is refused
    /// on reading, so changing it makes existing folders unreadable.
    /// </summary>
    private const string Format = "mirebay-cloud";
    /// <summary>
    /// 32 MiB, or 33,554,432 bytes, measured on the whole file. Base64 turns 3 bytes into 4
    /// characters, so a save of roughly 24 MiB of data reaches it.
    /// </summary>
    private const long MaxFileBytes = 32L << 20;
    private static readonly JsonSerializerOptions _indented = new() { WriteIndented = true };

    /// <summary>
    /// The worker adds and Poll removes, so this queue is the only way an answer crosses from one
    /// thread to the other.
    /// </summary>
    private readonly ConcurrentQueue<Action> _answers = new();
    /// <summary>
    /// Path and message pairs already logged. The set serves as its own lock in ReportOnce.
    /// </summary>
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    /// <summary>
    /// Guards _tail and _names. Work on the chain takes it too, so nobody may wait for the chain
    /// while holding it.
    /// </summary>
    private readonly object _gate = new();
    /// <summary>
    /// The last request in the chain; it starts out completed so that the first request can run at
    /// once.
    /// </summary>
    private Task _tail = Task.CompletedTask;

    public LocalGamesService(string folder)
    {
        // Made absolute once, so a later change of the current directory does not move the folder
        // and IsMine can compare paths as plain strings.
        Folder = Path.GetFullPath(folder);
    }

    public string Folder { get; }

    public bool IsAvailable => true;

    /// <summary>
    /// Replaced only by a sign-in's answer, thus on the thread that calls Poll. Requests read it
    /// before they enter Run, not from the worker.
    /// </summary>
    public PlayerProfile Player { get; private set; } = new("g0", "User");

    private string SavesFolder => Path.Combine(Folder, "saves");

    private string ScoresFolder => Path.Combine(Folder, "scores");

    public void Activate()
    {
    }

    public void SignIn(Action<ServiceStatus> onAnswer) => Run(() =>
    {
        // The chosen folder is made on the first sign-in; later, a folder that has gone stays gone.
        Directory.CreateDirectory(Folder);
        // The stored id is reused on each later sign-in. When player.json does not read, a new id
        // is written, and scores under the old id stay on the boards as another player's.
        var player = ReadPlayer() ?? WritePlayer();
        // Player is set in the answer rather than in the work, and before the callback, so the
        // callback already sees the signed-in player.
        return () =>
        {
            Player = player;
            onAnswer(ServiceStatus.Success);
        };
    }, () => onAnswer(ServiceStatus.Failed));

    public void SignOut()
    {
    }

    public void FetchAllSaves(Action<ServiceStatus, IReadOnlyList<ISavedGame>> onAnswer) => Run(() =>
    {
        // A missing main folder throws and ends as Failed, while a folder without any saves yet is
        // a Success with an empty list.
        var saves = ListSaves();
        return () => onAnswer(ServiceStatus.Success, saves);
    }, () => onAnswer(ServiceStatus.Failed, []));

    public void OpenSave(string fileName, Action<ServiceStatus, ISavedGame?> onAnswer) => Run(() =>
    {
        // The name becomes part of a path, so it is checked before any path is built. The
        // IOException is a kind Run catches, which turns a bad name into a Failed answer.
        if (!IsSafeName(fileName))
        {
            throw new IOException("\"" + fileName + "\" is not a saved game's name.");
        }

        string path = Path.Combine(SavesFolder, fileName + SaveExtension);
        // A file that does not read counts as absent here: the handle then carries the current
        // time. Nothing is written until CommitSave.
        var existing = File.Exists(path) ? ReadSaveFile(path, out _) : null;
        ISavedGame save = existing ?? new LocalSave(fileName, path, Clock.Now);
        return () => onAnswer(ServiceStatus.Success, save);
    }, () => onAnswer(ServiceStatus.Failed, null));

    public void CommitSave(ISavedGame save, byte[] data, Action<ServiceStatus> onAnswer)
    {
        // The path inside the handle will be overwritten, so a handle of another class or of a
        // service on another folder is refused.
        if (save is not LocalSave local || !IsMine(local.Path))
        {
            onAnswer(ServiceStatus.Failed);
            return;
        }

        // Taken at the call, so the save carries the moment it was asked for and not the moment
        // the worker reached it. The array is not copied: the caller must leave it unchanged until
        // the answer comes.
        var modified = Clock.Now;
        Run(() =>
        {
            // Must come before CreateDirectory, which also makes missing parents and would bring
            // back a folder that has gone.
            RequireFolder();
            Directory.CreateDirectory(SavesFolder);
            // The checksum covers the raw bytes, not their base64 text; ReadSaveFile decodes first
            // and then compares. The time is stored as UTC, so machines in different time zones
            // agree on it.
            var document = new JsonObject
            {
                ["format"] = Format,
                ["name"] = local.FileName,
                ["modified"] = modified.ToUniversalTime().ToString("O", CultureInfo.InvariantCulture),
                ["sha256"] = Convert.ToHexString(SHA256.HashData(data)),
                ["data"] = Convert.ToBase64String(data),
            };
            WriteAtomically(local.Path, JsonSerializer.SerializeToUtf8Bytes(document, _indented));
            return () => onAnswer(ServiceStatus.Success);
        }, () => onAnswer(ServiceStatus.Failed));
    }

    public void ReadSave(ISavedGame save, Action<ServiceStatus, byte[]> onAnswer)
    {
        if (save is not LocalSave local || !IsMine(local.Path))
        {
            onAnswer(ServiceStatus.Failed, []);
            return;
        }

        Run(() =>
        {
            RequireFolder();
            // Null means the file is absent or damaged; that is an answer of Failed, not an
            // exception.
            var read = ReadSaveFile(local.Path, out byte[] data);
            return read == null ? () => onAnswer(ServiceStatus.Failed, []) : () => onAnswer(ServiceStatus.Success, data);
        }, () => onAnswer(ServiceStatus.Failed, []));
    }

    public void DeleteSave(ISavedGame save)
    {
        if (save is LocalSave local && IsMine(local.Path))
        {
            // Both the work's result and the failure action are null, so Run queues nothing.
            // Deleting a file that is already gone is no error.
            Run(() =>
            {
                RequireFolder();
                File.Delete(local.Path);
                return null;
            }, null);
        }
    }

    public void ReportScore(string board, long score, string tag, Action<bool> onAnswer)
    {
        // Captured here because a sign-in's answer may replace Player before the worker gets to
        // this request.
        var player = Player;
        var date = Clock.Now;
        Run(() =>
        {
            RequireFolder();
            Directory.CreateDirectory(ScoresFolder);
            string path = BoardPath(board);
            var entries = ReadBoard(path);
            // Only a strictly higher score replaces an entry. With 120 stored, reporting 120 again
            // keeps the older date, which wins ties in LoadTopScores, and reporting 90 changes
            // nothing.
            int index = entries.FindIndex(e => e.PlayerId == player.Id);
            if (index < 0)
            {
                entries.Add(new BoardEntry(player.Id, player.Name, score, tag, date));
            }
            else if (score > entries[index].Value)
            {
                // A board keeps each player's best score.
                entries[index] = new BoardEntry(player.Id, player.Name, score, tag, date);
            }

            var array = new JsonArray();
            foreach (var e in entries)
            {
                array.Add(new JsonObject
                {
                    ["player"] = e.PlayerId,
                    ["name"] = e.Name,
                    ["value"] = e.Value,
                    ["tag"] = e.Tag,
                    ["date"] = e.Date.ToUniversalTime().ToString("O", CultureInfo.InvariantCulture),
                });
            }

            // The board is written and answered with true even when the score did not beat the
            // stored one: true means the report was handled, not that it was a record.
            var document = new JsonObject { ["format"] = Format, ["board"] = board, ["scores"] = array };
            WriteAtomically(path, JsonSerializer.SerializeToUtf8Bytes(document, _indented));
            return () => onAnswer(true);
        }, () => onAnswer(false));
    }

    public void LoadTopScores(string board, int count, Action<ScoresAnswer> onAnswer)
    {
        string self = Player.Id;
        Run(() =>
        {
            RequireFolder();
            var entries = ReadBoard(BoardPath(board));
            // Highest value first, and the earlier date first among equals: 80 from May, 95 and 80
            // from March come out as 95, 80 from March, 80 from May.
            entries.Sort(static (a, b) => b.Value != a.Value ? b.Value.CompareTo(a.Value) : a.Date.CompareTo(b.Date));
            var top = new List<ScoreEntry>(Math.Min(count, entries.Count));
            ScoreEntry? own = null;
            // Goes past the requested count on purpose, so the player's own score is found
            // wherever it stands: with a count of 10, an entry at index 14 is left out of the top
            // list but still returned with rank 15.
            for (int i = 0; i < entries.Count; i++)
            {
                var e = entries[i];
                var score = new ScoreEntry(e.PlayerId, i + 1, e.Value, e.Date, e.Tag);
                if (i < count)
                {
                    top.Add(score);
                }

                if (e.PlayerId == self)
                {
                    own = score;
                }
            }

            // Covers the whole board, not just the top entries, so the player's own name can be
            // looked up as well.
            var names = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var e in entries)
            {
                names[e.PlayerId] = e.Name;
            }

            lock (_gate)
            {
                // The finished dictionary is swapped in whole and not changed afterwards, which
                // lets LoadProfiles read it after leaving the lock.
                _names = names;
            }

            return () => onAnswer(new ScoresAnswer(ServiceStatus.Success, top, own));
        }, () => onAnswer(new ScoresAnswer(ServiceStatus.Failed, [], null)));
    }

    public void LoadProfiles(IReadOnlyList<string> playerIds, Action<IReadOnlyList<PlayerProfile>> onAnswer)
    {
        // Copied because the worker reads the ids later, when the caller may have changed its
        // list.
        var ids = playerIds.ToArray();
        Run(() =>
        {
            Dictionary<string, string> names;
            lock (_gate)
            {
                // Read inside the work, not at the call, so a LoadTopScores asked for just before
                // has already put its names in place.
                names = _names;
            }

            var profiles = new PlayerProfile[ids.Length];
            for (int i = 0; i < ids.Length; i++)
            {
                // An id that was not on the last loaded board gets the id itself as its name,
                // which keeps the result as long as the request and in the same order.
                profiles[i] = new PlayerProfile(ids[i], names.TryGetValue(ids[i], out var name) ? name : ids[i]);
            }

            return () => onAnswer(profiles);
        }, () => onAnswer([]));
    }

    /// <summary>
    /// Zero steps is how ChangeAchievement recognises an unlock.
    /// </summary>
    public void UnlockAchievement(string id, Action<bool> onAnswer) => ChangeAchievement(id, 0, onAnswer);

    public void IncrementAchievement(string id, int steps, Action<bool> onAnswer) => ChangeAchievement(id, steps, onAnswer);

    /// <summary>The achievements kept in the folder: unlocked ones, and the steps of incremental ones.</summary>
    public IReadOnlyDictionary<string, int> ReadAchievements()
    {
        var result = new Dictionary<string, int>(StringComparer.Ordinal);
        // Reads the disk on the calling thread. An absent or unreadable file gives an empty
        // result, and an entry that is not a whole number is left out.
        var document = ReadJson(Path.Combine(Folder, "achievements.json"));
        if (document?["achievements"] is JsonObject map)
        {
            foreach (var (key, value) in map)
            {
                if (value is JsonValue v && v.TryGetValue(out int steps))
                {
                    result[key] = steps;
                }
            }
        }

        return result;
    }

    public void Poll()
    {
        // Runs until the queue is empty, so answers that arrive meanwhile are delivered too. A
        // callback may make new requests, since no lock is held here.
        while (_answers.TryDequeue(out var answer))
        {
            answer();
        }
    }

    /// <summary>True when no request is being carried out and no answer waits for <see cref="Poll"/>.</summary>
    public bool IsIdle
    {
        get
        {
            lock (_gate)
            {
                // An answer is queued before its task completes, so a completed tail with an empty
                // queue leaves no gap in which an answer could be missed.
                return _tail.IsCompleted && _answers.IsEmpty;
            }
        }
    }

    /// <summary>Waits until every request made so far has been carried out (tests and shutdown).</summary>
    public bool WaitIdle(TimeSpan timeout)
    {
        Task tail;
        lock (_gate)
        {
            // Only the reference is taken under the lock. Waiting inside it would block work that
            // needs the same lock, and the chain would not finish.
            tail = _tail;
        }

        // False means the time ran out. The answers are not run here; they still need a Poll.
        return tail.Wait(timeout);
    }

    /// <summary>
    /// Player ids to names, from the board loaded last; read and replaced under _gate.
    /// </summary>
    private Dictionary<string, string> _names = new(StringComparer.Ordinal);

    private void ChangeAchievement(string id, int steps, Action<bool> onAnswer) => Run(() =>
    {
        RequireFolder();
        string path = Path.Combine(Folder, "achievements.json");
        // Reading, changing and rewriting the whole file needs no lock, because requests run one
        // at a time. An id at 3 steps given 2 more is stored as 5; an id not in the file starts
        // from 0.
        var current = new Dictionary<string, int>(ReadAchievements(), StringComparer.Ordinal);
        // Unlocked is -1; an incremental one counts its steps until it is unlocked.
        current[id] = steps == 0 ? -1 : (current.TryGetValue(id, out int old) && old >= 0 ? old : 0) + steps;
        var map = new JsonObject();
        foreach (var (key, value) in current)
        {
            map[key] = value;
        }

        WriteAtomically(path, JsonSerializer.SerializeToUtf8Bytes(new JsonObject { ["format"] = Format, ["achievements"] = map }, _indented));
        return () => onAnswer(true);
    }, () => onAnswer(false));

    // Work runs on the worker in the order asked; its answer (or the failure's) is queued for the main thread.
    private void Run(Func<Action?> work, Action? onFailure)
    {
        // Reading the tail and replacing it must be one step; otherwise two callers could continue
        // the same task and run side by side.
        lock (_gate)
        {
            // The continuation runs however the previous request ended, so one failure does not
            // stop the chain. The default scheduler keeps the work on the thread pool even when
            // the caller runs under another scheduler.
            _tail = _tail.ContinueWith(_ =>
            {
                Action? answer;
                try
                {
                    answer = work();
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or ArgumentException or NotSupportedException)
                {
                    // These kinds are expected from a folder that is missing, locked or holds bad
                    // content, so they become the request's failure answer.
                    Log.Warning("Cloud folder " + Folder + ": " + e.Message);
                    answer = onFailure;
                }

                if (answer != null)
                {
                    _answers.Enqueue(answer);
                }
            }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
    }

    // A folder that has gone (an unplugged drive, a sync that removed it) is not made again, so
    // nothing is written where the player's folder used to be mounted.
    private void RequireFolder()
    {
        // The exception is an IOException, so Run logs it and gives the failure answer.
        if (!Directory.Exists(Folder))
        {
            throw new DirectoryNotFoundException("the folder is gone; cloud saves wait until it is back");
        }
    }

    private List<ISavedGame> ListSaves()
    {
        RequireFolder();
        var saves = new List<ISavedGame>();
        if (!Directory.Exists(SavesFolder))
        {
            return saves;
        }

        var paths = Directory.GetFiles(SavesFolder);
        Array.Sort(paths, StringComparer.Ordinal);
        foreach (string path in paths)
        {
            string name = Path.GetFileName(path);
            // Temporary files of WriteAtomically, perhaps from another machine's sync, are passed
            // over without a log line.
            if (name.EndsWith(".tmp", StringComparison.Ordinal))
            {
                continue;
            }

            // The extension is tested first, so the slice cannot run out of range. "slot-1.save"
            // passes; "notes.txt", "my slot.save" and a bare ".save" are reported.
            if (!name.EndsWith(SaveExtension, StringComparison.Ordinal) || !IsSafeName(name[..^SaveExtension.Length]))
            {
                ReportOnce(path, "is not a saved game; skipped");
                continue;
            }

            if (ReadSaveFile(path, out _) is { } save)
            {
                saves.Add(save);
            }
        }

        // Oldest first, so the newest save is the last in the list.
        saves.Sort(static (a, b) => a.LastModified.CompareTo(b.LastModified));
        return saves;
    }

    private LocalSave? ReadSaveFile(string path, out byte[] data)
    {
        // The caller gets an empty array whenever the result is null.
        data = [];
        var document = ReadJson(path);
        string name = Path.GetFileName(path);
        // RoundtripKind keeps the stored time marked as UTC, which the conversion to local time at
        // the end relies on.
        if (document == null
            || (string?)document["format"] != Format
            || document["data"] is not JsonValue payload || !payload.TryGetValue(out string? base64)
            || document["modified"] is not JsonValue modifiedValue || !modifiedValue.TryGetValue(out string? modifiedText)
            || !DateTime.TryParse(modifiedText, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var modified))
        {
            ReportOnce(path, "is damaged or not a saved game; skipped");
            return null;
        }

        try
        {
            data = Convert.FromBase64String(base64);
        }
        catch (FormatException)
        {
            ReportOnce(path, "is damaged (its data is not base64); skipped");
            return null;
        }

        // A document without a checksum fails as well, since null equals no hex text. The decoded
        // bytes are then dropped so that no caller can use them.
        if (!string.Equals((string?)document["sha256"], Convert.ToHexString(SHA256.HashData(data)), StringComparison.OrdinalIgnoreCase))
        {
            ReportOnce(path, "is damaged (its data does not match its checksum); skipped");
            data = [];
            return null;
        }

        // The name comes from the file, not from the document, so a renamed file is listed under
        // its new name. The slice needs a path ending in the extension, which the callers see to.
        return new LocalSave(name[..^SaveExtension.Length], path, modified.ToLocalTime());
    }

    /// <summary>
    /// Null stands for absent, empty, too large, not JSON, or JSON whose root is not an object.
    /// Disk errors pass through to the caller.
    /// </summary>
    private JsonObject? ReadJson(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return null;
            }

            // A pipe or a device shows no length; reading one could wait for ever.
            if (info.Length == 0)
            {
                ReportOnce(path, "is empty or not a regular file; skipped");
                return null;
            }

            // Checked before reading, so an oversized file is not pulled into memory.
            if (info.Length > MaxFileBytes)
            {
                ReportOnce(path, "is too large; skipped");
                return null;
            }

            return JsonNode.Parse(File.ReadAllBytes(path)) as JsonObject;
        }
        catch (JsonException)
        {
            return null;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private List<BoardEntry> ReadBoard(string path)
    {
        var entries = new List<BoardEntry>();
        if (!File.Exists(path))
        {
            return entries;
        }

        var document = ReadJson(path);
        if (document == null || (string?)document["format"] != Format || document["scores"] is not JsonArray scores)
        {
            ReportOnce(path, "is damaged; its scores are not read");
            return entries;
        }

        foreach (var node in scores)
        {
            // The try is inside the loop so that one bad entry costs only itself. Casting a number
            // or an object to string throws InvalidOperationException, which leads to the same
            // report as a failed test.
            try
            {
                if (node is JsonObject o && (string?)o["player"] is { Length: > 0 } id && o["value"] is JsonValue v && v.TryGetValue(out long value)
                    && DateTime.TryParse((string?)o["date"], CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var date))
                {
                    // Only the id, value and date are required; a missing name falls back to the
                    // id and a missing tag to empty text.
                    entries.Add(new BoardEntry(id, (string?)o["name"] ?? id, value, (string?)o["tag"] ?? string.Empty, date.ToLocalTime()));
                    continue;
                }
            }
            catch (InvalidOperationException)
            {
            }

            ReportOnce(path, "holds an unreadable score; it is skipped");
        }

        return entries;
    }

    private PlayerProfile? ReadPlayer()
    {
        string path = Path.Combine(Folder, "player.json");
        var document = ReadJson(path);
        if (document != null && (string?)document["format"] == Format && (string?)document["id"] is { Length: > 0 } id && (string?)document["name"] is { Length: > 0 } name)
        {
            return new PlayerProfile(id, name);
        }

        // An absent file is normal on the first sign-in, so only one that exists but does not read
        // is logged.
        if (File.Exists(path))
        {
            ReportOnce(path, "is damaged; a new local player is made");
        }

        return null;
    }

    private PlayerProfile WritePlayer()
    {
        // 8 random bytes give 16 hex digits, so machines can make ids without asking each other.
        string id = "local-" + Convert.ToHexString(RandomNumberGenerator.GetBytes(8)).ToLowerInvariant();
        string name = Environment.UserName is { Length: > 0 } user ? user : "Player";
        var document = new JsonObject { ["format"] = Format, ["id"] = id, ["name"] = name };
        WriteAtomically(Path.Combine(Folder, "player.json"), JsonSerializer.SerializeToUtf8Bytes(document, _indented));
        return new PlayerProfile(id, name);
    }

    private void ReportOnce(string path, string what)
    {
        lock (_reported)
        {
            // The message is part of the key, so a file is reported again when a different trouble
            // turns up, but not each time it is read.
            if (!_reported.Add(path + "\n" + what))
            {
                return;
            }
        }

        Log.Warning("Cloud folder: " + path + " " + what + ".");
    }

    /// <summary>
    /// A plain name stays readable as a file name; any other becomes the 64 hex digits of its hash,
    /// so the same board still leads to the same file.
    /// </summary>
    private string BoardPath(string board) => Path.Combine(ScoresFolder, (IsSafeName(board) ? board : Convert.ToHexString(SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(board)))) + ".json");

    /// <summary>
    /// The file must lie directly in the saves folder; one in a subfolder does not count.
    /// </summary>
    private bool IsMine(string path) => string.Equals(Path.GetDirectoryName(path), SavesFolder, StringComparison.Ordinal);

    /// <summary>
    /// Accepts 1 to 64 ASCII letters, digits, hyphens and underscores. Without dots and separators,
    /// a name can neither leave its folder nor bring its own extension.
    /// </summary>
    private static bool IsSafeName(string name)
    {
        if (name.Length == 0 || name.Length > 64)
        {
            return false;
        }

        foreach (char c in name)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '-' && c != '_')
            {
                return false;
            }
        }

        return true;
    }

    private static void WriteAtomically(string path, byte[] bytes)
    {
        // Placed beside the target so that the rename stays on one volume. The process id and
        // random digits keep two writers of the same file apart.
        string temp = path + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "-" + Convert.ToHexString(RandomNumberGenerator.GetBytes(4)) + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                // Flushed before the rename; otherwise, after a power cut, the new name could
                // stand for contents that never reached the disk. The stream must also be closed
                // before the move, hence the inner block.
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            // Takes away the partial file, then passes the exception on so that Run can give the
            // failure answer.
            TryDelete(temp);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            // A failure here is swallowed so that it does not hide the exception that stopped the
            // write.
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>
    /// A score as held in the file, without a rank: LoadTopScores works that out from the sorted
    /// order.
    /// </summary>
    private sealed record BoardEntry(string PlayerId, string Name, long Value, string Tag, DateTime Date);

    /// <summary>
    /// Private, so the type test in CommitSave, ReadSave and DeleteSave tells this class's handles
    /// from others; it also carries the path they act on.
    /// </summary>
    private sealed class LocalSave(string fileName, string path, DateTime lastModified) : ISavedGame
    {
        public string FileName { get; } = fileName;

        public string Path { get; } = path;

        public DateTime LastModified { get; } = lastModified;
    }
}
