/*
 * Plays the sample game through its windows, from login to the city and on to the world map, and
 * checks what a player would see there. Each test gets its own client from EnterWorldMap and
 * disposes of it. The client is driven by clicks, drags and frames, while results are read from
 * the windows' texts, the event log and the static map state. Expected tile counts come from the
 * window of 7 x 7 buckets with 8 tiles each.
 */
using Client.Tests.Harness;
using Corvane;
using Engine;

namespace Client.Tests.World;

/// <summary>The sample game's world map, reached from the city the way a player goes: its tiles, taps, marches and the way back.</summary>
public sealed class WorldMapFlowTests
{
    /// <summary>
    /// Walks through the windows in order, since each button exists only once its window is open.
    /// The last wait needs both the HUD and a loaded controller, and a few more frames let tiles
    /// and marches appear. The caller owns the returned client.
    /// </summary>
    private static ClientHarness EnterWorldMap()
    {
        var client = new ClientHarness(Game.GameDebugMode.NormalNoTest);
        Assert.True(client.RunUntilStarted(), client.Describe());
        client.Click("LoginUI", "Panel/PlayButton");
        Assert.True(client.RunUntil(() => ClientHarness.IsOpen("MainCity")), client.Describe());
        client.Click("MainCity", "WorldButton");
        Assert.True(client.RunUntil(() => ClientHarness.IsOpen("WorldMapHUD") && MapController.Instance is { Loaded: true }), client.Describe());
        client.Frames(3);
        return client;
    }

    /// <summary>
    /// Looks the controller up on every use, so it stays right after the map is left and entered
    /// again. It needs an open map.
    /// </summary>
    private static TileDebug Tiles => MapController.Instance!.bg!;

    [Fact]
    public void The_world_button_opens_the_map_on_the_castle_with_the_window_of_buckets_shown()
    {
        using var client = EnterWorldMap();

        Assert.Empty(client.Errors());
        Assert.True(ClientHarness.IsOpen("WorldMapHUD"));
        Assert.False(ClientHarness.IsOpen("MainCity"));
        // The world camera must take over fully: the city's main camera is switched off, not just
        // drawn beneath.
        Assert.Same(MapController.GetWorldCamera(), CameraManager.GetCurrentActiveCamera());
        Assert.False(CameraManager.GetMainCamera()!.GameObject.ActiveSelf);
        // 64 x 64 cells: the castle's bucket (8, 8) sees 49 in-map buckets of 8 tiles each.
        Assert.Equal(49 * 8, Tiles.Transform.GetComponentsInChildren<SpriteRenderer>().Length);
        Assert.Equal("Looking at (32, 32)", ClientHarness.TextOf("WorldMapHUD", "Panel/CameraText"));
        Assert.Equal(3, MapTileData.march.Count);
        Assert.Equal(3, GameObject.Find("WorldMap")!.Transform.GetComponentsInChildren<MarchAnim>().Length);
    }

    [Fact]
    public void A_tap_on_a_cell_shows_the_flag_there_and_the_cell_in_the_hud()
    {
        using var client = EnterWorldMap();
        var camera = MapController.GetWorldCamera()!;
        // 30 + 34 is even, so this is a real cell. Its sprite land_3 for picture 4 means that the
        // tileset's first id is 1.
        var cell = new Vector3(30, 34, 0);
        var screen = camera.WorldToScreenPoint(MapController.Kingdom2World(cell));

        client.ClickAt(new Vector2(screen.X, screen.Y));

        // "OnMapGridClick" gets the picture id, the type, the coordinates and the tile's sprite.
        Assert.Contains("World.CellTapped=30,34 picture 4 type 1 sprite land_3", client.Events.Select(e => e.Replace("(Clone)", "")).ToList());
        Assert.True(client.Errors().Count == 0, string.Join("\n", client.Errors()) + string.Join("\n", client.Events.Where(e => e.StartsWith("World"))));
        Assert.Equal("Cell (30, 34)  type 1", ClientHarness.TextOf("WorldMapHUD", "Panel/CellText"));
        var flag = MapController.Instance!.mapFlagInstance!;
        Assert.True(flag.GameObject.ActiveInHierarchy);
        Assert.Equal(MapController.Kingdom2World(cell), flag.Position);
    }

