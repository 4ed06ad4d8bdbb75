using Engine;

/// <summary>
/// The layout-map search (layout selection 3): from the unit's expected cell outward in strides of one
/// footprint width, so the cells tried tile the ground with footprints that cannot overlap, the first cell
/// whose distance from the edge of the target's footprint lies in the unit's squared band and whose
/// footprint is free. The same class runs the layout-map analysis.
/// </summary>
public sealed partial class MoveableLayoutMapChecker
{
    /// <summary>Squared ranges in cells: the boundaries of the analysis's distance groups.</summary>
    public static readonly int[] SkillRangeSqrArray = [16, 25, 36, 100, 144, 169, 324, 529, 576, 784, 1156, 1296, 1936, 2916, 4900, 5625, 6400];

    private const int SearchRings = 80;
    private const int EmptyCandidateCapacity = 16;

    internal GridGraph? _mainGraph;
    internal MoveableHelper? _helper;

    public MoveableLayoutMapChecker()
    {
    }

    public MoveableLayoutMapChecker(GridGraph graph, MoveableHelper helper)
    {
        _mainGraph = graph;
        _helper = helper;
    }

    public bool GetExpectByLayout(Vector3 pe, Vector3 pt, int minRangeSqr, int maxRangeSqr, int sourceDepth, int targetDepth,
        out Vector3 expectNew, out GraphNodeList? pts)
    {
        expectNew = pe;
        pts = null;
        var graph = _mainGraph;
        var helper = _helper;
        if (graph == null || helper == null || graph.GetNearest(pt) is not { } target || graph.GetNearest(pe) is not { } unit)
            return false;
        int width = graph.Width, depth = graph.Depth;
        GridNode? selected = null;
        // Cells walked outside the band feed the layout's outside-the-band fallback, as the other searches' do;
        // without it a unit that finds the lattice around its target full keeps a cell another unit holds.
        bool collect = helper.IsOutRangeSetEmpty();
        MoveableHelper.UseEightNeighbourSteps("The layout-map search");
        MoveableHelper.BFSInDepth(unit, 2 * sourceDepth + 1, SearchRings, cell =>
        {
            int xx = GetDistanceInDepth(cell.X, target.X, targetDepth), zz = GetDistanceInDepth(cell.Z, target.Z, targetDepth);
            int d = xx * xx + zz * zz;
            if ((minRangeSqr > 0 && d < minRangeSqr) || d > maxRangeSqr)
            {
                if (collect)
                    helper.AddOutRangeSet(cell);
                return false;
            }
            if (!helper.IsCanLayout2(cell.X, cell.Z, sourceDepth, width, depth))
                return false;
            selected = cell;
            return true;
        });
        if (selected != null)
            expectNew = selected.WorldPosition;
        pts = new GraphNodeList(EmptyCandidateCapacity);
        return selected != null;
    }

    /// <summary>The signed gap of <paramref name="a"/> outside b - bDepth .. b + bDepth; 0 inside.</summary>
    public static int GetDistanceInDepth(int a, int b, int bDepth)
    {
        if (a < b - bDepth)
            return a - (b - bDepth);
        if (a > b + bDepth)
            return a - (b + bDepth);
        return 0;
    }
}
