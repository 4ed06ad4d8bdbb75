/*
 * Runs the layout-map analysis once through PreInit on a fresh active grid, then checks its nine
 * logged reports, the stored map for small units and the state it leaves behind. A separate theory
 * pins the limits of the distance groups.
 */
using Engine;

namespace Client.Tests.TestBench;

/// <summary>The layout-map analysis on the 175 x 175 grid: nine layout maps and a report per run in the log.</summary>
public sealed class LayoutMapAnalysisTests : IDisposable
{
    readonly TestBenchWorld _world = new();

    [Fact]
    public void The_analysis_packs_units_around_each_target_size_and_logs_its_report()
    {
        // PreInit is given only the helper, so the active grid is replaced first; the analysis
        // leaves it at 175 x 175.
        GridGraph.Active = new GridGraph();
        var helper = new MoveableHelper();
        var checker = new MoveableLayoutMapChecker();

        Assert.True(checker.PreInit(helper));

        Assert.Equal((175, 175), (GridGraph.Active.Width, GridGraph.Active.Depth));
        var reports = _world.Log.Select(e => e.Message).Where(m => m.StartsWith(" GridNodeByGroup", StringComparison.Ordinal)).ToList();
        Assert.Equal(9, reports.Count);
        Assert.StartsWith(" GridNodeByGroup, depth=2, targetDepth=8\n", reports[5]);
        var lines = reports[0].Split('\n');
        Assert.Equal(18, lines[1].Split(", ").Length);
        Assert.Equal(6, lines[2].Split(", ", StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.Equal(18, checker.GetLayoutNodesCount());

        var small = checker.GetLayoutMapByDepth(1, 1)!;
        // Two footprints of depth 1 reach one cell from their centres, so centres closer than 3 on
        // both axes would overlap.
        Assert.DoesNotContain(small.NodesGroup.SelectMany(g => g), r => Math.Max(Math.Abs(r._x), Math.Abs(r._z)) < 3);
        // Offset 3 less the target's depth 1 leaves a gap of 2, stored squared as 4.
        Assert.Contains(small.NodesGroup[0], r => (r._x, r._z, r._distance) == (3, 0, 4));
        Assert.All(small.NodesGroup.SelectMany(g => g), r => Assert.InRange(r._distance, 0, 6400));
        Assert.Equal(4, small.GetDistance(-3, 0));
        Assert.NotNull(checker.GetLayoutMapByDepth(2, 8));
        Assert.DoesNotContain(helper._retainsMap.Values, c => c.pt > 0);
        // The active offset table is static and shared between helpers, so the run has to leave
        // the full one selected.
        Assert.Same(MoveableHelper.BFSOffsetArrayFull, MoveableHelper.BFSOffsetActived);
    }

    [Theory]
    [InlineData(16, 0)]
    [InlineData(17, 1)]
    [InlineData(6400, 16)]
    [InlineData(6401, 17)]
    public void Squared_distances_fall_into_the_first_group_that_reaches_them(int d2, int group) =>
        Assert.Equal(group, MoveableLayoutMapChecker.GetMaxDistanceGroup(d2));

    public void Dispose() => _world.Dispose();
}
