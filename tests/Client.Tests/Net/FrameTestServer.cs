/*
 * Plays the server side of a connection over a blocking socket. The client is accepted on the
 * first use of the Client property, which the read, write and close helpers go through, so a test
 * starts its connect before calling them. Later calls reuse that same socket.
 */
using System.Net;
using System.Net.Sockets;

/// <summary>A one-client frame server on a loopback port, for tests; every wait is bounded.</summary>
sealed class FrameTestServer : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(5);
    private readonly TcpListener listener;
    private Socket? client;

    public FrameTestServer(IPAddress? address = null)
    {
        // Port 0 lets the system pick a free port, which can be read back once Start has run.
        listener = new TcpListener(address ?? IPAddress.Loopback, 0);
        listener.Start();
    }

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    public Socket Client
    {
        get
        {
            if (client != null) return client;
            var accept = listener.AcceptSocketAsync();
            if (!accept.Wait(Timeout)) throw new TimeoutException("no client connected");
            client = accept.Result;
            // Sends small pieces at once; otherwise the system could merge the chunks that Write
            // keeps apart.
            client.NoDelay = true;
            client.ReceiveTimeout = (int)Timeout.TotalMilliseconds;
            return client;
        }
    }

    /// <summary>Writes the bytes in pieces of at most chunkSize, pausing between pieces so they arrive apart.</summary>
    public void Write(byte[] bytes, int chunkSize = int.MaxValue)
    {
        // Ten bytes with a chunk size of 4 go out as 4, 4 and 2.
        for (int offset = 0; offset < bytes.Length; offset += chunkSize)
        {
            int count = Math.Min(chunkSize, bytes.Length - offset);
            Client.Send(bytes, offset, count, SocketFlags.None);
            if (count < bytes.Length) Thread.Sleep(1);
        }
    }

    public byte[] ReadExactly(int count)
    {
        var bytes = new byte[count];
        for (int got = 0; got < count;)
        {
            // Receive may return fewer bytes than asked for, hence the loop.
            int n = Client.Receive(bytes, got, count - got, SocketFlags.None);
            if (n == 0) throw new IOException("client closed");
            got += n;
        }
        return bytes;
    }

    /// <summary>True when the client closed its side within the time-out.</summary>
    public bool SeesClientClosed()
    {
        var buffer = new byte[256];
        try
        {
            // Skips data still on its way until Receive returns 0, the orderly close. A reset also
            // counts as closed, while a receive time-out gives false.
            while (Client.Receive(buffer) > 0) { }
            return true;
        }
        catch (SocketException e)
        {
            return e.SocketErrorCode == SocketError.ConnectionReset;
        }
    }

    public void CloseClient() => Client.Close();

    public void Dispose()
    {
        // Uses the field, since the property would wait for a client that never connected.
        client?.Dispose();
        listener.Stop();
    }
}
