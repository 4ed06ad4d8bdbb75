namespace Engine.UI;

static class RectMath
{
    /// <summary>The overlap of two rects; empty (zero size) when they do not overlap.</summary>
    public static Rect Intersect(Rect a, Rect b)
    {
        var xMin = Math.Max(a.XMin, b.XMin);
        var yMin = Math.Max(a.YMin, b.YMin);
        return Rect.MinMaxRect(xMin, yMin, Math.Max(xMin, Math.Min(a.XMax, b.XMax)), Math.Max(yMin, Math.Min(a.YMax, b.YMax)));
    }
}
