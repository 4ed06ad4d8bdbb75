/*
 * Checks how a camera maps between world, viewport and screen, and how cameras are listed, chosen
 * and copied. The conversion tests go out through one method and back through another, or compare
 * with hand-worked numbers for a 1280 by 720 screen. Viewport coordinates run from 0 to 1 over the
 * camera's own rectangle, screen coordinates count pixels of the whole screen, and Z carries the
 * depth in front of the camera.
 */
using Engine;

public class CameraTests : EngineTest
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ViewportConversionsRoundTripAndAgreeWithTheMatricesTheBackendUses(bool orthographic)
    {
        var camera = TestScenes.Camera(orthographic: orthographic, position: new Vector3(1, 2, -10));
        camera.Transform.Rotation = Quaternion.Euler(10, 20, 0);
        var world = new Vector3(2, 1, 3);

        var viewport = camera.WorldToViewportPoint(world);
        var back = camera.ViewportToWorldPoint(viewport);
        // The view matrix applies first, then the projection. Dividing by W gives -1 to 1, which
        // the checks below map to the viewport's 0 to 1: a clip value of 0 becomes 0.5.
        var clip = camera.ProjectionMatrix * (camera.WorldToCameraMatrix * new Vector4(world.X, world.Y, world.Z, 1));

        Assert.Equal(world.X, back.X, 3);
        Assert.Equal(world.Y, back.Y, 3);
        Assert.Equal(world.Z, back.Z, 3);
        Assert.Equal(viewport.X, (clip.X / clip.W + 1) / 2, 3);
        Assert.Equal(viewport.Y, (clip.Y / clip.W + 1) / 2, 3);
    }

    [Fact]
    public void ScreenPointsUseThePixelRectAndRaysGoThroughThem()
    {
        var camera = TestScenes.Camera(orthographic: false);
        camera.Rect = new Rect(0.5f, 0, 0.5f, 1);

        Assert.Equal(new Rect(640, 0, 640, 720), camera.PixelRect);
        var centre = camera.WorldToScreenPoint(Vector3.Zero);
        // The right half starts at pixel 640 and is 640 wide, so its middle is 640 + 320 = 960.
        // The depth of 10 is the distance from the camera at Z -10 to the origin.
        Assert.Equal((960f, 360f, 10f), (centre.X, centre.Y, centre.Z));
        Assert.Equal(0.5f, camera.ScreenToViewportPoint(new Vector3(960, 360, 0)).X, 4);

        var ray = camera.ScreenPointToRay(new Vector3(960, 360, 0));
        Assert.Equal(Vector3.Forward, ray.Direction);
        Assert.Equal(-10f + camera.NearClipPlane, ray.Origin.Z, 4);
        var cornerRay = camera.ScreenPointToRay(new Vector3(1280, 720, 0));
        // The ray starts on the near plane, leaving 10 minus the near distance to reach Z 0.
        // Dividing by the direction's Z turns that depth into a length along the slanted ray.
        var hit = cornerRay.GetPoint((10 - camera.NearClipPlane) / cornerRay.Direction.Z);
        var viewport = camera.WorldToViewportPoint(hit);
        Assert.Equal((1f, 1f), (MathF.Round(viewport.X, 3), MathF.Round(viewport.Y, 3)));
    }

    [Fact]
    public void OrthographicSizeIsHalfTheViewHeight()
    {
        var camera = TestScenes.Camera();
        camera.OrthographicSize = 3;

        var top = camera.WorldToViewportPoint(new Vector3(0, 3, 0));
        // Half the width is the half height times the aspect ratio: 3 * 1280 / 720, about 5.33.
        var right = camera.WorldToViewportPoint(new Vector3(3 * 1280f / 720f, 0, 0));

        Assert.Equal(1f, top.Y, 4);
        Assert.Equal(1f, right.X, 4);
        Assert.True(camera.WorldToViewportPoint(new Vector3(0, 0, -20)).Z < 0);
    }

    [Fact]
    public void MainCameraIsTheFirstEnabledOneTaggedMainCamera()
    {
        TestScenes.Camera("Plain");
        var first = TestScenes.Camera("First");
        var second = TestScenes.Camera("Second");
        first.GameObject.Tag = Camera.MainCameraTag;
        second.GameObject.Tag = Camera.MainCameraTag;

        Assert.Same(first, Camera.Main);
        Assert.Equal(["Plain", "First", "Second"], Camera.All.Select(c => c.Name));
        // Deactivating the object and disabling the component, as done to second below, both take
        // a camera out of All and Main. Plain stays listed but is never Main, as it lacks the tag.
        first.GameObject.SetActive(false);
        Assert.Same(second, Camera.Main);
        second.Enabled = false;
        Assert.Null(Camera.Main);
        Assert.Equal(["Plain"], Camera.All.Select(c => c.Name));
    }

    [Fact]
    public void CopyFromTakesSettingsButNotPlacement()
    {
        var source = TestScenes.Camera(position: new Vector3(5, 5, 5));
        source.Depth = 3;
        source.CullingMask = 1 << 5;
        source.ClearFlags = CameraClearFlags.Depth;
        source.OrthographicSize = 9;
        // A negative near plane must come through the copy unclamped.
        source.NearClipPlane = -2000;
        var copy = TestScenes.Camera(position: Vector3.Zero);

        copy.CopyFrom(source);

        Assert.Equal((3f, 1 << 5, CameraClearFlags.Depth, 9f, -2000f), (copy.Depth, copy.CullingMask, copy.ClearFlags, copy.OrthographicSize, copy.NearClipPlane));
        Assert.Equal(Vector3.Zero, copy.Transform.Position);
    }
}
