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

    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public ResRegion?[] ResRegions = new ResRegion?[MapTileFile.LevelCount];
        public ushort width;
        public ushort height;
        public ushort tileWidth;
        public ushort tileHeight;
        public TileInfo?[,] posTile = new TileInfo?[0, 0];
        public bool inited;
        public GsGrid[,] grids = new GsGrid[0, 0];
        public readonly Dictionary<Int2, GsGrid> borderGrids = [];
        public Dictionary<byte, string> tilesets = [];
        public Dictionary<byte, byte> tilesetfirstgid = [];
        public Dictionary<int, string> tilesAltas = [];
        public Dictionary<byte, byte> replaceid = [];
        public readonly OrderedDictionary<int, GsGrid[]> march = [];
        public readonly OrderedDictionary<GsGrid, bool> gridMap = [];
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    /// <summary>The box of each resource level's cells, index = level − 1; none for a level no tile has.</summary>
    public static ResRegion?[] ResRegions => World.ResRegions;
    public static ushort width => World.width;
    public static ushort height => World.height;
    public static TileInfo?[,] posTile => World.posTile;

    /// <summary>Set once the tile file was read whole.</summary>
    public static bool inited => World.inited;

    /// <summary>The in-map buckets, [bucket column, bucket row].</summary>
    public static GsGrid[,] grids => World.grids;

    /// <summary>The buckets beyond the map's edge, made on first use and kept.</summary>
    public static Dictionary<Int2, GsGrid> borderGrids => World.borderGrids;
    public static IReadOnlyDictionary<byte, string> tilesets => World.tilesets;

    public static ushort Width => width;
    public static ushort Height => height;
    public static ushort TileWidth => World.tileWidth;
    public static ushort TileHeight => World.tileHeight;

    /// <summary>
    /// Reads the tile file once per process. A file that fails to read throws <see cref="FormatException"/>
    /// and leaves the store empty and unread, so a later call may try again.
    /// </summary>
    public static void InitTileData(byte[] data)
    {
        var store = World;
        if (store.inited)
            return;
        var file = MapTileFile.Read(data);
        store.width = file.Width;
        store.height = file.Height;
        store.tileWidth = file.TileWidth;
        store.tileHeight = file.TileHeight;
        store.posTile = file.PosTile;
        store.ResRegions = file.ResRegions;
        store.tilesets = file.Tilesets;
        store.tilesetfirstgid = file.TilesetFirstGid;
        store.tilesAltas = file.TilesAtlas;
        store.replaceid = file.ReplaceId;
        store.grids = new GsGrid[store.width / Map_GRID_SIZE, store.height / Map_GRID_SIZE];
        for (var bx = 0; bx < store.grids.GetLength(0); bx++)
        {
            for (var by = 0; by < store.grids.GetLength(1); by++)
                store.grids[bx, by] = new GsGrid((short)(Map_GRID_SIZE * bx), (short)(Map_GRID_SIZE * by), false);
        }
        store.inited = true;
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
        World.tilesetfirstgid.TryGetValue(tileid, out var firstId) && World.tilesAltas.TryGetValue(AtlasKey(tileid, firstId), out var name)
            ? name
            : UnknownSprite;

    internal static int AtlasKey(byte id, byte firstId) => id * 1000 + (id - firstId);
}
