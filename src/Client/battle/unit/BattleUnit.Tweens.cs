using Engine;

/// <summary>Knock-up, sink and shift tweens of the unit through its mover, and its blob shadow.</summary>
public sealed partial class BattleUnit
{
    private ShadowHelper? _shadowHelper;

    public UnitTweenMode TweeningMode { get; private set; }

    /// <summary>Whether a knock-up or a shift runs.</summary>
    public bool InSkillTweening() => (TweeningMode & (UnitTweenMode.BlowUp | UnitTweenMode.Direction)) != 0;

    public void ChangeTweeningMode(UnitTweenMode twmode, bool isAdd) =>
        TweeningMode = isAdd ? TweeningMode | twmode : TweeningMode & ~twmode;

    /// <summary>Throws the unit up; it lands on its born height when the duration ends.</summary>
    public void DoBlowUp(float duration, float upDamp)
    {
        if (duration <= 0f || _moveAgent == null)
            return;
        _moveAgent.DoTweenUp(duration, upDamp, () => ChangeTweeningMode(UnitTweenMode.BlowUp, false));
        ChangeTweeningMode(UnitTweenMode.BlowUp, true);
    }

    /// <summary>Sinks the unit by <paramref name="distance"/> (mode Down); a destroyed unit's shadow shrinks away.</summary>
    public void DoTweenDirect(float duration, UnitTweenMode mode, float distance, float delay)
    {
        if (Logs) LogFormat("DoTweenDirect {0}", mode);
        if (mode == UnitTweenMode.Down && _moveAgent != null)
        {
            _moveAgent.DoTweenDown(duration, _orginPos.Y - distance, () => ChangeTweeningMode(UnitTweenMode.Down, false));
            ChangeTweeningMode(UnitTweenMode.Down, true);
        }
        if (_isDestroyed)
            ShowShadow(false, duration, delay);
    }

    /// <summary>A shift, dash, pull or beat to the grid point nearest <paramref name="endPos"/>; at once for no duration.</summary>
    public void DoTweenTo(float duration, Vector3 endPos, bool retainTarget, bool flag, Action? endCall)
    {
        if (_moveAgent is not { } mover)
            return;
        var p = mover.GetNearestPos(endPos);
        if (duration <= 0f)
        {
            mover.DoStopTween(MoveTweenMode.Horizontal, false);
            Transform.Position = p;
            mover.DoTweenMoveEnd(p, retainTarget);
            return;
        }
        if (InSkillTweening() && mover.UpdateTweenLogic())
            mover.DoStopTween(MoveTweenMode.Horizontal, false);
        mover.DoTweenMoveBegin();
        mover.DoTweenTo(duration, p, () =>
        {
            mover.DoTweenMoveEnd(p, retainTarget);
            ChangeTweeningMode(UnitTweenMode.Direction, false);
            endCall?.Invoke();
        });
        ChangeTweeningMode(UnitTweenMode.Direction, true);
    }

    /// <summary>Ends both tweens, running their ends.</summary>
    public void DoStopTween()
    {
        _moveAgent?.DoStopTween(MoveTweenMode.All, true);
        TweeningMode = UnitTweenMode.None;
    }

    public void DoStopTweenHorizontal()
    {
        _moveAgent?.DoStopTween(MoveTweenMode.Horizontal, false);
        ChangeTweeningMode(UnitTweenMode.Direction, false);
    }

    /// <summary>Shows or hides the blob shadow, growing or shrinking it over the duration on unscaled time.</summary>
    public void ShowShadow(bool shown, float duration, float delay)
    {
        _shadowHelper ??= GetComponentInChildren<ShadowHelper>(includeInactive: true);
        if (_shadowHelper == null)
            return;
        var shadow = _shadowHelper;
        Tweens.Kill(shadow.Transform, complete: true);
        if (duration <= 0f)
        {
            shadow.GameObject.SetActive(shown);
            return;
        }
        shadow.EnableClampGround = false;
        shadow.GameObject.SetActive(true);
        shadow.Transform.LocalScale = shown ? Vector3.Zero : Vector3.One;
        shadow.Transform.TweenScale(shown ? 1f : 0f, duration).SetDelay(delay).SetUpdate(true).OnComplete(() =>
        {
            shadow.GameObject.SetActive(shown);
            shadow.EnableClampGround = true;
            shadow.Transform.LocalScale = Vector3.One;
        });
    }
}
