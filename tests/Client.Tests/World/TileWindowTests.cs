/*
 * Checks what the tile renderer shows around a position and how the controller converts between
 * world points, cells and taps. ShowBackGroup centres a window of 7 x 7 buckets; buckets that
 * enter take tile objects from a pool, and buckets that leave give them back. The counts follow
 * from 8 cells per bucket. The later tests go through the controller, whose conversions need a
 * tile file that has loaded.
 */
using Client.Tests.Shell;
using Engine;

namespace Client.Tests.World;

/// <summary>The tile renderer's bucket window, pool and picture swaps, and the controller's cell geometry and taps.</summary>
public sealed class TileWindowTests : ShellTest
{
    public TileWindowTests()
    {
        SceneComponents.Register();
        WorldComponents.Register();
    }

    [Fact]
    public void The_first_window_at_the_corner_shows_in_map_and_border_buckets_and_grows_the_pool()
    {
        var map = new MapFixture(TileFileBytes.Map(16, 8));
        Assert.Equal(TileDebug.PoolSize, map.TileObjects);

        Assert.True(map.Tiles.ShowBackGroup(0, 0));

        // 16 in-map buckets of 8 tiles and 33 border buckets of 8 border tiles.
        Assert.Equal(392, map.ShownTiles);
        Assert.Equal(392, map.TileObjects);
        // The window needs more tiles than the pool was filled with, so the pool is drained and
        // only the missing ones are made.
        Assert.Empty(map.Tiles.cachePool);
        Assert.All(MapTileData.grids.Cast<GsGrid>(), b => Assert.Equal(8, b.list.Count));
        // (2, 2) is still in bucket (0, 0), so the window does not move and the call returns
        // false.
        Assert.False(map.Tiles.ShowBackGroup(2, 2));
    }

    [Fact]
    public void Moving_one_bucket_fills_the_entering_column_before_emptying_the_leaving_one()
    {
        var map = new MapFixture(TileFileBytes.Map(64, 32));
        map.Tiles.ShowBackGroup(32, 32);
        var before = map.TileObjects;

        Assert.True(map.Tiles.ShowBackGroup(36, 32));

        // The window goes from bucket columns 5-11 to 6-12. Column 12 (x = 48) takes 7 buckets of
        // 8 tiles while column 5 (x = 20) still holds its own, so 56 new objects are made; the 56
        // freed afterwards serve the next move.
        Assert.Equal(before + 7 * 8, map.TileObjects);
        Assert.Equal(7 * 8, map.Tiles.cachePool.Count);
        Assert.Empty(MapTileData.GetGridByPos(20, 32).list);
        Assert.Equal(8, MapTileData.GetGridByPos(48, 32).list.Count);

        map.Tiles.ShowBackGroup(40, 32);
        Assert.Equal(before + 7 * 8, map.TileObjects);
    }

    [Fact]
    public void An_element_swaps_its_tile_to_the_space_picture_and_back()
    {
        var map = new MapFixture(TileFileBytes.Map(16, 8, tile: 1, replacements: [(1, 2)]));
        map.Tiles.ShowBackGroup(4, 4);
        var tile = MapTileData.GetGridByPos(4, 4).list.First(t => t.tilePos == new Int2(4, 4));

        map.Tiles.ConvertBgObj(4, 4, true);
        // 1 marks the space picture, 2 by the replacement pair, and 0 the tile's own picture.
        // Repeating a call in the same direction changes nothing.
        Assert.Equal(1, tile.specID);
        map.Tiles.ConvertBgObj(4, 4, true);
        Assert.Equal(1, tile.specID);
        map.Tiles.ConvertBgObj(4, 4, false);
        Assert.Equal(0, tile.specID);

        map.Tiles.ConvertBgObj(5, 4, true);
        Assert.True(Logged.Contains(Engine.LogLevel.Warning, "(5, 4) is not a cell"));
    }

    [Fact]
    public void Tiles_of_the_empty_picture_are_never_shown()
    {
        var empty = new MapFixture(TileFileBytes.Map(16, 8, tile: TileDebug.EmptyTileGID));
        empty.Tiles.ShowBackGroup(4, 4);
        // The tile still joins its bucket's list; only its object stays inactive.
        Assert.All(MapTileData.GetGridByPos(4, 4).list, t => Assert.False(t.go.ActiveSelf));
    }

