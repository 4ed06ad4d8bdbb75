using Engine;

/// <summary>World positions and kingdom coordinates: a cell's tile centre, and the cell whose diamond holds a point.</summary>
public partial class MapController
{
    private const float DiamondSlack = 1.01f;

    /// <summary>The world position of cell (k.x, k.y), at depth 0.</summary>
    public static Vector3 Kingdom2World(Vector3 k)
    {
        var (tw, th) = TileSize();
        return new Vector3(tw / 2f * (k.X + 1f), -th / 2f * (k.Y + 1f), 0f);
    }

    public static Vector3 Compute2MapCoord(Vector3 k) => Kingdom2World(k);

    /// <summary>The kingdom coordinates of the cell whose diamond (1 % larger than a tile) holds the world point.</summary>
    public static Vector3 Compute2MapKingCoord(Vector3 src)
    {
        var (tw, th) = TileSize();
        int ix = (int)(src.X / tw), iy = (int)(-src.Y / th);
        int kx = 2 * ix, ky = 2 * iy;
        float cx = tw / 2f + tw * ix, cy = th / 2f + th * iy;
        var point = new Vector2(src.X, src.Y);
        Diamond[] candidates =
        [
            new(tw * DiamondSlack, th * DiamondSlack, new Vector2(cx, -cy), kx, ky),
            new(tw * DiamondSlack, th * DiamondSlack, new Vector2(cx - tw / 2f, -(cy - th / 2f)), kx - 1, ky - 1),
            new(tw * DiamondSlack, th * DiamondSlack, new Vector2(cx + tw / 2f, -(cy - th / 2f)), kx + 1, ky - 1),
            new(tw * DiamondSlack, th * DiamondSlack, new Vector2(cx - tw / 2f, -(cy + th / 2f)), kx - 1, ky + 1),
        ];
        foreach (var diamond in candidates)
        {
            if (diamond.DiamondContainsPoint(point))
                return new Vector3(diamond.idxx, diamond.idxy, 0f);
        }
        return new Vector3(kx + 1, ky + 1, 0f);
    }

    /// <summary>The depth of map elements and tiles: further down the map is nearer the camera.</summary>
    public static Vector3 FixElemPos(Vector3 pos) => new(pos.X, pos.Y, pos.Y * 0.01f + 100f);

    private static (float Width, float Height) TileSize()
    {
        var renderer = LiveLoaded().bg!;
        return (renderer.GetTileWidth(), renderer.GetTileHeight());
    }
}
