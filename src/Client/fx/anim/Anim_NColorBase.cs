using Engine;
using static DOTweenHelper;

/// <summary>The colour animations: each tints what it finds from <see cref="StartValue"/> to <see cref="EndValue"/>.</summary>
public abstract class Anim_NColorBase : Anim_NBase
{
    public Color StartValue = Color.White;
    public Color EndValue = Color.White;

    public override ETweenType TweenType => ETweenType.ETT_Color;

    public override void AddAnim(Sequence sequence, Transform target, float duration, Ease ease)
    {
        foreach (var channel in Channels(target))
            channel.Tint(sequence, StartValue, EndValue, duration, ease);
    }

    /// <summary>What is tinted, in the order the tints are put on.</summary>
    protected abstract IEnumerable<ColorChannel> Channels(Transform target);
}
