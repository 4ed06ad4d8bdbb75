/*
 * Checks how one MoveableAgent moves. It has a logical position that advances in logic steps and a
 * shown one, its Transform, that advances with frames; the tests drive both by setting logicFrame,
 * updating the mover and ticking frames. Ordinary walks move the logical position and let the
 * shown one follow, forced walks move just the shown one until they stop, and shifts and knock-ups
 * run for a set time. A step lasts 0.1 seconds, which the frame counts and expected positions
 * build on.
 */
using Engine;

namespace Client.Tests.Grid;

public sealed class MoverTests : GridTest
{
    /// <summary>
    /// Collects the argument of the reached callback: true after a forced walk, false after an
    /// ordinary one. The test framework makes a new instance per test, so it starts empty.
    /// </summary>
    private readonly List<bool> _reached = [];

    [Theory]
    [InlineData(5, 5, 20, 5)]
    [InlineData(20, 20, 3, 7)]
    [InlineData(4, 25, 4, 26)]
    public void UnitsWalkToTheirCellsAndStopThere(int fromX, int fromZ, int toX, int toZ)
    {
        var mover = Walker(fromX, fromZ);
        var goal = Grid.GetNode(toX, toZ)!.WorldPosition;
        mover.ExpectPos = goal;
        mover.IsMoving = true;

        // At speed 2 a step covers 0.2 units. The longest row, 17 by 13 cells of 0.5, is about
        // 10.7 units or 54 steps, so 200 is merely a stop for a unit that never arrives.
        for (int step = 1; step <= 200 && mover.IsMoving; step++)
            Step(mover, step);

        Assert.False(mover.IsMoving);
        Assert.Equal(goal, mover.Position);
        Assert.Equal(goal, mover.Transform.Position);
        Assert.Equal((toX, toZ), Cell(mover.GetNearestNode()));
        Assert.Equal([false], _reached);
        // One more step after arrival must not carry the unit past its goal.
        Step(mover, 201);
        Assert.Equal(goal, mover.Position);
    }

    [Fact]
    public void TheShownPositionFollowsSmoothlyBetweenLogicSteps()
    {
        var mover = Walker(5, 5);
        mover.ExpectPos = Grid.GetNode(25, 5)!.WorldPosition;
        mover.IsMoving = true;
        float lastShown = mover.Transform.Position.X;
        for (int step = 1; step <= 5; step++)
        {
            BattleCore.logicFrame = step;
            mover.UpdateCurrentPos();
            // Six frames of 1/60 second fill one step. The logical position jumps 0.2 ahead at the
            // start of the step, so the shown one may lag by that much but must not overtake it or
            // run backwards.
            for (int frame = 0; frame < 6; frame++)
            {
                Tick(1, 1.0 / 60);
                float shown = mover.Transform.Position.X;
                Assert.InRange(shown - lastShown, 0f, 2f / 60 + 1e-4f);
                Assert.InRange(shown - mover.Position.X, -0.2f - 1e-4f, 1e-4f);
                lastShown = shown;
            }
        }
    }

    [Fact]
    public void AForcedWalkMovesOnlyTheShownPositionAndStopsWhereShown()
    {
        var mover = Walker(5, 5);
        var logical = mover.Position;
        mover.MoveToForce(Grid.GetNode(15, 5)!.WorldPosition, 4f);
        // 0.6 seconds at speed 4 is 2.4 units or 4.8 cells, so the shown position reaches 9.8 and
        // the nearest column is 10.
        Tick(30, 0.02);
        mover.UpdateCurrentPos();

        Assert.Equal(logical, mover.Position);
        Assert.True(mover.IsForceMoving);
        mover.StopMoveForce();

        Assert.False(mover.IsForceMoving);
        Assert.False(mover.IsMoving);
        // The logical position has just jumped to the shown cell, so the expect position has to be
        // worked out again.
        Assert.True(mover._resetExpect);
        Assert.Equal(mover.GetNearestPos(mover.Transform.Position), mover.Position);
        Assert.Equal((10, 5), CellOf(mover.Position));
        Assert.Equal([true], _reached);
    }

    [Fact]
    public void AForcedWalkStartedByTheReachedCallbackKeepsRunning()
    {
        var mover = Walker(5, 5);
        int legs = 0;
        mover.SetMoveTargetReached(forced =>
        {
            // Starts the next leg from inside the callback that ends the last one, so finishing a
            // walk must not wipe out the state of the new one.
            if (++legs < 3)
                mover.MoveToForce(mover.Transform.Position + new Vector3(1, 0, 0), 4f);
        });
        mover.MoveToForce(mover.Position + new Vector3(1, 0, 0), 4f);
        // Three legs of 1 unit need 0.75 seconds at speed 4, and this gives 1.2. They cover 6
        // cells, from column 5 to 11.
        Tick(60, 0.02);

        Assert.Equal(3, legs);
        Assert.False(mover.IsMoving);
        Assert.Equal((11, 5), CellOf(mover.Transform.Position));
    }

    /// <summary>
    /// A unit that is already in the air must still land at the height of BornPos, not at the
    /// height it started from.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void AKnockUpLandsOnTheSpawnHeightAtTheEnd(float startHeight)
    {
        var mover = Walker(5, 5);
        mover.Transform.Position = mover.Position + new Vector3(0, startHeight, 0);
        bool landed = false;
        mover.DoTweenUp(0.5f, 20f, () => landed = true);
        BattleCore.logicFrame = 1;
        Tick(5, 0.02);
        Assert.True(mover.Transform.Position.Y > 0.5f);
        // With the step above, this makes the five steps of 0.1 seconds that the 0.5 second
        // knock-up needs.
        for (int step = 2; step <= 5; step++)
        {
            BattleCore.logicFrame = step;
            Tick(5, 0.02);
        }

        Assert.True(landed);
        Assert.Equal(mover.BornPos.Y, mover.Transform.Position.Y);
    }

