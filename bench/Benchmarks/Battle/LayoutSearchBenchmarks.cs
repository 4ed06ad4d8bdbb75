using BenchmarkDotNet.Attributes;
using Engine;

namespace Benchmarks.Battle;

/// <summary>
/// One attack-position search of each layout selection on the path test's battlefield: a 61 x 101 grid with
/// the 31 attackers' footprints held round the target, so each search has to look past them.
/// </summary>
[MemoryDiagnoser]
public class LayoutSearchBenchmarks
{
    private readonly MoveableHelper helper = new();
    private readonly MoveableBlockChecker blocks = new();
    private MoveableLayoutMapChecker layoutMap = null!;
    private GridGraph grid = null!;
    private Vector3 unit, target;

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.Reset();
        EngineLoop.Initialize(new EngineHost { Clock = new ManualClock() });
        grid = GridGraph.Active = new GridGraph { Center = new Vector3(-28f, 0.1f, 14f) };
        grid.SetDimensions(61, 101, MoveableHelper.NodeSize);
        grid.Scan();
        helper.Init();
        blocks.Init(grid, helper);
        layoutMap = new MoveableLayoutMapChecker(grid, helper);
        var holder = new GameObject("Holder").AddComponent<MoveableAgent>();
        target = grid.GetNode(30, 50)!.WorldPosition;
        unit = grid.GetNode(30, 80)!.WorldPosition;
        int id = 0;
        for (int x = 21; x <= 39 && id < 31; x += 3)
            for (int z = 41; z <= 59 && id < 31; z += 3)
                helper.AddRetainedWithId(grid.GetNode(x, z)!, id++, 1, holder);
        BattleCore.logicFrame = 0;
    }

    [Benchmark(Baseline = true)]
    public bool BandSearch() => Release(blocks.GetExpectByLayout_B(unit, target, 0f, 3f, 0.75f, 3, out _, out var pts), pts);

    [Benchmark]
    public bool BlockSearch() => Release(blocks.GetExpectByLayout_Block(unit, target, 0f, 3f, 0.75f, 3, out _, out var pts), pts);

    [Benchmark]
    public bool PickedPointsSearch()
    {
        var pts = helper.GetPickedPoints(unit, target, 0f, 3f, 0.75f);
        bool found = false;
        for (int i = 0; i < (pts?.Count ?? 0) && !found; i++)
            found = helper.IsCanLayout(pts![i]!, 1);
        return Release(found, pts);
    }

    [Benchmark]
    public bool LayoutMapSearch() => Release(layoutMap.GetExpectByLayout(unit, target, 0, 36, 1, 1, out _, out var pts), pts);

    // Each search starts with the out-of-band set empty, as a layout does.
    private bool Release(bool found, GraphNodeList? pts)
    {
        pts?.Relase();
        helper._nodesOutRangeSet.Clear();
        return found;
    }
}
