using System.Collections;

public partial class BattleCore
{
    /// <summary>The grid scan of the battle map, when the battle object holds a map marker.</summary>
    private IEnumerator ScanBattleMap()
    {
        yield break;
    }

    /// <summary>The grid layout helper gets ready for the placement.</summary>
    partial void InitLayoutHelper();

    /// <summary>Every unit back at its stage start: reset at its born position, HP recovered, run state <c>Prepareing</c>.</summary>
    private void ResetAllUnitOnStageBegin()
    {
        foreach (var unit in _units)
            unit.ResetState(true);
        _runState = BattleRunState.Prepareing;
        _isReadyForCamera = true;
    }

    /// <summary>The placement before the fight; it sets <see cref="IsPrelayoutFinished"/> when it ends.</summary>
    private IEnumerator PreLayoutUnits()
    {
        yield return null;
        _prelayoutFinished = true;
        coroutPreLayoutUnit = null;
    }
}
