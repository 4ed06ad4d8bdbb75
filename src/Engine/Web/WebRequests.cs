using System.Collections.Concurrent;
using System.Net;

namespace Engine;

/// <summary>
/// Runs web requests on worker threads, at most <see cref="MaxInFlight"/> at a time (the rest wait
/// in order), and hands the results to the main thread at the start of each frame.
/// </summary>
public static class WebRequests
{
    public const int DefaultMaxInFlight = 16;

    private static readonly HttpClient client = new(new SocketsHttpHandler
    {
        AutomaticDecompression = DecompressionMethods.All,
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    private static readonly object gate = new();
    private static readonly Queue<WebRequest> waiting = new();
    private static readonly ConcurrentQueue<(WebRequest Request, WebResponse Response)> finished = new();
    private static int inFlight;
    private static int maxInFlight = DefaultMaxInFlight;
    private static int generation;

    /// <summary>How many requests may run at once; at least 1.</summary>
    public static int MaxInFlight
    {
        get => maxInFlight;
        set
        {
            lock (gate) maxInFlight = Math.Max(1, value);
            StartWaiting();
        }
    }

    public const double DefaultIdleTimeoutSeconds = 60;

    /// <summary>A request that receives nothing for this long fails as timed out, so a silent server cannot hold it for ever.</summary>
    public static double IdleTimeoutSeconds { get; set; } = DefaultIdleTimeoutSeconds;

    /// <summary>Replies kept in memory larger than this fail instead of exhausting memory.</summary>
    public static long MaxReplyBytes { get; set; } = 256L * 1024 * 1024;

    public static int InFlight
    {
        get { lock (gate) return inFlight; }
    }

    public static int Waiting
    {
        get { lock (gate) return waiting.Count; }
    }

    internal static void Enqueue(WebRequest request)
    {
        lock (gate) waiting.Enqueue(request);
        StartWaiting();
    }

    /// <summary>Main thread: completes every request that finished since the last call.</summary>
    public static void DeliverFinished()
    {
        while (finished.TryDequeue(out var done)) done.Request.Finish(done.Response);
    }

    internal static void Reset()
    {
        lock (gate)
        {
            waiting.Clear();
            inFlight = 0;
            maxInFlight = DefaultMaxInFlight;
            generation++;
        }
        finished.Clear();
        MaxReplyBytes = 256L * 1024 * 1024;
        IdleTimeoutSeconds = DefaultIdleTimeoutSeconds;
    }

    private static void StartWaiting()
    {
        while (true)
        {
            WebRequest next;
            int started;
            lock (gate)
            {
                if (inFlight >= maxInFlight || waiting.Count == 0) return;
                next = waiting.Dequeue();
                inFlight++;
                started = generation;
            }
            _ = Task.Run(() => RunAsync(next, started));
        }
    }

    private static async Task RunAsync(WebRequest request, int startedIn)
    {
        var response = await request.RunAsync(client);
        lock (gate)
        {
            // A request from before a reset belongs to a world that is gone.
            if (startedIn != generation) return;
            inFlight--;
        }
        finished.Enqueue((request, response));
        StartWaiting();
    }
}
