using Engine;

/// <summary>
/// Attack-position searches: the free cell of the range band around a target nearest the unit, and the
/// straight-line search from the target's edge toward the unit.
/// </summary>
public sealed partial class MoveableBlockChecker
{
    // Steps of the straight-line search: the float just above 0.687 cells, about three points per two cells.
    private const float LineStep = 0.68700004f;

    internal int _gridWidth;
    internal int _gridDepth;
    internal GridGraph? _mainGraph;
    internal MoveableHelper? _moveableHelper;

    public void InitPointsList(GridGraph? grid, MoveableHelper helper)
    {
        _mainGraph = grid;
        _moveableHelper = helper;
        _gridWidth = grid?.Width ?? 0;
        _gridDepth = grid?.Depth ?? 0;
    }

    /// <summary>
    /// The free band node nearest the start point, the first in ascending (dist, dz, dx) order of its offset
    /// from the start node. Cells near the target but outside the band go to the helper's out-of-band set
    /// when it is empty.
    /// </summary>
    public bool GetExpectByLayout_B(Vector3 pe, Vector3 pt, float minRange, float maxRange, float targetRadius, int size,
        out Vector3 position, out GraphNodeList? inBand)
    {
        position = pe;
        inBand = null;
        var helper = _moveableHelper;
        if (_mainGraph == null || helper == null)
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
        // Band cells lie within f of the target: a wider square only holds out-of-band cells.
        int s = f;
        // The order is total (an offset names one cell), so keeping the least free cell of one pass gives
        // the cell a walk over the sorted band would stop at; most band cells are taken, so sorting costs more.
        GridNode? nearest = null;
        int nearestDist = 0, nearestDz = 0, nearestDx = 0;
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
                    bool before = nearest == null
                        || (dist != nearestDist ? dist < nearestDist : dz != nearestDz ? dz < nearestDz : dx < nearestDx);
                    if (before && helper.IsCanLayout(cell, depth))
                        (nearest, nearestDist, nearestDz, nearestDx) = (cell, dist, dz, dx);
                }
            }
        }
        if (fill)
            helper.AddOutRangeSquare(_mainGraph, target, f + 5, minSqr, maxSqr);
        if (nearest == null)
            return false;
        position = nearest.WorldPosition;
        return true;
    }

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
