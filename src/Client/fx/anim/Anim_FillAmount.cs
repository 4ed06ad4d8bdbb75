using Engine;
using Engine.UI;
using static DOTweenHelper;

/// <summary>
/// Fills its target's UI image from <see cref="StartValue"/> to <see cref="EndValue"/> over the duration,
/// on game time, from <see cref="BeginFillAmount"/>; <see cref="completeRemove"/> shows while it fills and
/// hides once it is full. Its own play is the base's timer, which only raises the events.
/// </summary>
public class Anim_FillAmount : Anim_NBase
{
    public float StartValue;
    public float EndValue = 1f;
    public GameObject? completeRemove;

    float timeDuration;
    Image? targetImage;
    float time;

    static Anim_FillAmount()
    {
        Messages.Register<Anim_FillAmount>(nameof(BeginFillAmount), (c, _) => c.BeginFillAmount());
        Messages.Register<Anim_FillAmount>(nameof(DelayToHide), (c, _) => c.DelayToHide());
    }

    public override ETweenType TweenType => ETweenType.ETT_FillAmount;

    public void BeginFillAmount()
    {
        if (completeRemove != null)
            completeRemove.SetActive(true);
        if (TargetTransform != null)
            targetImage = TargetTransform.GetComponent<Image>();
        if (targetImage != null)
            targetImage.FillAmount = StartValue;
        timeDuration = Duration;
        time = 0f;
    }

    public void DelayToHide()
    {
        if (completeRemove != null)
            completeRemove.SetActive(false);
    }

    // Replaces the base's step: a real-time start is not polled for this animation.
    protected override void Update()
    {
        if (IsPaused)
            return;
        if (time >= timeDuration)
        {
            DelayToHide();
            return;
        }
        time += Time.DeltaTime;
        if (targetImage != null)
            targetImage.FillAmount = StartValue + (EndValue - StartValue) * MathF.Min(1f, time / timeDuration);
    }
}
