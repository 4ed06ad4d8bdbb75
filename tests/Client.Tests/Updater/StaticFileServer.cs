using System.Collections.Concurrent;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Extensions;

/// <summary>
/// A loopback HTTP server for updater tests: serves the files it was given by path, 404 for anything
/// else; a path may be held back until the test releases it.
/// </summary>
sealed class StaticFileServer : LoopbackHttpServer
{
    private readonly ConcurrentDictionary<string, byte[]> files = new();
    private readonly ConcurrentDictionary<string, bool> gzipped = new();
    private readonly ManualResetEventSlim released = new(initialState: true);
    private string? heldPath;
    private int started;

    public ConcurrentQueue<string> Requested { get; } = new();

    /// <summary>Requests that reached the server, held ones included.</summary>
    public int Started => Volatile.Read(ref started);

    public string Url(string path) => BaseUrl + path;

    public void Serve(string path, byte[] content) => files[path] = content;

    /// <summary>Serves the content gzip-compressed, with the content encoding saying so.</summary>
    public void ServeGzipped(string path, byte[] content)
    {
        using var packed = new MemoryStream();
        using (var gzip = new System.IO.Compression.GZipStream(packed, System.IO.Compression.CompressionLevel.SmallestSize, leaveOpen: true))
            gzip.Write(content);
        files[path] = packed.ToArray();
        gzipped[path] = true;
    }

    /// <summary>Replies to this path wait until <see cref="Release"/>.</summary>
    public void Hold(string path)
    {
        heldPath = path;
        released.Reset();
    }

    public void Release() => released.Set();

    protected override async Task Answer(HttpContext context)
    {
        var path = context.Request.Path.Value!.TrimStart('/');
        Requested.Enqueue(context.Request.GetEncodedPathAndQuery());
        Interlocked.Increment(ref started);
        if (path == heldPath) released.Wait(TimeSpan.FromSeconds(10));
        try
        {
            if (files.TryGetValue(path, out var content))
            {
                context.Response.StatusCode = 200;
                if (gzipped.ContainsKey(path)) context.Response.Headers.ContentEncoding = "gzip";
                context.Response.ContentLength = content.Length;
                await context.Response.Body.WriteAsync(content);
            }
            else
            {
                context.Response.StatusCode = 404;
                await context.Response.Body.WriteAsync("<html>Not Found</html>"u8.ToArray());
            }
        }
        catch (Exception e) when (e is IOException or OperationCanceledException)
        {
            // The client gave up on the request.
        }
    }

    public override void Dispose()
    {
        released.Set();
        base.Dispose();
        released.Dispose();
    }
}
