/*
 * Finds a free standing cell for a unit inside its attack band around a target. Init must succeed
 * first: it binds a cached partition to the graph and prepares the visiting orders. Each search
 * then cuts a window of blocks around the target, has OrderBlocks fill the shared _blockList, and
 * takes the first cell whose footprint the helper accepts. When none is accepted,
 * CollectCandidates may sort the visited cells for the caller. The block list, the cells'
 * distances and the full marks are shared between searches, so searches must not overlap.
 */
using Engine;

/// <summary>
/// The block search (layout selection 2): the grid in 7 x 7 blocks, the blocks near the target visited
/// nearest the unit first, and blocks that proved full for a unit size class skipped for the rest of the
/// logic frame.
/// </summary>
public sealed partial class MoveableBlockChecker
{
    private const int CandidateCapacity = 2048;

    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class BlockSearchSettings
    {
        public bool UseBlockListHelper = true;
    }

    /// <summary>Visit blocks in the precomputed board order rather than sorting them per search.</summary>
    public static bool UseBlockListHelper
    {
        get => ClientWorld.Get<BlockSearchSettings>().UseBlockListHelper;
        set => ClientWorld.Get<BlockSearchSettings>().UseBlockListHelper = value;
    }

    internal GridBlock[]? _blockGraph;
    internal int _blockDepth;
    internal int _blockWidth;
    internal readonly Dictionary<int, GridBlockDict> _blockGraphDict = [];
    internal List<GridBlock>? _blockList;
    internal BlockListOrderHelper? _blockListHelper;

    /// <summary>Binds the block search to the battle grid; a grid larger than the block board is refused.</summary>
    public bool Init(GridGraph graph, MoveableHelper moveableHelper)
    {
        _mainGraph = graph;
        _moveableHelper = moveableHelper;
        // Cleared before the size check, so after a refused grid the search returns false instead
        // of using the previous grid's blocks.
        _blockGraph = null;
        _blockWidth = _blockDepth = 0;
        int maxWidth = BlockListOrderHelper._blockWidthMax * GridBlock.BlockSize, maxDepth = BlockListOrderHelper._blockDepthMax * GridBlock.BlockSize;
        // The board of 16 x 23 blocks allows at most 112 x 161 cells.
        if (graph.Width > maxWidth || graph.Depth > maxDepth)
        {
            EngineLog.Error($"The block search supports grids of up to {maxWidth} x {maxDepth} cells, not {graph.Width} x {graph.Depth}; it finds no position on this grid.");
            return false;
        }
        var partition = Claim(graph.Width, graph.Depth);
        // Runs on cached partitions too, because their cells may still point to the nodes of an
        // earlier graph.
        partition.InitNode(graph);
        _blockGraph = partition._blockGraph;
        _blockWidth = partition._blockWidth;
        _blockDepth = partition._blockDepth;
        _gridWidth = graph.Width;
        _gridDepth = graph.Depth;
        _blockList ??= GraphListPool<GridBlock>.Claim(PooledCapacity.Of(_blockGraph.Length));
        // Built once and kept across later Init calls, as the orders depend only on the board's
        // fixed size.
        if (_blockListHelper == null)
        {
            _blockListHelper = new BlockListOrderHelper();
            _blockListHelper.Init();
        }
        return true;
    }

    /// <summary>The cached partition for a grid size, built on first use.</summary>
    public GridBlockDict Claim(int ggwidth, int ggdepth)
    {
        // Unique while the depth stays below 1000; 112 x 161 gives 112161.
        int key = ggwidth * 1000 + ggdepth;
        if (!_blockGraphDict.TryGetValue(key, out var partition))
        {
            partition = new GridBlockDict(ggwidth, ggdepth);
            _blockGraphDict[key] = partition;
        }
        return partition;
    }

