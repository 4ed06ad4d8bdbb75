using Engine;
using Engine.UI;

/// <summary>
/// One coloured thing a colour or fade animation drives: a UI graphic, an outline, a canvas group (alpha
/// only), a sprite renderer or a material. Setting the start value now and joining the tween to the end
/// value is the same step for all of them.
/// </summary>
public readonly record struct ColorChannel(object Target, Func<Color> Get, Action<Color> Set)
{
    public static ColorChannel Of(Graphic graphic) => new(graphic, () => graphic.Color, c => graphic.Color = c);

    public static ColorChannel Of(Shadow outline) => new(outline, () => outline.EffectColor, c => outline.EffectColor = c);

    public static ColorChannel Of(SpriteRenderer renderer) => new(renderer, () => renderer.Color, c => renderer.Color = c);

    public static ColorChannel Of(Material material) => new(material, () => material.Color, c => material.Color = c);

    /// <summary>The target's own UI image, UI text, first UI graphic and sprite renderer, in that order.</summary>
    public static IEnumerable<ColorChannel> OfObject(Transform target)
    {
        if (target.GetComponent<Image>() is { } image)
            yield return Of(image);
        if (target.GetComponent<Text>() is { } text)
            yield return Of(text);
        if (target.GetComponent<Graphic>() is { } graphic)
            yield return Of(graphic);
        if (target.GetComponent<SpriteRenderer>() is { } sprite)
            yield return Of(sprite);
    }

    /// <summary>A canvas group has only an alpha: it reads as white at that alpha.</summary>
    public static ColorChannel Of(CanvasGroup group) =>
        new(group, () => new Color(1f, 1f, 1f, group.Alpha), c => group.Alpha = c.A);

    public float Alpha
    {
        get => Get().A;
        set
        {
            var color = Get();
            color.A = value;
            Set(color);
        }
    }

    /// <summary>Puts the start colour on now and joins a colour tween to the end colour.</summary>
    public void Tint(Sequence sequence, Color start, Color end, float duration, Ease ease)
    {
        Set(start);
        TintTo(sequence, end, duration, ease);
    }

    /// <summary>Joins a colour tween from whatever colour it has when the tween starts.</summary>
    public void TintTo(Sequence sequence, Color end, float duration, Ease ease) =>
        sequence.Join(ColorTweens.TweenColorOf(Target, Get, Set, end, duration).SetEase(ease));

    /// <summary>Puts the start alpha on now, keeping the colour, and joins an alpha tween to the end alpha.</summary>
    public void Fade(Sequence sequence, float start, float end, float duration, Ease ease)
    {
        Alpha = start;
        sequence.Join(ColorTweens.TweenAlphaOf(Target, Get, Set, end, duration).SetEase(ease));
    }
}
