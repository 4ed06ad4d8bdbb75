using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

/// <summary>A loopback HTTP server for tests: records each request and answers from a list of replies (then 200).</summary>
sealed class HttpTestServer : IDisposable
{
    public sealed record Received(string Method, string PathAndQuery, string Body);

    private readonly HttpListener listener = new();
    private readonly ConcurrentQueue<(int Status, string Body)> replies = new();
    private readonly Task serving;
    private int inFlight;
    private int mostInFlight;

    public HttpTestServer()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        BaseUrl = $"http://127.0.0.1:{port}/";
        listener.Prefixes.Add(BaseUrl);
        listener.Start();
        serving = Task.Run(Serve);
    }

    public string BaseUrl { get; }

    public ConcurrentQueue<Received> Requests { get; } = new();

    /// <summary>The most requests the server was answering at one time.</summary>
    public int MostInFlight => Volatile.Read(ref mostInFlight);

    public void Reply(int status, string body = "") => replies.Enqueue((status, body));

    private async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            _ = Task.Run(() => Answer(context));
        }
    }

    private async Task Answer(HttpListenerContext context)
    {
        int now = Interlocked.Increment(ref inFlight);
        InterlockedMax(ref mostInFlight, now);
        using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
        string body = await reader.ReadToEndAsync();
        Requests.Enqueue(new Received(context.Request.HttpMethod, context.Request.Url!.PathAndQuery, body));
        await Task.Delay(20);
        var (status, reply) = replies.TryDequeue(out var next) ? next : (200, "");
        Interlocked.Decrement(ref inFlight);
        context.Response.StatusCode = status;
        var bytes = Encoding.UTF8.GetBytes(reply);
        await context.Response.OutputStream.WriteAsync(bytes);
        context.Response.Close();
    }

    private static void InterlockedMax(ref int target, int value)
    {
        for (int seen = Volatile.Read(ref target); value > seen; seen = Volatile.Read(ref target))
            if (Interlocked.CompareExchange(ref target, value, seen) == seen) return;
    }

    public void Dispose()
    {
        listener.Stop();
        listener.Close();
        serving.Wait(TimeSpan.FromSeconds(5));
    }
}
