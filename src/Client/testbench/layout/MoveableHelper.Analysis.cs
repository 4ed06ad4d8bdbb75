using Engine;

/// <summary>Reservations by id, for the layout-map analysis that packs placeholder footprints without movers.</summary>
public sealed partial class MoveableHelper
{
    public NodeLayoutEnity GetRetainedByID(int mid)
    {
        if (!_layoutInfos.TryGetValue(mid, out var record))
        {
            record = GraphObjectPool<NodeLayoutEnity>.New();
            _layoutInfos[mid] = record;
        }
        return record;
    }

    /// <summary>Holds the footprint of <paramref name="dep"/> around the node under <paramref name="id"/>, on behalf of <paramref name="holder"/>.</summary>
    public NodeLayoutEnity AddRetainedWithId(GridNode gn, int id, int dep, MoveableAgent holder)
    {
        var record = GetRetainedByID(id);
        record._mvagent = holder;
        GetGraphNodes(gn, dep, record.NewNodeIndexs());
        record.SetInfo(gn, dep);
        AddRetained(record);
        return record;
    }

    /// <summary>Releases every record's cells and forgets the records.</summary>
    public void RemoveAllRetained()
    {
        foreach (var record in _layoutInfos.Values)
        {
            RemoveRetained(record);
            record.ReturnPool();
        }
        _layoutInfos.Clear();
    }
}
