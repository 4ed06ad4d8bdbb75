/*
 * Checks the grid's cell layout, lookup, neighbours and rescans, and the pools for lists and
 * objects. A GridGraph has its settings first and builds cells in Scan, so the helper Scanned does
 * both in that order. Cells are 0.5 units wide in most tests, and node positions are integers in
 * thousandths of a unit. The pools are static, so what they hold outlasts a single call.
 */
using Engine;

public class GridGraphTests : EngineTest
{
    private static GridGraph Scanned(int width, int depth, Vector3 center = default, float yaw = 0f)
    {
        var graph = new GridGraph { Center = center, Yaw = yaw };
        graph.SetDimensions(width, depth, 0.5f);
        graph.Scan();
        return graph;
    }

    [Fact]
    public void NodesHaveIndicesAndMillimetrePositions()
    {
        var graph = Scanned(4, 2, new Vector3(10, 1, 0));
        var node = graph.GetNode(3, 1)!;
        // The index counts along X first: 1 * 4 + 3 = 7.
        Assert.Equal(7, node.Index);
        // The grid is centred on Center. Cell 3 of 4 has its middle at (3.5 - 2) * 0.5 = 0.75 from
        // the centre, so X is 10.75, and cell 1 of 2 in depth gives Z (1.5 - 1) * 0.5 = 0.25.
        Assert.Equal(new Int3(10750, 1000, 250), node.Position);
        Assert.Null(graph.GetNode(4, 0));
        Assert.Null(graph.GetNode(0, -1));
        Assert.True(GridGraph.IsGridNode(node));
    }

    [Fact]
    public void YawTurnsTheGridAboutItsCentre()
    {
        var graph = Scanned(2, 2, yaw: 90f);
        // Unturned, this cell lies at (0.25, 0, 0.25); a yaw of 90 degrees takes +Z to +X and +X
        // to -Z.
        Assert.Equal(new Int3(250, 0, -250), graph.GetNode(1, 1)!.Position);
        Assert.Same(graph.GetNode(1, 1), graph.GetNearest(new Vector3(0.3f, 5f, -0.2f)));
    }

    [Fact]
    public void NearestIsTheContainingCellClampedIntoTheGrid()
    {
        var graph = Scanned(10, 10);
        // The grid spans -2.5 to 2.5, so 0.1 falls in cell (0.1 + 2.5) / 0.5 = 5.2, rounded down
        // to 5.
        Assert.Equal((5, 5), Cell(graph.GetNearest(new Vector3(0.1f, 0, 0.1f))));
        Assert.Equal((0, 9), Cell(graph.GetNearest(new Vector3(-100, 0, 100))));
        graph.GetNode(5, 5)!.Walkable = false;
        Assert.Equal((5, 5), Cell(graph.GetNearest(new Vector3(0.1f, 0, 0.1f))));
        // The point is in cell (5, 5), which the filter rejects. Cell (5, 6) has its middle at
        // (0.25, 0.75), about 0.3 away, nearer than (4, 5) at about 0.48.
        Assert.Equal((5, 6), Cell(graph.GetNearest(new Vector3(0.2f, 0, 0.45f), n => n.Walkable)));
        Assert.Null(graph.GetNearest(Vector3.Zero, _ => false));
    }

    [Fact]
    public void NeighboursComeInTheFixedOrderAndIgnoreWalkability()
    {
        var graph = Scanned(3, 3);
        graph.GetNode(1, 2)!.Walkable = false;
        // Straight neighbours come first, +Z, -Z, +X, -X, then the diagonals. A corner keeps that
        // order and leaves out the cells beyond the edge.
        Assert.Equal([(1, 2), (1, 0), (2, 1), (0, 1), (2, 2), (2, 0), (0, 2), (0, 0)], graph.GetNode(1, 1)!.Neighbours.Select(Cell));
        Assert.Equal([(0, 1), (1, 0), (1, 1)], graph.GetNode(0, 0)!.Neighbours.Select(Cell));
    }

