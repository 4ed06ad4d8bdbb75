/*
 * Moves the city camera with simulated drags, wheel steps and taps, and measures the outcome in
 * screen pixels or camera values. InTheCity gives each test a settled city, and the tests let
 * frames run after input before reading resting values, as the pan and zoom go on after the input
 * ends. GroundPoint and Width convert between the screen and the world, using the camera as it
 * stands at the time of the call. Values meant for comparison must therefore be taken before the
 * camera is moved.
 */
using Client.Tests.Harness;
using Engine;

namespace Client.Tests.SampleGame;

/// <summary>
/// The city under the main camera, moved the way a player moves it: a drag over the ground pans the camera
/// (the ground point under the pointer stays under it), the wheel zooms, the pan stops at the city's edge,
/// and a tap still collects from the building under the pointer wherever the camera stands.
/// </summary>
public sealed class CityCameraTests
{
    /// <summary>
    /// The 60 frames after the city opens let its opening animation finish, so positions and sizes
    /// measured by the tests are at rest.
    /// </summary>
    private static ClientHarness InTheCity()
    {
        var client = new ClientHarness(Game.GameDebugMode.NormalNoTest);
        Assert.True(client.RunUntilStarted(), client.Describe());
        client.Click("LoginUI", "Panel/PlayButton");
        Assert.True(client.RunUntil(() => ClientHarness.IsOpen("MainCity")), client.Describe());
        client.Frames(60);
        return client;
    }

    [Fact]
    public void A_drag_over_the_ground_moves_the_city_with_the_pointer()
    {
        using var client = InTheCity();
        var farm = SceneCity.ScreenPoint(3);
        // Taken before the drag, as a world position; projected again afterwards, it tells where
        // that same spot of ground went on the screen.
        var grabbed = GroundPoint(new Vector2(640, 150));

        client.Drag(new Vector2(640, 150), new Vector2(440, 200), steps: 20);
        client.Frames(30);

        var underPointer = SceneCity.Camera.WorldToScreenPoint(grabbed);
        // The drag ended at (440, 200), and the grabbed point must lie within 10 pixels of it on
        // both axes.
        Assert.InRange(underPointer.X, 430f, 450f);
        Assert.InRange(underPointer.Y, 190f, 210f);
        Assert.True(SceneCity.ScreenPoint(3).X < farm.X - 100, $"the farm moved left: {farm} then {SceneCity.ScreenPoint(3)}");
        Assert.Empty(client.Errors());
    }

    [Fact]
    public void The_wheel_zooms_in_and_out_within_the_zoom_range()
    {
        using var client = InTheCity();
        var camera = SceneCity.Camera;
        var fov = camera.FieldOfView;
        var width = Width(4);

        client.Scroll(new Vector2(640, 360), 2);
        client.Frames(30);
        // A zoom in is a smaller field of view, so the building's width in pixels has to grow
        // while the camera's angle shrinks.
        Assert.True(camera.FieldOfView < fov - 5, $"field of view {fov} then {camera.FieldOfView}");
        Assert.True(Width(4) > width * 1.1f, $"the market is {width} then {Width(4)} pixels wide");

        // Past the ideal range the wheel stretches the zoom; once the wheel stops it eases back into the range.
        var zoom = camera.GetComponent<CameraZoom>()!;
        client.Scroll(new Vector2(640, 360), 6);
        // Zoom amounts are subtracted from the starting field of view, so the largest amount gives
        // the narrowest view. This is read straight after the wheel, before the easing starts to
        // pull it back.
        Assert.Equal(fov - zoom.maxImmZoomAmount, camera.FieldOfView, 0.01f);
        client.Frames(120);
        Assert.Equal(fov - zoom.maxZoomAmount, camera.FieldOfView, 0.05f);

        // Twenty steps back outweigh the eight forward, so the zoom is driven to its lower limit
        // rather than just to where it began.
        for (var i = 0; i < 20; i++)
            client.Scroll(new Vector2(640, 360), -1);
        client.Frames(120);
        Assert.Equal(fov - zoom.minZoomAmount, camera.FieldOfView, 0.05f);
    }

    [Fact]
    public void The_pan_stops_at_the_edge_of_the_city()
    {
        using var client = InTheCity();
        // Each drag covers 1,120 pixels to the left. Four of them ask for more than the city
        // allows, so the camera's resting place is the limit itself.
        for (var i = 0; i < 4; i++)
            client.Drag(new Vector2(1200, 150), new Vector2(80, 150), steps: 10);
        client.Frames(30);

        var camera = SceneCity.Camera.Transform.LocalPosition;
        Assert.Equal(120f, camera.X, 0.01f);
        Assert.True(SceneCity.ScreenPoint(4).X < 640, "the market went to the left half of the screen");
    }

