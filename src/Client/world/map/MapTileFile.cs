/*
 * Turns the raw bytes of the map file into lookup tables in one forward pass: the constructor
 * moves the cursor _at through the sections, and each reader starts where the one before it
 * stopped, so the order of the calls is the file format. MapTileData.InitTileData calls Read and
 * takes over the results only once it returns, so a throw leaves its store unchanged. Pictures
 * must be read before levels, because the levels are written into tiles that the pictures created.
 */
using System.Buffers.Binary;
using System.Text;

/// <summary>
/// Reads the world-map tile file "Map/maptile.bytes": header, picture ids, levels and types, tilesets and
/// replacement ids. Every section is checked against the data's length before it is read, so a truncated
/// or malformed file is a <see cref="FormatException"/> and never a partly read map.
/// </summary>
public sealed class MapTileFile
{
    private const int HeaderSize = 24;
    public const int LevelCount = 6;

    private readonly byte[] _data;
    private int _at;

    public ushort Width { get; }
    public ushort Height { get; }
    public ushort TileWidth { get; }
    public ushort TileHeight { get; }
    public TileInfo?[,] PosTile { get; }
    public ResRegion?[] ResRegions { get; } = new ResRegion?[LevelCount];
    public Dictionary<byte, string> Tilesets { get; } = [];
    public Dictionary<byte, byte> TilesetFirstGid { get; } = [];
    public Dictionary<int, string> TilesAtlas { get; } = [];
    public Dictionary<byte, byte> ReplaceId { get; } = [];

    private MapTileFile(byte[] data)
    {
        _data = data;
        Need(HeaderSize, "the header");
        Width = U16();
        var halfHeight = U16();
        Height = (ushort)(2 * halfHeight);
        TileWidth = U16();
        TileHeight = U16();
        // Twelve header bytes are stepped over unread, which puts the replacement count at byte 20
        // and the first picture at byte 24.
        _at += 12;
        var replacements = BinaryPrimitives.ReadUInt32LittleEndian(_data.AsSpan(_at, 4));
        _at += 4;
        // Cells are read in column pairs, so with an odd width the loops would consume fewer bytes
        // than the sizes checked below.
        if (Width % 2 != 0)
            throw new FormatException($"the map width {Width} is odd");

        // This one check covers both sections, which is why ReadPictures and ReadLevels index the
        // data without checks of their own. A map 8 wide with a half height of 4 needs 8 * 4 = 32
        // picture bytes and 8 * 8 = 64 level and type bytes.
        Need((long)Width * halfHeight + (long)Width * Height, "the picture and level sections");
        PosTile = new TileInfo?[Height, Width];
        ReadPictures();
        ReadLevels();
        ReadTilesets();
        ReadReplacements(replacements);
        foreach (var tile in PosTile)
        {
            // Slots off the lattice are null. A picture without a replacement gets its own id,
            // which TileDebug.ConvertBgObj takes as nothing to switch.
            if (tile != null)
                tile.spacetileid = ReplaceId.TryGetValue(tile.tileid, out var space) ? space : tile.tileid;
        }
    }

    public static MapTileFile Read(byte[] data) => new(data ?? throw new FormatException("no tile data"));

    private void ReadPictures()
    {
        for (var y = 0; y + 1 < Height; y += 2)
        {
            for (var x = 0; x + 1 < Width; x += 2)
            {
                // Two bytes fill two diagonal cells, so only slots whose x and y have equal parity
                // ever get a tile.
                PosTile[y, x] = new TileInfo((ushort)x, (ushort)y, _data[_at++]);
                PosTile[y + 1, x + 1] = new TileInfo((ushort)(x + 1), (ushort)(y + 1), _data[_at++]);
            }
        }
    }

    private void ReadLevels()
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x + 1 < Width; x += 2)
            {
                var level = _data[_at++];
                var type = _data[_at++];
                if (level is 0 or > LevelCount)
                    throw new FormatException($"cell ({x + y % 2}, {y}) has the level {level}, not 1 to {LevelCount}");
                // Odd rows hold odd columns, so in row 1 the counter 2 means column 3.
                var tile = PosTile[y, x + y % 2]!;
                tile.level = level;
                tile.tileType = type;
                // The box grows by the even column counter, not by the cell's own column.
                (ResRegions[level - 1] ??= new ResRegion()).Widen(x, y);
            }
        }
    }

    private void ReadTilesets()
    {
        // A file that ends where the tileset count would stand has no tilesets.
        if (_at == _data.Length)
            return;
        var count = (sbyte)_data[_at++];
        for (var i = 0; i < count; i++)
        {
            // The inner U8 runs first and moves the cursor past the length byte, so Bytes starts
            // at the name.
            var name = Encoding.UTF8.GetString(Bytes(U8($"the name length of tileset {i}"), $"the name of tileset {i}"));
            var firstId = U8($"the first id of tileset '{name}'");
            var ids = Bytes(U8($"the id count of tileset '{name}'"), $"the ids of tileset '{name}'");
            foreach (var id in ids)
            {
                if (!Tilesets.TryAdd(id, name))
                    throw new FormatException($"the picture id {id} is listed by tilesets '{Tilesets[id]}' and '{name}'");
                TilesetFirstGid[id] = firstId;
                // With a first id of 10, id 12 gets the key 12 * 1000 + 2 = 12002 and a name
                // ending in "_2". MapTileData.GetTileSprite rebuilds this key to find the name.
                TilesAtlas[MapTileData.AtlasKey(id, firstId)] = $"{name}_{id - firstId}";
            }
        }
    }

    private void ReadReplacements(uint count)
    {
        // The product is a long, so a huge count cannot wrap round and pass. When the file ended
        // before the tilesets, only a count of 0 gets through.
        Need(2L * count, $"{count} replacement pairs");
        for (var i = 0; i < count; i++)
        {
            var from = _data[_at++];
            if (!ReplaceId.TryAdd(from, _data[_at++]))
                throw new FormatException($"the picture id {from} is replaced twice");
        }
    }

    /// <summary>
    /// Has no length check of its own, so it may only be used on the header, which the constructor
    /// has already checked.
    /// </summary>
    private ushort U16()
    {
        var value = BinaryPrimitives.ReadUInt16LittleEndian(_data.AsSpan(_at, 2));
        _at += 2;
        return value;
    }

    private byte U8(string what)
    {
        Need(1, what);
        return _data[_at++];
    }

    private ReadOnlySpan<byte> Bytes(int count, string what)
    {
        Need(count, what);
        var span = _data.AsSpan(_at, count);
        _at += count;
        return span;
    }

    private void Need(long count, string what)
    {
        if (_data.Length - _at < count)
            throw new FormatException($"the tile data ends inside {what} (at byte {_at} of {_data.Length})");
    }
}
