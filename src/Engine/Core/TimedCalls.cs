namespace Engine;

/// <summary>
/// Calls by method name after a delay of game time, once or repeating. They keep running while the host is
/// disabled and end with its destruction.
/// </summary>
internal static class TimedCalls
{
    private sealed class Entry(Behaviour host, string method, double due, float interval)
    {
        public readonly Behaviour Host = host;
        public readonly string Method = method;
        public readonly int ScheduledFrame = Time.FrameCount;
        public double Due = due;
        public readonly float Interval = interval;
        public bool Cancelled;
    }

    private static readonly List<Entry> entries = [];

    public static void Schedule(Behaviour host, string method, float delay, float interval)
    {
        if (!host.IsAlive) return;
        if (!Messages.Has(host.GetType(), method))
        {
            EngineLog.Error($"CallLater: {host.GetType().Name} on '{host.Name}' has no method '{method}' registered");
            return;
        }
        entries.Add(new Entry(host, method, Time.GameTime + (delay > 0f ? delay : 0f), interval));
        host.HadTimedCalls = true;
    }

    public static void Cancel(Behaviour host, string method)
    {
        foreach (Entry entry in entries)
        {
            if (ReferenceEquals(entry.Host, host) && entry.Method == method) entry.Cancelled = true;
        }
    }

    public static void CancelAll(Behaviour host)
    {
        // Every behaviour of a closing window comes here: most never had a call to look for.
        if (!host.HadTimedCalls) return;
        foreach (Entry entry in entries)
        {
            if (ReferenceEquals(entry.Host, host)) entry.Cancelled = true;
        }
    }

    public static bool IsPending(Behaviour host, string method)
    {
        foreach (Entry entry in entries)
        {
            if (!entry.Cancelled && ReferenceEquals(entry.Host, host) && entry.Method == method && host.IsAlive) return true;
        }
        return false;
    }

    /// <summary>Runs the calls that are due, from the frame after they were scheduled on.</summary>
    public static void RunDue()
    {
        if (entries.Count == 0) return;
        int frame = Time.FrameCount;
        double now = Time.GameTime;
        int count = entries.Count;
        for (int i = 0; i < count; i++)
        {
            Entry entry = entries[i];
            if (entry.Cancelled || !entry.Host.IsAlive || entry.ScheduledFrame >= frame || entry.Due > now) continue;
            if (entry.Interval > 0f) entry.Due += entry.Interval;
            else entry.Cancelled = true;
            Messages.TryInvoke(entry.Host, entry.Method, null);
        }
        entries.RemoveAll(e => e.Cancelled || !e.Host.IsAlive);
    }

    public static void Reset() => entries.Clear();
}
