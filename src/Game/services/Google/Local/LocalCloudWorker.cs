using System.Collections.Concurrent;
using Tervo.Engine;

namespace Tervo.Mirebay.Google;

/// <summary>
/// The local games service's one worker: requests run on it one after another, in the order asked,
/// and their answers wait for the main thread's <see cref="Poll"/>. Whatever a request throws, it
/// is answered with its failure and one log line: a file in a shared folder must never leave a
/// request unanswered or the worker stuck.
/// </summary>
internal sealed class LocalCloudWorker
{
    private readonly ConcurrentQueue<Action> _answers = new();
    private readonly object _gate = new();
    private readonly string _folder;
    private Task _tail = Task.CompletedTask;

    public LocalCloudWorker(string folder)
    {
        _folder = folder;
    }

    public bool IsIdle
    {
        get
        {
            lock (_gate)
            {
                return _tail.IsCompleted && _answers.IsEmpty;
            }
        }
    }

    /// <summary>Runs <paramref name="work"/> on the worker; its answer, or <paramref name="onFailure"/> when it throws, is queued.</summary>
    public void Run(string what, Func<Action?> work, Action? onFailure)
    {
        lock (_gate)
        {
            _tail = _tail.ContinueWith(_ =>
            {
                Action? answer;
                try
                {
                    answer = work();
                }
                catch (Exception e)
                {
                    Log.Warning("Cloud folder " + _folder + ": " + what + " failed: " + e.Message);
                    answer = onFailure;
                }

                if (answer != null)
                {
                    _answers.Enqueue(answer);
                }
            }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
    }

    public void Poll()
    {
        while (_answers.TryDequeue(out var answer))
        {
            answer();
        }
    }

    public bool WaitIdle(TimeSpan timeout)
    {
        Task tail;
        lock (_gate)
        {
            tail = _tail;
        }

        return tail.Wait(timeout);
    }
}
