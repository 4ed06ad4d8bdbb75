/*
 * Checks the offset that one PulseUpdate gives a UIWorldMapHUD from its target's canvas point, at
 * four camera zooms.
 */
using Client.Tests.GuiTools;
using Client.Tests.Shell;
using Engine;
using Engine.UI;

namespace Client.Tests.World;

/// <summary>A HUD element kept over a point of the world map, its height above the point following the zoom.</summary>
public sealed class WorldMapHudTests : ShellTest
{
    public WorldMapHudTests()
    {
        SceneComponents.Register();
        WorldComponents.Register();
    }

    /// <summary>
    /// The rows fit dy = 10 * orthoSize - 100 with defY at 50: size 7 gives -30, size 10 gives 0.
    /// </summary>
    [Theory]
    [InlineData(5f, -50f)]
    [InlineData(7f, -30f)]
    [InlineData(3f, -70f)]
    [InlineData(10f, 0f)]
    public void The_element_stands_over_its_target_at_a_height_scaled_by_the_zoom(float orthoSize, float dy)
    {
        var map = new MapFixture(TileFileBytes.Map(16, 8));
        map.Camera.OrthographicSize = orthoSize;
        var canvas = CanvasFixtures.MakeCanvas(RenderMode.ScreenSpaceOverlay);
        var target = new GameObject("Castle").Transform;
        target.Position = new Vector3(3, -2, 0);
        var element = new GameObject("Marker");
        // Kept inactive while its fields are filled, so that activation finds them all set.
        element.SetActive(false);
        element.AddComponent<RectTransform>().SetParent(canvas.Transform, false);
        var hud = element.AddComponent<UIWorldMapHUD>();
        hud.canvas = canvas;
        hud.target = target;
        hud.defX = 10f;
        hud.defY = 50f;
        hud.camera3D = map.Camera;
        hud.cameraUI = map.Camera;
        element.SetActive(true);

        hud.PulseUpdate();

        // The expected point comes from the projection helper, so only the offset from it is
        // tested; defX is subtracted unscaled at each zoom.
        var p = WorldMapPoints.WorldPosToUGUIPos(canvas, target.Position);
        Assert.Equal(new Vector2(p.X - 10f, p.Y + dy), ((RectTransform)hud.Transform).AnchoredPosition);
    }
}
