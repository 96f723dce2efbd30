/*
 * Requests are answered on the spot with NotAvailable, false or an empty result, except sign-ins,
 * whose callbacks wait in a list until GoogleManager's Update calls Poll.
 */
namespace Tervo.Mirebay.Google;

/// <summary>
/// A platform without a games service: sign-in is answered with a failure, so the player stays
/// signed out and every cloud operation does nothing.
/// </summary>
public sealed class NoGamesService : IGamesService
{
    private readonly List<Action<ServiceStatus>> _pendingSignIns = new();

    /// <summary>
    /// Off Android, false here makes GoogleManager show placeholder boards instead of fetching
    /// them.
    /// </summary>
    public bool IsAvailable => false;

    /// <summary>
    /// Matches the ID and name GoogleManager holds while signed out.
    /// </summary>
    public PlayerProfile Player { get; } = new("g0", "User");

    public void Activate()
    {
    }

    // Answered on the next poll, as a real service answers later.
    public void SignIn(Action<ServiceStatus> onAnswer) => _pendingSignIns.Add(onAnswer);

    public void SignOut()
    {
    }

    /// <summary>
    /// The callback runs before this method returns and gets an empty list, not null.
    /// </summary>
    public void FetchAllSaves(Action<ServiceStatus, IReadOnlyList<ISavedGame>> onAnswer) => onAnswer(ServiceStatus.NotAvailable, []);

    public void OpenSave(string fileName, Action<ServiceStatus, ISavedGame?> onAnswer) => onAnswer(ServiceStatus.NotAvailable, null);

    public void CommitSave(ISavedGame save, byte[] data, Action<ServiceStatus> onAnswer) => onAnswer(ServiceStatus.NotAvailable);

    public void ReadSave(ISavedGame save, Action<ServiceStatus, byte[]> onAnswer) => onAnswer(ServiceStatus.NotAvailable, []);

    public void DeleteSave(ISavedGame save)
    {
    }

    public void ReportScore(string board, long score, string tag, Action<bool> onAnswer) => onAnswer(false);

    public void LoadTopScores(string board, int count, Action<ScoresAnswer> onAnswer) => onAnswer(new ScoresAnswer(ServiceStatus.NotAvailable, [], null));

    public void LoadProfiles(IReadOnlyList<string> playerIds, Action<IReadOnlyList<PlayerProfile>> onAnswer) => onAnswer([]);

    public void UnlockAchievement(string id, Action<bool> onAnswer) => onAnswer(false);

    public void IncrementAchievement(string id, int steps, Action<bool> onAnswer) => onAnswer(false);

    public void Poll()
    {
        if (_pendingSignIns.Count == 0)
        {
            return;
        }

        // Copied and cleared before any callback runs, because one may call SignIn again, and
        // adding to a list during its own foreach throws. With two waiting, if the first signs in
        // again, both are answered now and the new one at the next Poll.
        var answers = _pendingSignIns.ToArray();
        _pendingSignIns.Clear();
        foreach (var answer in answers)
        {
            answer(ServiceStatus.NotAvailable);
        }
    }
}
