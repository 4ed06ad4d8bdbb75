/*
 * Chains the unit's animations and runs a summon's life. PlayAction starts an action and hangs its
 * follower on the end callback, which PlayNext continues down to idle. A summon is born by
 * DoSummonBornImp, which schedules both the end of its entry and the end of its life;
 * OnSummonEntered makes it fight, and DoSummonFinishedImp plays its death and schedules its
 * removal. UsingState records the stage reached, so that timers arriving late or twice do no harm.
 */
using Engine;

// Role actions with their followers, attach points, and a summon's entry and leave.
public sealed partial class BattleUnit
{
    /// <summary>
    /// Negative until the first PlayAction, so that the first logged delta is 0 and not the whole
    /// game time.
    /// </summary>
    private float _lastPlayActionTime = -1f;
    /// <summary>
    /// Milliseconds, replaced by the leave time given at birth. It sets both the leaving stun (3000
    /// becomes 3 seconds) and the delay before removal.
    /// </summary>
    private int _summonedLeaveCost = 3000;

    public void SetRoleAction(KERoleAction? roleAct, string nameAct, KERoleAction.ActionCallback? func)
    {
        _playingAction = nameAct;
        roleAct?.SetAction(KERoleAction.GetRoleAction(nameAct), func);
    }

    public void SetRoleActionByID(KERoleAction? roleAct, int action, KERoleAction.ActionCallback? func)
    {
        _playingAction = KERoleAction.GetRoleActionName(action);
        roleAct?.SetAction(action, func);
    }

    /// <summary>Plays an action, then its follower (the default one when none is named), then idle.</summary>
    public void PlayAction(string actName, string nextActName, Action? firstEndCall = null)
    {
        float now = Time.GameTime;
        float delta = _lastPlayActionTime < 0f ? 0f : now - _lastPlayActionTime;
        _lastPlayActionTime = now;
        if (Logs) LogFormat("[{0}]PlayAction {1}, delta={2} nextActName='{3}' ", CoreId, actName, delta, nextActName);
        if (IsMovingToTarget && actName is not ("run" or "walk")) StopMove();
        int current = KERoleAction.GetRoleAction(actName);
        // An explicit follower wins over the action's default; -1 means that nothing follows, and
        // then only firstEndCall, if given, runs at the end.
        int next = string.IsNullOrEmpty(nextActName) ? KERoleAction.GetNextAction(current) : KERoleAction.GetRoleAction(nextActName);
        KERoleAction.ActionCallback? callback;
        if (next == -1)
            callback = firstEndCall == null ? null : (_, _) =>
            {
                if (Logs) LogFormat("PlayEnd Callback actName={0} no nextAct.", actName);
                firstEndCall();
            };
        else
            callback = (role, _) => PlayNext(role, current, next, nextActName, firstEndCall);
        SetRoleAction(_roleAction, actName, callback);
    }

    private void PlayNext(KERoleAction role, int current, int next, string nextActName, Action? firstEndCall)
    {
        if (Logs) LogFormat("PlayEnd Callback currentActId={0}, nextActId={1}, nextActName={2}", current, next, nextActName);
        // Runs before the checks below, so the caller is told of the end even when a looping or
        // dead action blocks the follower.
        firstEndCall?.Invoke();
        if (role.IsCurrentLoop())
        {
            BattleCore.LogWarningFormat("Unit current action is Loop, can't play next action {1}", KERoleAction.GetRoleActionName(current), next);
            return;
        }
        // A dead role keeps its last pose; a follower would make it stand up again.
        if (role.IsCurrentDeadAction()) return;
        const int idel = (int)KERoleAction.Action.idel;
        // The follower gets an end callback that leads to idle, except when it is idle itself,
        // which would only restart.
        SetRoleActionByID(role, next, next == idel ? null : (r, _) => SetRoleActionByID(r, idel, null));
    }

