/*
 * Covers placing world-map points on a UI canvas and arranging the slots of a dungeon layout, both
 * from C# and from Lua. Conversions reach the map through MapController.Instance, so tests create
 * the map for its effect and often drop the result. Layout tests build a small object tree,
 * address it by path and read the slot positions back.
 */
using Engine;
using Engine.UI;
using static Client.Tests.GuiTools.CanvasFixtures;

namespace Client.Tests.GuiTools;

public sealed class WorldMapTests : GuiToolsTest
{
    /// <summary>World point (1100, 50) is seen 100 px right of and 50 px above the screen centre.</summary>
    private static readonly Vector3 MapPoint = new(1100, 50, 0);

    /// <summary>A world map whose orthographic camera shows one world unit per pixel, centred on (1000, 0).</summary>
    private static MapController MakeMap()
    {
        // The camera sits at x = 1000, so the map point at x = 1100 is 100 to its right. A
        // conversion that skipped this camera would be off by 1000.
        var camera = MakeCamera("WorldCamera", new Vector3(1000, 0, -10));
        camera.Orthographic = true;
        // Orthographic size is half the visible height, so half the screen height makes one world
        // unit equal one pixel.
        camera.OrthographicSize = Screen.Height / 2f;
        var map = new GameObject("WorldMap").AddComponent<MapController>();
        map.mainCamera = camera;
        return map;
    }

    /// <summary>
    /// Projection leaves rounding errors, so points within a hundredth of a pixel count as equal.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_map_point_lands_on_the_same_canvas_point_of_an_overlay_and_of_a_camera_canvas()
    {
        MakeMap();
        var overlay = MakeCanvas(RenderMode.ScreenSpaceOverlay);
        // The UI camera looks at the origin, not at the map. The equal result shows that the point
        // is projected with the world camera and the canvas camera serves only the canvas.
        var cameraCanvas = MakeCanvas(RenderMode.ScreenSpaceCamera, MakeCamera("UICamera", new Vector3(0, 0, -10)));
        Tick();

        AssertNear(new Vector2(100, 50), WorldMapPoints.WorldPosToUGUIPos(overlay, MapPoint));
        AssertNear(new Vector2(100, 50), WorldMapPoints.WorldPosToUGUIPos(cameraCanvas, MapPoint));
    }

    [Fact]
    public void Without_a_world_map_camera_or_a_canvas_the_point_is_zero_and_logged()
    {
        var canvas = MakeCanvas(RenderMode.ScreenSpaceOverlay);
        Tick();

        // No map exists yet; the failure is a zero point plus an error, not an exception.
        Assert.Equal(Vector2.Zero, WorldMapPoints.WorldPosToUGUIPos(canvas, MapPoint));
        Assert.True(Logged.Contains(Engine.LogLevel.Error, "no world-map camera"));

        // The map now exists but has no camera, which must give zero as well.
        MakeMap().mainCamera = null;
        Assert.Equal(Vector2.Zero, WorldMapPoints.WorldPosToUGUIPos(canvas, MapPoint));

        // A second map with a camera takes over, so the canvas is the only thing missing in the
        // next call.
        MakeMap();
        Assert.Equal(Vector2.Zero, WorldMapPoints.WorldPosToUGUIPos(null, MapPoint));
        Assert.True(Logged.Contains(Engine.LogLevel.Error, "no canvas"));
    }

    [Fact]
    public void Lua_reaches_the_world_camera_and_converts_through_it()
    {
        var map = MakeMap();
        var canvas = MakeCanvas(RenderMode.ScreenSpaceOverlay);
        Tick();

        // The results are left in Lua globals because the test reads them back by name; p stays
        // local since only its coordinates are needed.
        Run("""
            sameMap = MapController.Instance == map
            sameCamera = MapController.GetWorldCamera() == camera
            local p = KEGUITools.WorldPosToUGUIPos(canvas, Vector3.New(1100, 50, 0))
            x, y = p.X, p.Y
            """, ("map", map), ("camera", map.mainCamera!), ("canvas", canvas));

        Assert.True(Lua.GetGloabl<bool>("sameMap"));
        Assert.True(Lua.GetGloabl<bool>("sameCamera"));
        AssertNear(new Vector2(100, 50), new Vector2(Lua.GetGloabl<float>("x"), Lua.GetGloabl<float>("y")));
    }

    /// <summary>"Screen/Map" holds a child "Layout" with the dungeon layout and two UI slots.</summary>
    private static DungeonsLayOut MakeDungeonScreen()
    {
        var screen = new GameObject("Screen");
        var map = new GameObject("Map");
        map.Transform.SetParent(screen.Transform, false);
        var layoutObject = new GameObject("Layout");
        layoutObject.Transform.SetParent(map.Transform, false);
        for (var i = 0; i < 2; i++)
        {
            var slot = new GameObject($"Slot{i}");
            slot.AddComponent<RectTransform>();
            slot.Transform.SetParent(layoutObject.Transform, false);
        }
        // The layout component is added last, when both slots are already its children.
        return layoutObject.AddComponent<DungeonsLayOut>();
    }

    /// <summary>
    /// Reads the slot by sibling order, which is the order the slots were created in.
    /// </summary>
    private static Vector3 Slot(DungeonsLayOut layout, int i) => LayoutTools.GetRectPos(layout.Transform.GetChild(i));

    [Fact]
    public void From_Lua_a_built_in_index_ignores_the_points_and_minus_one_uses_them()
    {
        var layout = MakeDungeonScreen();

        // Index 2 selects a built-in arrangement, so slot 0 lands on (-33, -293, 0) and not on the
        // point passed in.
        Run("""KEGUITools.SetDungeonsLayOutByIndex(2, "Screen/Map", {Vector3.New(1, 2, 3)})""");
        Assert.Equal(new Vector3(-33, -293, 0), Slot(layout, 0));
        Assert.Equal(new Vector3(-214.1f, -204.3f, 0), Slot(layout, 1));

        // Index -1 takes the given points in order, one per slot. A plain table with x, y and z is
        // accepted beside a Vector3.
        Run("""KEGUITools.SetDungeonsLayOutByIndex(-1, "Screen/Map", {Vector3.New(1, 2, 3), {x = 4, y = 5, z = 6}})""");
        Assert.Equal(new Vector3(1, 2, 3), Slot(layout, 0));
        Assert.Equal(new Vector3(4, 5, 6), Slot(layout, 1));
    }

    /// <summary>
    /// A path that is unknown, empty or null is quietly ignored: Vec stays null, the slots stay at
    /// zero and no error is logged.
    /// </summary>
    [Theory]
    [InlineData("Screen/Missing")]
    [InlineData("")]
    [InlineData(null)]
    public void No_object_at_the_path_changes_nothing(string? path)
    {
        var layout = MakeDungeonScreen();

        WorldMapPoints.SetDungeonsLayOutByIndex(0, path, null);

        Assert.Null(layout.Vec);
        Assert.Equal(Vector3.Zero, Slot(layout, 0));
        Assert.Empty(Logged.Messages(Engine.LogLevel.Error));
    }

    [Fact]
    public void An_object_without_a_layout_is_logged()
    {
        new GameObject("Plain");

        // Here the path does lead to an object, and only then is the absent layout reported as an
        // error.
        WorldMapPoints.SetDungeonsLayOutByIndex(0, "Plain", null);

        Assert.True(Logged.Contains(Engine.LogLevel.Error, "no DungeonsLayOut in Plain"));
    }
}
