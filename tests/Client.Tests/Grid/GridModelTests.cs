/*
 * Checks the rules the layout engine is built on: how far a unit of a given size reaches, which
 * nodes its footprint holds, how pair distances are cached and how move cost grows. Holds are
 * counted per node, so a node becomes walkable again only when its last holder lets go. Distances
 * are squared cell counts, kept for one logic frame.
 */
using Engine;

namespace Client.Tests.Grid;

public sealed class GridModelTests : GridTest
{
    /// <summary>
    /// Sizes 3 and 4 both reach one cell out from the middle and 5 reaches two; -1 and 32 fall
    /// outside the table and give 0.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(4, 1)]
    [InlineData(5, 2)]
    [InlineData(29, 14)]
    [InlineData(30, 14)]
    [InlineData(31, 15)]
    [InlineData(32, 0)]
    public void DepthFollowsTheSizeTable(int size, int depth) => Assert.Equal(depth, MoveableHelper.SizeMapDepth(size));

    [Fact]
    public void FootprintAtACornerHoldsOnlyCellsInsideTheGrid()
    {
        var mover = AddUnit(true, 0, 0);
        var record = Helper.GetRetainedInfo(mover);
        // Depth 1 means a 3 by 3 block, of which four cells lie inside the grid at (0, 0).
        Helper.GetGraphNodes(Grid.GetNode(0, 0), 1, record.NewNodeIndexs());
        Helper.AddRetained(record);

        Assert.Equal([(0, 0), (0, 1), (1, 0), (1, 1)], record._nodeIndexs!.Select(Cell));
        Assert.False(Grid.GetNode(1, 1)!.Walkable);
        // The block around (2, 2) takes in the held (1, 1). The one around (3, 0) starts at column
        // 2, and its cells beyond the grid's edge do not count against it.
        Assert.False(Helper.IsCanLayout(Grid.GetNode(2, 2)!, 1));
        Assert.True(Helper.IsCanLayout(Grid.GetNode(3, 0)!, 1));
    }

    [Fact]
    public void ANodeHeldByTwoStaysBlockedUntilBothRelease()
    {
        var a = Hold(AddUnit(true, 5, 5), 5, 5);
        var b = Hold(AddUnit(false, 6, 5), 6, 5);
        var shared = Grid.GetNode(5, 5)!;

        Helper.RemoveRetained(a);
        Assert.True(Helper.IsRetained(shared.Index));
        Assert.False(shared.Walkable);
        // Releasing the same record again changes nothing, so b's hold survives.
        Helper.RemoveRetained(a);
        Assert.Equal(1, Helper._retainsMap[shared.Index].pt);

        Helper.RemoveRetained(b);
        Assert.False(Helper.IsRetained(shared.Index));
        Assert.True(shared.Walkable);
        Assert.Empty(Errors);
    }

    [Fact]
    public void PairDistanceKeysCoverEachPairOnce()
    {
        var cache = new MoverDistanceCache();
        cache.InitDistanceArray(3, 2);
        int[] ids = [100, 101, 102, 200, 201];
        var keys = ids.SelectMany(a => ids.Where(b => a < b).Select(b => cache.DistanceKey(a, b))).Order().ToList();

        Assert.Equal(10, cache.Length);
        Assert.Equal(Enumerable.Range(0, 10), keys);
        // Five units make 5 * 4 / 2 = 10 pairs. Unit 100 pairs with 101, 102, 200 and 201 under
        // keys 0 to 3, and the last pair gets key 9.
        Assert.Equal(3, cache.DistanceKey(100, 201));
        Assert.Equal(9, cache.DistanceKey(200, 201));
    }

    [Fact]
    public void APairIsMeasuredOncePerLogicStepAndSummonsAreMeasuredDirectly()
    {
        var a = AddUnit(true, 5, 5);
        var b = AddUnit(false, 9, 5);
        Helper.InitDistanceArray(1, 1);
        // Added after the cache was sized for one unit a side, so its pairs have no slot there.
        var summon = AddUnit(true, 5, 8);
        BattleCore.logicFrame = 1;

        Assert.Equal(16, MoveableHelper.GetDistance(a, b));
        b.FixCurrentPos(Grid.GetNode(12, 5)!.WorldPosition);
        // The pair was measured in this frame as 4 * 4 = 16, and that value is returned in either
        // argument order although b now stands 7 columns away.
        Assert.Equal(16, MoveableHelper.GetDistance(b, a));
        Assert.Equal(9, MoveableHelper.GetDistance(summon, a));
        Assert.Equal(58, MoveableHelper.GetDistance(summon, b));

        BattleCore.logicFrame = 2;
        Assert.Equal(49, MoveableHelper.GetDistance(a, b));
        Assert.Empty(Errors);
    }

    /// <summary>
    /// The first row matches (cells * 100 / speed) squared per axis: 3 cells at speed 2 give 150 *
    /// 150 = 22500. At speed 0.0011, 29 cells would exceed the int range, so the cost stops at
    /// int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 2f, 22500 + 40000)]
    [InlineData(3, 4, 0.001f, int.MaxValue)]
    [InlineData(3, 4, 0f, int.MaxValue)]
    [InlineData(29, 29, 0.0011f, int.MaxValue)]
    [InlineData(0, 0, 1f, 0)]
    public void MoveCostSaturates(int dx, int dz, float speed, int cost) =>
        Assert.Equal(cost, MoveableHelper.GetNodeCostFast(Grid.GetNode(0, 0)!, Grid.GetNode(dx, dz)!, speed));

    /// <summary>
    /// Does not release an earlier footprint, so the mover must hold nothing yet.
    /// </summary>
    private NodeLayoutEnity Hold(MoveableAgent mover, int x, int z)
    {
        var record = Helper.GetRetainedInfo(mover);
        Helper.GetGraphNodes(Grid.GetNode(x, z), mover.Depth, record.NewNodeIndexs());
        Helper.AddRetained(record);
        return record;
    }
}
