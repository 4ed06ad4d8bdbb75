/*
 * Cuts the rect and the sprite's UV area at matching border lines, four each way, and adds a quad
 * for each of the nine cells that has an area. Positions use borders divided by pixelsPerUnit,
 * while UVs use the sprite's own pixel borders, so squeezing the corners scales their texture and
 * does not crop it.
 */
namespace Engine.UI;

/// <summary>Nine-slice mesh: corners keep their size, edges and centre stretch.</summary>
static class SlicedImage
{
    public static void Build(VertexHelper helper, Rect rect, in SpriteGeometry sprite, Color32 color, float pixelsPerUnit, bool fillCenter)
    {
        var b = sprite.Border / pixelsPerUnit;
        var left = b.X;
        var bottom = b.Y;
        var right = b.Z;
        var top = b.W;
        // Borders wider than the rect shrink together so the corners still meet.
        if (left + right > rect.Width && left + right > 0)
        {
            // Borders of 60 and 60 in a width of 90 are scaled by 0.75 to 45 each, which leaves
            // the middle column empty.
            var f = rect.Width / (left + right);
            left *= f;
            right *= f;
        }
        if (bottom + top > rect.Height && bottom + top > 0)
        {
            var f = rect.Height / (bottom + top);
            bottom *= f;
            top *= f;
        }

        Span<float> xs = [rect.XMin, rect.XMin + left, rect.XMax - right, rect.XMax];
        Span<float> ys = [rect.YMin, rect.YMin + bottom, rect.YMax - top, rect.YMax];
        var uv = sprite.OuterUv;
        var size = sprite.Size;
        Span<float> us = [uv.XMin, uv.XMin + uv.Width * Ratio(sprite.Border.X, size.X), uv.XMax - uv.Width * Ratio(sprite.Border.Z, size.X), uv.XMax];
        Span<float> vs = [uv.YMin, uv.YMin + uv.Height * Ratio(sprite.Border.Y, size.Y), uv.YMax - uv.Height * Ratio(sprite.Border.W, size.Y), uv.YMax];

        for (var x = 0; x < 3; x++)
        for (var y = 0; y < 3; y++)
        {
            if (!fillCenter && x == 1 && y == 1) continue;
            // Skips cells without area, such as those of a missing border.
            if (xs[x + 1] - xs[x] <= 0 || ys[y + 1] - ys[y] <= 0) continue;
            MeshQuad.Add(helper, xs[x], ys[y], xs[x + 1], ys[y + 1], color, us[x], vs[y], us[x + 1], vs[y + 1]);
        }
    }

    static float Ratio(float part, float whole) => whole > 0 ? part / whole : 0;
}
