using Tervo.Engine;

namespace Tervo.Mirebay.Google;

/// <summary>How a games-service request ended; only <see cref="Success"/> is a good answer.</summary>
public enum ServiceStatus
{
    Success = 0,
    Failed,
    Canceled,
    NotSignedIn,
    NotAvailable,
    NotFound,
}

/// <summary>The service's handle of one saved game: the game reads its name and time and passes it back unchanged.</summary>
public interface ISavedGame
{
    string FileName { get; }

    DateTime LastModified { get; }
}

/// <summary>One score on a board as the service returns it.</summary>
public sealed record ScoreEntry(string PlayerId, int Rank, long Value, DateTime Date, string Tag);

/// <summary>The answer to a top-scores request: the top entries and, when the service has one, the player's own score.</summary>
public sealed record ScoresAnswer(ServiceStatus Status, IReadOnlyList<ScoreEntry> Scores, ScoreEntry? PlayerScore);

/// <summary>A player's public profile. The avatar may arrive after the profile; the service fills it in.</summary>
public sealed class PlayerProfile
{
    public PlayerProfile(string id, string name, Texture? avatar = null)
    {
        Id = id;
        Name = name;
        Avatar = avatar;
    }

    public string Id { get; }

    public string Name { get; }

    public Texture? Avatar { get; set; }
}

/// <summary>
/// A games service: sign-in, saved games, leaderboards, profiles and achievements. Every request
/// returns at once; its answer is delivered later, on the game's main thread, from <see cref="Poll"/>.
/// </summary>
public interface IGamesService
{
    /// <summary>False for the stand-in of a platform without a service (every request fails or does nothing).</summary>
    bool IsAvailable { get; }

    /// <summary>The signed-in player (valid after a successful sign-in).</summary>
    PlayerProfile Player { get; }

    /// <summary>Configures the client with saved games enabled and makes it the active one.</summary>
    void Activate();

    /// <summary>Signs the player in, prompting whenever the service needs to.</summary>
    void SignIn(Action<ServiceStatus> onAnswer);

    void SignOut();

    /// <summary>Lists every saved game (cache first, the store when needed).</summary>
    void FetchAllSaves(Action<ServiceStatus, IReadOnlyList<ISavedGame>> onAnswer);

    /// <summary>Opens the saved game of that name, creating it when absent; conflicts keep the newest version.</summary>
    void OpenSave(string fileName, Action<ServiceStatus, ISavedGame?> onAnswer);

    /// <summary>
    /// Opens a new saved game meant to have that name: its first write takes the name, or one like
    /// it when another game took it meanwhile, never overwriting a saved game it did not open.
    /// </summary>
    void CreateSave(string fileName, Action<ServiceStatus, ISavedGame?> onAnswer) => OpenSave(fileName, onAnswer);

    /// <summary>Writes <paramref name="data"/> into an opened saved game, with no metadata change.</summary>
    void CommitSave(ISavedGame save, byte[] data, Action<ServiceStatus> onAnswer);

    void ReadSave(ISavedGame save, Action<ServiceStatus, byte[]> onAnswer);

    /// <summary>Deletes a saved game; nothing answers.</summary>
    void DeleteSave(ISavedGame save);

    void ReportScore(string board, long score, string tag, Action<bool> onAnswer);

    /// <summary>The board's first <paramref name="count"/> entries, public, all time.</summary>
    void LoadTopScores(string board, int count, Action<ScoresAnswer> onAnswer);

    /// <summary>The profiles of these players, in the same order.</summary>
    void LoadProfiles(IReadOnlyList<string> playerIds, Action<IReadOnlyList<PlayerProfile>> onAnswer);

    void UnlockAchievement(string id, Action<bool> onAnswer);

    void IncrementAchievement(string id, int steps, Action<bool> onAnswer);

    /// <summary>Delivers the answers that have arrived since the last call; the game calls it once a frame.</summary>
    void Poll();
}
