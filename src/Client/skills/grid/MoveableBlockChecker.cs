using System.Runtime.InteropServices;
using Engine;

/// <summary>
/// Attack-position searches: the distance-bucket search of the range band around a target, and the
/// straight-line search from the target's edge toward the unit.
/// </summary>
public sealed partial class MoveableBlockChecker
{
    public static class DistGroupDefine
    {
        public const int DistByGroup = 60;
        public const int DistMax = 10600;
        public const int DistGroupCount = (DistByGroup + DistMax - 1) / DistByGroup;
        public const int DistGroupCapacity = 256;
    }

    /// <summary>
    /// A band cell as its grid offset from the start node and the squared length of that offset; ordered by
    /// (dist, dz, dx), compared in place by the sort (no comparison delegate per pair).
    /// </summary>
    public readonly record struct BucketEntry(int dx, int dist, int dz) : IComparable<BucketEntry>
    {
        public int CompareTo(BucketEntry other) => CompareEntries(this, other);
    }

    // Steps of the straight-line search: the float just above 0.687 cells, about three points per two cells.
    private const float LineStep = 0.68700004f;

    internal int _gridWidth;
    internal int _gridDepth;
    internal GridGraph? _mainGraph;
    internal MoveableHelper? _moveableHelper;
    internal readonly List<List<BucketEntry>> _dictPointsList = [];

    public void InitPointsList(GridGraph? grid, MoveableHelper helper)
    {
        _mainGraph = grid;
        _moveableHelper = helper;
        if (_dictPointsList.Count == 0)
        {
            for (int i = 0; i < DistGroupDefine.DistGroupCount; i++)
                _dictPointsList.Add(new List<BucketEntry>(DistGroupDefine.DistGroupCapacity));
        }
        _gridWidth = grid?.Width ?? 0;
        _gridDepth = grid?.Depth ?? 0;
    }

    /// <summary>
    /// The free band node nearest the start point, in ascending (dist, dz, dx) order from the start node.
    /// Cells near the target but outside the band go to the helper's out-of-band set when it is empty.
    /// </summary>
    public bool GetExpectByLayout_B(Vector3 pe, Vector3 pt, float minRange, float maxRange, float targetRadius, int size,
        out Vector3 position, out GraphNodeList? inBand)
    {
        position = pe;
        inBand = null;
        var helper = _moveableHelper;
        if (_mainGraph == null || helper == null || _dictPointsList.Count == 0)
            return false;
        var target = _mainGraph.GetNearest(pt);
        var start = _mainGraph.GetNearest(pe);
        if (target == null || start == null)
            return false;
        float rMin = 2f * minRange + 2f * targetRadius, rMax = 2f * maxRange + 2f * targetRadius;
        int minSqr = (int)MathF.Floor(rMin * rMin), maxSqr = (int)MathF.Floor(rMax * rMax), f = (int)MathF.Floor(rMax);
        bool fill = helper.IsOutRangeSetEmpty();
        int depth = MoveableHelper.SizeMapDepth(size);
        inBand = new GraphNodeList((2 * f + 1) * (2 * f + 1));
        int s = fill ? f + 5 : f, last = DistGroupDefine.DistGroupCount - 1;
        int lowest = int.MaxValue, highest = -1;
        for (int i = -s; i <= s; i++)
        {
            for (int j = -s; j <= s; j++)
            {
                if (_mainGraph.GetNode(target.X + i, target.Z + j) is not { } cell)
                    continue;
                int offset = i * i + j * j;
                if (offset >= minSqr && offset <= maxSqr)
                {
                    inBand.Add(cell);
                    int dx = cell.X - start.X, dz = cell.Z - start.Z, dist = dx * dx + dz * dz;
                    int group = Math.Min(dist / DistGroupDefine.DistByGroup, last);
                    lowest = Math.Min(lowest, group);
                    highest = Math.Max(highest, group);
                    _dictPointsList[group].Add(new BucketEntry(dx, dist, dz));
                }
                else if (fill)
                {
                    helper.AddOutRangeSet(cell);
                }
            }
        }
        if (highest < 0)
            return false;
        try
        {
            for (int group = lowest; group <= highest; group++)
            {
                if (FirstFreeInBucket(_dictPointsList[group], start, depth, helper) is { } node)
                {
                    position = node.WorldPosition;
                    return true;
                }
            }
            return false;
        }
        finally
        {
            // Only the filled groups need emptying, not all of them.
            for (int group = lowest; group <= highest; group++)
                _dictPointsList[group].Clear();
        }
    }

    /// <summary>
    /// The bucket's first free cell in (dist, dz, dx) order. Most searches stop at one of the first cells, so
    /// those are picked one at a time and the rest is sorted only when the search gets that far; the order is
    /// total, so the cells come in the order a full sort gives.
    /// </summary>
    private GridNode? FirstFreeInBucket(List<BucketEntry> bucket, GridNode start, int depth, MoveableHelper helper)
    {
        const int PickedOneByOne = 4;
        var entries = CollectionsMarshal.AsSpan(bucket);
        for (int k = 0; k < entries.Length; k++)
        {
            if (k < PickedOneByOne)
            {
                int least = k;
                for (int i = k + 1; i < entries.Length; i++)
                {
                    if (CompareEntries(entries[i], entries[least]) < 0)
                        least = i;
                }
                (entries[k], entries[least]) = (entries[least], entries[k]);
            }
            else if (k == PickedOneByOne)
            {
                entries[k..].Sort();
            }
            var entry = entries[k];
            if (_mainGraph!.GetNode(start.X + entry.dx, start.Z + entry.dz) is { } node && helper.IsCanLayout(node, depth))
                return node;
        }
        return null;
    }

    private static int CompareEntries(in BucketEntry a, in BucketEntry b) =>
        a.dist != b.dist ? a.dist.CompareTo(b.dist) : a.dz != b.dz ? a.dz.CompareTo(b.dz) : a.dx.CompareTo(b.dx);

    /// <summary>The first free footprint on the line from the target's edge toward the unit.</summary>
    public bool GetExpectByLayoutLine(Vector3 p0, Vector3 pt, float targetRadius, int size, out Vector3 position)
    {
        position = p0;
        var helper = _moveableHelper;
        if (_mainGraph == null || helper == null)
            return false;
        var target = _mainGraph.GetNearest(pt);
        var unit = _mainGraph.GetNearest(p0);
        if (target == null || unit == null)
            return false;
        int edge = (int)MathF.Ceiling(2f * targetRadius);
        int depth = MoveableHelper.SizeMapDepth(size);
        float vx = unit.X - target.X, vz = unit.Z - target.Z;
        float length = MathF.Sqrt(vx * vx + vz * vz);
        if (!(length > 0f))
            return false;
        float dirX = vx / length, dirZ = vz / length;
        float startX = target.X + dirX * edge, startZ = target.Z + dirZ * edge;
        float stepX = dirX * LineStep, stepZ = dirZ * LineStep;
        int steps = (int)(length / LineStep);
        GridNode? previous = null;
        for (int k = 0; k <= steps; k++)
        {
            float qx = startX + stepX * k, qz = startZ + stepZ * k;
            var cell = _mainGraph.GetNode((int)MathF.Round(qx), (int)MathF.Round(qz));
            if (cell == null)
                continue;
            if (cell != previous && helper.IsCanLayout(cell, depth))
            {
                position = cell.WorldPosition;
                return true;
            }
            previous = cell;
        }
        return false;
    }
}
