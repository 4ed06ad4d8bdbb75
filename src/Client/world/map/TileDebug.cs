/*
 * Keeps a moving window of ground tiles on screen. InitData must succeed first, since it loads the
 * map data, sets the tile size that positions are computed from and fills the pool. ShowBackGroup
 * then compares the window round the new cell with the one round lastgrid, and fills or empties
 * only the buckets that differ. Filling goes through CreateMapElem or CreateBorderElem to
 * PlaceTile and ReuseObject, which takes from the pool, while emptying hands CacheObject to the
 * bucket to put tiles back. The four bucket lists are scratch space, and only lastgrid and the
 * buckets' own contents carry over between calls.
 */
using Corvane;
using Engine;

/// <summary>
/// Draws the world map's ground: the tiles of the 7 x 7 buckets round the camera's cell, from a pool of
/// tile objects cloned from <see cref="temple"/>, with border tiles on the buckets beyond the map's edge.
/// A move into another bucket fills the buckets that entered the window before it empties those that left.
/// </summary>
public class TileDebug : Behaviour
{
    public const int EmptyTileGID = 5;
    /// <summary>
    /// This is a starting stock and not a limit. A full window has 49 buckets of 8 lattice cells,
    /// or 392 tiles, so the first build uses up 300 pooled tiles and ReuseObject clones 92 more.
    /// </summary>
    public const int PoolSize = 300;

    /// <summary>The tile file; when the scene leaves it empty, "Map/maptile.bytes" is loaded.</summary>
    public TextAsset? data;
    public GameObject? temple;
    public bool debug;

    public readonly Dictionary<string, Sprite?> mapElemDic = [];
    public readonly List<TileObject> cachePool = [];
    /// <summary>
    /// The bucket at the window's centre, or null when no window is shown. Its X and Y are the
    /// bucket's first cell and not bucket indices, so they can be passed to Window as they stand.
    /// </summary>
    public GsGrid? lastgrid;

    private readonly List<Int2> newborder = [];
    private readonly List<Int2> lastborder = [];
    private readonly List<Int2> newgrids = [];
    private readonly List<Int2> lastgrids = [];
    private Action<TileObject>? _cacheObject;
    private float _tileWidth;
    private float _tileHeight;

    public float GetTileWidth() => _tileWidth;

    public float GetTileHeight() => _tileHeight;

    /// <summary>Reads the tile file (once per process), measures the tiles from the template and fills the pool.</summary>
    public void InitData()
    {
        // The scene's own asset wins over the loaded file. The bytes are fetched even when the map
        // data was read earlier, so a missing file throws then too; MapController.Awake catches
        // the exception and leaves the map empty.
        MapTileData.InitTileData(data?.Bytes ?? MapTileData.GetData() ?? throw new FormatException($"no tile file at {MapTileData.TileFilePath}"));
        var templateRenderer = temple != null ? temple.GetComponent<SpriteRenderer>() : null;
        if (templateRenderer == null)
            throw new FormatException("the tile template has no sprite renderer");
        // The atlas has to be bound before measuring, because an atlas sprite has no size until
        // then. A zero size would put tiles on top of one another.
        SpriteAtlasRegistry.Resolve(templateRenderer.Sprite);
        var size = templateRenderer.Bounds.Size;
        if (size.X <= 0f || size.Y <= 0f)
            throw new FormatException($"the tile template's sprite has no size ({templateRenderer.Sprite?.Name ?? "none"})");
        _tileWidth = size.X;
        _tileHeight = size.Y;
        // Set on the template before the cloning below, so that the pooled tiles take it over.
        // MapController.Awake registers its instance before it calls InitData, which makes the
        // material reachable here.
        if (MapController.Instance?.materialSp is { } material)
            templateRenderer.SharedMaterial = material;
        for (var i = 0; i < PoolSize; i++)
        {
            var tile = new TileObject(Int2.Zero, Instantiate(temple!, Transform));
            tile.SetActive(false);
            cachePool.Add(tile);
        }
    }

    /// <summary>The sprite of a picture id, looked up once per sprite name (a miss is remembered too).</summary>
    public Sprite? GetTileSprite(byte idx)
    {
        var name = MapTileData.GetTileSprite(idx);
        if (!mapElemDic.TryGetValue(name, out var sprite))
            mapElemDic[name] = sprite = SpriteTools.GetSprite(name);
        return sprite;
    }

    public void SetSpriteAndOrder(TileObject o, byte tileGID, int sy)
    {
        // A tile with the empty picture is only hidden. It still belongs to its bucket and goes
        // back to the pool with the others.
        if (tileGID == EmptyTileGID)
            o.SetActive(false);
        else
            o.SetSpriteAndOrder(GetTileSprite(tileGID), sy);
    }

