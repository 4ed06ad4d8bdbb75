using Engine;

namespace Client.Tests.TestBench;

/// <summary>The alternative attack-position searches on a small empty grid.</summary>
public sealed class LayoutSearchTests : IDisposable
{
    readonly TestBenchWorld _world = new();
    readonly MoveableHelper _helper = new();
    readonly GridGraph _graph = new();

    public LayoutSearchTests()
    {
        _graph.SetDimensions(60, 60, 0.5f);
        _graph.Scan();
        GridGraph.Active = _graph;
        _helper.Init();
    }

    Vector3 Cell(int x, int z) => _graph.GetNode(x, z)!.WorldPosition;

    [Fact]
    public void The_layout_map_search_takes_the_unit_cell_when_in_band_and_strides_by_footprint_width_otherwise()
    {
        var checker = new MoveableLayoutMapChecker(_graph, _helper);

        Assert.True(checker.GetExpectByLayout(Cell(30, 36), Cell(30, 30), 0, 36, 1, 1, out var stay, out _));
        Assert.Equal(Cell(30, 36), stay);

        Assert.True(checker.GetExpectByLayout(Cell(30, 50), Cell(30, 30), 0, 36, 1, 1, out var moved, out _));
        var node = _graph.GetNearest(moved)!;
        Assert.Equal(0, (node.X - 30) % 3);
        Assert.Equal(0, (node.Z - 50) % 3);
        int gap = MoveableLayoutMapChecker.GetDistanceInDepth(node.Z, 30, 1);
        Assert.InRange(gap * gap + MoveableLayoutMapChecker.GetDistanceInDepth(node.X, 30, 1) * MoveableLayoutMapChecker.GetDistanceInDepth(node.X, 30, 1), 0, 36);
    }

    public void Dispose() => _world.Dispose();
}
