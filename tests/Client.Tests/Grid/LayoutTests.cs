/*
 * Checks how the layout engine gives fighting units free positions to attack from. Units queue
 * requests at the end of a logic step, the queue is sorted by cost and then id, and UpdateLayout
 * works through it, setting each unit's ExpectPos and holding the footprint there. Some tests run
 * whole steps through StartFight and LogicStep; others call LayoutUnit on one record, using
 * Expecting and Hold to arrange who wants and who holds which cells. PlaceAll comes first because
 * it sizes the distance cache and gives units their first holds.
 */
using Engine;

namespace Client.Tests.Grid;

public sealed class LayoutTests : GridTest
{
    [Fact]
    public void TwoMeleeCampsApproachAndStopOnFreeAttackPositions()
    {
        for (int i = 0; i < 5; i++)
        {
            AddUnit(true, 3, 4 + 5 * i, speed: 2f);
            AddUnit(false, 26, 4 + 5 * i, speed: 1.5f);
        }
        PlaceAll();
        StartFight();

        // Each step ticks 0.1 seconds, so the camps have 40 seconds to close the 23 columns
        // between them.
        for (int step = 1; step <= 400; step++)
            LogicStep(step);

        foreach (var mover in AllUnits)
        {
            Assert.False(mover.IsMoving, $"{mover.ID} still walking");
            Assert.NotNull(mover.Target);
            Assert.True(mover.TargetInRange(), $"{mover.ID} out of range of {mover.Target!.ID}");
        }
        AssertNoCellShared(FootprintCells(m => m.GetNearestNode()));
        // Offense starts at column 3 and defense at 26, so these bounds prove that both camps
        // walked.
        Assert.All(Offense, m => Assert.True(CellOf(m.Position).X > 8));
        Assert.All(Defense, m => Assert.True(CellOf(m.Position).X < 22));
        Assert.Empty(Errors);
    }

    [Fact]
    public void RequestsAreLaidOutByCostThenLayoutId()
    {
        var defense = AddUnit(false, 20, 5);
        var offense = Enumerable.Range(0, 4).Select(i => AddUnit(true, 5, 5 + 5 * i)).ToList();
        PlaceAll();
        // Queued as 200, 103, 101. With all costs at 0, the id alone decides the sorted order.
        foreach (var mover in new[] { defense, offense[3], offense[1] })
            Helper.AddLayoutRequest(mover);

        Helper.SortLayoutRequests();

        Assert.Equal([101, 103, 200], Helper.RequestLayouts.Select(r => r._mvagent!.ID));
        Assert.All(Helper.RequestLayouts, r => Assert.Equal(0, r._cost));
        Helper.ClearLayoutRequests();
    }

    [Fact]
    public void AFreeInRangeExpectNodeIsKeptElseTheNearestFreeNeighbourIsTaken()
    {
        var mover = AddUnit(true, 5, 10, size: 1);
        var target = AddUnit(false, 12, 10);
        var blocker = AddUnit(false, 9, 4, size: 1);
        PlaceAll();
        mover.Target = target;
        Helper.LayoutUnit(Expecting(mover, 9, 10, target));
        Assert.Equal((9, 10), CellOf(mover.ExpectPos));

        // Of the free neighbours in range, (9, 9) and (9, 11) are nearest the unit; the lower node index wins.
        Hold(blocker, 9, 10);
        // Expecting runs before LayoutUnit and drops the mover's own hold, so what blocks (9, 10)
        // now is the blocker.
        Helper.LayoutUnit(Expecting(mover, 9, 10, target));
        Assert.Equal((9, 9), CellOf(mover.ExpectPos));
        Assert.True(Helper.IsRetained(Grid.GetNode(9, 9)!.Index));
    }

    [Fact]
    public void TheQueueTakesTwentyUnforcedRequestsPerStepAndEveryForcedOne()
    {
        UseGrid(60, 60);
        var enemy = AddUnit(false, 50, 30);
        for (int i = 0; i < 25; i++)
            AddUnit(true, 2 + 2 * (i % 5), 5 + 10 * (i / 5), size: 1);
        PlaceAll();
        foreach (var mover in Offense)
        {
            mover.Target = enemy;
            mover.IsMoving = true;
        }
        // This unit asks last, when twenty requests are already queued. Finding it in the queue
        // shows that a forced request passes the limit: 20 + 1 = 21.
        Offense[24].IsForceLayout = true;

        foreach (var mover in Offense)
            UnitMovementStages.RequestLayoutOnLogicEnd(Helper, mover, mayMove: true);

        Assert.Equal(21, Helper.RequestsCount);
        Assert.Contains(Helper.RequestLayouts, r => r._mvagent == Offense[24]);
        Assert.False(Offense[24].IsForceLayout);
        Helper.UpdateLayout();
        Assert.Equal(0, Helper.RequestsCount);
    }

