using BenchmarkDotNet.Attributes;
using Engine;
using Engine.UI;

/// <summary>
/// Building the frame's draw list for a busy screen: 2,000 world sprites and 200 UI images, alone
/// (with the images as ready quads) and as a whole headless frame with real UI images on a canvas.
/// </summary>
[MemoryDiagnoser]
public class DrawListBenchmarks
{
    private CameraRenderSystem system = null!;

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.Reset(EngineHost.Headless(Path.Combine(Path.GetTempPath(), "strategyclient-bench")));
        var cameraObject = new GameObject("Camera");
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        var texture = new Texture2D(64, 64);
        var sprite = Sprite.Create(texture, new Vector2(0.5f, 0.5f));
        var random = new Random(1);
        var root = new GameObject("Map");
        for (int i = 0; i < 2000; i++)
        {
            var tile = new GameObject("Tile" + i);
            tile.Transform.SetParent(root.Transform);
            tile.Transform.Position = new Vector3(random.Next(-8, 8), random.Next(-5, 5), random.Next(0, 10));
            var renderer = tile.AddComponent<SpriteRenderer>();
            renderer.Sprite = sprite;
            renderer.SortingOrder = i % 7;
        }
        system = EngineLoop.GetSystem<CameraRenderSystem>()!;
        AddCanvasImages(sprite);
        EngineLoop.Tick();
    }

    private static void AddCanvasImages(Sprite sprite)
    {
        var root = new GameObject("Canvas");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        for (int i = 0; i < 200; i++)
        {
            var icon = new GameObject("Icon" + i);
            var rect = icon.AddComponent<RectTransform>();
            rect.SetParent(root.Transform, false);
            rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
            rect.SizeDelta = new Vector2(50, 50);
            rect.AnchoredPosition = new Vector2(i % 20 * 60 + 25, i / 20 * 60 + 25);
            icon.AddComponent<Image>().Sprite = sprite;
        }
    }

    /// <summary>One whole frame, headless: update, UI layout and meshes, cameras and the draw list.</summary>
    [Benchmark]
    public void Frame() => EngineLoop.Tick();

    /// <summary>The cameras' part: sorting, sprite quads, and the canvases' prepared meshes.</summary>
    [Benchmark]
    public int Build()
    {
        system.Build(1280, 720);
        return CameraRenderSystem.CurrentList.Items.Length;
    }
}
