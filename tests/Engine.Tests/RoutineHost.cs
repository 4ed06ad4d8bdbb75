/*
 * Turns two named messages into visible effects: "Count" raises a counter, "Fail" throws.
 */
using Engine;

/// <summary>A behaviour to run routines on.</summary>
public sealed class RoutineHost : Behaviour
{
    public int Counter;

    /// <summary>
    /// Runs once, before the first host is created, so the handlers exist before any instance can
    /// be called.
    /// </summary>
    static RoutineHost()
    {
        Messages.Register<RoutineHost>("Count", (host, _) => host.Counter++);
        Messages.Register<RoutineHost>("Fail", (_, _) => throw new InvalidOperationException("timed call failed"));
    }
}
