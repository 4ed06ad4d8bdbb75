using System.Net.Sockets;

/// <summary>
/// Reads frames off a connected socket. Reads go into one buffer so that many small frames cost one
/// receive; a body that is not buffered yet is read straight into its own array. Waiting for a frame has
/// no limit, but once part of a frame is in, the rest must follow within the frame time-out.
/// </summary>
public sealed class FrameReader(Socket socket, int maxBodyLength, int frameTimeoutMs, int bufferSize = 64 * 1024)
{
    private readonly byte[] buffer = new byte[Math.Max(bufferSize, FrameFormat.HeaderSize)];
    private int start;
    private int end;
    private int? timeoutBeforeFrame;

    /// <summary>Blocks until one whole frame has arrived.</summary>
    /// <exception cref="StreamCorruptException">The header's id is out of range or its length above the cap.</exception>
    /// <exception cref="RemoteClosedException">The peer closed the connection, also in mid-frame.</exception>
    /// <exception cref="SocketException">The rest of a begun frame did not come in time (TimedOut), or another socket error.</exception>
    public GameMessage ReadFrame()
    {
        FillAtLeast(FrameFormat.HeaderSize);
        var head = FrameFormat.ReadHead(buffer.AsSpan(start, FrameFormat.HeaderSize));
        if (head.id > FrameFormat.MaxMessageId || head.len > maxBodyLength)
            throw new StreamCorruptException(head);
        start += FrameFormat.HeaderSize;
        // A length below 1 means a frame without a body.
        var message = new GameMessage(head.id, ReadBody(Math.Max(head.len, 0)));
        EndFrameTimeout();
        return message;
    }

    private byte[] ReadBody(int length)
    {
        if (length == 0) return [];
        var body = new byte[length];
        int fromBuffer = Math.Min(length, end - start);
        Buffer.BlockCopy(buffer, start, body, 0, fromBuffer);
        start += fromBuffer;
        for (int filled = fromBuffer; filled < length;)
            filled += Receive(body, filled, length - filled, midFrame: true);
        return body;
    }

    private void FillAtLeast(int count)
    {
        if (start == end) start = end = 0;
        if (buffer.Length - start < count)
        {
            Buffer.BlockCopy(buffer, start, buffer, 0, end - start);
            end -= start;
            start = 0;
        }
        while (end - start < count)
            end += Receive(buffer, end, buffer.Length - end, midFrame: end > start);
    }

    private int Receive(byte[] target, int offset, int count, bool midFrame)
    {
        if (midFrame) BeginFrameTimeout();
        int received = socket.Receive(target, offset, count, SocketFlags.None);
        if (received == 0) throw new RemoteClosedException();
        return received;
    }

    // Only a frame split across receives touches the socket option, so whole frames cost nothing extra.
    private void BeginFrameTimeout()
    {
        if (timeoutBeforeFrame != null) return;
        int current = socket.ReceiveTimeout;
        timeoutBeforeFrame = current;
        if (current == 0 || current > frameTimeoutMs) socket.ReceiveTimeout = frameTimeoutMs;
    }

    private void EndFrameTimeout()
    {
        if (timeoutBeforeFrame is not { } before) return;
        timeoutBeforeFrame = null;
        // A send may have set its own time-out meanwhile; that one stays.
        if (socket.ReceiveTimeout == frameTimeoutMs) socket.ReceiveTimeout = before;
    }
}
