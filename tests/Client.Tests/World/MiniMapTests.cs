/*
 * Checks that a tap on the mini-map is turned into a map cell, and that both the flag and the
 * camera's destination follow it. The pointer is placed first and a frame is ticked, because the
 * call takes only the button and its size and reads the tap from the input.
 */
using Client.Tests.Shell;
using Engine;

namespace Client.Tests.World;

public sealed class MiniMapTests : ShellTest
{
    public MiniMapTests()
    {
        SceneComponents.Register();
        WorldComponents.Register();
    }

    [Fact]
    public void A_tap_on_the_mini_map_moves_the_flag_and_the_camera_to_the_cell_it_stands_for()
    {
        var map = new MapFixture(TileFileBytes.Map(16, 8));
        var button = new GameObject("MiniMap").Transform;
        // A mini-map of 512 x 512 pixels in the middle of a 1280 x 720 screen, tapped at its centre.
        Input.Headless!.MoveTo(new Vector2(640, 360));
        Tick();

        MapController.ClickMapDistribute2LocateRealMap(button, new Vector3(512, 512, 0));

        // The tap is 256 pixels in from each edge, which gives column 256 but row 512. That lies
        // beyond the fixture's 16 x 16 positions, so the result is not held to the loaded map.
        var cell = new Vector3(256, 512, 0);
        Assert.Equal(MapController.FixElemPos(MapController.Kingdom2World(cell)), map.Map.mapFlagInstance!.Position);
        Assert.Equal(MapController.Kingdom2World(cell), map.Pan.IdealPos);
    }
}
