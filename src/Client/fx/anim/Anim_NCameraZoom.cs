using Engine;
using static DOTweenHelper;

/// <summary>Eases the ideal zoom of its target's camera zoom from <see cref="StartValue"/> to <see cref="EndValue"/>.</summary>
public class Anim_NCameraZoom : Anim_NBase
{
    public float StartValue;
    public float EndValue;

    public override ETweenType TweenType => ETweenType.ETT_CustomProp_CameraZoom;

    public override void AddAnim(Sequence sequence, Transform target, float duration, Ease ease)
    {
        var zoom = target.GetComponent<CameraZoom>();
        if (zoom == null)
            return;
        zoom.IdealZoomAmount = StartValue;
        zoom.ZoomAmount = StartValue;
        sequence.Join(Tweens.To(() => zoom.IdealZoomAmount, v => zoom.IdealZoomAmount = v, EndValue, duration)
            .SetTarget(zoom).SetEase(ease));
    }
}
