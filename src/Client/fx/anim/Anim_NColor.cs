using Engine;
using Engine.UI;

/// <summary>Tints the UI image, UI text, first UI graphic and sprite renderer of its target.</summary>
public class Anim_NColor : Anim_NColorBase
{
    protected override IEnumerable<ColorChannel> Channels(Transform target)
    {
        if (target.GetComponent<Image>() is { } image)
            yield return ColorChannel.Of(image);
        if (target.GetComponent<Text>() is { } text)
            yield return ColorChannel.Of(text);
        if (target.GetComponent<Graphic>() is { } graphic)
            yield return ColorChannel.Of(graphic);
        if (target.GetComponent<SpriteRenderer>() is { } sprite)
            yield return ColorChannel.Of(sprite);
    }
}
