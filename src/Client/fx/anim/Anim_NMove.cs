using Engine;
using static DOTweenHelper;

/// <summary>
/// Moves its target: from a start to an end position in world, anchored or local space, optionally as offsets
/// from the place captured on the first play; or, as a UI-position move, to a world point.
/// </summary>
public class Anim_NMove : Anim_NBase
{
    public bool bUseWorldPos;
    public bool bUseStartPos;
    public bool bMoveOffset;
    public Vector3 StartPos;
    public Vector3 EndPos;

    /// <summary>When set, the move ignores the modes and goes to <see cref="EndPos"/> in world space.</summary>
    public bool UIPos;

    bool posInited;

    /// <summary>The anchored (or local) position captured on the first play since the last reset.</summary>
    public Vector3 InitPos { get; private set; }

    public override ETweenType TweenType => ETweenType.ETT_Move;

    // Offsets in world space start from where the target stands, a UI-position move or one without a start
    // position from where the target is, and offsets after a reset from the place the next play captures.
    protected override bool StartsFromItsFields => posInited && bUseStartPos && !UIPos && !(bUseWorldPos && bMoveOffset);

    protected override void PutStartValues(Transform target) => PlaceAtStart(target, target as RectTransform);

    public Transform? Target => TargetTransform;

    public Vector3 TempEndPos
    {
        get => EndPos;
        set => EndPos = value;
    }

    /// <summary>Forgets the captured place, so the next play captures it again.</summary>
    public void ResetStartPos() => posInited = false;

    public override void AddAnim(Sequence sequence, Transform target, float duration, Ease ease) =>
        sequence.Append(MoveTween(target, duration).SetEase(ease));

    Tween MoveTween(Transform target, float duration)
    {
        if (UIPos)
            return target.TweenMove(EndPos, duration);
        var rect = target as RectTransform;
        if (!posInited)
        {
            posInited = true;
            InitPos = rect != null ? rect.AnchoredPosition3D : target.LocalPosition;
        }
        var end = bUseStartPos ? PlaceAtStart(target, rect) : Vector3.Zero;
        if (bUseWorldPos)
            return target.TweenMove(end, duration);
        return rect != null ? rect.TweenAnchorPos3D(end, duration) : target.TweenLocalMove(end, duration);
    }

    /// <summary>Puts the target at its start position and gives the end position of the move.</summary>
    Vector3 PlaceAtStart(Transform target, RectTransform? rect)
    {
        if (bUseWorldPos)
        {
            target.Position = bMoveOffset ? target.Position + StartPos : StartPos;
            return bMoveOffset ? target.Position + EndPos : EndPos;
        }
        var start = bMoveOffset ? InitPos + StartPos : StartPos;
        if (rect != null)
            rect.AnchoredPosition3D = start;
        else
            target.LocalPosition = start;
        return bMoveOffset ? InitPos + EndPos : EndPos;
    }
}