    /// <summary>An attach point by name; the unit's own node when there is none.</summary>
    public Transform GetDummyNodeByName(string? nodeName)
    {
        var player = _roleAction?.effectPlayer;
        Transform? node = nodeName switch
        {
            null => player?.GetBoneByKey(""),
            "" => null,
            "HitNode" => _hitNode,
            "BuffNode" or "HpBar" or "Body" => FindDescendant(Transform, nodeName),
            _ => player?.GetBoneByKey(nodeName),
        };
        return node != null ? node : Transform;
    }

    /// <summary>
    /// Depth first in child order, so a match deep under the first child wins over a direct second
    /// child. The parent's own name is not tested.
    /// </summary>
    private static Transform? FindDescendant(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.GameObject.Name == name) return child;
            if (FindDescendant(child, name) is { } found) return found;
        }
        return null;
    }

    /// <summary>A summon enters: stunned through its entry animation, then it fights for <paramref name="durMs"/>.</summary>
    partial void DoSummonBornImp(int enterTime, int leaveTime, int durMs, Vector3 bornPos)
    {
        _summonedLeaveCost = leaveTime;
        _isDestroyed = true;
        UsingState = UnitUsingState.Entering;
        _orginPos = bornPos;
        ResetState(false);
        // Must be true before the stun is requested: AddBusyingFlag writes no replay entry for a
        // destroyed unit. It stays true until OnSummonEntered clears it.
        _isDestroyed = true;
        // Skipped for 0 because RequestBusyingFlag would then set the stun without a timer to end
        // it.
        if (enterTime > 0) RequestBusyingFlag(UnitBusyingFlag.Stun, enterTime / 1000f, this);
        PlayAction("happy", "idle");
        var core = BattleCore.Instance;
        // An entry of no length ends at the next step rather than never.
        core?.CreateDelayCallEntity(Math.Max(1, enterTime), OnSummonEntered);
        // Life is counted from birth, not from the end of the entry: with an entry of 1000 and a
        // duration of 5000, the summon fights for 4000.
        core?.CreateDelayCallEntity(durMs, DoSummonFinished);
        if (Logs) LogFormat("SummonBorn pos={0} local={1} dur={2}", bornPos, Transform.LocalPosition, durMs);
    }

    private void OnSummonEntered()
    {
        var core = BattleCore.Instance;
        if (Logs) LogFormat("SummonBorn Actived={0} Ending={1}", core?.IsPlaying, core?.IsBattleEnding);
        if (core == null || core.IsBattleEnding || !core.IsPlaying)
        {
            DoSummonFinished();
            return;
        }
        // If the summon is already leaving, because its life was shorter than its entry, it must
        // not be brought back to fight.
        if (UsingState == UnitUsingState.Entering)
        {
            _isDestroyed = false;
            ActiveLogic(true);
            UsingState = UnitUsingState.Fightting;
        }
        else
            BattleCore.LogWarningFormat("[{0}]Summoned entered failed, State={1} Ending={2}", ID, UsingState, core.IsBattleEnding);
    }

    partial void DoSummonFinishedImp()
    {
        _isDestroyed = true;
        // The life timer and a failed entry can both end up here; the second call stops, so the
        // death action and the removal are scheduled once.
        if (UsingState is UnitUsingState.Wattting or UnitUsingState.Leaving) return;
        ResetStateOnStageEnd();
        UsingState = UnitUsingState.Leaving;
        RequestBusyingFlag(UnitBusyingFlag.Stun, _summonedLeaveCost / 1000f, this);
        StopMove();
        PlayAction("dead", "");
        // Waits for the leave time so that the death action can be seen. Instance is read again
        // inside the call because the battle may have changed by then.
        BattleCore.Instance?.CreateDelayCallEntity(_summonedLeaveCost, () => BattleCore.Instance?.UnActiveSummonedUnit(this));
        if (Logs) LogFormat("DoSummonFinished {0}", ID);
    }

    /// <summary>An event placed in the model's animation clips (through its <see cref="BattleAnimEventListener"/>); units have no use for one yet.</summary>
    public void OnAnimationEventInvoke(int evtindex)
    {
    }
}
