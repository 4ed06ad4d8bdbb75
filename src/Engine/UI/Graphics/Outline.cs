namespace Engine.UI;

/// <summary>Four shadow copies, one towards each diagonal, make an outline.</summary>
public class Outline : Shadow
{
    protected override int CopyCount => 4;

    protected override Vector2 CopyOffset(int copy)
    {
        var d = EffectDistance;
        return copy switch
        {
            0 => new Vector2(d.X, d.Y),
            1 => new Vector2(d.X, -d.Y),
            2 => new Vector2(-d.X, d.Y),
            _ => new Vector2(-d.X, -d.Y),
        };
    }
}
