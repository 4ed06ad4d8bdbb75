using Engine;

/// <summary>
/// The attack-position searches that the layout selection <see cref="BattleCore.MoveLayoutAlgorithm"/> picks
/// instead of the bucket search (1): the block search (2), the layout-map search (3) and, for every other
/// value, the picked-points search.
/// </summary>
public sealed partial class MoveableHelper
{
    internal MoveableLayoutMapChecker? _prelayoutChecker;
    private bool _warnedNoLayoutMap;

    /// <summary>Binds the search of the current selection to the grid just bound.</summary>
    private void InitLayoutSelection()
    {
        _warnedNoLayoutMap = false;
        _prelayoutChecker = null;
        if (_mainGraph == null)
            return;
        if (BattleCore.MoveLayoutAlgorithm == 2)
            _blockChecker.Init(_mainGraph, this);
        else if (BattleCore.MoveLayoutAlgorithm == 3)
            _prelayoutChecker = new MoveableLayoutMapChecker(_mainGraph, this);
    }

    /// <summary>The search of selections other than 1; <paramref name="candidates"/> is what it hands back for the out-of-band fallback.</summary>
    private bool GetExpectBySelection(MoveableAgent mover, Vector3 targetPoint, out Vector3 position, out GraphNodeList? candidates)
    {
        float targetRadius = mover._target?._radius ?? 0f;
        switch (BattleCore.MoveLayoutAlgorithm)
        {
            case 2:
                return _blockChecker.GetExpectByLayout_Block(mover._expectPos, targetPoint, mover._minRange, mover._maxRange, targetRadius,
                    mover._size, out position, out candidates);
            case 3:
                if (_prelayoutChecker == null)
                {
                    if (!_warnedNoLayoutMap)
                        EngineLog.Warning("The layout-map search has no grid bound; no attack position is found.");
                    _warnedNoLayoutMap = true;
                    position = mover._expectPos;
                    candidates = null;
                    return false;
                }
                return _prelayoutChecker.GetExpectByLayout(mover._expectPos, targetPoint, mover._minRangeSqr, mover._maxRangeSqr, mover._depth,
                    mover._target?._depth ?? 0, out position, out candidates);
            default:
                position = mover.GetPosition();
                candidates = GetPickedPoints(mover._expectPos, targetPoint, mover._minRange, mover._maxRange, targetRadius);
                for (int i = 0; i < (candidates?.Count ?? 0); i++)
                {
                    var node = candidates![i]!;
                    if (IsCanLayout(node, mover._depth))
                    {
                        position = node.WorldPosition;
                        return true;
                    }
                }
                return false;
        }
    }

    /// <summary>
    /// Whether a footprint of <paramref name="depth"/> fits at cell (x, z): its own cell must be free, and so must
    /// every other cell of the square that lies on the grid.
    /// </summary>
    public bool IsCanLayout2(int coord0_x, int coord0_z, int depth, int graphWidth, int graphDepth)
    {
        if (IsRetained(coord0_x + coord0_z * graphWidth))
            return false;
        for (int dx = -depth; dx <= depth; dx++)
        {
            int x = coord0_x + dx;
            if (x < 0 || x >= graphWidth)
                continue;
            for (int dz = -depth; dz <= depth; dz++)
            {
                int z = coord0_z + dz;
                if (z >= 0 && z < graphDepth && IsRetained(x + z * graphWidth))
                    return false;
            }
        }
        return true;
    }
}
