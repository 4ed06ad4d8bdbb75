/*
 * Claims its list from the pool on construction and owns it until Relase, after which adding,
 * sorting and iterating do nothing.
 */
using Engine;

/// <summary>A pooled list of grid nodes handed between searches; once released it reads as empty.</summary>
public sealed class GraphNodeList
{
    private List<GridNode>? _nodeList;

    public GraphNodeList(int capacity) => _nodeList = GraphListPool<GridNode>.Claim(capacity);

    public int Count => _nodeList?.Count ?? 0;

    public GridNode? this[int index] => _nodeList != null && index >= 0 && index < _nodeList.Count ? _nodeList[index] : null;

    public void Add(GridNode node) => _nodeList?.Add(node);

    public void ForEach(Action<GridNode> action) => _nodeList?.ForEach(action);

    public void Sort(Comparison<GridNode> comparison) => _nodeList?.Sort(comparison);

    /// <summary>
    /// Hands out the pooled list itself, so it must not be used after Relase.
    /// </summary>
    internal List<GridNode>? Nodes => _nodeList;

    public void Relase()
    {
        GraphListPool<GridNode>.Release(_nodeList);
        // Dropping the reference keeps this object off a list the pool may hand to someone else.
        _nodeList = null;
    }
}
