namespace Engine.UI;

/// <summary>Repeats the sprite at its native size over the rect; the last row and column are cut.</summary>
static class TiledImage
{
    const int MaxTiles = 16000;

    public static void Build(VertexHelper helper, Rect rect, in SpriteGeometry sprite, Color32 color, float pixelsPerUnit)
    {
        var tile = sprite.Size / pixelsPerUnit;
        var uv = sprite.OuterUv;
        if (tile.X <= 0 || tile.Y <= 0) return;
        var columns = (int)MathF.Ceiling(rect.Width / tile.X);
        var rows = (int)MathF.Ceiling(rect.Height / tile.Y);
        // A tiny sprite on a huge rect would make millions of quads: stretch the tiles instead.
        if ((long)columns * rows > MaxTiles)
        {
            var scale = MathF.Sqrt((float)columns * rows / MaxTiles);
            tile *= scale;
            columns = (int)MathF.Ceiling(rect.Width / tile.X);
            rows = (int)MathF.Ceiling(rect.Height / tile.Y);
        }
        for (var y = 0; y < rows; y++)
        {
            var y0 = rect.YMin + y * tile.Y;
            var y1 = Math.Min(y0 + tile.Y, rect.YMax);
            var v1 = uv.YMin + uv.Height * (y1 - y0) / tile.Y;
            for (var x = 0; x < columns; x++)
            {
                var x0 = rect.XMin + x * tile.X;
                var x1 = Math.Min(x0 + tile.X, rect.XMax);
                var u1 = uv.XMin + uv.Width * (x1 - x0) / tile.X;
                MeshQuad.Add(helper, x0, y0, x1, y1, color, uv.XMin, uv.YMin, u1, v1);
            }
        }
    }
}
