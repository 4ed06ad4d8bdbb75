/*
 * Checks canvases that are placed in the 3D scene and seen through a camera, rather than laid
 * straight over the screen. A test sets the canvas's render mode and camera, runs a frame, then
 * reads the draw items in CameraRenderSystem.CurrentList, finding its own by the image that owns
 * them. Clicks are sent in screen pixels, so they also exercise the way back from screen to
 * canvas.
 */
using Engine;
using Engine.UI;

public class CameraCanvasTests : UITest
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACameraCanvasFillsTheViewIsDrawnByItsCameraAndTakesClicks(bool orthographic)
    {
        var camera = new GameObject("UICamera").AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 5;
        var canvas = NewCanvas();
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = camera;
        canvas.PlaneDistance = 10;
        var button = Widget<Button>(canvas, "Corner", 0, 0, 100, 100);
        var image = button.GameObject.AddComponent<Image>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        Frame();

        // The button covers 0 to 100 on both axes, so the first click lands and the second misses.
        Click(50, 50);
        Click(150, 150);
        Assert.Equal(1, clicks);

        var list = CameraRenderSystem.CurrentList;
        var pass = list.Passes.Single(p => p.CameraId == camera.InstanceId);
        var item = list.ItemsOf(pass).ToArray().Single(i => ReferenceEquals(i.Owner, image));
        Assert.False(item.ScreenSpace);
        // Projecting the image's first vertex back through the camera must give the screen's
        // origin at the plane distance of 10, whether the view is orthographic or perspective.
        var corner = list.VerticesOf(item)[0].Position;
        var screen = camera.WorldToScreenPoint(corner);
        Assert.Equal(0, screen.X, 1);
        Assert.Equal(0, screen.Y, 1);
        Assert.Equal(10, screen.Z, 2);
    }

    [Fact]
    public void ACameraCanvasOnALayerItsCameraDoesNotSeeIsNotDrawn()
    {
        Layers.Register(12, "Cached No Draw");
        var camera = new GameObject("UICamera").AddComponent<Camera>();
        // Clears bit 12 and leaves the other layers visible.
        camera.CullingMask = ~(1 << 12);
        var canvas = NewCanvas();
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = camera;
        var image = Widget<Image>(canvas, "Panel", 0, 0, 100, 100);
        Frame();
        Assert.Contains(CameraRenderSystem.CurrentList.Items.ToArray(), i => ReferenceEquals(i.Owner, image));

        // The frame before proves the image is drawn while the canvas is on a visible layer. Here
        // the layer is assigned on the canvas object, not on the image that is looked up.
        canvas.GameObject.Layer = 12;
        Frame();
        Assert.DoesNotContain(CameraRenderSystem.CurrentList.Items.ToArray(), i => ReferenceEquals(i.Owner, image));
    }

    [Fact]
    public void AWorldCanvasIsSeenThroughTheMainCameraAndDrawnInTheWorld()
    {
        var camera = new GameObject("Main") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        var canvas = NewCanvas();
        canvas.RenderMode = RenderMode.WorldSpace;
        var root = canvas.RectTransform;
        root.SizeDelta = new Vector2(400, 400);
        root.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        var button = Widget<Button>(canvas, "Sign", 0, 0, 200, 200);
        var image = button.GameObject.AddComponent<Image>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        Frame();

        // Local (100, 100) is the middle of the 200 by 200 button.
        var centre = camera.WorldToScreenPoint(button.RectTransform.TransformPoint(new Vector3(100, 100, 0)));
        Click(centre.X, centre.Y);
        // Scaled by 0.01, the 400-unit canvas spans -2 to 2 in the world and the button -2 to 0,
        // so (1.5, 1.5) is on the canvas but beside the button.
        var outside = camera.WorldToScreenPoint(new Vector3(1.5f, 1.5f, 0));
        Click(outside.X, outside.Y);

        Assert.Equal(1, clicks);
        var list = CameraRenderSystem.CurrentList;
        var item = list.Items.ToArray().Single(i => ReferenceEquals(i.Owner, image));
        Assert.False(item.ScreenSpace);
        Assert.Equal(new Vector3(-2, -2, 0), list.VerticesOf(item)[0].Position);
    }
}