    /// <summary>
    /// Cell (x, y) is centred on (x + 1, -(y + 1) / 2), and its diamond reaches 1 unit sideways and
    /// 0.5 up or down. For (0.05, -0.95), the distance from (0, 0)'s centre is 0.95 + 0.45 / 0.5 =
    /// 1.85, over the limit of 1; from (-1, 1), centred on (0, -1), it is 0.15. That cell is off
    /// the map, so the result is not clamped.
    /// </summary>
    [Theory]
    [InlineData(0.9f, -0.5f, 0, 0)]
    [InlineData(2.0f, -1.0f, 1, 1)]
    [InlineData(0.05f, -0.95f, -1, 1)]
    [InlineData(3.0f, -1.5f, 2, 2)]
    public void A_world_point_belongs_to_the_cell_whose_diamond_holds_it(float x, float y, int cellX, int cellY)
    {
        _ = new MapFixture(TileFileBytes.Map(16, 8));

        Assert.Equal(new Vector3(cellX, cellY, 0), MapController.Compute2MapKingCoord(new Vector3(x, y, 0)));
        Assert.Equal(new Vector3(cellX + 1, -(cellY + 1) * 0.5f, 0), MapController.Kingdom2World(new Vector3(cellX, cellY, 0)));
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.02f, true)]
    [InlineData(0.5f, true)]
    [InlineData(1.5f, false)]
    public void A_tap_or_click_up_to_a_second_long_moves_the_flag_to_the_tapped_cell(float held, bool moved)
    {
        var map = new MapFixture(TileFileBytes.Map(16, 8));
        // The middle of the 16 x 8 unit map, which brings the tapped cell into view.
        map.Pan.Transform.Position = new Vector3(8, -4, 0);
        Tick();
        var cell = MapController.Kingdom2World(new Vector3(6, 4, 0));
        var screen = map.Camera.WorldToScreenPoint(cell);

        map.Map.FingerUp(FingerUp(new Vector2(screen.X, screen.Y), held));

        var flag = map.Map.mapFlagInstance!;
        Assert.Equal(moved, flag.GameObject.ActiveSelf);
        if (moved)
        {
            Assert.Equal(cell, flag.Position);
            Assert.False(flag.Find(MapController.GuidePath)!.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void A_camera_move_that_starts_hides_a_shown_flag()
    {
        var map = new MapFixture(TileFileBytes.Map(16, 8));
        MapController.SetMapFlagPosAndShow(4, 2);
        Assert.True(map.Map.mapFlagInstance!.GameObject.ActiveSelf);

        // Only the flag's visibility is checked, so the move's start alone must hide it, without a
        // tick.
        map.Pan.UpdateMovement(new Vector3(1, 0, 0), CameraMovePhase.Start);

        Assert.False(map.Map.mapFlagInstance!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_controller_whose_tile_file_fails_stays_inert_and_says_so_once()
    {
        var map = new MapFixture(TileFileBytes.Map(7, 4));

        Assert.False(map.Map.Loaded);
        Assert.Single(Logged.Messages(Engine.LogLevel.Error), m => m.Contains("tile file could not be read"));
        // Without a loaded file there is no cell geometry, so conversions throw instead of
        // returning a wrong point.
        Assert.Throws<InvalidOperationException>(() => MapController.Kingdom2World(Vector3.Zero));
        map.Pan.UpdateMovement(new Vector3(1, 0, 0), CameraMovePhase.Start);
        Tick(3);
        // Counted again after a camera move and three frames, to show that the inert controller
        // does not log an error every frame.
        Assert.Single(Logged.Messages(Engine.LogLevel.Error));
    }

    /// <summary>
    /// Sets the properties by reflection, so a test can choose the hold time without playing real
    /// input.
    /// </summary>
    private static FingerEvent FingerUp(Vector2 position, float held)
    {
        var e = new FingerEvent();
        typeof(FingerEvent).GetProperty(nameof(FingerEvent.Position))!.SetValue(e, position);
        typeof(FingerEvent).GetProperty(nameof(FingerEvent.TimeHeldDown))!.SetValue(e, held);
        return e;
    }
}
