using System.Globalization;
using Engine;

/// <summary>A candidate target with its squared grid distance from the searcher, or its HP rate.</summary>
public sealed class AgentNodeEnity : IPoolable
{
    bool IPoolable.InPool { get; set; }

    public MoveableAgent? _unit;
    public int _cost;
    public int _dist;

    public static AgentNodeEnity NewByPool(MoveableAgent unit, int dist)
    {
        var record = GraphObjectPool<AgentNodeEnity>.New();
        record.Refill(unit, dist);
        return record;
    }

    /// <summary>Holds another candidate, as a fresh entry from the pool would.</summary>
    public void Refill(MoveableAgent unit, int dist)
    {
        _unit = unit;
        _cost = 0;
        _dist = dist;
    }

    /// <summary>Gives a list and its entries back to their pools.</summary>
    public static void ReleaseList(List<AgentNodeEnity>? list)
    {
        if (list == null)
            return;
        foreach (var entry in list)
            GraphObjectPool<AgentNodeEnity>.Release(entry);
        GraphListPool<AgentNodeEnity>.Release(list);
    }

    public void OnEnterPool()
    {
        _unit = null;
        _cost = 0;
        _dist = 0;
    }

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "mid={0} dist={1}", _unit?.ID ?? -1, _dist);
}
