/*
 * Plugs the local scale into the shared play of Anim_NTransformVector, whose AddAnim places the
 * start scale, or keeps the current one when UseCurrentAsStart is set, and appends the tween to
 * EndScale.
 */
using Engine;
using static DOTweenHelper;

/// <summary>Scales its target's local scale from <see cref="StartScale"/> to <see cref="EndScale"/>.</summary>
public class Anim_NScale : Anim_NTransformVector
{
    /// <summary>
    /// Left unset this is zero, so the target grows from nothing.
    /// </summary>
    public Vector3 StartScale;
    public Vector3 EndScale = Vector3.One;

    public override ETweenType TweenType => ETweenType.ETT_Scale;

    protected override Vector3 StartVector => StartScale;
    protected override Vector3 EndVector => EndScale;

    protected override Vector3 Current(Transform target) => target.LocalScale;

    protected override void Place(Transform target, Vector3 value) => target.LocalScale = value;

    protected override Tween TweenTo(Transform target, Vector3 end, float duration) => target.TweenScale(end, duration);
}
