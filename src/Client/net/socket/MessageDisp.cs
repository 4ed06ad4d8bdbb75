/// <summary>Hands a message to the processor registered for its id.</summary>
public class MessageDisp
{
    private readonly Dictionary<int, MessageProcessor> callbacks = new();

    /// <summary>
    /// An id holds one processor: registering it again replaces the earlier one without an error.
    /// </summary>
    public void SetProcessor(int id, MessageProcessor processor) => callbacks[id] = processor;

    public void RemoveProcessor(int id) => callbacks.Remove(id);

    public void RemoveAllProcessor() => callbacks.Clear();

    public void DealMessage(GameMessage message, object? context)
    {
        // An id without a processor is passed over silently; GameNetwork still offers that message
        // to its script callback.
        if (callbacks.TryGetValue(message.head_.id, out var processor))
            processor(message.message_body_, context);
    }
}
