using System.Buffers.Binary;

/// <summary>
/// The frame both sides write: int32 body length, int32 message id (both little-endian), then the body.
/// </summary>
public static class FrameFormat
{
    public const int HeaderSize = 8;

    /// <summary>Ids above this mean the stream has lost its framing.</summary>
    public const int MaxMessageId = 9999999;

    public static byte[] Build(int id, ReadOnlySpan<byte> body)
    {
        var frame = new byte[HeaderSize + body.Length];
        BinaryPrimitives.WriteInt32LittleEndian(frame, body.Length);
        BinaryPrimitives.WriteInt32LittleEndian(frame.AsSpan(4), id);
        body.CopyTo(frame.AsSpan(HeaderSize));
        return frame;
    }

    public static MessageHead ReadHead(ReadOnlySpan<byte> header) => new(
        id: BinaryPrimitives.ReadInt32LittleEndian(header[4..]),
        len: BinaryPrimitives.ReadInt32LittleEndian(header));
}