    /// <summary>
    /// Both rows agree with whole division by 20: 45 units give 2 and 19 give 0.
    /// </summary>
    [Theory]
    [InlineData(45, 2)]
    [InlineData(19, 0)]
    public void TheExpectIntervalGrowsWithTheUnitCount(int units, int interval)
    {
        Helper.SetUnitNum(units);
        Assert.Equal(interval, Helper.LayoutIntervalFrame);
    }

    [Fact]
    public void AUnitWithNoPlaceFoundStillHoldsItsFootprint()
    {
        // Three 3 by 3 footprints around columns 1, 4 and 7 fill this grid completely, so the
        // mover has no other cell to go to.
        UseGrid(9, 3);
        var mover = AddUnit(true, 1, 1);
        var target = AddUnit(false, 7, 1);
        var wall = AddUnit(false, 4, 1);
        PlaceAll();
        mover.Target = target;
        var record = Expecting(mover, 1, 1, target);
        Helper.RemoveRetained(record);
        Hold(wall, 4, 1);
        Hold(target, 7, 1);
        Helper.LayoutUnit(record);

        Assert.Equal((1, 1), CellOf(mover.ExpectPos));
        // Cell (0, 0) is a corner of the footprint around (1, 1). It was released before
        // LayoutUnit ran, so this hold is a new one.
        Assert.True(Helper.IsRetained(Grid.GetNode(0, 0)!.Index));
    }

    /// <summary>
    /// Gives all units a target before the first pre-layout pass, so the passes work on a complete
    /// set of pairs. UpdateTargetQueue is on just for the search, while EnableNoChangeTarget stays
    /// on until LogicStep turns it off at step 30.
    /// </summary>
    private void StartFight()
    {
        Helper.UpdateTargetQueue = true;
        foreach (var mover in AllUnits)
        {
            mover.Target = Helper.SearchTargetUnit(mover, mover.IsOffense ? Defense : Offense);
            mover.ResetExpect = true;
        }
        Helper.UpdateTargetQueue = false;
        Helper.EnableNoChangeTarget = true;
        var all = AllUnits.ToList();
        for (int pass = 0; pass < 4; pass++)
            UnitMovementStages.PreLayoutPass(Helper, all);
    }

    /// <summary>One logic step as the controller runs it, with the unit tree's "walk to the target when out of range".</summary>
    private void LogicStep(int step)
    {
        // Must come first: pair distances are kept per logic frame, and an unchanged number would
        // bring back those of the step before.
        BattleCore.logicFrame = step;
        var all = AllUnits.ToList();
        foreach (var mover in all)
                UnitMovementStages.UpdateMove(mover, mayMove: true);
        // The loops stay separate so that all units have moved before one is told to walk, and all
        // requests are queued before UpdateLayout handles them.
        foreach (var mover in all)
        {
            if (mover.Target != null && !mover.IsMoving && !mover.TargetInRange())
                mover.IsMoving = true;
        }
        foreach (var mover in all)
            UnitMovementStages.RequestLayoutOnLogicEnd(Helper, mover, mayMove: true);
        if (step == 30)
            Helper.EnableNoChangeTarget = false;
        Helper.UpdateLayout();
        // Five frames of 0.02 seconds make up the 0.1 seconds of one logic step.
        Tick(5, 0.02);
    }

    /// <summary>
    /// Sets where the mover wants to stand and releases its footprint, so that its own hold cannot
    /// count against the cells it asks for.
    /// </summary>
    private NodeLayoutEnity Expecting(MoveableAgent mover, int x, int z, MoveableAgent target)
    {
        mover.ExpectPos = Grid.GetNode(x, z)!.WorldPosition;
        mover.ExpectTragetHit = target.Position;
        var record = Helper.GetRetainedInfo(mover);
        Helper.RemoveRetained(record);
        return record;
    }

    /// <summary>
    /// Moves the hold but not the unit. The old footprint is released first; otherwise the mover's
    /// earlier cells would stay blocked.
    /// </summary>
    private void Hold(MoveableAgent mover, int x, int z)
    {
        var record = Helper.GetRetainedInfo(mover);
        Helper.RemoveRetained(record);
        Helper.GetGraphNodes(Grid.GetNode(x, z), mover.Depth, record.NewNodeIndexs());
        Helper.AddRetained(record);
    }
}
