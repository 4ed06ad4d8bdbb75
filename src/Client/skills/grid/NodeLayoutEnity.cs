using Engine;

/// <summary>A mover's layout record: the footprint nodes it holds and the cost of its pending layout request.</summary>
public sealed class NodeLayoutEnity : IPoolable
{
    bool IPoolable.InPool { get; set; }

    public List<GridNode>? _nodeIndexs;
    public MoveableAgent? _mvagent;
    public int _cost;
    public Int2 _center;
    public int _depth;

    /// <summary>Gives the old node list back and starts an empty one.</summary>
    public List<GridNode> NewNodeIndexs()
    {
        GraphListPool<GridNode>.Release(_nodeIndexs);
        _nodeIndexs = GraphListPool<GridNode>.Claim();
        return _nodeIndexs;
    }

    public void ClearNodeIndexs()
    {
        GraphListPool<GridNode>.Release(_nodeIndexs);
        _nodeIndexs = null;
    }

    public void SetInfo(GridNode node, int depth)
    {
        _center = new Int2(node.X, node.Z);
        _depth = depth;
    }

    public void ReturnPool()
    {
        ClearNodeIndexs();
        GraphObjectPool<NodeLayoutEnity>.Release(this);
    }

    public void OnEnterPool()
    {
        _mvagent = null;
        _cost = 0;
        ClearNodeIndexs();
    }
}