    [Fact]
    public void AShiftCarriesTheLogicalPositionAndMovesTheHold()
    {
        UseGrid(30, 30);
        var mover = AddUnit(true, 5, 5);
        PlaceAll();
        var end = Grid.GetNode(9, 5)!.WorldPosition;
        mover.DoTweenMoveBegin();
        mover.DoTweenTo(0.4f, end, () => mover.DoTweenMoveEnd(end, retainTarget: false));
        // UpdateTweenLogic returns false once the shift has ended, which ends the loop.
        for (int step = 1; mover.UpdateTweenLogic(); step++)
        {
            BattleCore.logicFrame = step;
            Tick(5, 0.02);
        }
        mover.UpdateCurrentPos();

        Assert.Equal(end, mover.Position);
        Assert.Equal(CommonActionState.None, mover._shiftMoveState);
        Assert.True(Helper.IsRetained(Grid.GetNode(9, 5)!.Index));
        // The footprints around columns 5 and 9 cover 4 to 6 and 8 to 10. They do not overlap, so
        // the old cell must be free again.
        Assert.False(Helper.IsRetained(Grid.GetNode(5, 5)!.Index));
    }

    /// <summary>
    /// The rows run no frames, exactly one step's worth, and three times as much. The results must
    /// not differ, because logic steps and not frames decide when a shift or knock-up ends.
    /// </summary>
    [Theory]
    [InlineData(0, 0.0)]
    [InlineData(6, 1.0 / 60)]
    [InlineData(10, 0.03)]
    public void AShiftAndAKnockUpEndInTheStepTheirTimeRunsOutWhateverFramesRunBetween(int frames, double frameSeconds)
    {
        UseGrid(30, 30);
        var mover = AddUnit(true, 5, 5);
        PlaceAll();
        var start = mover.Position;
        var end = Grid.GetNode(9, 5)!.WorldPosition;
        int shifted = 0, landed = 0;
        mover.DoTweenMoveBegin();
        mover.DoTweenTo(0.35f, end, () =>
        {
            mover.DoTweenMoveEnd(end, retainTarget: false);
            shifted = BattleCore.logicFrame;
        });
        mover.DoTweenUp(0.45f, 20f, () => landed = BattleCore.logicFrame);
        var atStep2 = Vector3.Zero;
        for (int step = 1; step <= 6; step++)
        {
            BattleCore.logicFrame = step;
            UnitMovementStages.UpdateMove(mover, mayMove: true);
            // Read before the frames tick, so it shows what the logic step alone did.
            if (step == 2) atStep2 = mover.Position;
            Tick(frames, frameSeconds);
        }

        // 0.35 seconds run out in step 4 and 0.45 in step 5, as a step adds 0.1.
        Assert.Equal((4, 5), (shifted, landed));
        Assert.Equal(end, mover.Position);
        // Two steps are 0.2 of the 0.35 seconds, so the unit must be that fraction of the way
        // along a straight line.
        Assert.True((atStep2 - (start + (end - start) * (0.2f / 0.35f))).Magnitude < 1e-4f, $"at step 2: {atStep2}");
    }

    [Fact]
    public void ANoMoveUnitStopsButKeepsItsExpectPosition()
    {
        var mover = Walker(5, 5);
        var goal = Grid.GetNode(20, 5)!.WorldPosition;
        mover.ExpectPos = goal;
        mover.IsMoving = true;
        // Being barred from moving ends the walk and reports it as an ordinary stop, but the goal
        // is kept.
        UnitMovementStages.UpdateMove(mover, mayMove: false);

        Assert.False(mover.IsMoving);
        Assert.Equal(goal, mover.ExpectPos);
        Assert.Equal([false], _reached);
    }

    [Fact]
    public void AfterAResetTheExpectPositionIsTheSnappedSpawn()
    {
        var mover = Walker(5, 5);
        // An offset of 0.1 stays within the cell, which reaches 0.25 from its centre, so the reset
        // must snap back to (7, 7) and drop the extra height.
        mover.BornPos = Grid.GetNode(7, 7)!.WorldPosition + new Vector3(0.1f, 3, -0.1f);
        // Filled first, so that the null check below shows the reset clearing it.
        mover.TargetsInMain = MoveableAgent.ClaimTargetsByOrder();
        mover.ResetPos();

        Assert.Equal(Grid.GetNode(7, 7)!.WorldPosition, mover.GetExpectPos());
        Assert.Null(mover.TargetsInMain);
        Assert.Null(mover.TargetsInFirst);
    }

    /// <summary>
    /// Skips PlaceAll, so the unit has not been laid out and holds no footprint.
    /// </summary>
    private MoveableAgent Walker(int x, int z)
    {
        var mover = AddUnit(true, x, z, speed: 2f);
        mover.SetMoveTargetReached(_reached.Add);
        Tick();
        return mover;
    }

    /// <summary>
    /// The logical move comes first, then five frames of 0.02 seconds let the shown position catch
    /// up.
    /// </summary>
    private static void Step(MoveableAgent mover, int frame)
    {
        BattleCore.logicFrame = frame;
        mover.UpdateCurrentPos();
        Tick(5, 0.02);
    }
}
