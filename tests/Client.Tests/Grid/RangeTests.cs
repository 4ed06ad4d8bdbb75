/*
 * Pins how a MoveableAgent judges distance, picks a point beside another unit and decides to
 * replan its path. Units are placed by cell through AddUnit from the base class, and distances are
 * squared cell counts. The replan tests first settle the mover on a target and clear its flag, so
 * that only the step under test can raise it again.
 */
using Engine;

namespace Client.Tests.Grid;

public sealed class RangeTests : GridTest
{
    /// <summary>
    /// GetRangeGridSqr(2) is 16, so one unit spans two cells. Range 1 plus radius 0.75 is 3.5
    /// cells, 12.25 squared, and both borders fall at 13: a maximum still accepts 13, a minimum
    /// refuses 12. With a maximum of 0, even 100000 is in range.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0.75f, 0, MoveableAgent.InRange)]
    [InlineData(0f, 1f, 0.75f, 13, MoveableAgent.InRange)]
    [InlineData(0f, 1f, 0.75f, 14, MoveableAgent.TooFar)]
    [InlineData(1f, 3f, 0.75f, 12, MoveableAgent.TooNear)]
    [InlineData(1f, 3f, 0.75f, 13, MoveableAgent.InRange)]
    [InlineData(1f, 0f, 0.75f, 100000, MoveableAgent.InRange)]
    [InlineData(0f, 0f, 0.75f, 0, MoveableAgent.InRange)]
    public void TheRangeBandInSquaredCells(float minRange, float maxRange, float radius, int distSqr, int answer)
    {
        var mover = AddUnit(true, 5, 5, minRange: minRange, maxRange: maxRange);
        Assert.Equal(answer, mover.CheckRangeByPoint(radius, distSqr));
    }

    [Fact]
    public void TheGapToATargetIsMeasuredBeyondItsRadius()
    {
        var mover = AddUnit(true, 5, 5);
        var near = AddUnit(false, 6, 5, size: 5);
        var far = AddUnit(false, 12, 5);

        // The wide unit one cell away leaves no gap. The far one is 7 cells off, yet gives 30 and
        // not 49, as about 1.5 cells come off first (5.5 squared is 30.25).
        Assert.Equal(0, mover.GetTargetGridSqr(near));
        Assert.Equal(30, mover.GetTargetGridSqr(far));
        Assert.Equal(1000000, mover.GetTargetGridSqr(null));
        Assert.Equal(16, MoveableAgent.GetRangeGridSqr(2f));
    }

    [Fact]
    public void APointBesideAnotherUnitLiesTowardOrAwayFromIt()
    {
        var self = AddUnit(true, 10, 10);
        var from = AddUnit(false, 20, 10);
        var close = AddUnit(false, 10, 10);

        Assert.Equal((12, 10), CellOf(self.GetFrontPosition(from, isBack: false)));
        Assert.Equal((8, 10), CellOf(self.GetFrontPosition(from, isBack: true)));
        Assert.Equal((10, 11), CellOf(self.GetFrontPosition(close, isBack: false)));
        // Sharing a cell gave a neighbouring cell, but a small offset inside it returns the other
        // unit's own position.
        close.FixCurrentPos(self.Position + new Vector3(0.3f, 0, 0));
        Assert.Equal(close.Position, self.GetFrontPosition(close, isBack: false));
    }

    [Theory]
    [InlineData(true, 3, true)]
    [InlineData(true, 4, false)]
    [InlineData(false, 4, true)]
    [InlineData(false, 3, false)]
    public void CampsReplanOnAlternateStepsWhenTheTargetMoves(bool offense, int frame, bool replans)
    {
        var mover = AddUnit(offense, 5, 5);
        var target = AddUnit(!offense, 25, 5);
        mover.Target = target;
        mover.CheckTargetExpect(true);
        // Assigning the target raised the flag, so it must be cleared before the target's expected
        // position moves.
        mover.ResetExpect = false;
        target.ExpectPos = Grid.GetNode(25, 9)!.WorldPosition;
        BattleCore.logicFrame = frame;

        mover.CheckTargetExpect(false);

        Assert.Equal(replans, mover._resetExpect);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ANewTargetReplansExceptDuringAReplay(bool replaying, bool replans)
    {
        var mover = AddUnit(true, 5, 5);
        var target = AddUnit(false, 25, 5);
        BattleCore.replaying = replaying;

        mover.Target = target;

        Assert.Equal(replans, mover._resetExpect);
        Assert.Same(target.Owner, mover.Owner!.AttackTarget);
        BattleCore.replaying = false;
    }

    [Fact]
    public void AWalkThatEndsOutOfRangeReplansWhateverTheParity()
    {
        var mover = AddUnit(true, 5, 5);
        var target = AddUnit(false, 25, 5);
        mover.Target = target;
        mover.CheckTargetExpect(true);
        mover.ResetExpect = false;
        // Frame 4 is one on which an attacker ignores a moved target, so only the stopped walk can
        // cause this replan.
        BattleCore.logicFrame = 4;
        mover.IsMoving = true;
        mover.StopMove();

        mover.CheckTargetExpect(false);

        Assert.True(mover._resetExpect);
    }
}
