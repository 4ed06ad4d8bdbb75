/*
 * Checks how a tile file's bytes become cells, level regions, sprite names and buckets, and how
 * the store answers queries about them. The store is static and ignores a second load once one has
 * succeeded, so each test must start with it unread. Most files come from TileFileBytes; the first
 * is spelled out byte by byte to pin the layout. Only positions whose x and y have an even sum are
 * cells, and a bucket spans 4 x 4 positions.
 */
using Client.Tests.Shell;
using Engine;

namespace Client.Tests.World;

/// <summary>The tile file read into the store, its malformed forms, and the store's cell and bucket queries.</summary>
public sealed class MapTileDataTests : ShellTest
{
    [Fact]
    public void A_four_by_two_map_reads_its_pictures_and_levels_in_lattice_order()
    {
        // Pictures: (0,0), (1,1), (2,0), (3,1); levels and types: (0,0), (2,0), (1,1), (3,1).
        byte[] data =
        [
            4, 0, 1, 0, 128, 0, 64, 0, .. new byte[12], 0, 0, 0, 0,
            10, 11, 12, 13,
            1, 7, 2, 8, 3, 9, 4, 6,
        ];

        MapTileData.InitTileData(data);

        Assert.True(MapTileData.inited);
        // The header stores half the height, so 1 is read as 2 rows.
        Assert.Equal((4, 2), ((int)MapTileData.Width, (int)MapTileData.Height));
        Assert.Equal([10, 11, 12, 13], new[] { (0, 0), (1, 1), (2, 0), (3, 1) }.Select(c => (int)MapTileData.GetTile(c.Item1, c.Item2)!.tileid));
        Assert.Equal([(1, 7), (2, 8), (3, 9), (4, 6)], new[] { (0, 0), (2, 0), (1, 1), (3, 1) }.Select(c => ((int)MapTileData.GetTile(c.Item1, c.Item2)!.level, (int)MapTileData.GetTile(c.Item1, c.Item2)!.tileType)));
        Assert.Null(MapTileData.GetTile(1, 0));
        // Whole buckets only: 4 / 4 = 1 across and 2 / 4 = 0 down.
        Assert.Equal((1, 0), (MapTileData.grids.GetLength(0), MapTileData.grids.GetLength(1)));
        // Level 3 stands only on odd-row cell (1, 1): its box grows by the even column counter.
        Assert.Equal((0, 0, 1, 1), (MapTileData.ResRegions[2]!.x, MapTileData.ResRegions[2]!.xend, MapTileData.ResRegions[2]!.y, MapTileData.ResRegions[2]!.yend));
        Assert.Equal("map_0", MapTileData.GetTileSprite(10));
    }

    [Fact]
    public void Sprite_names_come_from_the_tilesets_and_space_pictures_from_the_replacements()
    {
        MapTileData.InitTileData(TileFileBytes.Map(8, 4, tile: 10,
            tilesets: [("grass", 10, [10, 7]), ("edge", 80, [80])], replacements: [(10, 7)]));

        // The number is the picture id less the tileset's first id, so 7 in a set starting at 10
        // gives -3. Id 9 is in no tileset and falls back to map_0.
        Assert.Equal(["grass_0", "grass_-3", "edge_0", "map_0"], new byte[] { 10, 7, 80, 9 }.Select(MapTileData.GetTileSprite));
        Assert.Equal(7, MapTileData.GetTile(2, 2)!.Spacetileid);

        // The store is read once per process.
        MapTileData.InitTileData(TileFileBytes.Map(16, 8, tile: 3));
        Assert.Equal(8, MapTileData.Width);
        Assert.Equal(10, MapTileData.GetTile(0, 0)!.tileid);
    }

    [Fact]
    public void A_file_that_ends_at_the_tileset_count_has_no_tilesets()
    {
        // The file stops right after the level pairs, without even a zero count byte. That end is
        // accepted, while an end inside a section is an error.
        MapTileData.InitTileData(TileFileBytes.Map(8, 4, tilesetCount: false));

        Assert.True(MapTileData.inited);
        Assert.Empty(MapTileData.tilesets);
        Assert.Equal("map_0", MapTileData.GetTileSprite(1));
    }

