using System.Reflection;
using Tervo.Engine;
using Tervo.Engine.Audio;
using Tervo.Engine.Raylib.Audio;
using Tervo.Engine.Raylib.Text;
using Tervo.Engine.Raylib.Ui;
using Tervo.Engine.Raylib.Windowing;
using Tervo.Mirebay.Art;
using Tervo.Mirebay.Desktop.Platform;
using Tervo.Mirebay.Hosting;
using Tervo.Mirebay.Interface;

namespace Tervo.Mirebay.Desktop;

/// <summary>The composition root: platform facts, the log, the world and its scene, the window.</summary>
internal static class Program
{
    /// <summary>The exit code when the game closed normally but could not save at quit.</summary>
    private const int QuitSaveFailedExitCode = 2;

    private static int Main()
    {
        string version = typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
        string dataPath = PrepareDataFolder();
        var options = LaunchOptions.FromEnvironment(Environment.GetEnvironmentVariable);

        // One game per data folder, taken before the log is opened so a second copy writes nothing there.
        FolderLockOutcome outcome = SaveFolderLock.TryTake(dataPath, out SaveFolderLock? folderLock, out string lockReason);
        if (outcome == FolderLockOutcome.HeldElsewhere)
        {
            Log.Error(lockReason + " This copy closes without starting, so the running game keeps its progress.");
            MessageWindow.Show(lockReason + "\nClose the running game before starting it again.", options);
            return 0;
        }

        using (folderLock)
        {
            return Run(version, dataPath, options, outcome == FolderLockOutcome.Unavailable ? lockReason : null);
        }
    }

