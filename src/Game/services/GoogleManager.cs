using System.Collections.Concurrent;
using System.Globalization;
using Tervo.Engine;
using Tervo.Mirebay.Google;
using Tervo.Mirebay.Interface;

namespace Tervo.Mirebay;

/// <summary>
/// The game's one link to the games service: sign-in, the saved games that are the cloud copies
/// of the save, the two leaderboards, the achievement, the in-app update and the network time.
/// The service answers later, on the main thread; nothing here waits for it.
/// </summary>
public sealed partial class GoogleManager : Component
{
    private static IGamesService _service = new NoGamesService();
    private static IGamesService? _playGamesInstance;
    private static List<ISavedGame> _saves = new();
    private static CloudSave[] _cloudSaves = [];
    private static readonly ConcurrentQueue<Action> _answers = new();
    private static readonly HashSet<string> _namesMade = new(StringComparer.Ordinal);

    public static GoogleManager? Instance { get; private set; }

    /// <summary>Raised with the saved games each time they are fetched.</summary>
    public static event Action<List<ISavedGame>>? OnSavesUpdated;

    public static bool IsAuthenticated { get; private set; }

    public static string GoogleID { get; private set; } = "g0";

    public static string GoogleName { get; private set; } = "User";

    /// <summary>The service in use (the platform's, a folder's, or the stand-in without one).</summary>
    internal static IGamesService Service => _service;

    /// <summary>Signs the player in; on success the saved games and both boards are fetched.</summary>
    public static void Authenticate()
    {
        if (IsAuthenticated)
        {
            return;
        }

        var service = _service;
        service.Activate();
        _playGamesInstance = service;
        service.SignIn(status =>
        {
            if (service != _service)
            {
                return;
            }

            if (status != ServiceStatus.Success)
            {
                Log.Warning(string.Format(CultureInfo.InvariantCulture, "Invalid Google user, reason: {0}", status));
                return;
            }

            GoogleID = service.Player.Id;
            GoogleName = service.Player.Name;
            IsAuthenticated = true;
            UpdateSaves();
            UpdateWeightRecords();
            UpdateQuantityRecords();
            Log.Info("Valid Google user \"" + GoogleName + "\", ID " + GoogleID);
        });
    }

    /// <summary>Fetches the saved games; the list and <see cref="OnSavesUpdated"/> follow on success.</summary>
    public static void UpdateSaves()
    {
        if (!IsAuthenticated)
        {
            return;
        }

        var service = _service;
        service.FetchAllSaves((status, saves) =>
        {
            if (status != ServiceStatus.Success || service != _service)
            {
                return;
            }

            _saves = new List<ISavedGame>(saves);
            _cloudSaves = new CloudSave[_saves.Count];
            for (int i = 0; i < _saves.Count; i++)
            {
                _cloudSaves[i] = new CloudSave(_saves[i].FileName, _saves[i].LastModified);
            }

            OnSavesUpdated?.Invoke(_saves);
            CloudHooks.RaiseSavesUpdated(_cloudSaves);
        });
    }

    /// <summary>The name of a new saved game made now: "HHmmssddMMyyyy" in local time.</summary>
    public static string NewSaveName(DateTime localTime) => localTime.ToString("HHmmssddMMyyyy", CultureInfo.InvariantCulture);

    /// <summary>Creates a saved game named after the current time and writes the progress into it.</summary>
    public static void Save()
    {
        if (!IsAuthenticated)
        {
            return;
        }

        _service.CreateSave(FreeSaveName(NewSaveName(Clock.Now)), (status, save) =>
        {
            if (status == ServiceStatus.Success && save != null)
            {
                Save(save);
            }
        });
    }

    /// <summary>
    /// <paramref name="name"/>, or with "_2", "_3"... after it when a saved game of that name is
    /// listed or was made in this run: two saves within one second each keep their own slot.
    /// </summary>
    internal static string FreeSaveName(string name)
    {
        string candidate = name;
        for (int i = 2; IsNameTaken(candidate); i++)
        {
            candidate = name + "_" + i.ToString(CultureInfo.InvariantCulture);
        }

        _namesMade.Add(candidate);
        return candidate;
    }

