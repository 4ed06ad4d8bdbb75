/*
 * Checks the attack-position searches on a 60 x 60 grid of half-unit cells: by layout map, by
 * picked points, by block, by band, and outside the band after a band search has failed. Bind
 * prepares the grid and the helper, Hold occupies cells in the helper's retain map, and Cell and
 * At translate between cells and world positions. The world is the first field, so the engine is
 * up before the holder object is created. xUnit builds a new instance for each test, so held cells
 * do not carry over.
 */
using Engine;

namespace Client.Tests.TestBench;

/// <summary>The attack-position searches, the battle's band search and the alternatives, on a small grid.</summary>
public sealed class LayoutSearchTests : IDisposable
{
    readonly TestBenchWorld _world = new();
    readonly MoveableHelper _helper = new();
    readonly GridGraph _graph = new();
    readonly MoveableAgent _holder = new GameObject("Holder").AddComponent<MoveableAgent>();

    public LayoutSearchTests() => Bind(60, 60);

    /// <summary>
    /// Init takes no grid, so a scanned graph has to be active before the helper is initialised. A
    /// test that needs another size calls this again.
    /// </summary>
    void Bind(int width, int depth)
    {
        _graph.SetDimensions(width, depth, 0.5f);
        _graph.Scan();
        GridGraph.Active = _graph;
        _helper.Init();
    }

    Vector3 Cell(int x, int z) => _graph.GetNode(x, z)!.WorldPosition;

    GridNode At(Vector3 position) => _graph.GetNearest(position)!;

    /// <summary>
    /// The id is distinct for each cell while z stays below 100: cell (10, 10) gets 1000 + 1000 +
    /// 10 = 2010. Depth 0 holds the one cell.
    /// </summary>
    void Hold(int x, int z, int depth = 0) => _helper.AddRetainedWithId(_graph.GetNode(x, z)!, 1000 + x * 100 + z, depth, _holder);

    [Fact]
    public void The_layout_map_search_takes_the_unit_cell_when_in_band_and_strides_by_footprint_width_otherwise()
    {
        var checker = new MoveableLayoutMapChecker(_graph, _helper);

        // The centres are 6 cells apart and the target's depth takes off one, so the gap is 5; 25
        // lies within 0 to 36 and the unit keeps its cell.
        Assert.True(checker.GetExpectByLayout(Cell(30, 36), Cell(30, 30), 0, 36, 1, 1, out var stay, out _));
        Assert.Equal(Cell(30, 36), stay);

        // Here the gap is 20 - 1 = 19 and 361 is out of band, so the unit has to move.
        Assert.True(checker.GetExpectByLayout(Cell(30, 50), Cell(30, 30), 0, 36, 1, 1, out var moved, out _));
        var node = At(moved);
        // A depth of 1 makes a footprint 2 * 1 + 1 = 3 cells wide, and the search moves in steps
        // of that width from the unit's own cell, so both offsets are multiples of three.
        Assert.Equal((0, 0), ((node.X - 30) % 3, (node.Z - 50) % 3));
        int gx = MoveableLayoutMapChecker.GetDistanceInDepth(node.X, 30, 1), gz = MoveableLayoutMapChecker.GetDistanceInDepth(node.Z, 30, 1);
        Assert.InRange(gx * gx + gz * gz, 0, 36);
        Assert.Same(MoveableHelper.BFSOffsetArrayFull, MoveableHelper.BFSOffsetActived);
    }

    [Theory]
    [InlineData(55, 50, 2, 3)]
    [InlineData(48, 50, 2, 0)]
    [InlineData(52, 50, 2, 0)]
    [InlineData(45, 50, 2, -3)]
    public void The_gap_is_measured_from_the_edge_of_the_target_footprint(int a, int b, int depth, int gap) =>
        Assert.Equal(gap, MoveableLayoutMapChecker.GetDistanceInDepth(a, b, depth));

    [Fact]
    public void The_footprint_test_on_coordinates_ignores_cells_off_the_grid_but_never_takes_a_held_cell()
    {
        Hold(10, 10);
        Assert.False(_helper.IsCanLayout2(10, 10, 0, 60, 60));
        // Depth 1 round (11, 11) covers 10 to 12 on both axes and so includes the held cell, while
        // round (12, 10) it starts at column 11 and just misses it.
        Assert.False(_helper.IsCanLayout2(11, 11, 1, 60, 60));
        Assert.True(_helper.IsCanLayout2(12, 10, 1, 60, 60));
        // This footprint runs from -3 to 3; the cells below 0 are off the grid and do not count
        // against it.
        Assert.True(_helper.IsCanLayout2(0, 0, 3, 60, 60));
    }

