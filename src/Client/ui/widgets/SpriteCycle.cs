/*
 * Lays the sprites out from zero on every change of position, then shifts them and wraps those
 * that left the strip. Starting afresh each time keeps shifts from adding up.
 */
using Engine;

/// <summary>
/// A row of sprite renderers laid side by side and shifted by a scroll position, wrapping round so the
/// strip never ends.
/// </summary>
public class SpriteCycle : Behaviour
{
    public List<SpriteRenderer> spriteRenderers = [];
    public float offset;
    public float totalWidth = 1;
    public float mPosition;

    protected override void Awake() => position = 0;

    public float position
    {
        get => mPosition;
        set
        {
            var scale = Transform.LocalScale.X;
            // Converts to local units: 6 at scale 2 becomes 3. A scale of zero or less leaves the
            // value as it is.
            mPosition = scale > 0 ? value / scale : value;
            Layout();
        }
    }

    void Layout()
    {
        var pieces = spriteRenderers.Where(r => r != null && r.Sprite != null).ToList();
        var x = 0f;
        totalWidth = 0;
        foreach (var piece in pieces)
        {
            piece.Transform.LocalPosition = new Vector3(x, 0, 0);
            var width = WidthOf(piece);
            x += width;
            totalWidth += width;
        }
        if (totalWidth <= 0)
            return;
        // The remainder keeps its sign and stays within one strip length, so one correction per
        // piece is enough. Three pieces 10 wide at -12 land on -12, -2 and 8, and the first wraps
        // to 18.
        var shift = mPosition % totalWidth;
        foreach (var piece in pieces)
        {
            var p = piece.Transform.LocalPosition + new Vector3(shift, 0, 0);
            var width = WidthOf(piece);
            if (p.X <= -width)
                p.X += totalWidth;
            else if (p.X > totalWidth)
                p.X -= totalWidth;
            piece.Transform.LocalPosition = new Vector3(p.X - offset * totalWidth, p.Y, p.Z);
        }
    }

    static float WidthOf(SpriteRenderer piece) => piece.Sprite!.Bounds.Size.X;
}
