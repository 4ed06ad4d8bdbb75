using System.Net;
using System.Net.Sockets;

/// <summary>A port on 127.0.0.1 that takes connections and never answers: a request to it waits for its time-out.</summary>
internal sealed class SilentPort : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);

    public SilentPort()
    {
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    public int Port { get; }

    public string Url(string path) => $"http://127.0.0.1:{Port}/{path.TrimStart('/')}";

    public void Dispose() => listener.Stop();
}
