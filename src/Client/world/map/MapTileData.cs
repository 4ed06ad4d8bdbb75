using Corvane;
using Engine;

/// <summary>
/// The world map's fixed layout, read once per process from the tile file: cells, resource-level regions,
/// tileset sprite names and replacement pictures, the buckets the map is shown in, and the marches
/// registered over them. Queries are in MapTileData.Buckets.cs, marches in MapTileData.Marches.cs.
/// </summary>
public static partial class MapTileData
{
    public const int Map_GRID_SIZE = 4;
    public const byte border_tileid = 80;
    public const string TileFilePath = "Map/maptile.bytes";

    private const string UnknownSprite = "map_0";

    public static ResRegion?[] ResRegions = new ResRegion?[MapTileFile.LevelCount];
    public static ushort width;
    public static ushort height;
    public static ushort tileWidth;
    public static ushort tileHeight;
    public static TileInfo?[,] posTile = new TileInfo?[0, 0];
    public static bool inited;
    public static GsGrid[,] grids = new GsGrid[0, 0];
    public static Dictionary<Int2, GsGrid> borderGrids = [];
    public static Dictionary<byte, string> tilesets = [];
    public static Dictionary<byte, byte> tilesetfirstgid = [];
    public static Dictionary<int, string> tilesAltas = [];
    public static Dictionary<byte, byte> replaceid = [];

    public static ushort Width => width;
    public static ushort Height => height;
    public static ushort TileWidth => tileWidth;
    public static ushort TileHeight => tileHeight;

    /// <summary>
    /// Reads the tile file once per process. A file that fails to read throws <see cref="FormatException"/>
    /// and leaves the store empty and unread, so a later call may try again.
    /// </summary>
    public static void InitTileData(byte[] data)
    {
        if (inited)
            return;
        var file = MapTileFile.Read(data);
        width = file.Width;
        height = file.Height;
        tileWidth = file.TileWidth;
        tileHeight = file.TileHeight;
        posTile = file.PosTile;
        ResRegions = file.ResRegions;
        tilesets = file.Tilesets;
        tilesetfirstgid = file.TilesetFirstGid;
        tilesAltas = file.TilesAtlas;
        replaceid = file.ReplaceId;
        grids = new GsGrid[width / Map_GRID_SIZE, height / Map_GRID_SIZE];
        for (var bx = 0; bx < grids.GetLength(0); bx++)
        {
            for (var by = 0; by < grids.GetLength(1); by++)
                grids[bx, by] = new GsGrid((short)(Map_GRID_SIZE * bx), (short)(Map_GRID_SIZE * by), false);
        }
        inited = true;
    }

    public static byte[]? GetData() => ReadBytes(TileFilePath);

    /// <summary>The bytes of the text asset at the path, loaded at once through the resource loader; none when it is missing.</summary>
    public static byte[]? ReadBytes(string path)
    {
        var loader = KResourceModule.LoadBundle(path);
        return (loader.ResultObject as TextAsset)?.Bytes;
    }

    /// <summary>"{tileset}_{id − first id}" of the picture id's tileset, or "map_0" for an id no tileset lists.</summary>
    public static string GetTileSprite(byte tileid) =>
        tilesetfirstgid.TryGetValue(tileid, out var firstId) && tilesAltas.TryGetValue(AtlasKey(tileid, firstId), out var name)
            ? name
            : UnknownSprite;

    internal static int AtlasKey(byte id, byte firstId) => id * 1000 + (id - firstId);

    /// <summary>Forgets the map and every bucket and march, for a new engine world.</summary>
    public static void ResetStatics()
    {
        ResRegions = new ResRegion?[MapTileFile.LevelCount];
        width = height = tileWidth = tileHeight = 0;
        posTile = new TileInfo?[0, 0];
        inited = false;
        grids = new GsGrid[0, 0];
        borderGrids = [];
        tilesets = [];
        tilesetfirstgid = [];
        tilesAltas = [];
        replaceid = [];
        march.Clear();
    }
}
