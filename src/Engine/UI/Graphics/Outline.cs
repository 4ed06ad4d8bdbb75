namespace Engine.UI;

/// <summary>Four shadow copies, one towards each diagonal, make an outline.</summary>
public class Outline : Shadow
{
    protected override void ApplyShadows(List<UIVertex> stream)
    {
        var d = EffectDistance;
        var start = 0;
        var end = stream.Count;
        ApplyShadow(stream, EffectColor, start, end, d.X, d.Y);
        (start, end) = (end, stream.Count);
        ApplyShadow(stream, EffectColor, start, end, d.X, -d.Y);
        (start, end) = (end, stream.Count);
        ApplyShadow(stream, EffectColor, start, end, -d.X, d.Y);
        (start, end) = (end, stream.Count);
        ApplyShadow(stream, EffectColor, start, end, -d.X, -d.Y);
    }
}
