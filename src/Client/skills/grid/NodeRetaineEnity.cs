using Engine;

/// <summary>One grid node held by the movers whose footprints cover it; the node is blocked while any hold it.</summary>
public sealed class NodeRetaineEnity : IPoolable
{
    bool IPoolable.InPool { get; set; }

    public int pt;
    public GridNode? node;
    public HashSet<MoveableAgent>? _agents;

    public static NodeRetaineEnity NewByPool(GridNode node)
    {
        var record = GraphObjectPool<NodeRetaineEnity>.New();
        record.node = node;
        record._agents = new HashSet<MoveableAgent>(ReferenceEqualityComparer.Instance);
        return record;
    }

    /// <summary>Adds a holder; a holder already present changes nothing.</summary>
    public void Add(MoveableAgent agent)
    {
        if (_agents!.Add(agent))
            pt++;
    }

    /// <summary>Drops a holder; one that is absent changes nothing.</summary>
    public void Remove(MoveableAgent agent)
    {
        if (_agents!.Remove(agent))
            pt--;
    }

    public void OnEnterPool()
    {
        pt = 0;
        node = null;
        _agents = null;
    }
}
