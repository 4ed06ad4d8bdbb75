using Engine;
using static DOTweenHelper;

/// <summary>Turns its target's local rotation from <see cref="StartValue"/> to the Euler angles <see cref="EndValue"/>, the short way.</summary>
public class Anim_NRotate : Anim_NTransformVector
{
    public Vector3 StartValue;
    public Vector3 EndValue = Vector3.One;

    public override ETweenType TweenType => ETweenType.ETT_Rotate;

    protected override Vector3 StartVector => StartValue;
    protected override Vector3 EndVector => EndValue;

    protected override Vector3 Current(Transform target) => target.LocalEulerAngles;

    protected override void Place(Transform target, Vector3 value) => target.LocalEulerAngles = value;

    protected override Tween TweenTo(Transform target, Vector3 end, float duration) => target.TweenLocalRotate(end, duration);
}
