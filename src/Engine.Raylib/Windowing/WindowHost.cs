using System.Diagnostics;
using Raylib_cs;
using Tervo.Engine.Raylib.Input;
using Tervo.Engine.Raylib.Rendering;

namespace Tervo.Engine.Raylib.Windowing;

/// <summary>
/// The game's window and the loop that drives its world. One frame: read raylib's input into the
/// world, <see cref="World.Update"/>, draw the cameras, the frame layers (the interface) and the
/// one-off renders, present, <see cref="World.EndFrame"/>. Focus lost or minimised is the
/// application-paused path; closing the window or <see cref="RequestQuit"/> ends the loop and
/// takes the quit path once. The window keeps a 16:9 picture at any size, with black bars.
/// </summary>
public sealed class WindowHost : IDisposable
{
    private const string PausedLine = "Application paused (window lost focus or was minimised)";
    private const string ResumedLine = "Application resumed";

    private readonly World _world;
    private readonly WindowOptions _options;
    private readonly List<IFrameLayer> _layers = new();
    private GpuCache? _gpu;
    private SceneRenderer? _renderer;
    private string? _quitReason;
    private bool _isOpen;
    private bool _isPaused;
    private bool _screenshotPending;
    private int _appliedFrameRate = int.MinValue;
    private readonly FramePacer _pacer = new();
    private readonly ManualResetEventSlim _wake = new(false);
    private bool _wasMinimised;
    private bool _wasFocused = true;
    private System.Numerics.Vector2 _lastPointer;
    private TimeSpan _cpuAtTurnStart;

    public WindowHost(World world, WindowOptions options)
    {
        _world = world;
        _options = options;
        _screenshotPending = !string.IsNullOrEmpty(options.ScreenshotPath);
    }

    /// <summary>Raised after every presented frame (after <see cref="World.EndFrame"/>); benchmarks time frames here.</summary>
    public event Action? OnFrameEnd;

    /// <summary>Raised after every turn of the loop, drawn or resting (the world ran either way); the sound bed is fed here.</summary>
    public event Action? OnTurnEnd;

    /// <summary>Drawn over the camera picture in this order, every frame.</summary>
    public IReadOnlyList<IFrameLayer> Layers => _layers;

    /// <summary>GPU copies of meshes, textures and render targets; exists once the window is open.</summary>
    public GpuCache Gpu => _gpu ?? throw new InvalidOperationException("The window is not open.");

    /// <summary>The scene renderer; exists once the window is open.</summary>
    public SceneRenderer Renderer => _renderer ?? throw new InvalidOperationException("The window is not open.");

    /// <summary>The 16:9 picture in the window during the current frame.</summary>
    public PictureRect Picture { get; private set; }

    public long FramesPresented { get; private set; }

    /// <summary>Why the loop ended (or will end), or null while it runs.</summary>
    public string? QuitReason => Volatile.Read(ref _quitReason);

    /// <summary>Adds a layer drawn over the camera picture, after those added before it.</summary>
    public void AddLayer(IFrameLayer layer) => _layers.Add(layer);

    public bool RemoveLayer(IFrameLayer layer) => _layers.Remove(layer);

    /// <summary>Full screen, window size and position, as the game's settings and the keys ask for them.</summary>
    public RaylibWindowControl WindowControl { get; private set; } = null!;

    /// <summary>Asks the loop to end after the current frame; safe from any thread (signal handlers). The first reason wins.</summary>
    public void RequestQuit(string reason)
    {
        Interlocked.CompareExchange(ref _quitReason, reason, null);
        _wake.Set();
    }

    /// <summary>Opens the window; throws <see cref="InvalidOperationException"/> when there is no display or the window cannot be made.</summary>
    public void Open()
    {
        if (_isOpen)
        {
            return;
        }

        // raylib's desktop build talks X11 only, and without a display its InitWindow takes the
        // whole process down; refuse with a clear message instead.
        if (!HasDisplay())
        {
            throw new InvalidOperationException("No display: DISPLAY is not set. The window needs X11 (XWayland under Wayland); without a screen, run under xvfb-run.");
        }

        RaylibLog.Install();
        RaylibFiles.Install();
        // Always run: raylib otherwise parks a minimised window's thread in glfwWaitEvents, deaf to
        // signals and the pause path until restored; the loop rests by itself instead (FramePacer).
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        long initStart = Stopwatch.GetTimestamp();
        // The monitor can only be measured once the window exists, so a kept size larger than any
        // monitor (a damaged or hand-edited file) is not made first: ApplyInitial fits it next.
        (int width, int height) = WindowPlacement.CreationSize(_options.Width, _options.Height);
        RL.InitWindow(width, height, _options.Title);
        double initMs = Stopwatch.GetElapsedTime(initStart).TotalMilliseconds;
        if (!RL.IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened.");
        }

        _isOpen = true;

        // Esc belongs to the game (it closes panels); only the window's close button quits.
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(320, 180);
        WindowIcon.Apply(_options.Icon);
        WindowControl = new RaylibWindowControl(width, height, _options.Fullscreen);
        Engine.WindowControl.Current = WindowControl;
        WindowControl.ApplyInitial(_options);
        _gpu = new GpuCache();
        _renderer = new SceneRenderer(_gpu);
        Log.Info("Window opened: " + RL.GetScreenWidth() + "x" + RL.GetScreenHeight() + ", OpenGL " + Rlgl.GetVersion() + "; raylib's InitWindow took " + Math.Round(initMs).ToString(System.Globalization.CultureInfo.InvariantCulture) + " ms.");
    }

