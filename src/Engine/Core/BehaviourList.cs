namespace Engine;

/// <summary>
/// Ordered set of behaviours that receive one per-frame callback. Removal leaves a hole that the next pass
/// compacts, so behaviours can come and go while the list is being walked.
/// </summary>
internal sealed class BehaviourList
{
    private readonly int slot;
    private Behaviour?[] items = new Behaviour?[64];
    private int count;
    private int holes;

    public BehaviourList(int slot) => this.slot = slot;

    public int Count => count - holes;

    public void Add(Behaviour behaviour)
    {
        if (behaviour.ListIndex[slot] >= 0) return;
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        behaviour.ListIndex[slot] = count;
        items[count++] = behaviour;
    }

    public void Remove(Behaviour behaviour)
    {
        int index = behaviour.ListIndex[slot];
        if (index < 0) return;
        items[index] = null;
        behaviour.ListIndex[slot] = -1;
        holes++;
    }

    /// <summary>Calls the action for each member present when the pass started and still present when reached.</summary>
    public void ForEach(Action<Behaviour> action)
    {
        int end = count;
        for (int i = 0; i < end; i++)
        {
            Behaviour? behaviour = items[i];
            if (behaviour is null) continue;
            try
            {
                action(behaviour);
            }
            catch (Exception e)
            {
                EngineLog.Exception(e, $"{behaviour.GetType().Name} on '{behaviour.Name}'");
            }
        }
        Compact();
    }

    public void Clear()
    {
        for (int i = 0; i < count; i++)
        {
            if (items[i] is { } behaviour) behaviour.ListIndex[slot] = -1;
        }
        Array.Clear(items, 0, count);
        count = 0;
        holes = 0;
    }

    private void Compact()
    {
        if (holes == 0) return;
        // Members before the first hole stay where they are.
        int write = 0;
        while (items[write] is not null) write++;
        for (int read = write + 1; read < count; read++)
        {
            Behaviour? behaviour = items[read];
            if (behaviour is null) continue;
            behaviour.ListIndex[slot] = write;
            items[write++] = behaviour;
        }
        Array.Clear(items, write, count - write);
        count = write;
        holes = 0;
    }
}