    private static bool IsNameTaken(string name)
    {
        if (_namesMade.Contains(name))
        {
            return true;
        }

        foreach (var save in _saves)
        {
            if (save.FileName == name)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Writes the current progress into an existing saved game, then fetches the list again.</summary>
    public static void Save(ISavedGame save)
    {
        if (!IsAuthenticated)
        {
            return;
        }

        var service = _service;
        service.CommitSave(save, DataManager.DataToBytes(), status =>
        {
            if (status == ServiceStatus.Success && service == _service)
            {
                UpdateSaves();
            }
        });
    }

    /// <summary>Replaces the local progress with a saved game's; the player data save it and end the application.</summary>
    public static void Load(ISavedGame save)
    {
        if (!IsAuthenticated)
        {
            return;
        }

        var service = _service;
        service.ReadSave(save, (status, bytes) =>
        {
            if (service != _service)
            {
                return;
            }

            if (status != ServiceStatus.Success)
            {
                DownloadFailed(save, "the saved game could not be read (" + status + ")");
                return;
            }

            if (!CloudDownload.TryAccept(bytes, out var document, out string reason))
            {
                DownloadFailed(save, reason);
                return;
            }

            try
            {
                if (DataManager.KeepBeforeDownload() is { } kept)
                {
                    Log.Info("Cloud download " + save.FileName + ": the progress it replaces is kept as " + kept + ".");
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                DownloadFailed(save, "the current progress could not be kept aside first (" + e.Message + ")");
                return;
            }

            DataManager.Set(new Protection.Data(document), CoreManager.HWID ?? Device.DeviceId);
        });
    }

    private static void DownloadFailed(ISavedGame save, string reason)
    {
        Log.Warning("Cloud download " + save.FileName + " refused: " + reason + "; the progress is unchanged.");
        CloudHooks.ShowMessage("cloud_download_failed");
    }

    /// <summary>Deletes a saved game; the list stays as it is until it is fetched again.</summary>
    public static void Remove(ISavedGame save)
    {
        if (IsAuthenticated)
        {
            _service.DeleteSave(save);
        }
    }

    /// <summary>Opens the saved game of that name, creating it when absent.</summary>
    public static void Open(string filename, Action<ServiceStatus, ISavedGame?> onOpened) => _service.OpenSave(filename, onOpened);

    /// <summary>
    /// Puts another service in place (the player chose a cloud folder): the old one is signed out
    /// and the player signed in again through the new one.
    /// </summary>
    public static void UseService(IGamesService service)
    {
        if (IsAuthenticated)
        {
            _service.SignOut();
        }

        _service = service;
        _playGamesInstance = null;
        IsAuthenticated = false;
        GoogleID = "g0";
        GoogleName = "User";
        _saves = new List<ISavedGame>();
        _cloudSaves = [];
        ResetRecordStatics(keepSubscribers: true);
        CloudHooks.RaiseSavesUpdated(_cloudSaves);
        Authenticate();
    }

    /// <summary>Runs <paramref name="answer"/> on the main thread at the next frame (for work finished on a worker).</summary>
    internal static void PostToMainThread(Action answer) => _answers.Enqueue(answer);

    internal static void ResetStatics()
    {
        Instance = null;
        _service = new NoGamesService();
        _playGamesInstance = null;
        _saves = new List<ISavedGame>();
        _cloudSaves = [];
        _answers.Clear();
        _namesMade.Clear();
        OnSavesUpdated = null;
        IsAuthenticated = false;
        GoogleID = "g0";
        GoogleName = "User";
        ResetRecordStatics(keepSubscribers: false);
        ResetUpdateStatics();
    }

    protected override void Awake()
    {
        if (Instance != null && Instance != this && !Instance.IsDestroyed)
        {
            DestroyComponent();
            return;
        }

        Instance = this;
        _service = GameServices.Games;
        PlayerManager.Leaderboards = Reporter.Instance;
        CloudHooks.IsSignedIn = () => IsAuthenticated;
        CloudHooks.GoogleID = () => GoogleID;
        CloudHooks.SaveNew = Save;
        CloudHooks.Save = save => WithSave(save, Save);
        CloudHooks.Load = save => WithSave(save, Load);
        CloudHooks.Remove = save => WithSave(save, Remove);
        WireCloudFolderHooks();
        UpdateHooks.IsUpdateReady = () => UpdateStage == UpdateStages.Ready;
        UpdateHooks.UpdateApp = UpdateApp;
        UpdateHooks.Stage = () => StageName(UpdateStage);
    }

    protected override void Start()
    {
        if (Instance == this && Device.IsAndroid)
        {
            StartUpdateCheck();
        }
    }

    protected override void Update()
    {
        if (Instance != this)
        {
            return;
        }

        _service.Poll();
        while (_answers.TryDequeue(out var answer))
        {
            answer();
        }
    }

    protected override void OnApplicationQuit()
    {
        if (Instance == this && IsAuthenticated)
        {
            _service.SignOut();
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    // The settings panel holds the rows it was given; each stands for the service's handle at the same place.
    private static void WithSave(CloudSave save, Action<ISavedGame> action)
    {
        for (int i = 0; i < _cloudSaves.Length; i++)
        {
            if (ReferenceEquals(_cloudSaves[i], save))
            {
                action(_saves[i]);
                return;
            }
        }
    }

    /// <summary>Landed catches go to the two boards.</summary>
    private sealed class Reporter : ILeaderboardReporter
    {
        public static readonly Reporter Instance = new();

        public void SendWeightRecord(float weight, byte id) => GoogleManager.SendWeightRecord(weight, id);

        public void SendQuantityRecord(int count) => GoogleManager.SendQuantityRecord(count);
    }
}
