using Engine;

/// <summary>The cast window's panel: what the controller tells it of the battle and of hand casts.</summary>
public sealed class BattleCastPanel : Behaviour
{
    private BattleCore? _core;
    private bool _battleRunning;

    public bool IsBattleRunning => _battleRunning;

    public void Init(BattleCore core) => _core = core;

    public void OnBattleStart() => _battleRunning = true;

    public void OnBattleEnd() => _battleRunning = false;

    public void OnUnitDestroyed(BattleUnit unit) { }

    public void HideAllActor() { }

    public bool TryCast(int unitId, long skillGroupId) => _core != null && _battleRunning;

    public void ReleaseSkill(int unitId) { }

    public void ShakeCastIcon(long skillGroupId) { }

    public void InterruptSkill() { }
}