    /// <summary>
    /// With 600 the pointer goes from height 60 to 660, with -600 from 660 to 60, so both ends of
    /// the drag stay within the 720-pixel screen.
    /// </summary>
    [Theory]
    [InlineData(600f)]
    [InlineData(-600f)]
    public void The_buildings_stay_on_the_screen_at_the_near_and_far_edge_of_the_city(float dragUp)
    {
        using var client = InTheCity();
        for (var i = 0; i < 4; i++)
            client.Drag(new Vector2(640, 360 - dragUp / 2), new Vector2(640, 360 + dragUp / 2), steps: 10);
        client.Frames(30);

        // Screen points are in pixels from the bottom; a building's sprite reaches about 60 pixels above and below its centre.
        Assert.InRange(SceneCity.ScreenPoint(2).Y, 60f, 720f - 60f);
    }

    [Fact]
    public void After_a_drag_a_tap_collects_from_the_building_now_under_the_pointer_and_the_drag_itself_collects_nothing()
    {
        using var client = InTheCity();
        // Marks how many events came before the drag, so that only later ones are searched.
        var events = client.Events.Count;
        // The drag starts on the town hall itself, the case in which a press could be mistaken for
        // a tap on the building.
        client.Drag(SceneCity.ScreenPoint(1), SceneCity.ScreenPoint(1) + new Vector2(300, 0), steps: 12);
        client.Frames(30);
        Assert.DoesNotContain(client.Events.Skip(events), e => e.StartsWith("Game.GoldChanged", StringComparison.Ordinal));

        var townHall = SceneCity.ScreenPoint(1);
        // The town hall rests at about x = 265, and a drag of 300 to the right puts it near 565.
        Assert.InRange(townHall.X, 540f, 600f);
        client.ClickAt(townHall);
        // Collecting from the town hall adds 75 to the starting 1200.
        Assert.True(client.RunUntil(() => client.Events.Contains("Game.GoldChanged=1275"), 200), client.Describe());

        // A tap away from the buildings must add nothing, so after the count has run out the text
        // still shows 1275.
        client.ClickAt(new Vector2(640, 120));
        client.Frames(120);
        Assert.Equal("1275", ClientHarness.TextOf("MainCity", "GoldText"));
    }

    [Fact]
    public void A_battle_leaves_the_city_its_ground_only_and_the_city_window_brings_the_buildings_back_under_the_home_camera()
    {
        using var client = InTheCity();
        client.Drag(new Vector2(640, 150), new Vector2(300, 150), steps: 10);
        // The Lua assert turns a refused start into an error. One unit a camp keeps the battle
        // small.
        Run("assert(SampleBattle.Start({ perCamp = 1 }))");
        client.Frames(5);
        Assert.False(SceneCity.Building(1).GameObject.ActiveInHierarchy);
        Assert.True(SceneCity.Ground.GameObject.ActiveInHierarchy);

        // The window is closed and shown again because the buildings and the home camera return
        // with its opening, not with the end of the battle alone.
        Run("SampleBattle.Leave() local Common = require 'UI/Common' Common.CloseWindow('MainCity') Common.ShowWindow('MainCity', Game.gold)");
        Assert.True(client.RunUntil(() => ClientHarness.IsOpen("MainCity") && SceneCity.Building(1).GameObject.ActiveInHierarchy, 120), client.Describe());
        client.Frames(60);
        // The earlier drag moved the view 340 pixels, so a town hall back near 265 shows that the
        // camera returned to its home place.
        Assert.InRange(SceneCity.ScreenPoint(1).X, 262f, 268f);
        Assert.Empty(client.Errors());
    }

    private static void Run(string code) => Client.Tests.Skills.SampleBattle.Run(code);

    /// <summary>Where the ray through a screen point meets the ground (height 0).</summary>
    private static Vector3 GroundPoint(Vector2 screen)
    {
        // Height along the ray is Origin.Y + t * Direction.Y, which is zero at t = -Origin.Y /
        // Direction.Y. From height 10 with a downward slope of -0.5, t is 20. The ray must not run
        // level with the ground.
        var ray = SceneCity.Camera.ScreenPointToRay(screen);
        return ray.Origin + ray.Direction * (-ray.Origin.Y / ray.Direction.Y);
    }

    /// <summary>
    /// Projects the left and right edges of the sprite's bounds, both at its centre height and
    /// depth, and takes the difference in x, so the result follows the zoom.
    /// </summary>
    private static float Width(int building)
    {
        var image = SceneCity.Image(building);
        var bounds = image.Bounds;
        var camera = SceneCity.Camera;
        return camera.WorldToScreenPoint(new Vector3(bounds.Max.X, bounds.Center.Y, bounds.Center.Z)).X
            - camera.WorldToScreenPoint(new Vector3(bounds.Min.X, bounds.Center.Y, bounds.Center.Z)).X;
    }
}