    [Fact]
    public void AScanWithTheLastSettingsKeepsItsCellsWalkableAgainAndAnyChangeBuildsNewOnes()
    {
        var graph = Scanned(3, 3, new Vector3(1, 0, 1), yaw: 30f);
        var cell = graph.GetNode(1, 1)!;
        cell.Walkable = false;
        graph.Scan();
        Assert.Same(cell, graph.GetNode(1, 1));
        Assert.True(cell.Walkable);

        // A centre moved by less than vectors count as equal still moves the cells.
        graph.Center = new Vector3(1.000001f, 0, 1);
        graph.Scan();
        Assert.NotSame(cell, graph.GetNode(1, 1));
        // The changes add up, and each step alters one setting from the scan before it: yaw, then
        // depth, then cell size.
        foreach (var change in new Action[] { () => graph.Yaw = 31f, () => graph.SetDimensions(3, 4, 0.5f), () => graph.SetDimensions(3, 4, 0.25f) })
        {
            cell = graph.GetNode(1, 1)!;
            change();
            graph.Scan();
            Assert.NotSame(cell, graph.GetNode(1, 1));
        }
    }

    [Theory]
    [InlineData(0, 5)]
    [InlineData(5, -1)]
    [InlineData(5000, 5000)]
    public void BadDimensionsAreLoggedAndThrown(int width, int depth)
    {
        var graph = new GridGraph();
        // SetDimensions takes bad values without complaint; they are refused in Scan. The last
        // case asks for 25 million cells.
        graph.SetDimensions(width, depth, 0.5f);
        Assert.Throws<ArgumentException>(graph.Scan);
        Assert.Single(Errors);
    }

    [Fact]
    public void ListPoolReusesEmptiedLists()
    {
        var list = GraphListPool<int>.Claim(64);
        list.Add(3);
        GraphListPool<int>.Release(list);
        // The second release and the null must be ignored. Were the list stored twice, the last
        // Claim below would hand out the one already in use.
        GraphListPool<int>.Release(list);
        GraphListPool<int>.Release(null);
        var again = GraphListPool<int>.Claim(8);
        Assert.Same(list, again);
        Assert.Empty(again);
        Assert.NotSame(again, GraphListPool<int>.Claim());
    }

    private sealed class Record : IPoolable
    {
        bool IPoolable.InPool { get; set; }

        public int Kept, Cleared;
        /// <summary>
        /// Resets one field and leaves the other, to show that the pool itself clears nothing.
        /// </summary>
        public void OnEnterPool() => Cleared = 0;
    }

    [Fact]
    public void ObjectPoolRunsTheHookAndKeepsTheRest()
    {
        GraphObjectPool<Record>.ClearPool();
        var record = GraphObjectPool<Record>.New();
        record.Kept = 5;
        record.Cleared = 7;
        GraphObjectPool<Record>.Release(record);
        GraphObjectPool<Record>.Release(record);
        // The double release adds no second entry; it is logged as the single warning checked
        // below.
        Assert.Equal(1, GraphObjectPool<Record>.FreeCount);
        var reused = GraphObjectPool<Record>.New();
        Assert.Same(record, reused);
        Assert.Equal((5, 0), (reused.Kept, reused.Cleared));
        Assert.Single(Log, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void ObjectPoolStartsEmptyInANewWorld()
    {
        GraphObjectPool<Record>.ClearPool();
        var record = GraphObjectPool<Record>.New();
        record.Kept = 5;
        GraphObjectPool<Record>.Release(record);
        // Reset also empties the static pool, so no record carries its old state into the next
        // world.
        EngineLoop.Reset();

        Assert.Equal(0, GraphObjectPool<Record>.FreeCount);
        Assert.NotSame(record, GraphObjectPool<Record>.New());
    }

    private static (int, int) Cell(GridNode? node) => (node!.X, node.Z);
}
