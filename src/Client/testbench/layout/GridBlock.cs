using Engine;

/// <summary>
/// A 7 x 7 block of the block search. Its centre is its left and front edge + 2, so block (i, j) covers
/// columns 7i - 1 .. 7i + 5 and rows 7j - 1 .. 7j + 5. For each of its cells it keeps the order of all its
/// cells by distance from that cell, and per unit size class the logic frame in which it last proved full.
/// </summary>
public sealed class GridBlock
{
    public const int BlockSize = 7;
    public const int BlockOffset = BlockSize / 2;
    public const int CellCount = BlockSize * BlockSize;

    /// <summary>Size class by unit size / 2 for sizes up to 19.</summary>
    public static readonly int[] UnitSizeIndexMap = [0, 0, 1, 2, 3, 4, 5, 5, 5, 5];

    private const int MaxClassedSize = 19;

    private static readonly Comparison<(GridBlockNode Cell, int Dist)> ByDistThenZThenX = (a, b) =>
        a.Dist != b.Dist ? a.Dist.CompareTo(b.Dist) : a.Cell._z != b.Cell._z ? a.Cell._z.CompareTo(b.Cell._z) : a.Cell._x.CompareTo(b.Cell._x);

    public readonly int _index;
    public readonly int _cx;
    public readonly int _cz;
    public int _dist;
    public readonly GridBlockNode[] _nodes = new GridBlockNode[CellCount];
    public readonly List<GridBlockNode>?[] _ordesArray = new List<GridBlockNode>?[CellCount];
    public readonly int[] _notLayoutFrame = [-1, -1, -1, -1, -1, -1];

    public GridBlock(int blockIdx, int leftX, int frontZ)
    {
        _index = blockIdx;
        _cx = leftX + 2;
        _cz = frontZ + 2;
        for (int k = 0; k < CellCount; k++)
            _nodes[k] = new GridBlockNode(_cx - BlockOffset + k / BlockSize, _cz - BlockOffset + k % BlockSize);
    }

    /// <summary>Binds the cells to the graph's nodes and orders, for each cell, the block's cells that have one.</summary>
    public void InitNode(GridGraph graph)
    {
        foreach (var cell in _nodes)
            cell._node = graph.GetNode(cell._x, cell._z);
        var sorting = new List<(GridBlockNode Cell, int Dist)>(CellCount);
        for (int k = 0; k < CellCount; k++)
        {
            GraphListPool<GridBlockNode>.Release(_ordesArray[k]);
            var from = _nodes[k];
            sorting.Clear();
            foreach (var cell in _nodes)
            {
                if (cell._node == null)
                    continue;
                int dx = cell._x - from._x, dz = cell._z - from._z;
                sorting.Add((cell, dx * dx + dz * dz));
            }
            sorting.Sort(ByDistThenZThenX);
            var ordered = GraphListPool<GridBlockNode>.Claim(CellCount);
            foreach (var (cell, _) in sorting)
                ordered.Add(cell);
            _ordesArray[k] = ordered;
        }
    }

    public List<GridBlockNode> GetOrderList(int firstIdx)
    {
        if (firstIdx < 0 || firstIdx >= CellCount)
            throw new ArgumentException("_ordesList out of range by index=" + firstIdx);
        return _ordesArray[firstIdx]!;
    }

    /// <summary>
    /// Marks each cell in band around the target with its squared distance to the unit (the others out of band);
    /// true with the order list of the first in-band cell nearest the unit when any cell is in band.
    /// </summary>
    public bool CheckRange(int tx, int tz, int sqrMinRange, int sqrMaxRange, int px, int pz, out List<GridBlockNode>? listbyorder)
    {
        int first = -1, nearest = int.MaxValue;
        for (int k = 0; k < CellCount; k++)
        {
            var cell = _nodes[k];
            if (cell._node == null)
                continue;
            int ex = tx - cell._x, ez = tz - cell._z, e = ex * ex + ez * ez;
            if (e > sqrMaxRange || e < sqrMinRange)
            {
                cell._dist = GridBlockNode.OutOfBand;
                continue;
            }
            int dx = px - cell._x, dz = pz - cell._z;
            cell._dist = dx * dx + dz * dz;
            if (cell._dist < nearest)
            {
                nearest = cell._dist;
                first = k;
            }
        }
        listbyorder = first >= 0 ? GetOrderList(first) : null;
        return first >= 0;
    }

    public bool IsNotLayoutInCurrentFrame(int unitSize, int curFrame) =>
        unitSize > MaxClassedSize || _notLayoutFrame[SizeClass(unitSize)] == curFrame;

    public void UpdateNotLayoutFrame(int unitSize, int curFrame)
    {
        if (unitSize <= MaxClassedSize)
            _notLayoutFrame[SizeClass(unitSize)] = curFrame;
    }

    // Sizes below 0 share the smallest class.
    private static int SizeClass(int unitSize) => UnitSizeIndexMap[Math.Max(0, unitSize) / 2];

    public override string ToString() => $"{_index}-({_cx},{_cz}) dist={_dist}";
}