    /// <summary>
    /// Runs frames until the window is closed or a quit is asked, then takes the quit path
    /// (<see cref="World.NotifyApplicationQuit"/>). Returns the process exit code: 0 after a clean
    /// quit, 1 when a frame failed (the quit path still runs, so the game can save).
    /// </summary>
    public int Run()
    {
        Open();
        var renderer = Renderer;
        long start = Stopwatch.GetTimestamp();
        long previous = start;
        int exitCode = 0;
        try
        {
            while (QuitReason == null)
            {
                if (RL.WindowShouldClose())
                {
                    RequestQuit("window closed");
                    break;
                }

                _cpuAtTurnStart = Environment.CpuUsage.TotalTime;
                InputFeeder.CollectPresses();
                WindowControl.ApplyPending();
                bool resized = RL.IsWindowResized();
                if (resized)
                {
                    WindowControl.NoteWindowSize(RL.GetScreenWidth(), RL.GetScreenHeight());
                }

                Picture = PictureRect.Fit(RL.GetScreenWidth(), RL.GetScreenHeight());
                bool minimised = RL.IsWindowMinimized();
                bool focused = !minimised && RL.IsWindowFocused();
                bool windowChanged = resized || minimised != _wasMinimised || focused != _wasFocused;
                _wasMinimised = minimised;
                _wasFocused = focused;
                if (FramesPresented > 0)
                {
                    UpdatePause(minimised || !focused);
                }

                InputFeeder.Feed(_world.Input, Picture);
                // The window's own keys come from the game's binding table; applied next frame.
                if (Engine.WindowControl.AnyPressed(_world.Input, Engine.WindowControl.FullScreenKeys))
                {
                    WindowControl.ToggleFullscreen();
                }

                ApplyFrameRate();
                long now = Stopwatch.GetTimestamp();
                float delta = FramesPresented == 0 ? 0f : _options.FixedFrameSeconds ?? (float)Stopwatch.GetElapsedTime(previous, now).TotalSeconds;
                previous = now;

                _world.Update(delta);
                double elapsed = Stopwatch.GetElapsedTime(start, now).TotalSeconds;
                bool screenshotDue = _screenshotPending && elapsed >= ScreenshotDue();
                var step = screenshotDue ? new PaceStep(true, 0) : PaceThisTurn(elapsed, minimised, focused, windowChanged);
                if (step.Draw)
                {
                    DrawFrame(renderer, screenshotDue);
                    var cpu = Environment.CpuUsage.TotalTime;
                    _pacer.NoteFrameCost((cpu - _cpuAtTurnStart).TotalSeconds);
                }
                else
                {
                    Rest(step.RestSeconds);
                }

                _world.EndFrame();
                _gpu?.CollectReleased();
                if (step.Draw)
                {
                    FramesPresented++;
                    if (FramesPresented == 1)
                    {
                        LogFirstFrame();
                    }

                    OnFrameEnd?.Invoke();
                }

                OnTurnEnd?.Invoke();
                if (_options.ExitAfterSeconds is double exitAfter && elapsed >= exitAfter)
                {
                    RequestQuit("exit time reached");
                }
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, "Window frame");
            RequestQuit("frame failed");
            exitCode = 1;
        }

        Log.Info("Application quitting (" + QuitReason + ")");
        _world.NotifyApplicationQuit();
        Log.Info("Application quit after " + FramesPresented + " frames");
        return exitCode;
    }

