using System.Collections;
using System.Globalization;
using Tervo.Engine;
using Tervo.Mirebay.Google;

namespace Tervo.Mirebay;

public sealed partial class GoogleManager
{
    /// <summary>Seconds between two fetches of one board.</summary>
    public const float RecordsUpdateInterval = 60f;

    /// <summary>How many entries of a board are fetched.</summary>
    public const int TopRecordsCount = 20;

    /// <summary>How long a row waits for an avatar that is still loading.</summary>
    public const float AvatarWaitSeconds = 5f;

    // Real seconds since start: the backdrop behind the side panels stops game time, and a guard
    // on game time would keep a board shown there from ever refreshing.
    private static float _weightRecordsLastUpdate = -RecordsUpdateInterval;
    private static float _quantityRecordsLastUpdate = -RecordsUpdateInterval;
    private static List<Record> _weightRecords = new();
    private static List<Record> _quantityRecords = new();

    /// <summary>The service's answer to a weight report.</summary>
    public static event Action<bool>? OnWeightRecordReported;

    public static event Action<List<Record>>? OnWeightRecordsUpdated;

    public static event Action<List<Record>>? OnQuantityRecordsUpdated;

    /// <summary>Reports a live catch's weight in whole grams, tagged with its species.</summary>
    public static void SendWeightRecord(float weight, byte id)
    {
        if (!IsAuthenticated)
        {
            return;
        }

        _service.ReportScore(GPGSIds.leaderboard_weight, WeightScore(weight), id.ToString(CultureInfo.InvariantCulture), ok => OnWeightRecordReported?.Invoke(ok));
    }

    /// <summary>Reports the number of live catches landed.</summary>
    public static void SendQuantityRecord(long score)
    {
        if (IsAuthenticated)
        {
            _service.ReportScore(GPGSIds.leaderboard_quantity, score, string.Empty, _ => { });
        }
    }

    /// <summary>A weight in kilograms as the board's score: whole grams, rounded down.</summary>
    public static long WeightScore(float weight)
    {
        float grams = weight * 1000f;
        return (long)(double)grams;
    }

    /// <summary>Asks for a refresh of the weight board and returns the list held now.</summary>
    public static List<Record> GetWeightRecords()
    {
        UpdateWeightRecords();
        return _weightRecords;
    }

    /// <summary>Asks for a refresh of the quantity board and returns the list held now.</summary>
    public static List<Record> GetQuantityRecords()
    {
        UpdateQuantityRecords();
        return _quantityRecords;
    }

    public static void UpdateWeightRecords() => UpdateRecords(isWeight: true);

    public static void UpdateQuantityRecords() => UpdateRecords(isWeight: false);

    public static void UnlockAchievment(string achievmentID)
    {
        if (IsAuthenticated)
        {
            _service.UnlockAchievement(achievmentID, ok => LogAchievement(achievmentID, ok));
        }
    }

    public static void IncrementAchievement(string achievmentID, int steps)
    {
        if (IsAuthenticated)
        {
            _service.IncrementAchievement(achievmentID, steps, ok => LogAchievement(achievmentID, ok));
        }
    }

    // Boards come from a games service: the phone's, or one the desktop player set up. Without
    // either the panel shows five placeholder entries.
    private static bool HasBoards => Device.IsAndroid || _service.IsAvailable;

    // The two boards differ only in their fields, their id and their event.
    private static void UpdateRecords(bool isWeight)
    {
        if (!HasBoards)
        {
            Announce(isWeight, Placeholders(isWeight));
            return;
        }

        if (!IsAuthenticated || !(isWeight ? IsFetchDue(ref _weightRecordsLastUpdate) : IsFetchDue(ref _quantityRecordsLastUpdate)))
        {
            return;
        }

        FetchBoard(isWeight ? GPGSIds.leaderboard_weight : GPGSIds.leaderboard_quantity, list => Announce(isWeight, list));
    }

