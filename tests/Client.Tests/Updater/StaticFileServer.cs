using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

/// <summary>
/// A loopback HTTP server for updater tests: serves the files it was given by path, 404 for anything
/// else; a path may be held back until the test releases it.
/// </summary>
sealed class StaticFileServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly ConcurrentDictionary<string, byte[]> files = new();
    private readonly ManualResetEventSlim released = new(initialState: true);
    private readonly Task serving;
    private string? heldPath;
    private int started;

    public StaticFileServer()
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

    public ConcurrentQueue<string> Requested { get; } = new();

    /// <summary>Requests that reached the server, held ones included.</summary>
    public int Started => Volatile.Read(ref started);

    public string Url(string path) => BaseUrl + path;

    public void Serve(string path, byte[] content) => files[path] = content;

    /// <summary>Replies to this path wait until <see cref="Release"/>.</summary>
    public void Hold(string path)
    {
        heldPath = path;
        released.Reset();
    }

    public void Release() => released.Set();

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
        var path = context.Request.Url!.AbsolutePath.TrimStart('/');
        Requested.Enqueue(context.Request.Url.PathAndQuery);
        Interlocked.Increment(ref started);
        if (path == heldPath) released.Wait(TimeSpan.FromSeconds(10));
        try
        {
            if (files.TryGetValue(path, out var content))
            {
                context.Response.StatusCode = 200;
                context.Response.ContentLength64 = content.Length;
                await context.Response.OutputStream.WriteAsync(content);
            }
            else
            {
                context.Response.StatusCode = 404;
                await context.Response.OutputStream.WriteAsync("<html>Not Found</html>"u8.ToArray());
            }
            context.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException)
        {
            // The client gave up on the request.
        }
    }

    public void Dispose()
    {
        released.Set();
        listener.Stop();
        listener.Close();
        serving.Wait(TimeSpan.FromSeconds(5));
        released.Dispose();
    }
}