    public static TheoryData<string, byte[]> MalformedFiles()
    {
        // The good file has 24 header bytes, 8 * 4 = 32 picture bytes and 64 level and type bytes,
        // then the tilesets and last the pairs. The slices are cut by these offsets: 24 + 32 + 64
        // + 3 keeps the tileset count, the name length and one letter of the name, and dropping
        // the last byte halves the only pair.
        var good = TileFileBytes.Map(8, 4, tilesets: [("grass", 1, [1])], replacements: [(1, 2)]);
        return new()
        {
            { "empty", [] },
            { "header cut short", good[..20] },
            { "pictures cut short", good[..40] },
            { "levels cut short", good[..(24 + 32 + 20)] },
            { "tileset name cut short", good[..(24 + 32 + 64 + 3)] },
            { "replacement pairs cut short", good[..^1] },
            { "replacements past the end", TileFileBytes.Map(8, 4, replacements: [(1, 2)], tilesetCount: false) },
            { "odd width", TileFileBytes.Map(7, 4) },
            { "level 0", TileFileBytes.Map(8, 4, level: 0) },
            { "level 7", TileFileBytes.Map(8, 4, level: 7) },
            { "picture listed twice", TileFileBytes.Map(8, 4, tilesets: [("a", 1, [1]), ("b", 1, [1])]) },
            { "picture replaced twice", TileFileBytes.Map(8, 4, replacements: [(1, 2), (1, 3)]) },
        };
    }

    [Theory]
    [MemberData(nameof(MalformedFiles))]
    public void A_malformed_file_is_a_format_error_and_leaves_the_store_unread(string what, byte[] data)
    {
        var error = Assert.Throws<FormatException>(() => MapTileData.InitTileData(data));

        Assert.False(MapTileData.inited, what);
        // Width still 0 shows that nothing was stored before the error, and the good load that
        // follows shows that a failure does not use up the single read.
        Assert.Equal(0, MapTileData.Width);
        Assert.NotEmpty(error.Message);
        MapTileData.InitTileData(TileFileBytes.Map(8, 4));
        Assert.True(MapTileData.inited, what);
    }

    [Fact]
    public void Cells_lie_on_the_lattice_inside_the_map_and_map_to_the_nearest_in_map_bucket()
    {
        MapTileData.InitTileData(TileFileBytes.Map(16, 8));

        Assert.All(new[] { (0, 0), (3, 1), (15, 15) }, c => Assert.True(MapTileData.PosCheck(c.Item1, c.Item2)));
        // (1, 0) lies inside the map but has an odd sum; the others are out of range.
        Assert.All(new[] { (1, 0), (-2, 0), (16, 0), (0, 16) }, c => Assert.False(MapTileData.PosCheck(c.Item1, c.Item2)));
        // Positions outside are clamped to the edge: -5 goes to column 0, 7 / 4 gives row 1, and
        // 1000 goes to the last bucket, 3.
        Assert.Same(MapTileData.grids[0, 1], MapTileData.GetGridByPos(-5, 7));
        Assert.Same(MapTileData.grids[3, 3], MapTileData.GetGridByPos(1000, 1000));
    }

    [Fact]
    public void The_window_round_the_corner_lists_in_map_buckets_in_table_order_and_makes_border_buckets_once()
    {
        MapTileData.InitTileData(TileFileBytes.Map(16, 8));
        var inside = new List<Int2>();
        var borders = new List<Int2>();

        MapTileData.GetAdjacencyGrid(0, 0, borders, inside);

        // The window reaches 3 buckets each way, 7 x 7 = 49. From corner bucket (0, 0) only
        // indices 0 to 3 on both axes are in the map, 4 x 4 = 16, which leaves 33 for the border.
        Assert.Equal(16, inside.Count);
        Assert.Equal(33, borders.Count);
        // Rows run from the highest y down, and x rises within a row.
        Assert.Equal([new(0, 3), new(1, 3), new(2, 3), new(3, 3), new(0, 2)], inside.Take(5));
        var made = MapTileData.borderGrids.Values.ToList();
        Assert.All(made, g => Assert.True(g.border));
        // X and Y are the bucket's first position, four times its index, also for negative
        // indices.
        Assert.Equal((-12, 12), (MapTileData.GetBorderGridByTPos(new Int2(-3, 3)).X, MapTileData.GetBorderGridByTPos(new Int2(-3, 3)).Y));

        MapTileData.GetAdjacencyGrid(0, 0, borders, inside);
        Assert.Equal(made, MapTileData.borderGrids.Values.ToList());
    }
}
