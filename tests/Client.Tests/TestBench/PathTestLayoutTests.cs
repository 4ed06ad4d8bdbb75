/*
 * Plays the path test battle once per layout selection, sampling the helper's retain map for cells
 * held by more than one unit. The selection is set before the scene opens, and the loop starts
 * only once the grid is scanned. Further checks make sure that units were really placed and
 * fought, since an idle battle would show no overlap either.
 */
using Engine;

namespace Client.Tests.TestBench;

/// <summary>The path test scene's 31 + 31 battle, laid out by each attack-position search the layout selection names.</summary>
public sealed class PathTestLayoutTests : IDisposable
{
    readonly TestBenchWorld _world = new();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(4)]
    public void Every_selection_lays_the_fixture_out_without_overlapping_footprints(int selection)
    {
        BattleCore.MoveLayoutAlgorithm = selection;
        var finder = OpenPathTest();
        var helper = finder.GetRetainedHelper();
        Assert.Equal(62, finder._moveables.Count);

        finder.StartLoop();
        int overlaps = 0, steps = 0;
        string? first = null;
        while (steps < 150 && !finder._battleEnd)
        {
            // Six frames make a tenth of a second between samples.
            _world.Frames(6, 1.0 / 60);
            steps = finder._logicFrame;
            // An overlap that lasts is counted again at each sample, so the total is no count of
            // separate cells.
            overlaps += helper._retainsMap.Values.Count(cell => cell.pt > 1);
            // Only the first overlap is described, to serve as the failure message.
            if (first == null && helper._retainsMap.Values.FirstOrDefault(cell => cell.pt > 1) is { } bad)
                first = $"step {steps}: {bad.node} held by {string.Join(",", bad._agents!.Select(a => a.ID + (a.IsMoving ? "m" : "") + " e=" + a.ExpectPos))}";
        }

        Assert.True(overlaps == 0, first);
        // 62 is one layout for each of the 31 + 31 units.
        Assert.True(helper.LayoutTotal >= 62, $"only {helper.LayoutTotal} layouts");
        Assert.True(finder._units.Count(u => u._hp < TestPathUnit.FullHp) > 10, "the two sides hardly met");
        Assert.Equal("", string.Join("\n", _world.Errors.Distinct().Take(5)));
    }

    TestPathFinder OpenPathTest()
    {
        // The global prefix is needed because the enclosing namespace is itself called TestBench.
        Assert.True(global::TestBench.Open("PathTest"));
        var finder = GameObject.FindObjectsOfType<TestPathFinder>().Single();
        for (int i = 0; i < 10 && !finder.IsReady; i++)
            _world.Frames(1);
        Assert.True(finder.IsReady, "the grid was not scanned");
        return finder;
    }

    public void Dispose() => _world.Dispose();
}
