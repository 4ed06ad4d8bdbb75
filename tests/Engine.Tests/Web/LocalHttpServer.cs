using System.Net;
using System.Net.Sockets;
using System.Text;

/// <summary>A small HTTP server on 127.0.0.1 for web request tests; stops when disposed.</summary>
public sealed class LocalHttpServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly Task loop;

    public LocalHttpServer()
    {
        Port = FreePort();
        listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        listener.Start();
        loop = Task.Run(ServeAsync);
    }

    public int Port { get; }
    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        listener.Close();
        try { loop.Wait(TimeSpan.FromSeconds(2)); } catch (AggregateException) { }
    }

    private async Task ServeAsync()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try { context = await listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            _ = Task.Run(() => Answer(context));
        }
    }

    private static async Task Answer(HttpListenerContext context)
    {
        var request = context.Request;
        var response = context.Response;
        try
        {
            byte[] body;
            switch (request.Url!.AbsolutePath)
            {
                case "/text":
                    body = Encoding.UTF8.GetBytes("hello");
                    break;
                case "/echo":
                    using (var reader = new StreamReader(request.InputStream))
                        body = Encoding.UTF8.GetBytes($"{request.HttpMethod} {request.ContentType} {await reader.ReadToEndAsync()}");
                    break;
                case "/range":
                    body = Encoding.UTF8.GetBytes(request.Headers["Range"] ?? "none");
                    break;
                case "/big":
                    body = new byte[200_000];
                    break;
                case "/halves":
                    response.ContentLength64 = 2000;
                    await response.OutputStream.WriteAsync(new byte[1000]);
                    await response.OutputStream.FlushAsync();
                    await Task.Delay(500);
                    await response.OutputStream.WriteAsync(new byte[1000]);
                    response.Close();
                    return;
                case "/slow":
                    await Task.Delay(3000);
                    body = Encoding.UTF8.GetBytes("late");
                    break;
                default:
                    response.StatusCode = 404;
                    body = Encoding.UTF8.GetBytes("nope");
                    break;
            }
            response.ContentLength64 = body.Length;
            await response.OutputStream.WriteAsync(body);
            response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or IOException) { }
    }
}
