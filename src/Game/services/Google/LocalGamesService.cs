using Tervo.Engine;
using Tervo.Engine.Files;

namespace Tervo.Mirebay.Google;

/// <summary>
/// A games service kept as files in a folder the player chooses (one they sync between machines,
/// say): the player's id and name, the saved games, the two boards' scores and the achievements.
/// The folder is outside input: <see cref="LocalCloudFolder"/> reads it with care, and every
/// request runs on <see cref="LocalCloudWorker"/>, one after another; answers come back through
/// <see cref="Poll"/>.
/// </summary>
public sealed class LocalGamesService : IGamesService
{
    /// <summary>The saved games' file extension.</summary>
    public const string SaveExtension = LocalSaves.Extension;

    private readonly LocalCloudFolder _folder;
    private readonly LocalCloudWorker _worker;
    private readonly CloudFolderOrigin _origin;
    private readonly object _gate = new();
    private Dictionary<string, string> _names = new(StringComparer.Ordinal);

    /// <param name="folder">A full path (see <see cref="CloudFolderPath"/>).</param>
    /// <param name="origin">Where the folder came from, which decides whether a cloud may be started there.</param>
    public LocalGamesService(string folder, CloudFolderOrigin origin = CloudFolderOrigin.Chosen)
    {
        if (!Path.IsPathFullyQualified(folder))
        {
            throw new ArgumentException("The cloud folder must be a full path: " + folder, nameof(folder));
        }

        Folder = Path.GetFullPath(folder);
        _folder = new LocalCloudFolder(Folder);
        _worker = new LocalCloudWorker(Folder);
        _origin = origin;
    }

    public string Folder { get; }

    public bool IsAvailable => true;

    /// <summary>
    /// Replaced only by a sign-in's answer, thus on the thread that calls Poll. Requests read it
    /// before they enter Run, not from the worker.
    /// </summary>
    public PlayerProfile Player { get; private set; } = new("g0", "User");

    /// <summary>True when no request is being carried out and no answer waits for <see cref="Poll"/>.</summary>
    public bool IsIdle => _worker.IsIdle;

    public void Activate()
    {
    }

    public void SignIn(Action<ServiceStatus> onAnswer) => _worker.Run("signing in", () =>
    {
        RefuseUnlessACloudMayBeThere();

        // The chosen folder is made on the first sign-in; later, a folder that has gone stays gone.
        LocalCloudFolder.CreateFolder(Folder);
        var player = _folder.Locked(() => LocalPlayer.SignIn(_folder));

        // Other games write here too, on this machine or through a sync: only old leftovers go.
        foreach (string folder in new[] { Folder, _folder.Saves, _folder.Scores })
        {
            AtomicFile.RemoveLeftovers(folder, null, TimeSpan.FromHours(1));
        }

        return () =>
        {
            Player = player;
            onAnswer(ServiceStatus.Success);
        };
    }, () => onAnswer(ServiceStatus.Failed));

    /// <summary>Throws (the sign-in fails with the reason) when the folder is not one the game may start or use a cloud in.</summary>
    private void RefuseUnlessACloudMayBeThere()
    {
        if (_origin == CloudFolderOrigin.Chosen || Path.Exists(_folder.File(LocalPlayer.FileName)))
        {
            return;
        }

        if (_origin == CloudFolderOrigin.Remembered)
        {
            throw new IOException("it holds no " + LocalPlayer.FileName + " though the game signed in there before (is its drive mounted?); choose it again on the cloud page to start a cloud there");
        }

        if (Directory.Exists(Folder))
        {
            throw new IOException("it is there already without " + LocalPlayer.FileName + " (an unmounted drive's mount point, or another program's folder?); name a folder that does not exist yet, or choose this one on the cloud page to start a cloud there");
        }

        if (!Directory.Exists(Path.GetDirectoryName(Folder)))
        {
            throw new IOException("neither it nor the folder it would be made in exists (is its drive mounted?)");
        }
    }

    public void SignOut()
    {
    }

    public void FetchAllSaves(Action<ServiceStatus, IReadOnlyList<ISavedGame>> onAnswer) => _worker.Run("listing the saved games", () =>
    {
        _folder.Require();
        var saves = LocalSaves.List(_folder);
        return () => onAnswer(ServiceStatus.Success, saves);
    }, () => onAnswer(ServiceStatus.Failed, []));

    public void OpenSave(string fileName, Action<ServiceStatus, ISavedGame?> onAnswer) => Open(fileName, isNew: false, onAnswer);

    public void CreateSave(string fileName, Action<ServiceStatus, ISavedGame?> onAnswer) => Open(fileName, isNew: true, onAnswer);

