namespace Engine;

/// <summary>Colour and alpha tweens of anything with a colour; the target is the coloured object.</summary>
public static class ColorTweens
{
    public static ValueTweener<Color> TweenColor(this SpriteRenderer renderer, Color end, float duration) =>
        TweenColorOf(renderer, () => renderer.Color, c => renderer.Color = c, end, duration);

    public static ValueTweener<float> TweenFade(this SpriteRenderer renderer, float alpha, float duration) =>
        TweenAlphaOf(renderer, () => renderer.Color, c => renderer.Color = c, alpha, duration);

    public static ValueTweener<Color> TweenColor(this Material material, Color end, float duration) =>
        TweenColorOf(material, () => material.Color, c => material.Color = c, end, duration);

    public static ValueTweener<float> TweenFade(this Material material, float alpha, float duration) =>
        TweenAlphaOf(material, () => material.Color, c => material.Color = c, alpha, duration);

    /// <summary>Tweens the whole colour of a target through its getter and setter.</summary>
    public static ValueTweener<Color> TweenColorOf(object target, Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Tweens.To(getter, setter, end, duration).SetTarget(target);

    /// <summary>Tweens only the alpha of a target's colour, leaving its red, green and blue as they are then.</summary>
    public static ValueTweener<float> TweenAlphaOf(object target, Func<Color> getter, Action<Color> setter, float alpha, float duration) =>
        Tweens.To(() => getter().A, a =>
        {
            Color color = getter();
            color.A = a;
            setter(color);
        }, alpha, duration).SetTarget(target);
}
