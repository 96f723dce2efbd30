using Tervo.Engine;

namespace Tervo.Mirebay.Hosting;

/// <summary>How a headless game is started.</summary>
public sealed class HeadlessOptions
{
    /// <summary>The persistent data folder ("Data.dat" lives here).</summary>
    public string DataPath { get; set; } = Path.Combine(Path.GetTempPath(), "mirebay-headless");

    public string DeviceId { get; set; } = "device-1";

    public SystemLanguage SystemLanguage { get; set; } = SystemLanguage.English;

    public int Seed { get; set; } = 42;

    public bool IsAndroid { get; set; }

    /// <summary>The games service the game sees; none (sign-in fails) when unset.</summary>
    public Google.IGamesService? GamesService { get; set; }

    /// <summary>The store's update flow, read on a phone platform only.</summary>
    public Google.IAppUpdateService? UpdateService { get; set; }

    /// <summary>When true, an exception in a callback or routine fails the caller instead of being logged.</summary>
    public bool RethrowExceptions { get; set; }

    /// <summary>
    /// Build every location's scenery as its copy is made, as the tests that look into the scenes
    /// expect; false leaves them to be built after the first frame or when shown, as the window build does.
    /// </summary>
    public bool WholeScenesAtStart { get; set; } = true;

    /// <summary>Builds the scene as the window build does, on a worker thread, with the location scenes made lazily (<see cref="WholeScenesAtStart"/> is then not read).</summary>
    public bool BuildOnWorker { get; set; }

    /// <summary>Folder of the generated art's disk cache; null keeps no cache on disk.</summary>
    public string? CacheFolder { get; set; }

    /// <summary>Echo log lines to the console.</summary>
    public bool LogToConsole { get; set; }
}
