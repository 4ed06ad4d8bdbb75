using System.Net;
using System.Net.Sockets;
using Engine;

/// <summary>
/// The client's one TCP connection to the logic server. A connect completes on a pool thread, frames are
/// read on the thread "clientTcpThread" into a locked list, and the main-thread pump hands them on in
/// arrival order at most every 0.1 s of real time.
/// </summary>
public sealed class GameNetwork : MessageDisp
{
    public delegate void ConnectResult(bool connected);

    public const int DefaultMaxBodyLength = 16 << 20;
    public const int DefaultMaxQueuedBytes = 64 << 20;
    private const int ReceiveTimeoutMs = 60000;
    private const int SendTimeoutMs = 3000;
    private const int ThreadStopTimeoutMs = 5000;

    // What a queued message costs besides its body (header, object, list slot), so a flood of empty frames counts too.
    private const int QueuedMessageOverhead = 64;

    private readonly double updateDeltaTime = 0.1;
    private readonly object messagesLock = new();
    private readonly object connectLock = new();

    private volatile bool run;
    private volatile bool forceStop;
    private volatile bool needReconnect;
    private volatile int connectState;
    private volatile ConnectResult? crcallback;
    private volatile Socket? socket_;
    private double lastTimer;
    private ScriptProcessor? onMessageCall;
    private List<GameMessage> messages_ = [];
    private List<GameMessage> delivering = [];
    private long queuedBytes;
    private Thread? recv_thread_;
    private CancellationTokenSource? connecting;
    private int lossReported;

    /// <summary>Installed by the owner; told once per connection that it was lost, with the empty text.</summary>
    public Action<string>? OnLostConnection { get; set; }

    /// <summary>A larger announced body means the stream is corrupt.</summary>
    public int MaxBodyLength { get; set; } = DefaultMaxBodyLength;

    /// <summary>Above this many undelivered bytes (bodies and a fixed cost per message) the receive thread
    /// stops reading until the pump drains.</summary>
    public long MaxQueuedBytes { get; set; } = DefaultMaxQueuedBytes;

    /// <summary>Once part of a frame has arrived, the rest must follow within this many milliseconds, or the
    /// connection counts as lost: a server stuck mid-frame cannot hold the receive thread for ever.</summary>
    public int FrameTimeoutMs { get; set; } = ReceiveTimeoutMs;

    /// <summary>1 while a connect is under way, 2 after it succeeded, 0 after it failed.</summary>
    public int ConnectState => connectState;

    public void SetOnMessageCall(ScriptProcessor? callback) => onMessageCall = callback;

    public bool IsConnected() => socket_?.Connected ?? false;

    /// <summary>
    /// Closes any earlier connection, then tries the addresses in order until one connects. The result is
    /// reported by the next pump; with no address it is reported false at once.
    /// </summary>
    public void Connect(IReadOnlyList<IPAddress> addresses, int port, ConnectResult? callback)
    {
        CloseConnect();
        if (addresses.Count == 0)
        {
            callback?.Invoke(false);
            return;
        }
        CancellationToken abandoned;
        lock (connectLock)
        {
            connecting = new CancellationTokenSource();
            abandoned = connecting.Token;
        }
        connectState = 1;
        _ = Task.Run(() => ConnectFirstReachable(addresses.ToArray(), port, callback, abandoned));
    }

