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

        Click(50, 50);
        Click(150, 150);
        Assert.Equal(1, clicks);

        var list = CameraRenderSystem.CurrentList;
        var pass = list.Passes.Single(p => p.CameraId == camera.InstanceId);
        var item = list.ItemsOf(pass).ToArray().Single(i => ReferenceEquals(i.Owner, image));
        Assert.False(item.ScreenSpace);
        var corner = list.VerticesOf(item)[0].Position;
        var screen = camera.WorldToScreenPoint(corner);
        Assert.Equal(0, screen.X, 1);
        Assert.Equal(0, screen.Y, 1);
        Assert.Equal(10, screen.Z, 2);
    }
}
