using System.Buffers;

namespace Engine;

/// <summary>
/// Destroy requests: kept until the frame's destroy stage (a destroyed object leaves its parent's child list
/// at once but stays alive until then), or until a delay of game time has passed.
/// </summary>
internal static class Destruction
{
    private sealed record Delayed(EngineObject Target, double Due);

    private static readonly List<EngineObject> queued = [];
    private static readonly List<Delayed> delayed = [];
    private static readonly List<Delayed> dueScratch = [];

    public static void Request(EngineObject? obj, float delaySeconds)
    {
        if (obj is null || !obj.IsAlive || obj.IsDestroyQueued) return;
        if (obj is Transform)
        {
            EngineLog.Error($"A transform cannot be destroyed on its own; destroy '{obj.Name}' instead");
            return;
        }
        if (delaySeconds > 0f)
        {
            delayed.Add(new Delayed(obj, Time.GameTime + delaySeconds));
            return;
        }
        obj.IsDestroyQueued = true;
        queued.Add(obj);
        if (obj is GameObject gameObject) Hierarchy.Detach(gameObject.Transform);
    }

    /// <summary>Moves delayed requests whose time has come into this frame's queue.</summary>
    public static void RunDueDelays()
    {
        if (delayed.Count == 0) return;
        double now = Time.GameTime;
        // Due requests are taken out before any runs: a destroy may add delayed requests of its own.
        int kept = 0;
        for (int i = 0; i < delayed.Count; i++)
        {
            if (delayed[i].Due <= now) dueScratch.Add(delayed[i]);
            else delayed[kept++] = delayed[i];
        }
        if (dueScratch.Count == 0) return;
        delayed.RemoveRange(kept, delayed.Count - kept);
        try
        {
            foreach (Delayed request in dueScratch) Request(request.Target, 0f);
        }
        finally
        {
            dueScratch.Clear();
        }
    }

    /// <summary>The destroy stage; objects destroyed by callbacks during it go too.</summary>
    public static void RunQueued()
    {
        while (queued.Count > 0)
        {
            EngineObject[] batch = queued.ToArray();
            queued.Clear();
            foreach (EngineObject obj in batch) DestroyNow(obj);
        }
    }

    public static void DestroyNow(EngineObject? obj)
    {
        if (obj is null || !obj.IsAlive) return;
        switch (obj)
        {
            case GameObject gameObject:
                DestroyObject(gameObject);
                break;
            case Transform:
                EngineLog.Error($"A transform cannot be destroyed on its own; destroy '{obj.Name}' instead");
                break;
            case Component component:
                DestroyComponent(component);
                break;
            default:
                obj.MarkDead();
                break;
        }
    }

    public static void Reset()
    {
        queued.Clear();
        delayed.Clear();
        dueScratch.Clear();
    }

    /// <summary>Marks a tree dead without callbacks (a world reset).</summary>
    public static void Forget(GameObject root)
    {
        var doomed = new List<GameObject>();
        Collect(root, doomed);
        MarkDead(doomed);
    }

    private static void DestroyObject(GameObject root)
    {
        List<GameObject> doomed = SpareList<GameObject>.Take();
        try
        {
            Collect(root, doomed);
            int changes = Hierarchy.Changes;
            foreach (GameObject obj in doomed) RunDestroyCallbacks(obj);
            bool reshaped = Hierarchy.Changes != changes;
            Hierarchy.Detach(root.Transform);
            // The tree as the callbacks left it.
            if (reshaped)
            {
                doomed.Clear();
                Collect(root, doomed);
            }
            MarkDead(doomed);
        }
        finally
        {
            SpareList<GameObject>.Give(doomed);
        }
    }

    private static void MarkDead(List<GameObject> doomed)
    {
        foreach (GameObject obj in doomed)
        {
            foreach (Component component in obj.Components) component.MarkDead();
            obj.MarkDead();
            foreach (Component component in obj.Components) component.OnDead();
        }
    }

    /// <summary>From a pooled copy of the components: a callback may add or remove some.</summary>
    private static void RunDestroyCallbacks(GameObject obj)
    {
        List<Component> components = obj.Components;
        int count = components.Count;
        Component[] snapshot = ArrayPool<Component>.Shared.Rent(count);
        components.CopyTo(snapshot);
        try
        {
            for (int i = 0; i < count; i++) snapshot[i].RunDestroyCallbacks();
        }
        finally
        {
            ArrayPool<Component>.Shared.Return(snapshot, clearArray: true);
        }
    }

    private static void Collect(GameObject obj, List<GameObject> into)
    {
        into.Add(obj);
        foreach (Transform child in obj.Transform.Children) Collect(child.GameObject, into);
    }

    private static void DestroyComponent(Component component)
    {
        component.RunDestroyCallbacks();
        component.GameObject.RemoveComponent(component);
        component.MarkDead();
        component.OnDead();
    }
}