    private async Task ConnectFirstReachable(IPAddress[] addresses, int port, ConnectResult? callback, CancellationToken abandoned)
    {
        Socket? connected = null;
        foreach (var address in addresses)
        {
            Socket? socket = null;
            try
            {
                socket = new Socket(address.AddressFamily, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
                await socket.ConnectAsync(address, port, abandoned).ConfigureAwait(false);
                connected = socket;
                break;
            }
            catch (SocketException e)
            {
                EngineLog.Warning($"connect to {address}:{port} failed: {e.SocketErrorCode}");
                socket?.Dispose();
            }
            catch (OperationCanceledException)
            {
                socket?.Dispose();
                return;
            }
        }
        lock (connectLock)
        {
            if (abandoned.IsCancellationRequested)
            {
                connected?.Dispose();
                return;
            }
            socket_ = connected;
            lossReported = 0;
            connectState = connected != null ? 2 : 0;
            crcallback = callback;
            StartRecv();
        }
    }

    private void StartRecv()
    {
        var socket = socket_;
        if (socket == null || !socket.Connected) return;
        run = true;
        recv_thread_ = new Thread(() => RecvThread(socket)) { Name = "clientTcpThread", IsBackground = true };
        recv_thread_.Start();
    }

    private void RecvThread(Socket socket)
    {
        var reader = new FrameReader(socket, MaxBodyLength, FrameTimeoutMs);
        try
        {
            while (run && Enqueue(reader.ReadFrame())) { }
            // Only the owner's close clears run: it came before a read could fail on it (the thread had not
            // reached its first read, or it waited for the pump to drain the queue).
            OnForceStopped();
        }
        catch (StreamCorruptException e)
        {
            EngineLog.Error($"socket stream might be wrong ({e.Message})");
            // Nothing after a lost frame boundary can be read; the server is told the connection is over.
            ShutDown(socket);
            ReportLoss();
        }
        catch (Exception e)
        {
            OnReceiveFailed(e);
        }
    }

    private bool Enqueue(GameMessage message)
    {
        lock (messagesLock)
        {
            while (run && queuedBytes > MaxQueuedBytes)
                Monitor.Wait(messagesLock, 100);
            if (!run) return false;
            messages_.Add(message);
            queuedBytes += message.head_.len + QueuedMessageOverhead;
            return true;
        }
    }

    private void OnReceiveFailed(Exception failure)
    {
        if (forceStop)
        {
            OnForceStopped();
            return;
        }
        EngineLog.Warning("network exception");
        if (failure is SocketException socketError)
        {
            EngineLog.Warning("socket exception " + socketError.SocketErrorCode);
            if (socketError.SocketErrorCode is SocketError.ConnectionAborted or SocketError.OperationAborted
                or SocketError.Interrupted)
            {
                EngineLog.Info("disconnect aborted");
                return;
            }
        }
        ReportLoss();
        EngineLog.Warning("other exception" + failure);
    }

    private void OnForceStopped()
    {
        EngineLog.Info("network force stopped");
        forceStop = false;
    }

    /// <summary>Raises the lost-connection flag once per connection, whichever thread notices first.</summary>
    private void ReportLoss()
    {
        if (Interlocked.Exchange(ref lossReported, 1) == 0)
            needReconnect = true;
    }

    /// <summary>Writes one frame the caller has built; blocks for at most the send time-out.</summary>
    public void Send(byte[] frame)
    {
        var socket = socket_;
        if (socket == null) return;
        try
        {
            socket.ReceiveTimeout = ReceiveTimeoutMs;
            socket.SendTimeout = SendTimeoutMs;
            for (int sent = 0; sent < frame.Length;)
                sent += socket.Send(frame, sent, frame.Length - sent, SocketFlags.None);
        }
        catch (SocketException e)
        {
            EngineLog.Warning($"socket send failed {e}");
            // The receive thread's read fails next; that failure is ours, the loss is reported here.
            forceStop = true;
            socket_ = null;
            socket.Close();
            ReportLoss();
        }
    }

    /// <summary>The main-thread pump, once per frame.</summary>
    public void UpdateMessage()
    {
        double now = Time.RealTime;
        if (now - lastTimer > updateDeltaTime)
        {
            lastTimer = now;
            Interlocked.Exchange(ref crcallback, null)?.Invoke(IsConnected());
            DeliverMessages();
        }
        var onLost = OnLostConnection;
        if (needReconnect && onLost != null)
        {
            needReconnect = false;
            onLost("");
        }
    }

    // Delivery runs outside the lock: the receive thread never waits on a handler, and a handler may
    // disconnect or reconnect. A batch is handed out once, even when a handler throws.
    private void DeliverMessages()
    {
        lock (messagesLock)
        {
            if (messages_.Count == 0) return;
            (messages_, delivering) = (delivering, messages_);
            queuedBytes = 0;
            Monitor.PulseAll(messagesLock);
        }
        try
        {
            foreach (var message in delivering)
            {
                DealMessage(message, null);
                onMessageCall?.Invoke(message.head_.id, message.message_body_);
            }
        }
        finally
        {
            delivering.Clear();
        }
    }

    /// <summary>Closes the connection, abandons a connect in flight and waits for the receive thread.</summary>
    public void CloseConnect()
    {
        forceStop = true;
        Socket? socket;
        lock (connectLock)
        {
            connecting?.Cancel();
            connecting = null;
            socket = socket_;
            socket_ = null;
            crcallback = null;
        }
        if (socket != null)
        {
            ShutDown(socket);
            socket.Close();
        }
        if (run) StopReceiveThread();
        needReconnect = false;
        forceStop = false;
    }

    private static void ShutDown(Socket socket)
    {
        try
        {
            if (socket.Connected) socket.Shutdown(SocketShutdown.Both);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            // Already broken or closed; there is nothing left to tell the server.
        }
    }

    private void StopReceiveThread()
    {
        run = false;
        lock (messagesLock) Monitor.PulseAll(messagesLock);
        EngineLog.Info($"wait time start {Time.TimeSinceSceneLoad}");
        if (recv_thread_?.Join(ThreadStopTimeoutMs) == false)
            EngineLog.Error("clientTcpThread did not stop");
        EngineLog.Info($"wait time end {Time.TimeSinceSceneLoad}");
        recv_thread_ = null;
    }

    public void Destroy()
    {
        onMessageCall = null;
        CloseConnect();
    }
}
