using System.Diagnostics;
using Tervo.Engine;
using Tervo.Engine.Raylib.Windowing;
using Tervo.Mirebay.Hosting;

namespace Tervo.Mirebay.Window.Bench;

/// <summary>The window build in this process: the game's scene (or a busy one), the window host and its text line, no target rate.</summary>
internal static class GameWindow
{
    public readonly record struct Result(double[] FrameTimes, double BytesPerFrame);

    /// <summary>Frame times and allocations of the game's scene, or with <paramref name="busy"/> of <see cref="BusyScene"/>.</summary>
    public static Result Measure(int warmUp, int frames, bool busy = false)
    {
        string data = Path.Combine(Path.GetTempPath(), "mirebay-window-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        Log.ConsoleEnabled = false;
        var times = new double[frames];
        long allocatedAtStart = 0;
        long allocatedAtEnd = 0;
        long previous = 0;
        int frame = -warmUp;
        try
        {
            using var world = new World();
            using var host = new WindowHost(world, new WindowOptions
            {
                FrameRateOverride = 0,

                // To look at what was measured.
                ScreenshotPath = Environment.GetEnvironmentVariable("MIREBAY_SCREENSHOT"),
                ScreenshotAfterSeconds = 1,
            });
            host.Open();
            if (busy)
            {
                BusyScene.Build();
            }
            else
            {
                GameScene.Build(world, new HeadlessDevice(data, "bench", SystemLanguage.English, false));
            }

            host.AddLayer(new StatusTextLayer("Mirebay"));
            host.OnFrameEnd += () =>
            {
                long now = Stopwatch.GetTimestamp();
                if (frame == 0)
                {
                    allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
                }
                else if (frame > 0)
                {
                    times[frame - 1] = Stopwatch.GetElapsedTime(previous, now).TotalMilliseconds;
                    if (frame == frames)
                    {
                        allocatedAtEnd = GC.GetAllocatedBytesForCurrentThread();
                        host.RequestQuit("benchmark done");
                    }
                }

                previous = now;
                frame++;
            };
            host.Run();
        }
        finally
        {
            GameStatics.ResetAll();
            Directory.Delete(data, recursive: true);
        }

        return new Result(times, (allocatedAtEnd - allocatedAtStart) / (double)frames);
    }
}
