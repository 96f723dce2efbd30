/*
 * Checks how GoogleManager gets the time from the Date header of a web answer, and what it gives
 * when there is none to be had. OneShotServer plays the web server on a loopback port with a fixed
 * answer or with silence. Probe makes the blocking request with a manual clock and collects the
 * log, so a fall back to the device time can be told from a real answer. The last test makes the
 * request that answers through a callback, inside a running game.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Tervo.Engine;
using Tervo.Mirebay.Tests.Shared;

namespace Tervo.Mirebay.Tests.Services;

/// <summary>The network time against a small server on 127.0.0.1 that answers as each case needs.</summary>
[Collection("Game")]
public sealed class NetworkTimeTests
{
    /// <summary>
    /// The time the manual clock shows. It is far from the 1994 date in the answers, so the two
    /// cannot be confused.
    /// </summary>
    private static readonly DateTime _deviceNow = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Each case has the raw answer, the expected return value and the expected time. A time in UTC
    /// means the header was read, DateTime.MinValue means a good answer without a usable date, and
    /// null means a failed request that gives the device time.
    /// </summary>
    public static TheoryData<string, bool, DateTime?> Answers => new()
    {
        { "HTTP/1.1 200 OK\r\nDate: Tue, 15 Nov 1994 08:12:31 GMT\r\nContent-Length: 0\r\n\r\n", true, new DateTime(1994, 11, 15, 8, 12, 31, DateTimeKind.Utc) },
        { "HTTP/1.1 200 OK\r\nContent-Length: 0\r\n\r\n", false, DateTime.MinValue },
        { "HTTP/1.1 200 OK\r\nDate: the day after tomorrow\r\nContent-Length: 0\r\n\r\n", false, DateTime.MinValue },
        // An error status is a failed request: the device time, logged.
        { "HTTP/1.1 503 Service Unavailable\r\nDate: Tue, 15 Nov 1994 08:12:31 GMT\r\nContent-Length: 0\r\n\r\n", false, null },
        // A broken answer likewise.
        { "this is not http\r\n\r\n", false, null },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void TheDateHeaderIsReadAndEveryOtherAnswerFallsBack(string answer, bool expected, DateTime? expectedTime)
    {
        using var server = new OneShotServer(answer);
        var (ok, time, lines) = Probe("http://127.0.0.1:" + server.Port + "/");
        Assert.Equal(expected, ok);
        if (expectedTime is { } utc)
        {
            // The time read is given in local time: 08:12:31 UTC is 10:12:31 on a machine two
            // hours ahead. MinValue is compared as it is, because converting it could shift it.
            Assert.Equal(utc == DateTime.MinValue ? utc : utc.ToLocalTime(), time);
            Assert.DoesNotContain(lines, l => l.StartsWith("[Google] ", StringComparison.Ordinal));
        }
        else
        {
            Assert.Equal(_deviceNow, time.ToUniversalTime());
            // A failed request is logged exactly once, while a missing or unreadable date is not
            // logged at all.
            Assert.Single(lines, l => l.StartsWith("[Google] ", StringComparison.Ordinal));
        }
    }

    [Trait(Tier.Name, Tier.Slow)]
    [Fact]
    public void AServerThatNeverAnswersIsGivenUpAfterFiveSecondsAndNoServerAtOnce()
    {
        using var silent = new OneShotServer(null);
        var watch = Stopwatch.StartNew();
        var (ok, time, lines) = Probe("http://127.0.0.1:" + silent.Port + "/");
        // Real seconds, since the manual clock stands still. The range leaves room around the 5 s
        // limit for a slow machine.
        Assert.InRange(watch.Elapsed.TotalSeconds, 4.5, 8);
        Assert.False(ok);
        Assert.Equal(_deviceNow, time.ToUniversalTime());
        Assert.Contains("[Google] The time probe did not answer within 5 s", lines);

        // Once the server is disposed nothing listens on its port, so the connection should be
        // refused instead of left waiting. The using disposes the server again at the end, which
        // its Dispose allows.
        int closedPort = silent.Port;
        silent.Dispose();
        watch.Restart();
        (ok, time, lines) = Probe("http://127.0.0.1:" + closedPort + "/");
        // Staying below 5 s shows that the refusal itself ended the request and not the time
        // limit.
        Assert.InRange(watch.Elapsed.TotalSeconds, 0, 5);
        Assert.False(ok);
        Assert.Equal(_deviceNow, time.ToUniversalTime());
        Assert.Single(lines, l => l.StartsWith("[Google] ", StringComparison.Ordinal));
    }

    [Fact]
    public void TheGamesOwnRequestIsAnsweredOnTheMainThreadWithoutHoldingAFrame()
    {
        using var server = new OneShotServer("HTTP/1.1 200 OK\r\nDate: Tue, 15 Nov 1994 08:12:31 GMT\r\nContent-Length: 0\r\n\r\n");
        using var t = new TempGame();
        GoogleManager.TimeProbeUrl = "http://127.0.0.1:" + server.Port + "/";
        int mainThread = Environment.CurrentManagedThreadId;
        (bool Ok, DateTime Time, int Thread)? answer = null;
        // The callback notes the thread it runs on, as the answer must come in one of the game's
        // frames and not on a worker thread.
        GoogleManager.RequestRealDateTime((ok, time) => answer = (ok, time, Environment.CurrentManagedThreadId));
        var watch = Stopwatch.StartNew();
        // Frames go on running while the request is open, and the short sleep gives the server
        // real time to answer.
        while (answer == null && watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            t.Game.Frames(1);
            Thread.Sleep(5);
        }

        Assert.NotNull(answer);
        Assert.True(answer.Value.Ok);
        Assert.Equal(mainThread, answer.Value.Thread);
    }

    /// <summary>
    /// Changes the clock, the probe address and the log handler for the whole process and puts them
    /// back in finally, even if the request throws. The shared "Game" collection keeps its tests
    /// from running side by side, which this needs.
    /// </summary>
    private static (bool Ok, DateTime Time, List<string> Lines) Probe(string url)
    {
        var lines = new List<string>();
        void OnLine(LogLevel level, string text)
        {
            lock (lines)
            {
                lines.Add(text);
            }
        }

        var clock = new ManualClock(_deviceNow);
        Clock.Source = clock;
        Log.OnLine += OnLine;
        string before = GoogleManager.TimeProbeUrl;
        try
        {
            GoogleManager.TimeProbeUrl = url;
            bool ok = GoogleManager.GetRealDateTime(out var time);
            // The finally block has removed the handler by the time the caller gets the list, so
            // it no longer grows while it is checked.
            return (ok, time, lines);
        }
        finally
        {
            GoogleManager.TimeProbeUrl = before;
            Log.OnLine -= OnLine;
            Clock.Reset();
        }
    }

    /// <summary>Accepts connections on a free loopback port and writes one fixed answer to each (or, for null, nothing at all).</summary>
    private sealed class OneShotServer : IDisposable
    {
        /// <summary>
        /// Port 0 lets the system choose a free port. The real number is known only after Start,
        /// which is why Port is set there.
        /// </summary>
        private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
        /// <summary>
        /// Holds every accepted connection open until Dispose. In the silent case the client must
        /// see a server that says nothing, not one that hangs up.
        /// </summary>
        private readonly List<TcpClient> _clients = new();
        private readonly CancellationTokenSource _stop = new();

        public OneShotServer(string? answer)
        {
            _listener.Start();
            Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
            // Accepts on a pool thread, so a test may block its own thread in the request
            // meanwhile.
            _ = Task.Run(async () =>
            {
                while (!_stop.IsCancellationRequested)
                {
                    TcpClient client;
                    try
                    {
                        client = await _listener.AcceptTcpClientAsync(_stop.Token);
                    }
                    catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
                    {
                        // Dispose cancels the token and stops the listener, and either can end the
                        // waiting accept with one of these exceptions. That is the normal end of
                        // the loop.
                        return;
                    }

                    lock (_clients)
                    {
                        _clients.Add(client);
                    }

                    if (answer != null)
                    {
                        var stream = client.GetStream();
                        var buffer = new byte[4096];
                        // Waits for the request before answering. What it says does not matter, so
                        // the bytes are dropped.
                        _ = await stream.ReadAsync(buffer);
                        await stream.WriteAsync(Encoding.ASCII.GetBytes(answer));
                        // Closes only the sending side, which tells the client that the answer is
                        // complete. An answer without Content-Length has no other end.
                        client.Client.Shutdown(SocketShutdown.Send);
                    }
                }
            });
        }

        public int Port { get; }

        public void Dispose()
        {
            _stop.Cancel();
            _listener.Stop();
            // The accept loop may still be adding a client on its own thread.
            lock (_clients)
            {
                foreach (var c in _clients)
                {
                    c.Dispose();
                }
            }
        }
    }
}