    [Fact]
    public void Dragging_the_map_swaps_the_buckets_and_the_tile_objects_stay_bounded()
    {
        using var client = EnterWorldMap();
        var shown = new HashSet<GsGrid>();
        var counts = new List<int>();
        for (var i = 0; i < 8; i++)
        {
            // Four drags to the left and then four along y, so that the window changes both
            // columns and rows.
            var step = i < 4 ? new Vector2(-160, 0) : new Vector2(0, -90);
            client.Drag(new Vector2(640, 360), new Vector2(640, 360) + step);
            client.Frames(5);
            shown.Add(Tiles.lastgrid!);
            counts.Add(Tiles.Transform.ChildCount - 1);
        }

        // At least three different centre buckets prove that the drags really moved the window;
        // otherwise the bounds below would say little.
        Assert.True(shown.Count >= 3, $"the window moved to {string.Join(" ", shown.Select(g => $"({g.X},{g.Y})"))}, camera {MapController.GetWorldCamera()!.Transform.Position}, screen {Screen.Width}x{Screen.Height}");
        Assert.True(client.Errors().Count == 0, string.Join("\n", client.Errors()));
        // A move fills the entering buckets before it empties the leaving ones, so the objects grow once
        // past the shown window and are then reused.
        Assert.All(counts, c => Assert.True(c <= 49 * 8 + 7 * 2 * 8, string.Join(", ", counts)));
        // The last drag made no new objects, so the pool has settled.
        Assert.Equal(counts[^2], counts[^1]);
        // Buckets within three of the centre on both axes hold their 8 tiles and the others none.
        // Dividing by 4 turns a bucket's first position into its index.
        foreach (var bucket in MapTileData.grids)
            Assert.Equal(Math.Abs(bucket.X / 4 - Tiles.lastgrid!.X / 4) <= 3 && Math.Abs(bucket.Y / 4 - Tiles.lastgrid.Y / 4) <= 3 ? 8 : 0, bucket.list.Count);
    }

    [Theory]
    [InlineData(-1, -1)]
    [InlineData(1, 1)]
    [InlineData(-1, 1)]
    [InlineData(1, -1)]
    public void Dragged_to_a_corner_the_camera_stays_over_a_cell_of_the_map(int right, int down)
    {
        using var client = EnterWorldMap();

        // Twelve drags add up to 6000 x 3600 pixels, to push the camera against the map's limits.
        for (var i = 0; i < 12; i++)
        {
            client.Drag(new Vector2(640, 360), new Vector2(640 + right * 500, 360 + down * 300));
            client.Frames(5);
        }

        var looking = ClientHarness.TextOf("WorldMapHUD", "Panel/CameraText")!;
        // Cuts the fixed prefix and the closing bracket, so "Looking at (32, 32)" leaves "32, 32"
        // to be split into two numbers.
        var cell = looking["Looking at (".Length..^1].Split(", ").Select(int.Parse).ToArray();
        Assert.All(cell, c => Assert.InRange(c, 0, 63));
        Assert.NotEqual("Looking at (32, 32)", looking);
        Assert.DoesNotContain(client.Log, e => e.Message.Contains("show backgroud grid error", StringComparison.Ordinal));
    }

    [Fact]
    public void The_back_button_returns_to_the_city_and_the_map_opens_again_on_the_castle()
    {
        using var client = EnterWorldMap();

        client.Click("WorldMapHUD", "BackButton");
        Assert.True(client.RunUntil(() => ClientHarness.IsOpen("MainCity")), client.Describe());
        client.Frames(2);
        Assert.True(CameraManager.GetMainCamera()!.GameObject.ActiveSelf);
        Assert.Same(CameraManager.GetMainCamera(), CameraManager.GetCurrentActiveCamera());
        // The tile store outlives the scene, so leaving has to empty its buckets and marches;
        // leftovers would mix with the next visit's tiles.
        Assert.All(MapTileData.grids.Cast<GsGrid>(), b => Assert.Empty(b.list));
        Assert.Empty(MapTileData.march);

        client.Click("MainCity", "WorldButton");
        // The event log spans both visits, so the second arrival shows as a count of two.
        Assert.True(client.RunUntil(() => client.Events.Count(e => e == "World.Entered") == 2), client.Describe());
        client.Frames(3);
        Assert.Equal(49 * 8, Tiles.Transform.GetComponentsInChildren<SpriteRenderer>().Length);
        Assert.True(MapTileData.march.Count == 3, client.Describe());
        Assert.Empty(client.Errors());
    }

    [Fact]
    public void Windows_opened_after_a_visit_to_the_map_stay_closed_on_the_next_visit_and_the_way_back_works()
    {
        using var client = EnterWorldMap();
        client.Click("WorldMapHUD", "BackButton");
        Assert.True(client.RunUntil(() => ClientHarness.IsOpen("MainCity")), client.Describe());
        // The detour through a battle opens further windows between the two visits, and these must
        // not come back with the map.
        client.Click("MainCity", "BattleButton");
        // The limit is raised to 7200 because the battle has to play out before its result window
        // opens.
        Assert.True(client.RunUntil(() => ClientHarness.IsOpen("BattleResult"), 60 * 120), client.Describe());
        client.Click("BattleResult", "Panel/Buttons/BackButton");
        Assert.True(client.RunUntil(() => ClientHarness.IsOpen("MainCity")), client.Describe());

        client.Click("MainCity", "WorldButton");
        Assert.True(client.RunUntil(() => client.Events.Count(e => e == "World.Entered") == 2), client.Describe());
        client.Frames(3);
        Assert.DoesNotContain(ClientHarness.OpenWindows(), w => w.StartsWith("Battle", StringComparison.Ordinal));

        client.Click("WorldMapHUD", "BackButton");
        // A tighter limit of 120, so a way back that hangs fails soon.
        Assert.True(client.RunUntil(() => ClientHarness.IsOpen("MainCity"), 120), client.Describe());
        // The loading window keeps itself across scenes; under the windows' root, kept already, that is no news.
        Assert.DoesNotContain(client.Log, e => e.Message.StartsWith("DontDestroyOnLoad", StringComparison.Ordinal));
    }
}