    [Fact]
    public void The_picked_points_list_the_band_nearest_the_unit_first_and_skip_held_footprints()
    {
        var list = _helper.GetPickedPoints(Cell(30, 40), Cell(30, 30), 0f, 2f, 0.75f)!;
        // (30, 35) is five cells from the unit. (29, 35) and (31, 35) tie at a squared distance of
        // 26, and the lower column comes first.
        Assert.Equal(At(Cell(30, 35)), list[0]);
        Assert.Equal(At(Cell(29, 35)), list[1]);
        var band = AttackBand.Of(0f, 2f, 0.75f);
        for (int i = 0; i < list.Count; i++)
        {
            int dx = list[i]!.X - 30, dz = list[i]!.Z - 30;
            Assert.True(band.Contains(dx * dx + dz * dz));
        }
        list.Relase();
        // The same call also gathers cells beyond the band, which the out-of-band search draws on.
        Assert.NotEmpty(_helper._nodesOutRangeSet);
    }

    [Fact]
    public void The_whole_grid_outside_a_set_lists_every_other_cell_once_without_the_target_footprint()
    {
        // The excluded set is empty, so only the target's footprint is missing: 0.75 either way is
        // three half-unit cells across, nine in all, leaving 3600 - 9 = 3591.
        var list = _helper.GetPickedPointsOutRangeFull(Cell(5, 5), Cell(30, 30), 0.75f, [])!;
        var cells = Enumerable.Range(0, list.Count).Select(i => list[i]!).ToList();
        Assert.Equal(60 * 60 - 9, cells.Distinct().Count());
        // The count above ignores repeats; this one rules them out.
        Assert.Equal(cells.Count, cells.Distinct().Count());
        Assert.DoesNotContain(cells, c => Math.Abs(c.X - 30) <= 1 && Math.Abs(c.Z - 30) <= 1);
        Assert.Equal(At(Cell(5, 5)), cells[0]);
        list.Relase();
    }

    [Fact]
    public void Blocks_cover_seven_columns_from_one_left_of_their_edge()
    {
        // 43 columns need seven blocks of seven and 161 rows need 23. Block n covers 7n - 1 to 7n
        // + 5, so the first begins off the grid at -1, the seventh covers 41 to 47, and the last
        // row block ends at 22 * 7 + 5 = 159.
        var partition = new MoveableBlockChecker().Claim(43, 161);
        Assert.Equal((7, 23), (partition._blockWidth, partition._blockDepth));
        Assert.Equal((-1, 5), (partition._blockGraph[0]._nodes.Min(c => c._x), partition._blockGraph[0]._nodes.Max(c => c._x)));
        Assert.Equal((41, 47), (partition._blockGraph[6]._nodes.Min(c => c._x), partition._blockGraph[6]._nodes.Max(c => c._x)));
        Assert.Equal(159, partition._blockGraph[^1]._nodes.Max(c => c._z));
    }

    [Fact]
    public void A_block_found_full_is_skipped_for_its_size_class_for_the_rest_of_the_logic_frame()
    {
        var block = new GridBlock(0, 0, 0);
        // Marks size 3 as full in frame 12. Size 2 shares that mark, size 4 does not, and in frame
        // 13 the mark no longer counts.
        block.UpdateNotLayoutFrame(3, 12);
        Assert.True(block.IsNotLayoutInCurrentFrame(2, 12));
        Assert.False(block.IsNotLayoutInCurrentFrame(2, 13));
        Assert.False(block.IsNotLayoutInCurrentFrame(4, 12));
        // Size 20 is refused although no mark was set for it.
        Assert.True(block.IsNotLayoutInCurrentFrame(20, 1));
        // A block has 7 x 7 = 49 cells, so 49 is one past the last index.
        Assert.Throws<ArgumentException>(() => block.GetOrderList(49));
    }

    [Fact]
    public void The_block_search_finds_a_free_band_cell_and_collects_candidates_when_the_band_is_full()
    {
        var checker = new MoveableBlockChecker();
        Assert.True(checker.Init(_graph, _helper));

        Assert.True(checker.GetExpectByLayout_Block(Cell(30, 45), Cell(30, 30), 0f, 2f, 0f, 1, out var found, out _));
        int dx = At(found).X - 30, dz = At(found).Z - 30;
        // A range of 2 is four half-unit cells, hence the squared limit of 16.
        Assert.InRange(dx * dx + dz * dz, 0, 16);

        // The held square reaches ten cells from the target on each side, well past the band's
        // radius of four.
        for (int x = 20; x <= 40; x++)
            for (int z = 20; z <= 40; z++)
                Hold(x, z);
        // Emptied so that the check below sees only what the failing search gathers.
        _helper._nodesOutRangeSet.Clear();
        Assert.False(checker.GetExpectByLayout_Block(Cell(30, 45), Cell(30, 30), 0f, 2f, 0f, 1, out var kept, out var candidates));
        // A failed search hands back the unit's own position.
        Assert.Equal(Cell(30, 45), kept);
        Assert.True(candidates!.Count > 0);
        Assert.NotEmpty(_helper._nodesOutRangeSet);
        candidates.Relase();
    }

