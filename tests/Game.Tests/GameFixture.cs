using System.Globalization;
using Tervo.Engine;
using Tervo.Mirebay.Hosting;

namespace Tervo.Mirebay.Tests;

/// <summary>Every test that starts a game runs in this collection, one at a time: managers hold static state.</summary>
[CollectionDefinition("Game", DisableParallelization = true)]
public sealed class GameCollection
{
}

/// <summary>Starts headless games in a fresh temporary data folder with a pinned seed, culture and clock.</summary>
public sealed class TempGame : IDisposable
{
    private readonly CultureInfo _culture;

    public TempGame(int seed = 42, SystemLanguage language = SystemLanguage.English, string? dataPath = null, DateTime? utcNow = null, Action<HeadlessOptions>? configure = null)
    {
        _culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        DataPath = dataPath ?? Directory.CreateTempSubdirectory("mirebay-test-").FullName;
        Clock = new ManualClock(utcNow ?? new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc));
        Engine.Clock.Source = Clock;
        var options = new HeadlessOptions
        {
            DataPath = DataPath,
            DeviceId = "device-1",
            SystemLanguage = language,
            Seed = seed,
            RethrowExceptions = true,
        };
        configure?.Invoke(options);
        Game = HeadlessGame.Start(options);
    }

    public HeadlessGame Game { get; }

    public string DataPath { get; }

    public ManualClock Clock { get; }

    public void Dispose()
    {
        Game.Dispose();
        CultureInfo.CurrentCulture = _culture;
    }
}
