/*
 * Carries the inputs of one text layout as a value, so the generator can store a copy with its
 * result and reuse that result while SameAs holds.
 */
namespace Engine.UI;

public struct TextGenerationSettings
{
    /// <summary>
    /// Null means no layout: PopulateWithErrors returns false and the preferred sizes are 0.
    /// </summary>
    public IGlyphMetrics? Font;
    public int FontSize;
    public FontStyle FontStyle;
    public Color Color;
    public float LineSpacing;
    public bool RichText;
    public TextAnchor TextAnchor;
    public bool AlignByGeometry;
    public HorizontalWrapMode HorizontalOverflow;
    public VerticalWrapMode VerticalOverflow;
    /// <summary>Size of the box to lay out in; zero on an axis means unbounded.</summary>
    public Vector2 GenerationExtents;
    public Vector2 Pivot;
    /// <summary>
    /// Zero or less counts as 1; a FontSize of 14 at 1.5 gives a base size of 21 pixels.
    /// </summary>
    public float ScaleFactor;

    public static TextGenerationSettings Default => new()
    {
        FontSize = 14,
        Color = Color.White,
        LineSpacing = 1f,
        RichText = true,
        Pivot = new Vector2(0.5f, 0.5f),
        ScaleFactor = 1f,
    };

    /// <summary>
    /// A field that affects layout but is not compared here would let a stale result be reused.
    /// Colour counts too, so TryRecolor copies in the new colour before comparing.
    /// </summary>
    public readonly bool SameAs(in TextGenerationSettings other) =>
        ReferenceEquals(Font, other.Font) && FontSize == other.FontSize && FontStyle == other.FontStyle
        && Color.R == other.Color.R && Color.G == other.Color.G && Color.B == other.Color.B && Color.A == other.Color.A
        && LineSpacing == other.LineSpacing && RichText == other.RichText && TextAnchor == other.TextAnchor
        && AlignByGeometry == other.AlignByGeometry && HorizontalOverflow == other.HorizontalOverflow
        && VerticalOverflow == other.VerticalOverflow && GenerationExtents.X == other.GenerationExtents.X
        && GenerationExtents.Y == other.GenerationExtents.Y && Pivot.X == other.Pivot.X && Pivot.Y == other.Pivot.Y
        && ScaleFactor == other.ScaleFactor;
}
