/*
 * Serves scripted replies to HTTP clients under test. Answer records the request, then takes the
 * next queued reply in order, or an empty 200 when none is left, so tests queue replies before
 * sending. Requests can overlap, so the shared state sits in concurrent queues and in counters
 * changed through Interlocked.
 */
using System.Collections.Concurrent;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Extensions;
using System.Text;

/// <summary>A loopback HTTP server for tests: records each request and answers from a list of replies (then 200).</summary>
sealed class HttpTestServer : LoopbackHttpServer
{
    public sealed record Received(string Method, string PathAndQuery, string Body);

    private readonly ConcurrentQueue<(int Status, string Body)> replies = new();
    private int inFlight;
    private int mostInFlight;

    public ConcurrentQueue<Received> Requests { get; } = new();

    /// <summary>The most requests the server was answering at one time.</summary>
    public int MostInFlight => Volatile.Read(ref mostInFlight);

    public void Reply(int status, string body = "") => replies.Enqueue((status, body));

    /// <summary>The next request is answered a byte every 100 ms until the client gives up.</summary>
    public void ReplyTrickling() => replies.Enqueue((Trickle, ""));

    /// <summary>
    /// Marks a trickling reply in the status field of the shared queue; the client sees 200
    /// instead.
    /// </summary>
    private const int Trickle = 0;

    protected override async Task Answer(HttpContext context)
    {
        int now = Interlocked.Increment(ref inFlight);
        // Uses the value Increment returned, so a request ending at the same moment cannot hide
        // the peak.
        InterlockedMax(ref mostInFlight, now);
        using var reader = new StreamReader(context.Request.Body, Encoding.UTF8);
        string body = await reader.ReadToEndAsync();
        Requests.Enqueue(new Received(context.Request.Method, context.Request.GetEncodedPathAndQuery(), body));
        // Holds the request for 20 ms so that parallel requests really overlap in the count.
        await Task.Delay(20);
        var (status, reply) = replies.TryDequeue(out var next) ? next : (200, "");
        // Counted down before the response goes out, so a request the client sends in reaction to
        // it does not count as overlapping. A trickling reply is no longer counted either.
        Interlocked.Decrement(ref inFlight);
        context.Response.StatusCode = status == Trickle ? 200 : status;
        if (status == Trickle)
        {
            await TrickleAsync(context);
            return;
        }
        var bytes = Encoding.UTF8.GetBytes(reply);
        await context.Response.Body.WriteAsync(bytes);
    }

    private static async Task TrickleAsync(HttpContext context)
    {
        try
        {
            while (!context.RequestAborted.IsCancellationRequested)
            {
                await context.Response.Body.WriteAsync("x"u8.ToArray(), context.RequestAborted);
                // Without the flush the single bytes could wait in a buffer.
                await context.Response.Body.FlushAsync(context.RequestAborted);
                await Task.Delay(100, context.RequestAborted);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or IOException)
        {
            // The client gave up, as it should.
        }
    }

    private static void InterlockedMax(ref int target, int value)
    {
        // Retries when another thread changes the target between read and swap. With target 2 and
        // value 3, if another thread stores 4, the swap fails, 4 is read and the loop ends.
        for (int seen = Volatile.Read(ref target); value > seen; seen = Volatile.Read(ref target))
            if (Interlocked.CompareExchange(ref target, value, seen) == seen) return;
    }
}