    private static int Run(string version, string dataPath, WindowOptions options, string? lockWarning)
    {
        LogFile.Open(Path.Combine(dataPath, "Player.log"));
        Log.Info("Mirebay " + version + " starting; data folder " + dataPath);
        if (lockWarning != null)
        {
            Log.Warning(lockWarning);
        }

        // This copy holds the folder: whatever an interrupted write of its small files left is its own.
        foreach (string name in new[] { DesktopSettings.FileName, DeviceIdentity.StoredIdFileName, GoogleManager.CloudFolderFileName })
        {
            Engine.Files.AtomicFile.RemoveLeftovers(dataPath, name);
        }

        options.PicturesFolder = PicturesFolder.Resolve(dataPath);
        options.Icon = AppIconPainter.Paint(64);
        var window = DesktopSettings.Load(dataPath);
        options.Width = window.Width;
        options.Height = window.Height;
        options.Fullscreen = window.Fullscreen;
        options.SizeFromMonitor = !window.IsKept;
        options.Position = window.X is int x && window.Y is int y ? (x, y) : null;
        bool windowChanged = false;

        // Before the scene's build: its first draws (fish, and a visit's wind and clock) come from this seed.
        Rng.Seed(LaunchSeed.Choose(Environment.GetEnvironmentVariable));

        // The art's pictures are read from the cache (or painted) on a worker while the window opens.
        string cacheFolder = CacheFolder.ResolveForProcess();
        GameScene.Prepare(cacheFolder);

        // Asking fontconfig takes a child process, and opening the fonts loads the text libraries;
        // let both run while the window opens. The answers are cached: the status line's font,
        // and the interface's (Latin and Cyrillic, Devanagari).
        _ = Task.Run(() => FontLocator.Find("en"));
        UiLayer.Prepare();
        int exitCode;
        float gameSpeed = TestGameSpeed.FromEnvironment(Environment.GetEnvironmentVariable);
        using (var world = new World { GameSpeed = gameSpeed })
        using (var host = new WindowHost(world, options))
        using (QuitSignals.Register(host.RequestQuit))
        {
            var device = new DesktopDevice(
                DeviceIdentity.Resolve(dataPath, DeviceIdentity.MachineIdPaths),
                LocaleLanguage.FromEnvironment(Environment.GetEnvironmentVariable),
                dataPath,
                host.RequestQuit);
            Log.Info("System language " + device.SystemLanguage);

            // No adverts here: the free gem and the rescue are given on their cooldowns without a video.
            GameServices.Adverts = new DesktopRewardService();

            // The local cloud: saved games, scores and achievements as files in a folder the player chose.
            string cloudFolder = GoogleManager.ResolveCloudFolder(dataPath, Environment.GetEnvironmentVariable, out var cloudOrigin);
            if (cloudFolder.Length > 0)
            {
                Log.Info("Cloud folder " + cloudFolder);
                GameServices.Games = new Google.LocalGamesService(cloudFolder, cloudOrigin);
            }

            // raylib keeps this thread in InitWindow for most of the window stage, and the scene is
            // engine objects with no graphics call: it is built on a worker meanwhile. Until the join
            // this thread touches no scene object.
            var building = GameScene.StartBuild(world, device, cacheFolder);

            // raylib's sound device does not need its window: it opens beside it, on a thread of its own.
            var openingAudio = Task.Factory.StartNew(RaylibAudio.Open, TaskCreationOptions.LongRunning);
            try
            {
                host.Open();
            }
            catch (InvalidOperationException e)
            {
                openingAudio.Result?.Dispose();
                // The world is disposed on the way out: let the worker finish with it first.
                try
                {
                    building.Join();
                }
                catch (Exception buildError)
                {
                    Log.Exception(buildError, "The scene build failed too");
                }

                Log.Error(e.Message);
                Log.CloseFile();
                return 1;
            }

            host.WindowControl.OnChanged += () => windowChanged = true;

            // The interface's renderer (its shaders, the blur's targets) needs only the window.
            var interfaceLayer = new UiLayer(world);
            _ = interfaceLayer.Renderer;
            building.Join();

            // Without a sound device the game keeps the silent output; the bed is fed on every turn of the loop, drawn or resting.
            using var audio = openingAudio.Result;
            if (audio != null)
            {
                AudioOutput.Current = audio;
                host.OnTurnEnd += audio.Update;
            }

            if (gameSpeed != 1f)
            {
                host.OnFrameEnd += () => TestGameSpeed.Follow(world, gameSpeed);
            }

            ControlPreferences.Load(window.HoldsToggle, window.Keys);
            ControlPreferences.OnChanged += () => windowChanged = true;
            ScenePreview.FromEnvironment(Environment.GetEnvironmentVariable);
            host.AddLayer(interfaceLayer);
            if (UiMapLayer.FromEnvironment(Environment.GetEnvironmentVariable) is { } map)
            {
                host.AddLayer(map);
            }
            exitCode = host.Run();

            // Kept at quit, like the save: no file is written while frames run. A move raises no
            // event, so the position is compared with where the window opened.
            var position = host.WindowControl.WindowPosition;
            if (windowChanged || position != host.WindowControl.OpenedPosition)
            {
                window.Fullscreen = host.WindowControl.IsFullscreen;
                (window.Width, window.Height) = host.WindowControl.WindowSize;
                (window.X, window.Y) = position;
                window.HoldsToggle = ControlPreferences.HoldsToggle;
                window.Keys = ControlPreferences.Keys.Length > 0 ? ControlPreferences.Keys : null;
                window.Save(dataPath);
            }
        }

        if (exitCode == 0 && !DataManager.IsQuitSaveKept)
        {
            Log.Error("The progress since the last save is lost: the save at quit was not written.");
            exitCode = QuitSaveFailedExitCode;
        }

        Log.Info("Exit code " + exitCode);
        Log.CloseFile();
        return exitCode;
    }

    /// <summary>The data folder, made if needed; a temporary one (with a warning) when it cannot be made.</summary>
    private static string PrepareDataFolder()
    {
        string path = DataFolder.ResolveForProcess();
        try
        {
            DataFolder.Create(path);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            string fallback = Path.Combine(Path.GetTempPath(), DataFolder.AppFolderName + "-" + Environment.UserName);
            Log.Warning("The data folder " + path + " cannot be made (" + e.Message + "); using " + fallback + " for this run.");
            DataFolder.Create(fallback);
            return fallback;
        }
    }
}
