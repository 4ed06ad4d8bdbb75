using System.Collections;
using Engine;

/// <summary>
/// One caster slot of the hand-cast road: a hero bound to the state of its hand cast from the press to the
/// release, and the routine that waits until a released cast may be performed.
/// </summary>
public sealed class SkillCastContainer
{
    private BattleUnit? _caster;
    private int _casterID;
    private long _castSkillGroupID;
    private bool _pressed;
    private CastPreparingState _castPreparing;
    private RoutineHandle? _waitForCastPrepared;
    private float _castReleaseTime;
    private SkillGroupData? _castting;
    private readonly HashSet<BattleUnit> _pickedTargets = [];
    private bool _enableTargetHotShow;
    private bool _inHot;
    private Vector3 _castPos;
    private bool _castDragSelected;
    private Vector3 _castCenter;
    private Vector2 _castDistance;

    public BattleUnit? Caster
    {
        get => _caster;
        set => _caster = value;
    }

    public int CasterID
    {
        get => _casterID;
        set => _casterID = value;
    }

    public long CastSkillGroupID
    {
        get => _castSkillGroupID;
        set => _castSkillGroupID = value;
    }

    public bool IsPressed
    {
        get => _pressed;
        set => _pressed = value;
    }

    public bool IsPaused => _pressed;

    public CastPreparingState CastPreparing
    {
        get => _castPreparing;
        set => _castPreparing = value;
    }

    public float CastReleaseTime
    {
        get => _castReleaseTime;
        set => _castReleaseTime = value;
    }

    public SkillGroupData? Castting
    {
        get => _castting;
        set => _castting = value;
    }

    public IReadOnlyCollection<BattleUnit> PickedTargets => _pickedTargets;

    public bool EnableTargetHotShow
    {
        get => _enableTargetHotShow;
        set => _enableTargetHotShow = value;
    }

    public bool InHot
    {
        get => _inHot;
        set => _inHot = value;
    }

    public Vector3 CastPos => _castPos;

    public bool CastDragSelected => _castDragSelected;

    public Vector3 CastCenter => _castCenter;

    public Vector2 CastDistance => _castDistance;

    /// <summary>Frees the slot; the pressed flag and the recorded release stay.</summary>
    public void Reset()
    {
        _enableTargetHotShow = false;
        _caster = null;
        _casterID = 0;
        _castSkillGroupID = 0;
        _castPreparing = CastPreparingState.CAST_NONE;
        _waitForCastPrepared = null;
        _castReleaseTime = 0f;
        _castting = null;
        _pickedTargets.Clear();
        _inHot = false;
    }

    /// <summary>False for a dead hero or one busy with a hand action; else whether its group is ready.</summary>
    public bool IsSkillReady(long skillGroupId)
    {
        if (_caster == null || _caster.IsDestroyed || _caster.IsManualBusying)
            return false;
        if (_caster.GetSkillGroupData(skillGroupId) is not { } group)
        {
            Corvane.Log.Error("Not found skillGroup by id={0}", skillGroupId);
            return false;
        }
        return group.IsReady();
    }

    public bool CheckPreparing(CastPreparingState flag) => (_castPreparing & flag) != 0;

    public void SetPickedTargets(IEnumerable<BattleUnit> targets)
    {
        _pickedTargets.Clear();
        _pickedTargets.UnionWith(targets);
    }

    public void SetReleaseHitPos(Vector3 hitPos, bool isSelected, Vector3 center, Vector2 distance)
    {
        _castPos = hitPos;
        _castDragSelected = isSelected;
        _castCenter = center;
        _castDistance = distance;
    }

    /// <summary>Replaces any waiting routine by one that performs <paramref name="action"/> once the release may happen.</summary>
    public void StartReleaseCoroutine(Action action, Behaviour host)
    {
        if (_waitForCastPrepared != null)
            host.StopRoutine(_waitForCastPrepared);
        _castPreparing |= CastPreparingState.CAST_COWORKED;
        _waitForCastPrepared = host.StartRoutine(WaitForCastPrepared(action));
    }

    public void StopWaitForCastPrepared(Behaviour host)
    {
        if (_waitForCastPrepared == null)
            return;
        Corvane.Log.Info("@Stop Coroutine, caster:{0}", _casterID);
        host.StopRoutine(_waitForCastPrepared);
        _waitForCastPrepared = null;
    }

    // Unscaled time, so the wait goes on while the battle is paused for the aim.
    private IEnumerator WaitForCastPrepared(Action action)
    {
        while (Time.UnscaledTime < _castReleaseTime)
            yield return null;
        while (!CheckPreparing(CastPreparingState.CAST_PREPAREEND))
            yield return null;
        _waitForCastPrepared = null;
        action();
    }
}