    public void CommitSave(ISavedGame save, byte[] data, Action<ServiceStatus> onAnswer)
    {
        if (save is not LocalSave local || !LocalSaves.IsIn(_folder, local.Path))
        {
            onAnswer(ServiceStatus.Failed);
            return;
        }

        var modified = Clock.Now;
        _worker.Run("writing the saved game " + local.FileName, () =>
        {
            _folder.Require();
            // A new save's free name is found and taken under the folder's lock: where the file
            // system cannot link, taking a name is a check and a rename, which two games could
            // otherwise both pass for the same name in the same second.
            var (name, path) = local.IsNew
                ? _folder.Locked(() => LocalSaves.Commit(_folder, local, data, modified))
                : LocalSaves.Commit(_folder, local, data, modified);
            return () =>
            {
                (local.FileName, local.Path, local.IsNew) = (name, path, false);
                onAnswer(ServiceStatus.Success);
            };
        }, () => onAnswer(ServiceStatus.Failed));
    }

    public void ReadSave(ISavedGame save, Action<ServiceStatus, byte[]> onAnswer)
    {
        if (save is not LocalSave local || !LocalSaves.IsIn(_folder, local.Path))
        {
            onAnswer(ServiceStatus.Failed, []);
            return;
        }

        _worker.Run("reading the saved game " + local.FileName, () =>
        {
            _folder.Require();
            byte[]? data = LocalSaves.Read(_folder, local.Path);
            return data == null ? () => onAnswer(ServiceStatus.Failed, []) : () => onAnswer(ServiceStatus.Success, data);
        }, () => onAnswer(ServiceStatus.Failed, []));
    }

    public void DeleteSave(ISavedGame save)
    {
        if (save is LocalSave local && LocalSaves.IsIn(_folder, local.Path))
        {
            _worker.Run("deleting the saved game " + local.FileName, () =>
            {
                _folder.Require();
                File.Delete(local.Path);
                return null;
            }, null);
        }
    }

    public void ReportScore(string board, long score, string tag, Action<bool> onAnswer)
    {
        var player = Player;
        var date = Clock.Now;
        _worker.Run("reporting a score to " + board, () =>
        {
            _folder.Require();
            LocalBoards.Report(_folder, player, board, score, tag, date);
            return () => onAnswer(true);
        }, () => onAnswer(false));
    }

    public void LoadTopScores(string board, int count, Action<ScoresAnswer> onAnswer)
    {
        string self = Player.Id;
        _worker.Run("reading the board " + board, () =>
        {
            _folder.Require();
            if (LocalBoards.Load(_folder, board) is not { } entries)
            {
                return () => onAnswer(new ScoresAnswer(ServiceStatus.Failed, [], null));
            }

            var top = new List<ScoreEntry>(Math.Min(count, entries.Count));
            ScoreEntry? own = null;
            var names = new Dictionary<string, string>(StringComparer.Ordinal);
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

                names[e.PlayerId] = e.Name;
            }

            // Both boards name their players: the names of one board are added to the other's, so
            // a player on only one board keeps their name whichever board was read last.
            lock (_gate)
            {
                var known = new Dictionary<string, string>(_names, StringComparer.Ordinal);
                foreach (var (id, name) in names)
                {
                    known[id] = name;
                }

                _names = known;
            }

            return () => onAnswer(new ScoresAnswer(ServiceStatus.Success, top, own));
        }, () => onAnswer(new ScoresAnswer(ServiceStatus.Failed, [], null)));
    }

    public void LoadProfiles(IReadOnlyList<string> playerIds, Action<IReadOnlyList<PlayerProfile>> onAnswer)
    {
        var ids = playerIds.ToArray();
        _worker.Run("reading profiles", () =>
        {
            Dictionary<string, string> names;
            lock (_gate)
            {
                names = _names;
            }

            var profiles = new PlayerProfile[ids.Length];
            for (int i = 0; i < ids.Length; i++)
            {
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

    /// <summary>The achievements kept in the folder: unlocked ones (-1), and the steps of incremental ones.</summary>
    public IReadOnlyDictionary<string, int> ReadAchievements() => LocalAchievements.Read(_folder);

    public void Poll() => _worker.Poll();

    /// <summary>Waits until every request made so far has been carried out (tests and shutdown).</summary>
    public bool WaitIdle(TimeSpan timeout) => _worker.WaitIdle(timeout);

    private void Open(string fileName, bool isNew, Action<ServiceStatus, ISavedGame?> onAnswer)
    {
        var now = Clock.Now;
        _worker.Run(isNew ? "making a saved game" : "opening a saved game", () =>
        {
            _folder.Require();
            ISavedGame save = isNew ? LocalSaves.Create(_folder, fileName, now) : LocalSaves.Open(_folder, fileName, now);
            return () => onAnswer(ServiceStatus.Success, save);
        }, () => onAnswer(ServiceStatus.Failed, null));
    }

    private void ChangeAchievement(string id, int steps, Action<bool> onAnswer) => _worker.Run("changing the achievement " + id, () =>
    {
        _folder.Require();
        LocalAchievements.Change(_folder, id, steps);
        return () => onAnswer(true);
    }, () => onAnswer(false));
}
