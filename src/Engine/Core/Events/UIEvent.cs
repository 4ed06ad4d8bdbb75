/*
 * Runs the saved persistent calls, then the run-time listeners in the order added. Adding or
 * removing replaces the array, so a running loop finishes on the one it started with.
 */
namespace Engine;

/// <summary>An event without an argument. Listeners added during Invoke run from the next Invoke on.</summary>
public class UIEvent : UIEventBase
{
    private Action[] listeners = [];

    public void AddListener(Action listener) => listeners = [.. listeners, listener];

    public void RemoveListener(Action listener)
    {
        // Only the first match goes: a listener added twice stays once.
        int index = Array.IndexOf(listeners, listener);
        if (index >= 0) listeners = [.. listeners[..index], .. listeners[(index + 1)..]];
    }

    public override void RemoveAllListeners() => listeners = [];

    public int ListenerCount => listeners.Length;

    public void Invoke()
    {
        InvokePersistentCalls();
        foreach (Action listener in listeners)
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                ReportListenerFailure(listener, e);
            }
        }
    }
}
