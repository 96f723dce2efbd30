/*
 * Answers the game's sign-in, save, score and profile requests from memory, with properties a test
 * fills in beforehand. A request changes the stored data at once but only queues its callback;
 * Poll later runs the queued callbacks in the order of the requests, on the thread that calls it.
 * A test can thus look at the state between a request and its answer. Nothing is answered until
 * Poll is called.
 */
using Tervo.Mirebay.Google;

namespace Tervo.Mirebay.Tests.Services;

/// <summary>A games service whose answers the test sets; it answers on the next poll, as a real one answers later.</summary>
internal sealed class ScriptedGamesService : IGamesService
{
    private readonly Queue<Action> _answers = new();

    public ServiceStatus SignInStatus { get; set; } = ServiceStatus.Success;

    public PlayerProfile Player { get; set; } = new("p1", "Ann");

    public bool IsAvailable => true;

    /// <summary>Every request by name, in the order made ("SignIn", "Open 120000...", "Top board", ...).</summary>
    public List<string> Calls { get; } = new();

    public List<SavedGame> Saves { get; } = new();

    public Dictionary<string, byte[]> Contents { get; } = new();

    public ScoresAnswer Scores { get; set; } = new(ServiceStatus.Success, [], null);

    /// <summary>The profiles handed out, by player id; unknown ids get a plain one.</summary>
    public Dictionary<string, PlayerProfile> Profiles { get; } = new();

    public void Activate() => Calls.Add("Activate");

    public void SignIn(Action<ServiceStatus> onAnswer)
    {
        Calls.Add("SignIn");
        // The status is read when the answer runs, so a test can still change it after the
        // request; LoadTopScores, by contrast, fixes its answer at the time of the request.
        _answers.Enqueue(() => onAnswer(SignInStatus));
    }

    public void SignOut() => Calls.Add("SignOut");

    public void FetchAllSaves(Action<ServiceStatus, IReadOnlyList<ISavedGame>> onAnswer)
    {
        Calls.Add("Fetch");
        // A copy, so saves opened or deleted before the poll don't alter this answer.
        var list = Saves.Cast<ISavedGame>().ToList();
        _answers.Enqueue(() => onAnswer(ServiceStatus.Success, list));
    }

    public void OpenSave(string fileName, Action<ServiceStatus, ISavedGame?> onAnswer)
    {
        Calls.Add("Open " + fileName);
        var save = Saves.Find(s => s.FileName == fileName);
        if (save == null)
        {
            // Opening an unknown name creates the save, and a fetch made before this answer
            // arrives already lists it.
            save = new SavedGame(fileName, new DateTime(2026, 6, 1, 12, 0, 0));
            Saves.Add(save);
        }

        _answers.Enqueue(() => onAnswer(ServiceStatus.Success, save));
    }

    public void CommitSave(ISavedGame save, byte[] data, Action<ServiceStatus> onAnswer)
    {
        Calls.Add("Commit " + save.FileName);
        // Stored before the answer is given, and without copying the array, so a read requested
        // before the next poll finds the new bytes.
        Contents[save.FileName] = data;
        _answers.Enqueue(() => onAnswer(ServiceStatus.Success));
    }

    public void ReadSave(ISavedGame save, Action<ServiceStatus, byte[]> onAnswer)
    {
        Calls.Add("Read " + save.FileName);
        bool found = Contents.TryGetValue(save.FileName, out var bytes);
        // A save that was opened but never committed has no bytes: it answers NotFound with an
        // empty array, not null.
        _answers.Enqueue(() => onAnswer(found ? ServiceStatus.Success : ServiceStatus.NotFound, bytes ?? []));
    }

    public void DeleteSave(ISavedGame save)
    {
        Calls.Add("Delete " + save.FileName);
        Saves.RemoveAll(s => s.FileName == save.FileName);
    }

    public void ReportScore(string board, long score, string tag, Action<bool> onAnswer)
    {
        Calls.Add("Report " + board + " " + score + " " + tag);
        _answers.Enqueue(() => onAnswer(true));
    }

    public void LoadTopScores(string board, int count, Action<ScoresAnswer> onAnswer)
    {
        Calls.Add("Top " + board + " " + count);
        var answer = Scores;
        _answers.Enqueue(() => onAnswer(answer));
    }

    public void LoadProfiles(IReadOnlyList<string> playerIds, Action<IReadOnlyList<PlayerProfile>> onAnswer)
    {
        Calls.Add("Profiles " + string.Join(",", playerIds));
        var profiles = playerIds.Select(id => Profiles.TryGetValue(id, out var p) ? p : new PlayerProfile(id, "Name " + id)).ToList();
        _answers.Enqueue(() => onAnswer(profiles));
    }

    public void UnlockAchievement(string id, Action<bool> onAnswer) => _answers.Enqueue(() => onAnswer(true));

    public void IncrementAchievement(string id, int steps, Action<bool> onAnswer) => _answers.Enqueue(() => onAnswer(false));

    public void Poll()
    {
        // The count is taken first because an answer may make a new request. If a sign-in answer
        // asks for a fetch, one callback runs now and the fetch is answered on the next poll, so a
        // chain of requests can't be finished within one call.
        int n = _answers.Count;
        for (int i = 0; i < n; i++)
        {
            _answers.Dequeue()();
        }
    }

    public sealed record SavedGame(string FileName, DateTime LastModified) : ISavedGame;
}