    /// <summary>Centres the window on the bucket of the cell; true when it was built or moved.</summary>
    public bool ShowBackGroup(int sx, int sy)
    {
        // A cell off the map or off the lattice leaves the present window as it is.
        if (!MapTileData.PosCheck(sx, sy))
        {
            EngineLog.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "camera move,show backgroud grid error,pos:({0},{1})", sx, sy));
            return false;
        }
        var grid = MapTileData.GetGridByPos(sx, sy);
        if (lastgrid == null)
        {
            Window(sx, sy, newborder, newgrids);
            foreach (var bucket in newgrids)
                FillMapBucket(MapTileData.GetGridByTPos(bucket));
            foreach (var bucket in newborder)
                FillBorderBucket(MapTileData.GetBorderGridByTPos(bucket));
        }
        else
        {
            // Moves inside one bucket cost nothing: cells (4, 4) and (7, 7) both lie in the bucket
            // that starts at (4, 4).
            if (grid == lastgrid)
                return false;
            Window(sx, sy, newborder, newgrids);
            // The previous window is not stored but worked out again from lastgrid, so lastgrid
            // may change only after the buckets that left have been emptied.
            Window(lastgrid.X, lastgrid.Y, lastborder, lastgrids);
            // A step of one bucket to the side brings in 7 buckets and drops 7. The 56 new tiles
            // are taken before the 56 old ones come back, so the pool must cover both or
            // ReuseObject clones the rest.
            foreach (var bucket in newgrids.Except(lastgrids))
                FillMapBucket(MapTileData.GetGridByTPos(bucket));
            foreach (var bucket in newborder.Except(lastborder))
                FillBorderBucket(MapTileData.GetBorderGridByTPos(bucket));
            foreach (var bucket in lastgrids.Except(newgrids))
                MapTileData.GetGridByTPos(bucket).ClearCacheObj(CacheObjectCall);
            foreach (var bucket in lastborder.Except(newborder))
                MapTileData.GetBorderGridByTPos(bucket).ClearCacheObj(CacheObjectCall);
        }
        ClearLists();
        lastgrid = grid;
        return true;
    }

    /// <summary>Empties every bucket of the window and forgets it.</summary>
    public void ClearCache()
    {
        if (lastgrid == null)
            return;
        Window(lastgrid.X, lastgrid.Y, lastborder, lastgrids);
        foreach (var bucket in lastgrids)
            MapTileData.GetGridByTPos(bucket).ClearCacheObj(CacheObjectCall);
        foreach (var bucket in lastborder)
            MapTileData.GetBorderGridByTPos(bucket).ClearCacheObj(CacheObjectCall);
        ClearLists();
        // With no last bucket, the next ShowBackGroup builds the whole window instead of comparing
        // two.
        lastgrid = null;
    }

    /// <summary>Shows the space picture (change) or the picture (not change) on the cell's shown tile.</summary>
    public void ConvertBgObj(int sx, int sy, bool change)
    {
        if (!MapTileData.PosCheck(sx, sy))
        {
            EngineLog.Warning($"ConvertBgObj: ({sx}, {sy}) is not a cell of the map");
            return;
        }
        var tile = MapTileData.GetTile(sx, sy)!;
        // Equal ids mean that the file lists no different replacement for this picture, so there
        // is nothing to switch.
        if (tile.spacetileid == tile.tileid)
            return;
        foreach (var o in MapTileData.GetGridByPos(sx, sy).list)
        {
            if (o.tilePos.X != sx || o.tilePos.Y != sy || o.renderer == null)
                continue;
            // specID records which picture is on show, 0 for the normal one and 1 for the space
            // one, so repeating a call with the same flag changes nothing.
            if (change && o.specID == 0)
            {
                SetSpriteAndOrder(o, tile.spacetileid, -1);
                o.specID = 1;
            }
            else if (!change && o.specID == 1)
            {
                SetSpriteAndOrder(o, tile.tileid, -1);
                o.specID = 0;
            }
        }
    }

    public void CacheObject(TileObject o)
    {
        cachePool.Add(o);
        o.SetActive(false);
    }

    /// <summary>
    /// Takes the tile that has waited longest, since CacheObject adds at the end. The source and
    /// parent matter only when the pool is empty, as a pooled tile keeps the parent it was cloned
    /// under.
    /// </summary>
    public TileObject ReuseObject(GameObject source, Vector3 position, Quaternion rotation, Transform parent, Int2 tilePos)
    {
        TileObject o;
        if (cachePool.Count == 0)
            o = new TileObject(tilePos, Instantiate(source, parent));
        else
        {
            o = cachePool[0];
            cachePool.RemoveAt(0);
            o.tilePos = tilePos;
        }
        o.go.Transform.SetPositionAndRotation(position, rotation);
        o.SetActive(true);
        return o;
    }

    public TileObject CreateMapElem(int sx, int sy)
    {
        var tile = MapTileData.GetTile(sx, sy)!;
        var o = PlaceTile(sx, sy);
        SetSpriteAndOrder(o, tile.tileid, sy);
        // A pooled tile may still carry 1 from an earlier ConvertBgObj, which would make the next
        // change to the space picture skip it.
        o.specID = 0;
        return o;
    }

    public TileObject CreateBorderElem(int sx, int sy)
    {
        var o = PlaceTile(sx, sy);
        SetSpriteAndOrder(o, MapTileData.border_tileid, sy);
        return o;
    }

    /// <summary>Debug mode: every cell of the map, outside the buckets.</summary>
    public void ShowAllBackGroud()
    {
        for (var sy = 0; sy < MapTileData.height; sy++)
        {
            // Starting at sy % 2 and stepping by 2 visits just the lattice cells. These tiles are
            // in no bucket, so ClearCache does not return them to the pool.
            for (var sx = sy % 2; sx < MapTileData.width; sx += 2)
                CreateMapElem(sx, sy);
        }
    }

    protected override void Awake()
    {
        // Outside debug mode nothing is loaded here, and MapController.Awake calls InitData
        // instead.
        if (!debug)
            return;
        InitData();
        ShowAllBackGroud();
    }

    protected override void OnDestroy() => EngineLog.Info("tile destroy");

    private Action<TileObject> CacheObjectCall => _cacheObject ??= CacheObject;

    private TileObject PlaceTile(int sx, int sy)
    {
        // Neighbours in a row are two columns apart, which makes one full tile width, and each row
        // is shifted by half a tile. Cell (0, 0) lies at half a width and half a height, and (1,
        // 1) at one full width and height, with y running downwards.
        var position = new Vector3(_tileWidth / 2f * (sx + 1), -_tileHeight / 2f * (sy + 1), 16f);
        var o = ReuseObject(temple!, position, Quaternion.Identity, Transform, new Int2(sx, sy));
        o.SetActive(true);
        return o;
    }

    private void FillMapBucket(GsGrid bucket)
    {
        for (var cy = bucket.Y; cy < bucket.Y + MapTileData.Map_GRID_SIZE; cy++)
        {
            for (var cx = bucket.X; cx < bucket.X + MapTileData.Map_GRID_SIZE; cx++)
            {
                // A map bucket lies wholly inside the map, so this test drops just the cells off
                // the lattice, 8 of its 16.
                if (MapTileData.PosCheck(cx, cy))
                    bucket.AddCacheObj(CreateMapElem(cx, cy));
            }
        }
    }

    // Rows and columns run away from the map, so the border's far side is laid last.
    private void FillBorderBucket(GsGrid bucket)
    {
        const int last = MapTileData.Map_GRID_SIZE - 1;
        for (var row = 0; row <= last; row++)
        {
            // For the bucket that starts at row -4, the rows run -1, -2, -3, -4; for one at row 8
            // they run 8 to 11.
            var cy = bucket.Y >= 0 ? bucket.Y + row : bucket.Y + last - row;
            for (var column = 0; column <= last; column++)
            {
                var cx = bucket.X >= 0 ? bucket.X + column : bucket.X + last - column;
                if (Mod2(cx) == Mod2(cy))
                    bucket.AddCacheObj(CreateBorderElem(cx, cy));
            }
        }
    }

    /// <summary>
    /// The remainder of a negative odd number is -1 in C#, so a plain % would treat -1 and 1 as
    /// different parities and leave out border tiles. Here -3 gives (-1 + 2) % 2 = 1. PosCheck
    /// cannot serve for the border, as it rejects cells outside the map.
    /// </summary>
    private static int Mod2(int value) => ((value % 2) + 2) % 2;

    private static void Window(int sx, int sy, List<Int2> borders, List<Int2> grids)
    {
        borders.Clear();
        grids.Clear();
        MapTileData.GetAdjacencyGrid(sx, sy, borders, grids);
    }

    private void ClearLists()
    {
        newborder.Clear();
        newgrids.Clear();
        lastborder.Clear();
        lastgrids.Clear();
    }
}
