using System.Text;
using Engine;

/// <summary>
/// The layout-map analysis, a developer tool: on an empty 175 x 175 grid it packs units of one footprint
/// depth around a target of another, breadth first from the centre, each wherever its footprint still fits,
/// and records where each stands by distance group. Each run logs a report.
/// </summary>
public sealed partial class MoveableLayoutMapChecker
{
    public const int AnalysisGridSize = 175;
    public const int LayoutNodesCount = 18;

    private const int AnalysisRings = 80;
    private static readonly int[] AnalysedDepths = [1, 2, 8];

    internal Dictionary<int, LayoutMapData>? _layoutMap;
    internal List<List<GridNode>>? _girdNodesGroup;

    /// <summary>Resizes and rescans the active grid, binds the helper to it and builds the nine layout maps.</summary>
    public bool PreInit(MoveableHelper moveableHelper)
    {
        var graph = GridGraph.Active ??= new GridGraph();
        _mainGraph = graph;
        _helper = moveableHelper;
        graph.SetDimensions(AnalysisGridSize, AnalysisGridSize, MoveableHelper.NodeSize);
        try
        {
            ScanAstarPath();
        }
        catch (Exception)
        {
            return false;
        }
        moveableHelper.InitRetainsArray(graph);
        var probe = new GameObject("LayoutMapProbe").AddComponent<MoveableAgent>();
        try
        {
            foreach (int source in AnalysedDepths)
                foreach (int target in AnalysedDepths)
                    SaveLayoutMap(source, target, GetLayoutNodes(null, source, AnalysisRings, target, probe));
        }
        finally
        {
            EngineObject.Destroy(probe.GameObject);
        }
        return true;
    }

    /// <summary>Rebuilds the active grid graph; a failure is logged and thrown again.</summary>
    public static void ScanAstarPath()
    {
        try
        {
            GridGraph.Active?.Scan();
        }
        catch (Exception error)
        {
            EngineLog.Error("There was an error generating the graphs:\n" + error + "\nThis is not good. Please report the problem with the steps that led to it.");
            throw;
        }
    }

    /// <summary>One packing run: units of <paramref name="depth"/> around a target of <paramref name="targetDepth"/> at the grid's centre.</summary>
    public List<PrelayoutNodeData> GetLayoutNodes(GridNode? seed, int depth, int range, int targetDepth, MoveableAgent holder)
    {
        var groups = GetGroupsOfLatestRun();
        var records = new List<PrelayoutNodeData>();
        var helper = _helper;
        seed ??= GetMapCenterNode();
        if (seed == null || helper == null || _mainGraph == null)
            return records;
        int width = _mainGraph.Width, gridDepth = _mainGraph.Depth, distMax = range * range;
        var minima = new int[LayoutNodesCount];
        var maxima = new int[LayoutNodesCount];
        var distances = new List<int>();

        void Place(int id, GridNode cell, int dep)
        {
            if (!helper.IsCanLayout2(cell.X, cell.Z, depth, width, gridDepth))
                return;
            int gx = GetDistanceInDepth(cell.X, seed.X, targetDepth), gz = GetDistanceInDepth(cell.Z, seed.Z, targetDepth);
            int d2 = gx * gx + gz * gz;
            if (d2 > distMax)
                return;
            helper.AddRetainedWithId(cell, id, dep, holder);
            if (id == 0)
                return;
            int g = GetMaxDistanceGroup(d2);
            records.Add(new PrelayoutNodeData(cell.X - seed.X, cell.Z - seed.Z, g, d2));
            groups[g].Add(cell);
            if (minima[g] == 0)
            {
                minima[g] = d2;
                maxima[g] = d2;
            }
            else
            {
                minima[g] = Math.Min(minima[g], d2);
                maxima[g] = Math.Max(maxima[g], d2);
            }
            distances.Add(d2);
        }

        Place(0, seed, targetDepth);
        MoveableHelper.UseEightNeighbourSteps("The layout-map analysis");
        int nextId = 1;
        MoveableHelper.BFS(seed, AnalysisRings, cell =>
        {
            Place(nextId++, cell, depth);
            return false;
        });
        helper.RemoveAllRetained();
        EngineLog.Info(LayoutMapReport.Build(depth, targetDepth, groups, minima, maxima, distances));
        return records;
    }

    public void SaveLayoutMap(int sourceDepth, int targetDepth, List<PrelayoutNodeData> nodeslist)
    {
        _layoutMap ??= [];
        var map = new LayoutMapData(sourceDepth, targetDepth);
        _layoutMap[map.GetKey()] = map;
        map.Init(LayoutNodesCount - 1);
        int xMax = 0, zMax = 0;
        foreach (var record in nodeslist)
        {
            map.Add(record._idx, record);
            xMax = Math.Max(xMax, Math.Abs(record._x));
            zMax = Math.Max(zMax, Math.Abs(record._z));
        }
        if (nodeslist.Count == 0)
            return;
        map.InitDistanceArray(xMax, zMax);
        foreach (var record in nodeslist)
            map.SetDistance(Math.Abs(record._x), Math.Abs(record._z), record._distance);
    }

    public LayoutMapData? GetLayoutMapByDepth(int sourceDepth, int targetDepth) =>
        _layoutMap != null && _layoutMap.TryGetValue(LayoutMapData.MakeDepthKey(sourceDepth, targetDepth), out var map) ? map : null;

    public int GetLayoutNodesCount() => LayoutNodesCount;

    public GridNode? GetMapCenterNode() => _mainGraph == null ? null : _helper?.GetNearestNode(_mainGraph.Center);

    /// <summary>The cells of one distance group of the latest run; null for an index of 18 or more.</summary>
    public List<GridNode>? GetLayoutNodesByIndex(int idx)
    {
        if (idx < 0 || idx >= LayoutNodesCount)
            return null;
        _girdNodesGroup ??= NewGroups();
        return _girdNodesGroup[idx];
    }

    /// <summary>The first group whose squared range is at least <paramref name="rangeSqr"/>; 17 beyond the last.</summary>
    public static int GetMaxDistanceGroup(int rangeSqr)
    {
        for (int i = 0; i < SkillRangeSqrArray.Length; i++)
        {
            if (SkillRangeSqrArray[i] >= rangeSqr)
                return i;
        }
        return LayoutNodesCount - 1;
    }

    private List<List<GridNode>> GetGroupsOfLatestRun()
    {
        _girdNodesGroup = NewGroups();
        return _girdNodesGroup;
    }

    private static List<List<GridNode>> NewGroups()
    {
        var groups = new List<List<GridNode>>(LayoutNodesCount);
        for (int i = 0; i < LayoutNodesCount; i++)
            groups.Add([]);
        return groups;
    }
}
