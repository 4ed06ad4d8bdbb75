/*
 * On each play the base calls AddAnim, then OnAnim_Begin, and OnAnim_Complete at the end. AddAnim
 * walks the hierarchy, adds a fade per channel and records the texts in listRichTexts. The begin
 * step strips the tags through that list, and the completion of a fade-in restores them.
 */
using Engine;
using Engine.UI;

/// <summary>
/// Fades everything active under its target: canvas groups, UI images, texts, graphics, outlines, sprite and
/// mesh renderers. Rich texts fade without their colour tags, which a fade-in puts back once complete.
/// </summary>
public class Anim_NFadeAll : Anim_NFadeBase
{
    public bool StartByCurrentAlpha;

    readonly RichTextColorTags listRichTexts = new();

    public RichTextColorTags RichTexts => listRichTexts;

    /// <summary>
    /// The end must be exactly 1: 0 to 1 counts, but 0 to 0.5 does not and leaves the tags alone.
    /// </summary>
    bool IsFadeIn => StartValue < 1f && EndValue == 1f;

    public override void AddAnim(Sequence sequence, Transform target, float duration, Ease ease)
    {
        foreach (var channel in Channels(target))
            channel.Fade(sequence, StartByCurrentAlpha ? channel.Alpha : StartValue, EndValue, duration, ease);
    }

    IEnumerable<ColorChannel> Channels(Transform target)
    {
        foreach (var group in target.GetComponentsInChildren<CanvasGroup>())
            yield return ColorChannel.Of(group);
        foreach (var image in target.GetComponentsInChildren<Image>())
            yield return ColorChannel.Of(image);
        foreach (var text in target.GetComponentsInChildren<Text>())
        {
            yield return ColorChannel.Of(text);
            // Recorded while AddAnim enumerates, before OnAnim_Begin runs, so the same play can
            // strip the tags.
            listRichTexts.Record(text);
        }
        foreach (var graphic in target.GetComponentsInChildren<Graphic>())
            yield return ColorChannel.Of(graphic);
        foreach (var outline in target.GetComponentsInChildren<Outline>())
            yield return ColorChannel.Of(outline);
        foreach (var sprite in target.GetComponentsInChildren<SpriteRenderer>())
            yield return ColorChannel.Of(sprite);
        foreach (var mesh in target.GetComponentsInChildren<MeshRenderer>())
            yield return ColorChannel.Of(mesh.Material);
    }

    public void RemoveRichTextColorTags() => listRichTexts.Remove();

    public void RestoreRichTextColorTags() => listRichTexts.Restore();

    public override void OnAnim_Begin()
    {
        // A fade-out such as 1 to 0 strips the tags too, but its completion does not restore them.
        if (IsFadeIn || StartValue > EndValue)
            RemoveRichTextColorTags();
        base.OnAnim_Begin();
    }

    public override void OnAnim_Complete()
    {
        // Restored before the complete event is raised, so its handlers run after the tags are
        // back.
        if (IsFadeIn)
            RestoreRichTextColorTags();
        base.OnAnim_Complete();
    }

    protected override void OnDestroy()
    {
        listRichTexts.Clear();
        base.OnDestroy();
    }
}