    /// <summary>Frees the layers, the renderer and the GPU copies, then closes the window.</summary>
    public void Dispose()
    {
        if (!_isOpen)
        {
            return;
        }

        for (int i = _layers.Count - 1; i >= 0; i--)
        {
            (_layers[i] as IDisposable)?.Dispose();
        }

        _layers.Clear();
        _renderer?.Dispose();
        _gpu?.Dispose();
        _renderer = null;
        _gpu = null;
        RL.CloseWindow();
        _isOpen = false;
    }

    /// <summary>False on X11 systems without DISPLAY, where raylib's InitWindow would end the process.</summary>
    internal static bool HasDisplay() =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>Writes a PNG of what has been drawn so far this frame (call before the frame is presented).</summary>
    internal static void WriteScreenshot(string path)
    {
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            // raylib's TakeScreenshot keeps only the file name and writes beside the executable,
            // so the frame is read back and exported to the full path instead, once the batched
            // 2D drawing (text, the interface) has reached the frame buffer.
            Rlgl.DrawRenderBatchActive();
            var image = RL.LoadImageFromScreen();
            bool written = RaylibFiles.Export(() => RL.ExportImage(image, path));
            RL.UnloadImage(image);
            if (written)
            {
                Log.Info("Screenshot written to " + path);
            }
            else
            {
                Log.Warning("Screenshot could not be written to " + path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warning("Screenshot could not be written to " + path + ": " + e.Message);
        }
    }

    private static void LogFirstFrame()
    {
        using var process = Process.GetCurrentProcess();
        double sinceStart = (Clock.Now - process.StartTime).TotalMilliseconds;
        Log.Info("First frame presented " + Math.Round(sinceStart).ToString(System.Globalization.CultureInfo.InvariantCulture) + " ms after process start");
    }

    private double ScreenshotDue() =>
        _options.ExitAfterSeconds is double exitAfter ? Math.Min(exitAfter, _options.ScreenshotAfterSeconds) : _options.ScreenshotAfterSeconds;

    private void UpdatePause(bool paused)
    {
        if (paused == _isPaused)
        {
            return;
        }

        _isPaused = paused;
        Log.Info(paused ? PausedLine : ResumedLine);
        _world.NotifyApplicationPause(paused);
    }

    /// <summary>
    /// Draws this turn, or rests: see <see cref="FramePacer"/>. A benchmark's own frame rate
    /// (<see cref="WindowOptions.FrameRateOverride"/>) means every turn is drawn, as it times them.
    /// </summary>
    private PaceStep PaceThisTurn(double now, bool minimised, bool focused, bool windowAsks)
    {
        if (_options.FrameRateOverride != null)
        {
            return new PaceStep(true, 0);
        }

        var pointer = _world.Input.PointerPosition;
        bool activity = windowAsks
            || FramesPresented == 0
            || pointer != _lastPointer
            || RenderRequests.Count > 0
            || FramePacer.HasInput(_world.Input);
        _lastPointer = pointer;
        return _pacer.Next(now, minimised, focused, FramePacer.IsSceneStill(_world), activity, _appliedFrameRate);
    }

    private void DrawFrame(SceneRenderer renderer, bool screenshotDue)
    {
        RL.BeginDrawing();
        RL.ClearBackground(Raylib_cs.Color.Black);
        renderer.RenderFrame(_world, Picture);
        for (int i = 0; i < _layers.Count; i++)
        {
            _layers[i].Draw(Picture);
        }

        renderer.ServeRequests(_world);
        if (screenshotDue)
        {
            _screenshotPending = false;
            WriteScreenshot(_options.ScreenshotPath!);
        }

        if (_options.PicturesFolder != null && Engine.WindowControl.AnyPressed(_world.Input, Engine.WindowControl.ScreenshotKeys))
        {
            WriteScreenshot(Path.Combine(_options.PicturesFolder, "Mirebay-" + Clock.Now.ToString("yyyy-MM-dd_HH-mm-ss", System.Globalization.CultureInfo.InvariantCulture) + ".png"));
        }

        // Presents, then reads the window's events and waits out the frame cap.
        RL.EndDrawing();
    }

    /// <summary>
    /// Sleeps without drawing, then reads the window's events as presenting would have. A quit
    /// asked meanwhile (a signal, from any thread) ends the sleep at once.
    /// </summary>
    private void Rest(double seconds)
    {
        _wake.Wait(TimeSpan.FromSeconds(seconds));
        RL.PollInputEvents();
    }

    private void ApplyFrameRate()
    {
        int rate = _options.FrameRateOverride ?? _world.TargetFrameRate;
        if (rate != _appliedFrameRate)
        {
            _appliedFrameRate = rate;
            RL.SetTargetFPS(Math.Max(0, rate));
        }
    }
}
