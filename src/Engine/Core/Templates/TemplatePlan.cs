namespace Engine;

/// <summary>
/// A template decoded for building: its root nodes, and the slot of every local id in a build's table of
/// objects (an array, so a large window's ids need no growing dictionary).
/// </summary>
internal sealed record TemplatePlan(NodePlan[] Roots, IReadOnlyDictionary<int, int> IdSlots)
{
    // The table of the last build that finished, emptied, for the next build to fill.
    private EngineObject?[]? spareIds;

    /// <summary>A build's empty table of objects by id slot: the one an earlier build gave back, or a new one.</summary>
    public EngineObject?[] TakeIdTable() =>
        Interlocked.Exchange(ref spareIds, null) ?? (IdSlots.Count == 0 ? [] : new EngineObject?[IdSlots.Count]);

    /// <summary>Empties a finished build's table and keeps it for the next build.</summary>
    public void GiveIdTable(EngineObject?[] table)
    {
        Array.Clear(table);
        Volatile.Write(ref spareIds, table);
    }

    /// <summary>The components a build of the first root makes itself (nested templates make their own).</summary>
    public int ComponentCount { get; } = Roots.Length == 0 ? 0 : CountComponents(Roots[0]);

    private static int CountComponents(NodePlan node)
    {
        int count = node.Components.Length;
        foreach (NodePlan child in node.Children) count += CountComponents(child);
        return count;
    }
}