    [Fact]
    public void The_band_search_takes_the_free_band_cell_nearest_the_unit_ties_going_to_the_lower_row_then_column()
    {
        var checker = new MoveableBlockChecker();
        checker.InitPointsList(_graph, _helper);
        // The band: squared radius 16 round (30, 30). With its two cells nearest the unit held, two cells tie.
        Hold(30, 34);
        // With (30, 34) and (30, 33) held, (29, 33) and (31, 33) tie at 1 + 49 = 50 from the unit
        // at (30, 40), and the lower column wins. The other two holds set up the same tie between
        // rows for the unit at (40, 30).
        Hold(30, 33);
        Hold(34, 30);
        Hold(33, 30);

        Assert.True(checker.GetExpectByLayout_B(Cell(30, 40), Cell(30, 30), 0f, 2f, 0f, 1, out var sameRow, out var band));
        Assert.Equal(Cell(29, 33), sameRow);
        // There are 49 cell offsets with a squared length of at most 16, so the returned band
        // still lists the four held cells.
        Assert.Equal(49, band!.Count);
        band.Relase();
        Assert.True(checker.GetExpectByLayout_B(Cell(40, 30), Cell(30, 30), 0f, 2f, 0f, 1, out var sameColumn, out _));
        Assert.Equal(Cell(33, 29), sameColumn);

        for (int x = 20; x <= 40; x++)
            for (int z = 20; z <= 40; z++)
                Hold(x, z);
        Assert.False(checker.GetExpectByLayout_B(Cell(30, 40), Cell(30, 30), 0f, 2f, 0f, 1, out var kept, out _));
        Assert.Equal(Cell(30, 40), kept);
    }

    [Fact]
    public void The_cells_round_the_band_wait_for_the_out_of_band_search_and_count_only_when_the_grid_holds_one()
    {
        var checker = new MoveableBlockChecker();
        checker.InitPointsList(_graph, _helper);
        var mover = new GameObject("Mover").AddComponent<MoveableAgent>();
        mover.Size = 1;
        // Only the band itself is held, which leaves (30, 35), just outside it, as the free cell
        // nearest the unit.
        for (int x = 20; x <= 40; x++)
            for (int z = 20; z <= 40; z++)
                if ((x - 30) * (x - 30) + (z - 30) * (z - 30) <= 16)
                    Hold(x, z);

        Assert.False(checker.GetExpectByLayout_B(Cell(30, 40), Cell(30, 30), 0f, 2f, 0f, 1, out _, out _));
        Assert.False(_helper.IsOutRangeSetEmpty());
        Assert.True(_helper.GetExpectByLayoutOutRange(mover, Cell(30, 40), Cell(30, 40), Cell(30, 30), out var outside));
        Assert.Equal(Cell(30, 35), outside);

        // A grid whose every cell lies in the band has none to gather; a minimum range leaves the target's own.
        var small = new GridGraph();
        // From the middle of a 5 x 5 grid the corners are at 2 * 2 + 2 * 2 = 8, within 16, so no
        // cell lies outside the band.
        small.SetDimensions(5, 5, 0.5f);
        small.Scan();
        GridGraph.Active = small;
        var helper = new MoveableHelper();
        helper.Init();
        checker.InitPointsList(small, helper);
        Vector3 corner = small.GetNode(0, 0)!.WorldPosition, middle = small.GetNode(2, 2)!.WorldPosition;
        checker.GetExpectByLayout_B(corner, middle, 0f, 2f, 0f, 1, out _, out _);
        Assert.True(helper.IsOutRangeSetEmpty());
        // A minimum of 0.5 is one cell, so the target's own cell at distance 0 drops out of the
        // band and becomes the only one to gather.
        checker.GetExpectByLayout_B(corner, middle, 0.5f, 2f, 0f, 1, out _, out _);
        Assert.False(helper.IsOutRangeSetEmpty());
        Assert.True(helper.GetExpectByLayoutOutRange(mover, corner, corner, middle, out var centre));
        Assert.Equal(middle, centre);
    }

    [Fact]
    public void The_block_search_refuses_a_grid_larger_than_its_board()
    {
        // One column more than the 112 the board can take; the depth of 100 fits.
        Bind(113, 100);
        var checker = new MoveableBlockChecker();

        Assert.False(checker.Init(_graph, _helper));
        Assert.Contains(_world.Errors, e => e.Contains("112 x 161"));
        // After the refused Init a search returns false instead of throwing.
        Assert.False(checker.GetExpectByLayout_Block(Cell(30, 45), Cell(30, 30), 0f, 2f, 0f, 1, out _, out _));
    }

    [Fact]
    public void Selection_three_without_a_bound_grid_warns_once_and_finds_nothing()
    {
        BattleCore.MoveLayoutAlgorithm = 3;
        // Init is not called on this helper, so it has no grid. The second request fails like the
        // first but must not log again.
        var helper = new MoveableHelper();
        var mover = new GameObject("Mover").AddComponent<MoveableAgent>();
        mover.MoveableHelper = helper;

        Assert.False(helper.GetExpectByLayout(mover, Vector3.Zero, out _));
        Assert.False(helper.GetExpectByLayout(mover, Vector3.Zero, out _));
        Assert.Single(_world.Log, e => e.Message.Contains("layout-map search has no grid"));
    }

    public void Dispose() => _world.Dispose();
}
