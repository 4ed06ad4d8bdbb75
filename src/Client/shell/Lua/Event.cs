namespace Lumora;

public delegate void EventCallback(object?[] args);

/// <summary>A registry of callbacks by event name.</summary>
public sealed class Event
{
    private readonly Dictionary<string, HashSet<EventCallback>> _callbacks = new(StringComparer.Ordinal);

    /// <summary>False when the callback is already registered for the event.</summary>
    public bool Add(string eventName, EventCallback callback)
    {
        if (!_callbacks.TryGetValue(eventName, out var set))
            _callbacks[eventName] = set = [];
        return set.Add(callback);
    }

    public bool Remove(string eventName, EventCallback callback) =>
        _callbacks.TryGetValue(eventName, out var set) && set.Remove(callback);

    public void RemoveAll(string eventName) => _callbacks.Remove(eventName);
}
