using Engine;

/// <summary>Tints the UI image, UI text, first UI graphic and sprite renderer of its target.</summary>
public class Anim_NColor : Anim_NColorBase
{
    protected override IEnumerable<ColorChannel> Channels(Transform target) => ColorChannel.OfObject(target);
}
