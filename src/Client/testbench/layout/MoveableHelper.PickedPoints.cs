using Engine;

/// <summary>
/// The picked-points search: every cell of the attack band around the target, nearest the unit's cell
/// first, and the whole grid outside a set of cells for the interception test scene.
/// </summary>
public sealed partial class MoveableHelper
{
    /// <summary>The band cells around the target's cell, ordered by squared distance from the unit's cell, then dx + dz x width.</summary>
    public GraphNodeList? GetPickedPoints(Vector3 pe, Vector3 pt, float atkMinRange, float atkMaxRange, float targetRadius)
    {
        if (_mainGraph == null || _mainGraph.GetNearest(pt) is not { } target || _mainGraph.GetNearest(pe) is not { } unit)
            return null;
        var band = AttackBand.Of(atkMinRange, atkMaxRange, targetRadius);
        var entries = GetCoordListWithOffset(band.Min, band.Max, new Int3(target.X - unit.X, 0, target.Z - unit.Z), new Int3(target.X, 0, target.Z));
        return NodesInOrder(unit, entries, entries.Count);
    }

    /// <summary>
    /// The band cells around <paramref name="center"/> that lie on the grid, as (dx, squared length, dz) from the
    /// unit, whose offset to the centre is <paramref name="offset"/>. While the out-of-band set is empty the square
    /// is 5 cells wider and the grid cells of it outside the band are added to the set.
    /// </summary>
    public List<Int3> GetCoordListWithOffset(float minRange, float maxRange, Int3 offset, Int3 center)
    {
        var band = AttackBand.Cells(minRange, maxRange);
        int end = band.Reach;
        var list = GraphListPool<Int3>.Claim(PooledCapacity.Of((2 * end + 1) * (2 * end + 1)));
        bool collect = IsOutRangeSetEmpty();
        if (collect)
            end += 5;
        for (int i = -end; i <= end; i++)
        {
            for (int j = -end; j <= end; j++)
            {
                if (_mainGraph!.GetNode(center.X + i, center.Z + j) is not { } node)
                    continue;
                if (band.Contains(i * i + j * j))
                {
                    int dx = offset.X + i, dz = offset.Z + j;
                    list.Add(new Int3(dx, dx * dx + dz * dz, dz));
                }
                else if (collect)
                {
                    AddOutRangeSet(node);
                }
            }
        }
        return list;
    }

    /// <summary>Every grid cell outside <paramref name="rangeSet"/> and the target's footprint, nearest the unit first; the footprint joins the set.</summary>
    public GraphNodeList? GetPickedPointsOutRangeFull(Vector3 p0, Vector3 pt, float targetRadius, HashSet<int> rangeSet)
    {
        if (_mainGraph == null || _mainGraph.GetNearest(pt) is not { } target || _mainGraph.GetNearest(p0) is not { } unit)
            return null;
        int dt = SizeMapDepth((int)MathF.Floor(4f * targetRadius));
        for (int i = -dt; i <= dt; i++)
        {
            for (int j = -dt; j <= dt; j++)
            {
                if (_mainGraph.GetNode(target.X + i, target.Z + j) is { } node)
                    rangeSet.Add(node.Index);
            }
        }
        int width = _mainGraph.Width, depth = _mainGraph.Depth;
        var entries = GraphListPool<Int3>.Claim(PooledCapacity.Of(width * depth));
        for (int c = 0; c < width; c++)
        {
            for (int r = 0; r < depth; r++)
            {
                if (rangeSet.Contains(c + r * width))
                    continue;
                int dx = c - unit.X, dz = r - unit.Z;
                entries.Add(new Int3(dx, dx * dx + dz * dz, dz));
            }
        }
        return NodesInOrder(unit, entries, width * depth - rangeSet.Count);
    }

    /// <summary>Sorts the entries, turns up to <paramref name="count"/> of them into the unit's grid nodes and gives the entry list back.</summary>
    private GraphNodeList NodesInOrder(GridNode unit, List<Int3> entries, int count)
    {
        int width = _mainGraph!.Width;
        entries.Sort((a, b) => a.Y != b.Y ? a.Y.CompareTo(b.Y) : (a.X + a.Z * width).CompareTo(b.X + b.Z * width));
        var nodes = new GraphNodeList(Math.Max(0, count));
        foreach (var entry in entries)
        {
            if (nodes.Count >= count)
                break;
            if (_mainGraph.GetNode(unit.X + entry.X, unit.Z + entry.Z) is { } node)
                nodes.Add(node);
        }
        GraphListPool<Int3>.Release(entries);
        return nodes;
    }
}
