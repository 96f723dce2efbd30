using System.Globalization;
using Tervo.Engine;

namespace Tervo.Mirebay.Hosting;

/// <summary>
/// For the memory benchmark: visits every offered location in turn, read from MIREBAY_TOUR (the
/// seconds spent at each). A visit chooses the location in the menu, starts the game there and
/// casts, as a player would; then back to the menu and on to the next.
/// </summary>
public sealed class SceneTour : Component
{
    public const string TourVariable = "MIREBAY_TOUR";

    private static readonly byte[] _offered = [1, 2, 3, 4];

    private int _next;
    private int _frame;
    private float _visitEnd = -1f;

    /// <summary>Seconds of real time at each location.</summary>
    public float Seconds { get; set; } = 60f;

    /// <summary>Adds a tour to the running world when the variable holds a number of seconds; null otherwise.</summary>
    public static SceneTour? FromEnvironment(Func<string, string?> environment)
    {
        string? text = environment(TourVariable);
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds) || seconds <= 0f)
        {
            Log.Warning(TourVariable + "='" + text + "' is not a number of seconds; no tour.");
            return null;
        }

        var tour = new GameObject("Scene Tour").AddComponent<SceneTour>();
        tour.Seconds = seconds;
        return tour;
    }

    /// <summary>The managed heap's share of the process's memory, for the memory benchmark's log.</summary>
    public static string HeapSummary()
    {
        GCMemoryInfo info = GC.GetGCMemoryInfo(GCKind.Any);
        const double mb = 1024.0 * 1024.0;
        string text = string.Create(CultureInfo.InvariantCulture,
            $"Managed heap {info.HeapSizeBytes / mb:F1} MB, committed {info.TotalCommittedBytes / mb:F1}, fragmented {info.FragmentedBytes / mb:F1}, allocated {GC.GetTotalAllocatedBytes() / mb:F0}; by generation");
        ReadOnlySpan<GCGenerationInfo> generations = info.GenerationInfo;
        for (int i = 0; i < generations.Length; i++)
        {
            text += string.Create(CultureInfo.InvariantCulture, $" {generations[i].SizeAfterBytes / mb:F1}");
        }

        return text + ".";
    }

    protected override void Update()
    {
        _frame++;
        if (LocationManager.Instance == null || AssetManager.Instance == null || _frame < 3 || _next > _offered.Length)
        {
            return;
        }

        if (_visitEnd >= 0f && Time.RealTime < _visitEnd)
        {
            return;
        }

        if (_visitEnd >= 0f)
        {
            CoreManager.LoadMenu();
        }

        if (_next == _offered.Length)
        {
            Log.Info("Scene tour done. " + HeapSummary());
            _next++;
            return;
        }

        byte id = _offered[_next++];
        var asset = AssetManager.GetLocationAsset<LocationAsset>(id);
        if (asset == null)
        {
            Log.Warning("Scene tour: there is no location " + id + ".");
            _visitEnd = -1f;
            return;
        }

        LocationManager.Set(asset);
        CoreManager.LoadGame();
        PlayerManager.StartCast(0.55f, 0.5f);
        _visitEnd = Time.RealTime + Seconds;
        Log.Info("Scene tour: location " + id + ".");
    }
}
