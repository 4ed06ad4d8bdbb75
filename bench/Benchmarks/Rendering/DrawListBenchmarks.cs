using BenchmarkDotNet.Attributes;
using Engine;

/// <summary>Building the frame's draw list for a busy screen: 2,000 world sprites and 200 UI images.</summary>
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
        CameraRenderSystem.AddContributor(new UIImages(texture));
        system = EngineLoop.GetSystem<CameraRenderSystem>()!;
        EngineLoop.Tick();
    }

    [Benchmark]
    public int Build()
    {
        system.Build(1280, 720);
        return CameraRenderSystem.CurrentList.Items.Length;
    }

    private sealed class UIImages(Texture2D texture) : IDrawContributor
    {
        public void Draw(DrawList list, Camera? camera)
        {
            if (camera is not null) return;
            var white = new Color32(255, 255, 255, 255);
            for (int i = 0; i < 200; i++)
            {
                ref var item = ref list.Add(DrawItemKind.UIMesh, null, screenSpace: true);
                item.Texture = texture;
                item.HasClipRect = true;
                item.ClipRect = new Rect(0, 0, 1280, 720);
                float x = i % 20 * 60, y = i / 20 * 60;
                list.AddQuad(new Vector3(x, y, 0), new Vector3(x + 50, y, 0), new Vector3(x + 50, y + 50, 0), new Vector3(x, y + 50, 0), new Rect(0, 0, 1, 1), white);
            }
        }
    }
}
