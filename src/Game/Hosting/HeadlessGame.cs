using Tervo.Engine;

namespace Tervo.Mirebay.Hosting;

/// <summary>
/// The whole game without a window: the same scene, managers and frame loop as the window build,
/// stepped by the caller at 60 frames a second. Dispose resets every manager's static state so
/// games can run one after another in one process.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    private bool _disposed;

    private HeadlessGame(World world, HeadlessDevice device)
    {
        World = world;
        Device = device;
    }

    public World World { get; }

    public HeadlessDevice Device { get; }

    /// <summary>The script's input: set keys and pointer before calling <see cref="Frames"/>.</summary>
    public InputState Input => World.Input;

    public static HeadlessGame Start(HeadlessOptions options)
    {
        GameStatics.ResetAll();
        Directory.CreateDirectory(options.DataPath);
        Log.ConsoleEnabled = options.LogToConsole;
        Rng.Seed(options.Seed);

        var world = new World { RethrowExceptions = options.RethrowExceptions };
        var device = new HeadlessDevice(options.DataPath, options.DeviceId, options.SystemLanguage, options.IsAndroid);
        if (options.GamesService != null)
        {
            GameServices.Games = options.GamesService;
        }

        GameServices.Updates = options.UpdateService;
        if (options.BuildOnWorker)
        {
            GameScene.StartBuild(world, device, options.CacheFolder).Join();
        }
        else
        {
            GameScene.Build(world, device, options.CacheFolder, options.WholeScenesAtStart);
        }
        var game = new HeadlessGame(world, device);
        game.Frames(1);
        return game;
    }

    /// <summary>Runs <paramref name="count"/> frames of 1/60 s each.</summary>
    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            World.Step(FrameSeconds);
        }
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void Seconds(float seconds)
    {
        double end = World.RealTime + seconds - 1e-9;
        while (World.RealTime < end)
        {
            World.Step(FrameSeconds);
        }
    }

    /// <summary>The application-paused path (the game saves here).</summary>
    public void Pause() => World.NotifyApplicationPause(true);

    /// <summary>The application returns to the foreground.</summary>
    public void Resume() => World.NotifyApplicationPause(false);

    /// <summary>The quit path (the game saves here).</summary>
    public void Quit() => World.NotifyApplicationQuit();

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        World.Dispose();
        GameStatics.ResetAll();
        Log.Reset();
        Clock.Reset();
        WindowControl.Reset();
        Engine.Audio.AudioOutput.Reset();
        Engine.Device.Services = new HeadlessDevice(Path.GetTempPath(), "headless", SystemLanguage.English, false);
    }
}
