/// <summary>A header that no well-framed stream can carry: the framing is lost for good.</summary>
public sealed class StreamCorruptException(MessageHead head)
    : Exception($"bad frame header: id {head.id}, body length {head.len}")
{
    public MessageHead Head { get; } = head;
}
