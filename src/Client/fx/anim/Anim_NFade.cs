using Engine;
using Engine.UI;

/// <summary>
/// Fades the outline, canvas group, UI image, text, first graphic and sprite renderer of its target, keeping
/// their colours; with <see cref="JustOutline"/> only the outline, when there is one.
/// </summary>
public class Anim_NFade : Anim_NFadeBase
{
    public bool JustOutline;

    // What the last play fades, for a replay to put the start alpha on again.
    ColorChannel[] faded = [];

    protected override bool StartsFromItsFields => true;

    public override void AddAnim(Sequence sequence, Transform target, float duration, Ease ease)
    {
        faded = [.. Channels(target)];
        foreach (var channel in faded)
            channel.Fade(sequence, StartValue, EndValue, duration, ease);
    }

    protected override void PutStartValues(Transform target)
    {
        foreach (var channel in faded)
            channel.Alpha = StartValue;
    }

    IEnumerable<ColorChannel> Channels(Transform target)
    {
        if (target.GetComponent<Outline>() is { } outline)
        {
            yield return ColorChannel.Of(outline);
            if (JustOutline)
                yield break;
        }
        if (target.GetComponent<CanvasGroup>() is { } group)
            yield return ColorChannel.Of(group);
        foreach (var channel in ColorChannel.OfObject(target))
            yield return channel;
    }
}
