using static DOTweenHelper;

/// <summary>The fade animations: each fades the alpha of what it finds from <see cref="StartValue"/> to <see cref="EndValue"/>.</summary>
public abstract class Anim_NFadeBase : Anim_NBase
{
    public float StartValue;
    public float EndValue = 1f;

    public override ETweenType TweenType => ETweenType.ETT_Color;
}
