using System.Diagnostics;
using System.Globalization;
using System.Runtime.ExceptionServices;
using Tervo.Engine;

namespace Tervo.Mirebay.Hosting;

/// <summary>
/// The game scene being built on a worker thread (<see cref="GameScene.StartBuild"/>) while the
/// starting thread opens the window. Until <see cref="Join"/> returns the world belongs to the
/// worker: the starting thread must create, read and change no scene object meanwhile.
/// </summary>
public sealed class SceneBuild
{
    private readonly Thread _thread;
    private ExceptionDispatchInfo? _failure;
    private bool _joined;

    internal SceneBuild(Action build)
    {
        // A thread of its own rather than the pool's: the pool's workers are reading the art and the
        // fonts at this moment, and this thread waits for them.
        _thread = new Thread(() => Run(build), 16 * 1024 * 1024) { Name = "Scene build", IsBackground = true };
        _thread.Start();
    }

    /// <summary>Waits for the build to end and hands the world back; rethrows what failed it (on every call).</summary>
    public void Join()
    {
        if (!_joined)
        {
            long start = Stopwatch.GetTimestamp();
            _thread.Join();
            _joined = true;
            Log.Info("Scene build joined after waiting " + Stopwatch.GetElapsedTime(start).TotalMilliseconds.ToString("0", CultureInfo.InvariantCulture) + " ms");
        }

        _failure?.Throw();
    }

    private void Run(Action build)
    {
        try
        {
            build();
        }
        catch (Exception e)
        {
            _failure = ExceptionDispatchInfo.Capture(e);
        }
    }
}
