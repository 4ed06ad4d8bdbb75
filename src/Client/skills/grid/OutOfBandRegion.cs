using Engine;

/// <summary>
/// The cells of a square round a target that lie outside its range band, kept as the square alone until a
/// search reads them: the layout gathers them on every step for its out-of-band search, which most steps
/// never run, and the square holds a few hundred cells.
/// </summary>
public sealed class OutOfBandRegion
{
    private GridGraph? _graph;
    private int _x, _z, _reach, _minSqr, _maxSqr;

    public bool IsPending => _graph != null;

    /// <summary>
    /// Keeps the square of cells within <paramref name="reach"/> of the target whose squared offset lies outside
    /// [minSqr, maxSqr]; false, keeping nothing, when the grid holds no such cell.
    /// </summary>
    public bool Defer(GridGraph graph, GridNode target, int reach, int minSqr, int maxSqr)
    {
        if (!HoldsAny(graph, target, reach, minSqr, maxSqr))
            return false;
        (_graph, _x, _z, _reach, _minSqr, _maxSqr) = (graph, target.X, target.Z, reach, minSqr, maxSqr);
        return true;
    }

    /// <summary>Adds the kept cells to the set, row by row across the square, and forgets the square.</summary>
    public void MoveTo(GridNodeSet cells)
    {
        if (_graph is not { } graph)
            return;
        _graph = null;
        for (int i = -_reach; i <= _reach; i++)
        {
            for (int j = -_reach; j <= _reach; j++)
            {
                if (graph.GetNode(_x + i, _z + j) is not { } cell)
                    continue;
                int offset = i * i + j * j;
                if (offset < _minSqr || offset > _maxSqr)
                    cells.Add(cell);
            }
        }
    }

    public void Clear() => _graph = null;

    // The squared offsets of the square's cells on the grid range from the nearest to the farthest corner
    // of the clipped square: one lies outside the band when either end does.
    private static bool HoldsAny(GridGraph graph, GridNode target, int reach, int minSqr, int maxSqr)
    {
        int i0 = Math.Max(-reach, -target.X), i1 = Math.Min(reach, graph.Width - 1 - target.X);
        int j0 = Math.Max(-reach, -target.Z), j1 = Math.Min(reach, graph.Depth - 1 - target.Z);
        if (i0 > i1 || j0 > j1)
            return false;
        long farthest = Math.Max((long)i0 * i0, (long)i1 * i1) + Math.Max((long)j0 * j0, (long)j1 * j1);
        long nearest = Nearest(i0, i1) + Nearest(j0, j1);
        return farthest > maxSqr || nearest < minSqr;
    }

    private static long Nearest(int from, int to) => from <= 0 && to >= 0 ? 0 : Math.Min((long)from * from, (long)to * to);
}