    private static void Announce(bool isWeight, List<Record> list)
    {
        if (isWeight)
        {
            _weightRecords = list;
            OnWeightRecordsUpdated?.Invoke(list);
        }
        else
        {
            _quantityRecords = list;
            OnQuantityRecordsUpdated?.Invoke(list);
        }
    }

    private static bool IsFetchDue(ref float lastUpdate)
    {
        float now = Time.RealTime;
        if (now - lastUpdate <= RecordsUpdateInterval)
        {
            return false;
        }

        lastUpdate = now;
        return true;
    }

    private static List<Record> Placeholders(bool isWeight)
    {
        var now = Clock.Now;
        var list = new List<Record>(5);
        for (int i = 0; i < 5; i++)
        {
            string tag = isWeight ? (101 + i).ToString(CultureInfo.InvariantCulture) : string.Empty;
            var user = new User("g" + (i + 1).ToString(CultureInfo.InvariantCulture), "Tester #" + i.ToString(CultureInfo.InvariantCulture), null, false);
            list.Add(new Record(i + 1, user, 25 - (5 * i), now, tag));
        }

        return list;
    }

    // The board is handed over once the profiles of its top entries have arrived, with the
    // player's own entry after them when the player is not among the top.
    private static void FetchBoard(string board, Action<List<Record>> onBuilt)
    {
        var service = _service;
        service.LoadTopScores(board, TopRecordsCount, answer =>
        {
            if (answer.Status != ServiceStatus.Success || service != _service)
            {
                return;
            }

            var ids = new string[answer.Scores.Count];
            for (int i = 0; i < ids.Length; i++)
            {
                ids[i] = answer.Scores[i].PlayerId;
            }

            service.LoadProfiles(ids, profiles =>
            {
                if (service != _service)
                {
                    return;
                }

                var list = new List<Record>(ids.Length + 1);
                int count = Math.Min(profiles.Count, answer.Scores.Count);
                for (int i = 0; i < count; i++)
                {
                    var profile = profiles[i];
                    var score = answer.Scores[i];
                    var user = new User(profile.Id, profile.Name, profile.Avatar, profile.Id == GoogleID);
                    var record = new Record(score.Rank, user, score.Value, score.Date, score.Tag);
                    list.Add(record);
                    WaitForAvatar(record, profile);
                }

                if (Array.IndexOf(ids, GoogleID) < 0 && answer.PlayerScore is { } own)
                {
                    var player = service.Player;
                    var record = new Record(own.Rank, new User(GoogleID, GoogleName, player.Avatar, true), own.Value, own.Date, own.Tag);
                    list.Add(record);
                    WaitForAvatar(record, player);
                }

                onBuilt(list);
            });
        });
    }

    private static void WaitForAvatar(Record record, PlayerProfile profile)
    {
        if (Instance != null)
        {
            Instance.StartRoutine(AvatarWait(record, profile));
        }
    }

    private static IEnumerator AvatarWait(Record record, PlayerProfile profile)
    {
        yield return Wait.RealSeconds(AvatarWaitSeconds);
        if (profile.Avatar != null)
        {
            record.User.SetIcon(profile.Avatar);
        }
    }

    private static void LogAchievement(string id, bool ok)
    {
        if (ok)
        {
            Log.Info("Achievment \"" + id + "\" has been unlocked");
        }
        else
        {
            Log.Error("Achievment \"" + id + "\" not unlocked");
        }
    }

    // A new service has boards of its own: the guard and the lists start again.
    private static void ResetRecordStatics(bool keepSubscribers)
    {
        _weightRecordsLastUpdate = -RecordsUpdateInterval;
        _quantityRecordsLastUpdate = -RecordsUpdateInterval;
        _weightRecords = new List<Record>();
        _quantityRecords = new List<Record>();
        if (keepSubscribers)
        {
            return;
        }

        OnWeightRecordReported = null;
        OnWeightRecordsUpdated = null;
        OnQuantityRecordsUpdated = null;
    }
}
