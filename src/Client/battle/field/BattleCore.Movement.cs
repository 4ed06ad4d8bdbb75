public partial class BattleCore
{
    private (int Hp, int Count) _lastOffense;
    private (int Hp, int Count) _lastDefense;
    /// <summary>Opens a running step: tweens advance, a unit that may not move stops, the others walk one step.</summary>
    private void UpdateMove()
    {
        foreach (var unit in _units)
        {
            if (!unit.IsDestroyed && unit.MoveAgent is { } mover)
                UnitMovementStages.UpdateMove(mover, !unit.IsOpState(UnitOpState.NoMove));
        }
    }

    /// <summary>
    /// Closes a running step: flag re-search, each live unit's step end with the camp totals and its layout
    /// request, event 13 when a total changed, then the grid layout.
    /// </summary>
    private void UpdateMoveOnLogicEnd()
    {
        UpdateResearchForFlagChanged();
        var offense = (Hp: 0, Count: 0);
        var defense = (Hp: 0, Count: 0);
        foreach (var unit in _units)
        {
            if (unit.IsDestroyed) continue;
            unit.OnUpdateLogicEnd();
            int hp = unit.CoreData?.hp ?? 0;
            if (unit.IsOffenseClamp()) offense = (offense.Hp + hp, offense.Count + 1);
            else defense = (defense.Hp + hp, defense.Count + 1);
            if (!replaying && unit.MoveAgent is { } mover)
                UnitMovementStages.RequestLayoutOnLogicEnd(_moveableLayoutHelper, mover, unit.IsMoveable);
        }
        if (offense != _lastOffense || defense != _lastDefense)
        {
            FireEventID((int)BattleEventCode.UnitHPChanged, new[] { offense.Hp, offense.Count, defense.Hp, defense.Count });
            _lastOffense = offense;
            _lastDefense = defense;
            _moveableLayoutHelper.EnableNoChangeTarget = false;
        }
        _moveableLayoutHelper.UpdateLayout();
    }
}
