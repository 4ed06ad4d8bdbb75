using Engine;

/// <summary>The cast window's panel: what the controller tells it of the battle and of hand casts.</summary>
public sealed class BattleCastPanel : Behaviour
{
    private BattleCore? _core;
    private SkillCastHelper? _dragHelper;
    private bool _battleRunning;

    public bool IsBattleRunning => _battleRunning;

    public SkillCastHelper? DragHelper => _dragHelper;

    public void Init(BattleCore core)
    {
        _core = core;
        if (_dragHelper == null)
        {
            _dragHelper = core.GameObject.GetOrAddComponent<SkillCastHelper>();
            if (SceneManager.Instance is { } scene)
                scene.MultiDragger = _dragHelper;
        }
        _dragHelper.ResetAll();
    }

    public void OnBattleStart()
    {
        _battleRunning = true;
        _dragHelper?.OnBattleStart();
    }

    public void OnBattleEnd()
    {
        _battleRunning = false;
        _dragHelper?.OnBattleEnd();
    }

    public void OnUnitDestroyed(BattleUnit unit) => _dragHelper?.RemoveOnOwnerDestroyed(unit);

    public void HideAllActor() => _dragHelper?.ResetAll();

    public bool TryCast(int unitId, long skillGroupId) => _core != null && _dragHelper != null && _dragHelper.TryAutoCast(unitId, skillGroupId);

    public void ReleaseSkill(int unitId) => _dragHelper?.ReleaseSkillOnEnd(unitId);

    public void ShakeCastIcon(long skillGroupId) { }

    public void InterruptSkill() => _dragHelper?.InterruptSkill();
}
