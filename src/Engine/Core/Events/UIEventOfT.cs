/*
 * Passes one value to each run-time listener, after the persistent calls, which get their own
 * saved argument instead. Adding or removing builds a new array, so a loop under way is
 * undisturbed.
 */
namespace Engine;

/// <summary>An event with one argument. Listeners added during Invoke run from the next Invoke on.</summary>
public class UIEvent<T> : UIEventBase
{
    private Action<T>[] listeners = [];

    public void AddListener(Action<T> listener) => listeners = [.. listeners, listener];

    public void RemoveListener(Action<T> listener)
    {
        int index = Array.IndexOf(listeners, listener);
        if (index >= 0) listeners = [.. listeners[..index], .. listeners[(index + 1)..]];
    }

    public override void RemoveAllListeners() => listeners = [];

    public int ListenerCount => listeners.Length;

    public void Invoke(T value)
    {
        InvokePersistentCalls();
        foreach (Action<T> listener in listeners)
        {
            // Caught per listener, so one that throws is logged and the rest still run.
            try
            {
                listener(value);
            }
            catch (Exception e)
            {
                ReportListenerFailure(listener, e);
            }
        }
    }
}
