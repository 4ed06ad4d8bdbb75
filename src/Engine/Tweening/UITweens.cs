/*
 * Wraps widget properties in getter and setter lambdas and hands them to the tween factories. The
 * getter runs when the tween begins, after its delay, so the start is the widget's value at that
 * moment and not at the call. Using the widget as target lets Tweens.Kill, Pause and the like find
 * these tweens by it.
 */
using Engine.UI;

namespace Engine;

/// <summary>Tweens of UI widgets; each tween's target is the widget.</summary>
public static class UITweens
{
    public static ValueTweener<Color> TweenColor(this Graphic graphic, Color end, float duration) =>
        ColorTweens.TweenColorOf(graphic, () => graphic.Color, c => graphic.Color = c, end, duration);

    public static ValueTweener<float> TweenFade(this Graphic graphic, float alpha, float duration) =>
        ColorTweens.TweenAlphaOf(graphic, () => graphic.Color, c => graphic.Color = c, alpha, duration);

    public static ValueTweener<Color> TweenColor(this Shadow effect, Color end, float duration) =>
        ColorTweens.TweenColorOf(effect, () => effect.EffectColor, c => effect.EffectColor = c, end, duration);

    public static ValueTweener<float> TweenFade(this Shadow effect, float alpha, float duration) =>
        ColorTweens.TweenAlphaOf(effect, () => effect.EffectColor, c => effect.EffectColor = c, alpha, duration);

    public static ValueTweener<float> TweenFade(this CanvasGroup group, float alpha, float duration) =>
        Tweens.To(() => group.Alpha, a => group.Alpha = a, alpha, duration).SetTarget(group);

    public static ValueTweener<float> TweenValue(this Slider slider, float end, float duration, bool snapping = false)
    {
        var tween = Tweens.To(() => slider.Value, v => slider.Value = v, end, duration).SetTarget(slider);
        // Rounds only what is written: from 0 to 3 at eased progress 0.4, the slider receives 1
        // instead of 1.2.
        tween.Snapping = snapping;
        return tween;
    }

    /// <summary>
    /// Both axes share one eased progress, so the written positions lie on a straight line.
    /// </summary>
    public static ValueTweener<Vector2> TweenNormalizedPosition(this ScrollRect scroll, Vector2 end, float duration) =>
        Tweens.To(() => scroll.NormalizedPosition, p => scroll.NormalizedPosition = p, end, duration).SetTarget(scroll);
}
