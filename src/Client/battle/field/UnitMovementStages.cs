/// <summary>
/// The movement stages of a battle logic step, which the controller runs for each live unit in list order:
/// the opening step toward the expect position and the closing layout request; and the pre-battle placement.
/// The controller supplies whether a unit may move now (its operation state).
/// </summary>
public static class UnitMovementStages
{
    /// <summary>Opens a step for one live unit: a running tween owns it, a unit that may not move stops, others walk a step.</summary>
    public static void UpdateMove(MoveableAgent mover, bool mayMove)
    {
        if (mover.UpdateTweenLogic())
            return;
        if (!mayMove)
        {
            if (mover.IsMoving)
                mover.StopMove();
            return;
        }
        mover.UpdateCurrentPos();
    }

    /// <summary>
    /// The closing pass for one live unit: a mover that re-plans gets a layout request, at most the queue
    /// limit per step unless it is forced. The controller runs the layout once every unit had its turn.
    /// </summary>
    public static void RequestLayoutOnLogicEnd(MoveableHelper helper, MoveableAgent mover, bool mayMove)
    {
        if (mover.IsForceMoving || !mayMove || mover.IsCalculateExpectLimited(helper.LayoutIntervalFrame))
            return;
        if (!mover.IsForceLayout && helper.IsLimited())
            return;
        mover.CheckTargetExpect(false);
        if (!mover.CalculateExpectPos())
            return;
        helper.AddLayoutRequest(mover);
        mover.IsForceLayout = false;
    }

    /// <summary>One pass of the pre-battle placement: every mover that predicts a stand point is laid out, in cost order.</summary>
    public static void PreLayoutPass(MoveableHelper helper, IReadOnlyList<MoveableAgent> movers)
    {
        var operations = PreLayoutOperations(helper, movers);
        while (operations.MoveNext())
        {
        }
    }

    /// <summary>The same pass one operation (a request or a layout) at a time, so the placement can spread over frames.</summary>
    public static IEnumerator<int> PreLayoutOperations(MoveableHelper helper, IReadOnlyList<MoveableAgent> movers)
    {
        foreach (var mover in movers)
        {
            if (!mover.FindExpectPos())
                continue;
            mover.CheckTargetExpect(true);
            helper.AddLayoutRequest(mover);
            yield return 0;
        }
        helper.SortLayoutRequests();
        for (int k = 0; k < helper.RequestsCount; k++)
        {
            helper.LayoutUnitByIndex(k);
            yield return 0;
        }
        helper.ClearLayoutRequests();
    }
}
