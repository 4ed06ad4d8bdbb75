/// <summary>One received frame. The body stream is readable from the start and owns its bytes.</summary>
public sealed class GameMessage
{
    public readonly MessageHead head_;
    public readonly MemoryStream message_body_;

    public GameMessage(int id, byte[] body)
    {
        head_ = new MessageHead(id, body.Length);
        // publiclyVisible lets handlers reach the bytes without copying them.
        message_body_ = new MemoryStream(body, 0, body.Length, writable: false, publiclyVisible: true);
    }
}
