using BenchmarkDotNet.Attributes;
using Engine;

namespace Benchmarks.World;

/// <summary>
/// Frames of the world map while the camera pans across it: a 64 x 64 map in the tile renderer's 7 x 7
/// bucket window, the camera moved a third of a bucket each frame so the window swaps buckets every few
/// frames. The tiles drawn per frame are printed once.
/// </summary>
[MemoryDiagnoser]
public class WorldMapPanBenchmarks
{
    private const int Side = 64;
    private CameraMoveXY _pan = null!;
    private HeadlessRenderBackend _backend = null!;
    private int _frame;
    private bool _printed;

    [GlobalSetup]
    public void Setup()
    {
        _backend = new HeadlessRenderBackend();
        EngineLoop.Reset(new EngineHost { Render = _backend, DataDirectory = Path.Combine(Path.GetTempPath(), "strategyclient-bench") });
        EngineLog.WriteToConsole = false;
        WorldComponents.Register();

        var sprite = Sprite.Create(new Texture2D(128, 64), new Vector2(0.5f, 0.5f));
        var template = new GameObject("TileTemplate");
        template.AddComponent<SpriteRenderer>().Sprite = sprite;
        template.SetActive(false);
        var cameraObject = new GameObject("WorldCamera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 3.1f;
        camera.NearClipPlane = -50f;
        _pan = cameraObject.AddComponent<CameraMoveXY>();
        _pan.frozenAxis = CameraSlideFrozenAxis.Z;

        var root = new GameObject("WorldMap");
        root.SetActive(false);
        var tiles = new GameObject("Tiles");
        tiles.Transform.SetParent(root.Transform);
        var renderer = tiles.AddComponent<TileDebug>();
        renderer.temple = template;
        renderer.data = new TextAsset("maptile", TileFile());
        var map = root.AddComponent<MapController>();
        map.bg = renderer;
        map.mainCamera = camera;
        map.cameraMove = _pan;
        root.SetActive(true);
        // No tileset names the picture: every tile asks for the unknown sprite, which the cache answers.
        renderer.mapElemDic[MapTileData.GetTileSprite(1)] = sprite;
        _pan.SetIdealPos(MapController.Kingdom2World(new Vector3(16, 32, 0)));
        EngineLoop.Tick();
    }

    [GlobalCleanup]
    public void Cleanup() => EngineLoop.Reset();

    /// <summary>One frame with the camera a third of a bucket further, back and forth across the map.</summary>
    [Benchmark]
    public void PanningFrame()
    {
        _frame++;
        var leg = _frame / 60 % 2 == 0 ? 1f : -1f;
        _pan.SetIdealPos(_pan.IdealPos + new Vector3(leg * 0.85f, 0f, 0f));
        EngineLoop.Tick();
        if (_printed || _backend.LastFrame is not { } list)
            return;
        _printed = true;
        Console.WriteLine($"// world map while panning: {list.Items.Length} items drawn per frame");
    }

    private static byte[] TileFile()
    {
        var bytes = new List<byte>();
        bytes.AddRange(BitConverter.GetBytes((ushort)Side));
        bytes.AddRange(BitConverter.GetBytes((ushort)(Side / 2)));
        bytes.AddRange(BitConverter.GetBytes((ushort)128));
        bytes.AddRange(BitConverter.GetBytes((ushort)64));
        bytes.AddRange(new byte[16]);
        bytes.AddRange(Enumerable.Repeat((byte)1, Side * Side / 2));
        for (var i = 0; i < Side * Side / 2; i++)
            bytes.AddRange([(byte)(1 + i % 6), 0]);
        bytes.Add(0);
        return [.. bytes];
    }
}
