using Corvane;
using Engine;

/// <summary>
/// Keeps a model shown in a window lively: plays a short showcase chain on request, and once nothing has
/// played for <see cref="_intervalTime"/> seconds returns the model to its base state.
/// </summary>
public sealed class CRoleShowPlayer : Behaviour
{
    static readonly KERoleAction.Action[][] _actionRandomList =
    [
        [KERoleAction.Action.attack],
        [KERoleAction.Action.happy],
        [KERoleAction.Action.up],
        [KERoleAction.Action.run],
        [KERoleAction.Action.victory],
    ];

    public float _intervalTime = 5f;
    float _lastChangeTime;
    KERoleAction? _roleAction;
    public KERoleAction.Action transActionState = KERoleAction.Action.idel;
    int _lastActionIndex;

    /// <summary>The model's role action controller, on this object or among its children.</summary>
    public KERoleAction? RoleAction => _roleAction != null ? _roleAction : _roleAction = GetComponentInChildren<KERoleAction>();

    /// <summary>Plays one showcase chain: a random one, or the next in turn.</summary>
    public void ChangeAction(bool isRandom)
    {
        if (RoleAction is not { } role)
            return;
        _lastChangeTime = Time.GameTime;
        var count = _actionRandomList.Length;
        var index = isRandom ? GameRandom.Range(0, count) : _lastActionIndex++ % count;
        Log.Info("Role show idx={0} count={1}", index, count);
        new RoleShowChain(_actionRandomList[index]).Start(role);
    }

    /// <summary>Makes <paramref name="state"/> the base state and plays it: dead and stun as such, anything else as idel.</summary>
    public void ChangeState(KERoleAction.Action state)
    {
        if (RoleAction == null)
            return;
        transActionState = state;
        PlayBaseAction(state);
    }

    public void NotifyActionChanged() => _lastChangeTime = Time.GameTime;

    public void PlayerStunAction() => PlayBaseAction(KERoleAction.Action.stun);

    public void PlayerDeadAction() => PlayBaseAction(KERoleAction.Action.dead);

    void PlayBaseAction(KERoleAction.Action state)
    {
        var action = state is KERoleAction.Action.dead or KERoleAction.Action.stun ? state : KERoleAction.Action.idel;
        RoleActionTools.PlayAnimator(Transform, (int)action, -1, null, null);
    }

    protected override void Update()
    {
        if (Time.GameTime > _lastChangeTime + _intervalTime)
            ChangeState(transActionState);
    }

    protected override void OnDisable() => _roleAction = null;
}
