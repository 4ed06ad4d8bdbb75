/*
 * Turns screen size and reference settings into the scale of a root canvas. Enabled scalers
 * register in Active, and CanvasUpdate.Run calls Apply on each before it fits canvases and
 * rebuilds layouts, so both work with the new scale. Apply reads the settings afresh at each
 * update, so changing a property needs no dirty mark.
 */
namespace Engine.UI;

/// <summary>Sets the scale factor of the root canvas on its object each frame, from the screen size.</summary>
public sealed class CanvasScaler : UIBehaviour
{
    public enum ScaleMode { ConstantPixelSize = 0, ScaleWithScreenSize = 1 }
    public enum ScreenMatchMode { MatchWidthOrHeight = 0, Expand = 1, Shrink = 2 }

    internal static readonly List<CanvasScaler> Active = new();

    public ScaleMode UIScaleMode { get; set; } = ScaleMode.ConstantPixelSize;
    public float ScaleFactor { get; set; } = 1f;
    public Vector2 ReferenceResolution { get; set; } = new(800, 600);
    public ScreenMatchMode MatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0 follows the width, 1 the height, in between a blend of the two in log space.</summary>
    public float MatchWidthOrHeight { get; set; }

    public float ReferencePixelsPerUnit { get; set; } = 100f;

    /// <summary>
    /// A 1600x600 screen against 800x600 gives ratios 2 and 1: Expand takes 1, Shrink takes 2, and
    /// a match of 0.5 blends the logarithms 1 and 0 to 0.5, giving 2^0.5, about 1.41.
    /// </summary>
    public static float ComputeScale(Vector2 screen, Vector2 reference, ScreenMatchMode mode, float match)
    {
        // Guards the divisions and logarithms below, which have no usable result for a zero or
        // negative size.
        if (reference.X <= 0 || reference.Y <= 0 || screen.X <= 0 || screen.Y <= 0) return 1f;
        var widthRatio = screen.X / reference.X;
        var heightRatio = screen.Y / reference.Y;
        return mode switch
        {
            ScreenMatchMode.Expand => Math.Min(widthRatio, heightRatio),
            ScreenMatchMode.Shrink => Math.Max(widthRatio, heightRatio),
            _ => MathF.Pow(2f, Mathf.Lerp(MathF.Log2(widthRatio), MathF.Log2(heightRatio), Mathf.Clamp01(match))),
        };
    }

    internal void Apply()
    {
        var canvas = GameObject.GetComponent<Canvas>();
        if (canvas == null || !canvas.IsRootCanvas) return;
        // Set before the world-space return, so those canvases get it too while keeping their own
        // scale factor.
        canvas.ReferencePixelsPerUnit = ReferencePixelsPerUnit;
        if (canvas.RenderMode == RenderMode.WorldSpace) return;
        var pixels = canvas.PixelRect;
        canvas.ScaleFactor = UIScaleMode == ScaleMode.ScaleWithScreenSize
            ? ComputeScale(new Vector2(pixels.Width, pixels.Height), ReferenceResolution, MatchMode, MatchWidthOrHeight)
            : ScaleFactor;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Active.Add(this);
    }

    protected override void OnDisable()
    {
        Active.Remove(this);
        base.OnDisable();
    }
}
