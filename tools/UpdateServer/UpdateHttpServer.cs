/*
 * Serves one update's two byte arrays from memory over HTTP. The constructor fills the path table,
 * starts listening and launches a background loop that finishes one reply before taking the next
 * request. Disposing stops the listener, which ends that loop.
 */
using System.Net;

/// <summary>Answers GET /update/version.txt and /update/content.zip on 127.0.0.1; anything else is 404.</summary>
public sealed class UpdateHttpServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly Dictionary<string, byte[]> files;
    private readonly Task serving;

    public UpdateHttpServer(int port, UpdatePackage package)
    {
        BaseUrl = $"http://127.0.0.1:{port}/update/";
        files = new Dictionary<string, byte[]>(StringComparer.Ordinal)
        {
            ["/update/" + UpdatePackage.VersionListName] = package.VersionList,
            ["/update/" + UpdatePackage.ArchiveName] = package.Archive,
        };
        // HttpListener takes only prefixes ending in a slash; Start throws HttpListenerException
        // if the port is taken.
        listener.Prefixes.Add(BaseUrl);
        listener.Start();
        serving = Task.Run(Serve);
    }

    public string BaseUrl { get; }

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
                // Stopping the listener makes the pending wait throw, so this is the normal way
                // out.
                return;
            }
            await Answer(context);
        }
    }

    private async Task Answer(HttpListenerContext context)
    {
        var path = context.Request.Url!.AbsolutePath;
        // Case matters and the query is ignored: /update/version.txt?x=1 is found,
        // /update/Version.txt is not.
        var content = context.Request.HttpMethod == "GET" ? files.GetValueOrDefault(path) : null;
        Console.WriteLine($"{context.Request.HttpMethod} {path} {(content != null ? 200 : 404)}");
        try
        {
            context.Response.StatusCode = content != null ? 200 : 404;
            if (content != null)
            {
                context.Response.ContentLength64 = content.Length;
                await context.Response.OutputStream.WriteAsync(content);
            }
            context.Response.Close();
        }
        catch (HttpListenerException e)
        {
            // A dropped connection costs only this reply; the loop goes on.
            Console.WriteLine($"reply to {path} broke off: {e.Message}");
        }
    }

    public void Dispose()
    {
        listener.Stop();
        listener.Close();
        // Bounded, so a slow reply cannot hold up exit beyond five seconds.
        serving.Wait(TimeSpan.FromSeconds(5));
    }
}
