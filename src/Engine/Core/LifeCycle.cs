namespace Engine;

/// <summary>Keeps the behaviours that wait for Start and those that receive per-frame callbacks.</summary>
internal static class LifeCycle
{
    private static readonly BehaviourList updates = new(0);
    private static readonly BehaviourList fixedUpdates = new(1);
    private static readonly BehaviourList lateUpdates = new(2);
    private static readonly List<Behaviour> debugGuis = [];
    private static readonly List<Behaviour> debugGuisRunning = [];
    // A destroyed behaviour leaves an empty slot, so a window closed before its first frame is not kept alive.
    private static List<Behaviour?> pendingStarts = [];
    private static List<Behaviour?> startingNow = [];

    private static readonly Action<Behaviour> callUpdate = b => b.InvokeUpdate();
    private static readonly Action<Behaviour> callFixedUpdate = b => b.InvokeFixedUpdate();
    private static readonly Action<Behaviour> callLateUpdate = b => b.InvokeLateUpdate();

    public static int UpdateCount => updates.Count;

    public static void OnEnabled(Behaviour behaviour)
    {
        if (behaviour.Started)
        {
            AddToLists(behaviour);
        }
        else if (behaviour.StartSlot < 0)
        {
            behaviour.StartSlot = pendingStarts.Count;
            pendingStarts.Add(behaviour);
        }
    }

    /// <summary>Takes a destroyed behaviour out of the start queue.</summary>
    public static void OnDestroyed(Behaviour behaviour)
    {
        var slot = behaviour.StartSlot;
        if (slot < 0) return;
        behaviour.StartSlot = -1;
        if (slot < pendingStarts.Count && ReferenceEquals(pendingStarts[slot], behaviour))
        {
            pendingStarts[slot] = null;
            // A window closed before any frame ran empties the end of the queue: it shrinks back.
            while (pendingStarts.Count > 0 && pendingStarts[^1] is null) pendingStarts.RemoveAt(pendingStarts.Count - 1);
        }
        else if (slot < startingNow.Count && ReferenceEquals(startingNow[slot], behaviour)) startingNow[slot] = null;
    }

    public static void OnStarted(Behaviour behaviour) => AddToLists(behaviour);

    public static void OnDisabled(Behaviour behaviour)
    {
        updates.Remove(behaviour);
        fixedUpdates.Remove(behaviour);
        lateUpdates.Remove(behaviour);
        if (behaviour.Overrides(BehaviourCallbacks.OnDebugGui)) debugGuis.Remove(behaviour);
    }

    /// <summary>Starts the behaviours enabled before this call; those enabled meanwhile wait for the next frame.</summary>
    public static void RunStarts()
    {
        (startingNow, pendingStarts) = (pendingStarts, startingNow);
        // By index: a start may destroy a behaviour that waits later in this list.
        for (var i = 0; i < startingNow.Count; i++)
        {
            if (startingNow[i] is not { } behaviour) continue;
            if (behaviour.IsAlive) behaviour.RunStart();
            else behaviour.StartSlot = -1;
        }
        startingNow.Clear();
    }

    public static void RunUpdates() => updates.ForEach(callUpdate);
    public static void RunFixedUpdates() => fixedUpdates.ForEach(callFixedUpdate);
    public static void RunLateUpdates() => lateUpdates.ForEach(callLateUpdate);

    /// <summary>The immediate-mode GUI pass: every started, enabled behaviour that draws one.</summary>
    public static void RunDebugGuis()
    {
        if (debugGuis.Count == 0) return;
        // A copy, since a GUI callback may add or remove GUI behaviours.
        debugGuisRunning.AddRange(debugGuis);
        try
        {
            foreach (Behaviour behaviour in debugGuisRunning) behaviour.Raise(BehaviourCallbacks.OnDebugGui);
        }
        finally
        {
            debugGuisRunning.Clear();
        }
    }

    public static void Reset()
    {
        updates.Clear();
        fixedUpdates.Clear();
        lateUpdates.Clear();
        debugGuis.Clear();
        pendingStarts.Clear();
        startingNow.Clear();
    }

    private static void AddToLists(Behaviour behaviour)
    {
        if (behaviour.Overrides(BehaviourCallbacks.Update)) updates.Add(behaviour);
        if (behaviour.Overrides(BehaviourCallbacks.FixedUpdate)) fixedUpdates.Add(behaviour);
        if (behaviour.Overrides(BehaviourCallbacks.LateUpdate)) lateUpdates.Add(behaviour);
        if (behaviour.Overrides(BehaviourCallbacks.OnDebugGui) && !debugGuis.Contains(behaviour)) debugGuis.Add(behaviour);
    }
}
