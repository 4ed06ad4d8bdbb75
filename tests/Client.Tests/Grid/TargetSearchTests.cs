/*
 * Pins which unit the target searches choose and how a unit's kept target queue is ordered. Each
 * test adds units, calls InitDistanceArray with the number of units on either side, and then
 * searches from one source unit. While UpdateTargetQueue is true, a search also stores its
 * candidates on the source, in TargetsInMain and, for flagged units, in TargetsInFirst. Distances
 * are squared cells, and ties go to the lower ID.
 */
namespace Client.Tests.Grid;

public sealed class TargetSearchTests : GridTest
{
    [Fact]
    public void EqualDistancesGoToTheLowerLayoutId()
    {
        var source = AddUnit(true, 10, 10);
        var left = AddUnit(false, 6, 10);
        var right = AddUnit(false, 14, 10);
        var far = AddUnit(false, 20, 10);
        Helper.InitDistanceArray(1, 3);
        BattleCore.logicFrame = 3;

        // Left and right are both 4 cells away. Right comes first in the list, so list order
        // cannot explain the answer.
        Assert.Same(left, Helper.SearchTargetUnit(source, [right, far, left]));
        Assert.Equal(3, source.TargetMainOFrame);
        Assert.Same(far, Helper.SearchTargetUnitFarthest(source, [right, far, left]));
        Assert.Same(left, Helper.SearchTargetUnitFarthest(source, [right, left]));
        // The source is in the list itself at distance 0 and must be passed over.
        Assert.Same(left, Helper.SearchFrontUnit(source, [source, right, left]));
    }

    [Fact]
    public void TheKeptQueueGoesByDistanceThenLayoutId()
    {
        var source = AddUnit(true, 10, 10);
        (int X, int Z)[] places = [(6, 10), (14, 10), (10, 6), (10, 14), (20, 10), (10, 20), (12, 10), (8, 10), (10, 12), (13, 14)];
        var units = places.Select(p => AddUnit(false, p.X, p.Z)).ToList();
        Helper.InitDistanceArray(1, units.Count);
        Helper.UpdateTargetQueue = true;
        // The candidates go in reversed, so units at equal distance come out right only if the ID
        // breaks the tie.
        Helper.SearchTargetUnit(source, [.. units.AsEnumerable().Reverse()]);
        Helper.UpdateTargetQueue = false;

        var expected = units.OrderBy(u => MoveableHelper.GetDistance(source, u)).ThenBy(u => u.ID);
        Assert.Equal(expected, source.TargetsInMain!.Select(e => e._unit));
    }

    [Fact]
    public void TheMinimumRangeSkipsCandidatesTooNear()
    {
        var source = AddUnit(true, 10, 10, minRange: 1f, maxRange: 4f);
        var near = AddUnit(false, 11, 13);
        var next = AddUnit(false, 14, 10);
        Helper.InitDistanceArray(1, 2);

        Assert.Equal(10, MoveableHelper.GetDistance(source, near));
        Assert.Same(next, Helper.SearchTargetUnit(source, [near, next]));
        // Near is 1 and 3 cells off, 10 squared. With radius 0.5 the minimum border is 1.5 units,
        // or 3 cells, 9 squared, so 10 now passes and beats the other unit's 16.
        near.Radius = 0.5f;
        Assert.Same(near, Helper.SearchTargetUnit(source, [near, next]));
    }

    [Fact]
    public void TheHealSearchPicksTheNearestHurtOrWithAFilterTheMostHurt()
    {
        var source = AddUnit(true, 10, 10);
        var nearHurt = AddUnit(true, 12, 10);
        var veryHurt = AddUnit(true, 20, 10);
        var full = AddUnit(true, 11, 10);
        Helper.InitDistanceArray(4, 0);
        nearHurt.Owner!.HpRate = 9000;
        veryHurt.Owner!.HpRate = 2000;

        Assert.Same(nearHurt, Helper.SearchForHPUp(source, [full, veryHurt, nearHurt, source]));
        // One step below full is enough to count as hurt, and the source is its own nearest
        // candidate.
        source.Owner!.HpRate = 9999;
        Assert.Same(source, Helper.SearchForHPUp(source, [full, veryHurt, nearHurt, source]));
        // Passing a filter, even one that accepts all, switches the choice from distance to the
        // lowest HpRate.
        Assert.Same(veryHurt, Helper.SearchForHPUp(source, [full, veryHurt, nearHurt, source], _ => true));
        veryHurt.Owner!.IsDestroyed = true;
        Assert.Same(nearHurt, Helper.SearchForHPUp(source, [full, veryHurt, nearHurt], _ => true));
    }

    [Fact]
    public void FlaggedUnitsComeFirstAndFormThePreferredSubsetOfTheQueue()
    {
        const int Mark = 256;
        var source = AddUnit(true, 10, 10);
        var near = AddUnit(false, 12, 10);
        var markedFar = AddUnit(false, 25, 10);
        var markedNear = AddUnit(false, 18, 10);
        Helper.InitDistanceArray(1, 3);
        markedFar.Owner!.Flag = Mark;
        // The extra bit shows that the flag is tested as a mask and not for equality.
        markedNear.Owner!.Flag = Mark | 2;
        Helper.UpdateTargetQueue = true;

        Assert.Same(markedNear, Helper.SearchTargetUnitFlagFirst(source, [near, markedFar, markedNear], Mark));
        // Marked units lead in order of distance (8, then 15 cells), and the unmarked one follows
        // although it is only 2 cells away.
        Assert.Equal([markedNear, markedFar, near], source.TargetsInMain!.Select(e => e._unit));
        Assert.Equal([markedNear, markedFar], source.TargetsInFirst!.Select(e => e._unit));

        Helper.UpdateTargetQueue = false;
        Assert.Same(near, Helper.SearchTargetUnit(source, [near, markedFar]));
        // With queue updates off, the main queue keeps its three entries, but the preferred subset
        // is gone.
        Assert.Equal(3, source.TargetsInMain!.Count);
        Assert.Null(source.TargetsInFirst);
    }

    [Fact]
    public void OnlySixOrMoreCandidatesAreReordered()
    {
        var source = AddUnit(true, 2, 15);
        // Placed at x 28 down to 8, from farthest to nearest, so a sort by distance must exactly
        // reverse the list.
        var others = Enumerable.Range(0, 6).Select(i => AddUnit(false, 28 - 4 * i, 15)).ToList();
        Helper.InitDistanceArray(1, 6);
        BattleCore.logicFrame = 4;

        source.TargetsInMain = Entries(others.Take(5));
        source.SortTargetsByOrder(true);
        Assert.Equal(others.Take(5), source.TargetsInMain.Select(e => e._unit));
        // The frame stamp is still -1, which shows that five entries leave the method before any
        // sorting.
        Assert.Equal(-1, source.TargetMainOFrame);

        source.TargetsInMain = Entries(others);
        source.SortTargetsByOrder(true);
        Assert.Equal(Enumerable.Reverse(others), source.TargetsInMain.Select(e => e._unit));
        Assert.Equal(4, source.TargetMainOFrame);
    }

    /// <summary>
    /// Every entry is given 0 as its second argument, so the sorted order must come from the units
    /// themselves.
    /// </summary>
    private static List<AgentNodeEnity> Entries(IEnumerable<MoveableAgent> movers)
    {
        var list = MoveableAgent.ClaimTargetsByOrder();
        list.AddRange(movers.Select(m => AgentNodeEnity.NewByPool(m, 0)));
        return list;
    }
}
