/*
 * Pairs a node with its distance in a pooled record, filled by NewByPool.
 */
using Engine;

/// <summary>A candidate node with its squared grid distance.</summary>
public sealed class GridNodeEnity : IPoolable
{
    bool IPoolable.InPool { get; set; }

    public int idx;
    public long distance;
    public GridNode? node;
    public MoveableAgent? _unit;

    public static GridNodeEnity NewByPool(GridNode node, long distance)
    {
        var record = GraphObjectPool<GridNodeEnity>.New();
        record.node = node;
        record.distance = distance;
        return record;
    }

    /// <summary>
    /// Clears the references so a pooled record keeps no node or unit alive; NewByPool overwrites
    /// distance on reuse.
    /// </summary>
    public void OnEnterPool()
    {
        node = null;
        _unit = null;
        idx = 0;
    }
}
