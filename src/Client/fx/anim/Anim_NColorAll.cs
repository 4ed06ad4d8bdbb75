/*
 * Supplies the channels that the inherited AddAnim tints in one sequence, searching the target's
 * hierarchy afresh on each play, so children added since the last play are included.
 */
using Engine;
using Engine.UI;

/// <summary>Tints every active UI image, text, graphic, outline and sprite renderer under its target.</summary>
public class Anim_NColorAll : Anim_NColorBase
{
    protected override IEnumerable<ColorChannel> Channels(Transform target)
    {
        foreach (var image in target.GetComponentsInChildren<Image>())
            yield return ColorChannel.Of(image);
        foreach (var text in target.GetComponentsInChildren<Text>())
            yield return ColorChannel.Of(text);
        // A text is a graphic too, so it comes up again here for a second tint.
        foreach (var graphic in target.GetComponentsInChildren<Graphic>())
            yield return ColorChannel.Of(graphic);
        foreach (var outline in target.GetComponentsInChildren<Outline>())
            yield return ColorChannel.Of(outline);
        foreach (var sprite in target.GetComponentsInChildren<SpriteRenderer>())
            yield return ColorChannel.Of(sprite);
    }
}