    /// <summary>
    /// True puts the found cell's world position in expectNew. False leaves expectNew at pe, and
    /// pts is then non-null only if the helper's out-of-range set was empty when the search began.
    /// </summary>
    public bool GetExpectByLayout_Block(Vector3 pe, Vector3 pt, float atkMinRange, float atkMaxRange, float targetRadius, int size,
        out Vector3 expectNew, out GraphNodeList? pts)
    {
        expectNew = pe;
        pts = null;
        var helper = _moveableHelper;
        if (_mainGraph == null || helper == null || _blockGraph == null || _blockList == null)
            return false;
        int depth = MoveableHelper.SizeMapDepth(size);
        var target = _mainGraph.GetNearest(pt);
        var unit = _mainGraph.GetNearest(pe);
        if (target == null || unit == null)
            return false;
        // A maximum range of 3 and a target radius of 1 give an outer bound of 8 cells, SqrMax 64
        // and reach 8.
        var band = AttackBand.Of(atkMinRange, atkMaxRange, targetRadius);
        bool collect = helper.IsOutRangeSetEmpty();
        // Five more cells on each side when collecting, so that cells beyond the band are gathered
        // as well.
        int reach = collect ? band.Reach + 5 : band.Reach;
        // The end bounds are exclusive, which is why they may clamp to the block count itself.
        // With target.X 50 and reach 10 the columns run from 40 / 7 = 5 up to, but not including,
        // 60 / 7 = 8.
        int bx0 = Math.Clamp((target.X - reach) / GridBlock.BlockSize, 0, _blockWidth);
        int bx1 = Math.Clamp((target.X + reach) / GridBlock.BlockSize, 0, _blockWidth);
        int bz0 = Math.Clamp((target.Z - reach) / GridBlock.BlockSize, 0, _blockDepth);
        int bz1 = Math.Clamp((target.Z + reach) / GridBlock.BlockSize, 0, _blockDepth);
        OrderBlocks(unit, bx0, bx1, bz0, bz1);

        int frame = BattleCore.logicFrame;
        foreach (var block in _blockList)
        {
            if (frame >= 1 && block.IsNotLayoutInCurrentFrame(size, frame))
                continue;
            // CheckRange also writes each bound cell's _dist, which the loop below and
            // CollectCandidates read.
            if (!block.CheckRange(target.X, target.Z, band.SqrMin, band.SqrMax, unit.X, unit.Z, out var ordered))
                continue;
            foreach (var cell in ordered!)
            {
                // The order list was built without regard to any band, so it also holds
                // out-of-band cells that must be passed over here.
                if (cell._node != null && cell._dist != GridBlockNode.OutOfBand
                    && helper.IsCanLayout2(cell._x, cell._z, depth, _gridWidth, _gridDepth))
                {
                    expectNew = cell._node.WorldPosition;
                    return true;
                }
            }
            // Reached only if the block had cells in band and none was accepted. The mark covers
            // the whole size class, so sizes 4 and 5 share it, and it lapses by itself when the
            // frame number changes.
            block.UpdateNotLayoutFrame(size, frame);
        }
        if (collect)
            pts = CollectCandidates(helper);
        return false;
    }

    /// <summary>Fills the block list with the window's blocks, nearest the unit's cell first.</summary>
    private void OrderBlocks(GridNode unit, int bx0, int bx1, int bz0, int bz1)
    {
        var blocks = _blockList!;
        bool board = UseBlockListHelper;
        if (board)
            _blockListHelper!.ResetBoard();
        blocks.Clear();
        // Stays -1 when the window is empty, which leaves the block list empty.
        int orderIndex = -1, nearest = int.MaxValue;
        for (int i = bx0; i < bx1; i++)
        {
            for (int j = bz0; j < bz1; j++)
            {
                var block = _blockGraph![i + j * _blockWidth];
                int dz = unit.Z - block._cz, dx = unit.X - block._cx;
                block._dist = dz * dz + dx * dx;
                if (!board)
                {
                    blocks.Add(block);
                    continue;
                }
                // The board slot uses the fixed width of 16, not _blockWidth: in a partition 8
                // columns wide, block (2, 3) has index 26 but slot 50.
                int slot = _blockListHelper!.AddBoard(i, j, block);
                if (block._dist < nearest)
                {
                    nearest = block._dist;
                    orderIndex = slot;
                }
            }
        }
        // The index breaks ties because List.Sort is not stable. The board branch instead measures
        // from the block nearest the unit, not from the unit's cell, so the two modes can visit
        // blocks in different orders.
        if (!board)
            blocks.Sort((a, b) => a._dist != b._dist ? a._dist.CompareTo(b._dist) : a._index.CompareTo(b._index));
        else if (orderIndex != -1)
            _blockListHelper!.GetSortedList(orderIndex, bx0, bx1, bz0, bz1, blocks);
    }

    /// <summary>After a failed search: out-of-band cells go to the helper's set, the others become the candidate list.</summary>
    private GraphNodeList CollectCandidates(MoveableHelper helper)
    {
        var pts = new GraphNodeList(CandidateCapacity);
        foreach (var block in _blockList!)
        {
            foreach (var cell in block._nodes)
            {
                // Blocks at the border reach past the grid, and those cells have no node.
                if (cell._node == null)
                    continue;
                if (cell._dist == GridBlockNode.OutOfBand)
                    helper.AddOutRangeSet(cell._node);
                else
                    pts.Add(cell._node);
            }
        }
        return pts;
    }
}
