/*
 * Serves HTTP requests to tests on the loopback address: the constructor finds a port and starts
 * the accept loop, which hands requests to the subclass's Answer until Dispose stops the listener.
 * The loop starts before a subclass constructor body runs.
 */
using System.Net;
using System.Net.Sockets;

/// <summary>A test HTTP server on a free 127.0.0.1 port; subclasses answer each request on its own task.</summary>
abstract class LoopbackHttpServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly Task serving;

    protected LoopbackHttpServer()
    {
        // Port 0 makes the system choose a free port; the probe must stop before the listener can
        // bind that number.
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

    protected abstract Task Answer(HttpListenerContext context);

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
                // Stopping the listener makes the pending wait throw, which is the normal end of
                // the loop.
                return;
            }
            // Not awaited, so a held answer does not keep the next request waiting.
            _ = Task.Run(() => Answer(context));
        }
    }

    public virtual void Dispose()
    {
        listener.Stop();
        listener.Close();
        serving.Wait(TimeSpan.FromSeconds(5));
    }
}
