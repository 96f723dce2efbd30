using System.Diagnostics;
using Raylib_cs;

namespace Tervo.Mirebay.Window.Bench;

/// <summary>The baseline: an empty raylib window of the same size, cleared and presented, nothing else.</summary>
internal static class BareWindow
{
    /// <summary>Opens, presents one frame, says so, closes.</summary>
    public static int StartUp()
    {
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib_cs.Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib_cs.Raylib.InitWindow(1280, 720, "bare");
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(Color.SkyBlue);
        Raylib_cs.Raylib.EndDrawing();
        Out.Line(FramePresented.Line);
        Raylib_cs.Raylib.CloseWindow();
        return 0;
    }

    /// <summary>Frame times (ms) of an empty loop with no target rate, and processor time per frame (ms, all threads).</summary>
    public static (double[] FrameTimes, double CpuPerFrame) FrameTimes(int warmUp, int frames, int width = 1280, int height = 720)
    {
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib_cs.Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib_cs.Raylib.InitWindow(width, height, "bare");
        Raylib_cs.Raylib.SetTargetFPS(0);
        var times = new double[frames];
        var cpuAtStart = TimeSpan.Zero;
        long previous = Stopwatch.GetTimestamp();
        for (int i = -warmUp; i < frames; i++)
        {
            if (i == 0)
            {
                cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
            }

            Raylib_cs.Raylib.BeginDrawing();
            Raylib_cs.Raylib.ClearBackground(Color.SkyBlue);
            Raylib_cs.Raylib.EndDrawing();
            long now = Stopwatch.GetTimestamp();
            if (i >= 0)
            {
                times[i] = Stopwatch.GetElapsedTime(previous, now).TotalMilliseconds;
            }

            previous = now;
        }

        double cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuAtStart).TotalMilliseconds / frames;
        Raylib_cs.Raylib.CloseWindow();
        return (times, cpu);
    }
}

/// <summary>The line both programs write once their first frame is on screen.</summary>
internal static class FramePresented
{
    public const string Line = "First frame presented";
}
