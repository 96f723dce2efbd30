using System.Collections;
using System.Globalization;
using System.Net.Http;
using Tervo.Engine;
using Tervo.Mirebay.Google;

namespace Tervo.Mirebay;

public sealed partial class GoogleManager
{
    /// <summary>How long the network-time request may take.</summary>
    public static readonly TimeSpan TimeProbeTimeout = TimeSpan.FromSeconds(5);

    private static readonly string[] _stageNames = Enum.GetNames<UpdateStages>();
    private static readonly HttpClient _http = new(new SocketsHttpHandler { ConnectTimeout = TimeProbeTimeout }) { Timeout = Timeout.InfiniteTimeSpan };
    private static IAppUpdateService? _updateClient;

    /// <summary>Raised once, when the downloaded update is ready to install.</summary>
    public static event Action? OnUpdateDownloaded;

    public static UpdateStages UpdateStage { get; private set; } = UpdateStages.None;

    /// <summary>The web address whose "date" header gives the network time (a build setting; tests point it elsewhere).</summary>
    public static string TimeProbeUrl { get; set; } = BuildSettings.TimeProbeUrl;

    /// <summary>Install the downloaded update and restart (true), or leave it for this run (false).</summary>
    public static void UpdateApp(bool isRestart)
    {
        if (!isRestart)
        {
            UpdateStage = UpdateStages.Ignore;
            return;
        }

        UpdateStage = UpdateStages.Restart;
        if (Instance != null && _updateClient != null)
        {
            Instance.StartRoutine(CompleteUpdate(_updateClient));
        }
    }

    /// <summary>
    /// Reads the date and time from the probe's "date" header. Blocks its caller for up to
    /// <see cref="TimeProbeTimeout"/>, so it belongs on a worker thread; the game's own code uses
    /// <see cref="RequestRealDateTime"/>. False with the earliest date when the header is missing or
    /// unreadable, false with the device time when the request fails.
    /// </summary>
    public static bool GetRealDateTime(out DateTime dateTime)
    {
        try
        {
            using var timeout = new CancellationTokenSource(TimeProbeTimeout);
            using var request = new HttpRequestMessage(HttpMethod.Get, TimeProbeUrl);
            using var response = _http.Send(request, HttpCompletionOption.ResponseHeadersRead, timeout.Token);
            response.EnsureSuccessStatusCode();
            if (response.Headers.TryGetValues("date", out var values)
                && DateTimeOffset.TryParse(values.FirstOrDefault(), CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var parsed))
            {
                dateTime = parsed.UtcDateTime.ToLocalTime();
                return true;
            }

            dateTime = DateTime.MinValue;
            return false;
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or InvalidOperationException or UriFormatException or IOException)
        {
            Log.Error("[Google] " + (e is OperationCanceledException ? "The time probe did not answer within " + TimeProbeTimeout.TotalSeconds.ToString(CultureInfo.InvariantCulture) + " s" : e.Message));
            dateTime = Clock.Now;
            return false;
        }
    }

    /// <summary>Asks for the network time on a worker; the answer arrives on the main thread at a later frame.</summary>
    public static void RequestRealDateTime(Action<bool, DateTime> onAnswer)
    {
        _ = Task.Run(() =>
        {
            bool ok = GetRealDateTime(out var dateTime);
            PostToMainThread(() => onAnswer(ok, dateTime));
        });
    }

    internal static string StageName(UpdateStages stage) => (uint)stage < (uint)_stageNames.Length ? _stageNames[(int)stage] : stage.ToString();

    private void StartUpdateCheck()
    {
        _updateClient = GameServices.Updates;
        if (_updateClient != null)
        {
            StartRoutine(CheckUpdate(_updateClient));
        }
    }

    private IEnumerator CheckUpdate(IAppUpdateService client)
    {
        UpdateStage = UpdateStages.Check;
        yield return Wait.RealSeconds(1f);
        var info = client.GetUpdateInfo();
        while (!info.IsDone)
        {
            yield return null;
        }

        if (!info.IsSuccess)
        {
            UpdateStage = UpdateStages.Error;
            Log.Warning("[Google] " + info.ErrorCode);
            yield break;
        }

        if (!info.IsUpdateAvailable)
        {
            UpdateStage = UpdateStages.Unavailable;
            Log.Info("[Google] Update is unavailable");
            yield break;
        }

        UpdateStage = UpdateStages.Available;
        Log.Info("[Google] Update is available");
        yield return DownloadUpdate(client);
    }

    private static IEnumerator DownloadUpdate(IAppUpdateService client)
    {
        UpdateStage = UpdateStages.Download;
        var update = client.StartUpdate();
        while (!update.IsDone)
        {
            yield return null;
        }

        if (update.IsDownloaded)
        {
            UpdateStage = UpdateStages.Ready;
            OnUpdateDownloaded?.Invoke();
        }
        else
        {
            UpdateStage = UpdateStages.Ignore;
        }
    }

    private static IEnumerator CompleteUpdate(IAppUpdateService client)
    {
        var completion = client.CompleteUpdate();
        while (!completion.IsDone)
        {
            yield return null;
        }

        // Still running: the store did not install it.
        Log.Error("[Google] " + completion.ErrorCode);
    }

    private static void ResetUpdateStatics()
    {
        _updateClient = null;
        OnUpdateDownloaded = null;
        UpdateStage = UpdateStages.None;
        TimeProbeUrl = BuildSettings.TimeProbeUrl;
    }
}
