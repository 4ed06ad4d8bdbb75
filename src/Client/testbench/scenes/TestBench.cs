using Corvane;
using Engine;

/// <summary>
/// The developer test scenes, opened by name from the command line: each builds its scene on the sample
/// content and draws its debug shapes in the window. None is reached from the game's own flows.
/// </summary>
public static class TestBench
{
    private static readonly Dictionary<string, Action> Scenes = new(StringComparer.Ordinal)
    {
        ["PathTest"] = PathTestScene.Build,
    };

    public static IEnumerable<string> Names => Scenes.Keys;

    /// <summary>Builds the named scene; an unknown name is logged with the names there are.</summary>
    public static bool Open(string name)
    {
        if (!Scenes.TryGetValue(name, out var build))
        {
            EngineLog.Error($"No test scene '{name}'; the test scenes are {string.Join(", ", Names)}.");
            return false;
        }
        Application.IsDevelopmentBuild = true;
        BootScene.RegisterComponents();
        _ = KResourceModule.Instance;
        build();
        return true;
    }

    /// <summary>A camera looking straight down at a point, <paramref name="halfHeight"/> world units from the picture's centre to its top.</summary>
    internal static Camera TopCamera(Vector3 lookAt, float halfHeight, Color background)
    {
        var cameraObject = new GameObject("MainCamera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = lookAt + new Vector3(0, 40, 0);
        cameraObject.Transform.Rotation = Quaternion.Euler(90, 0, 0);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = halfHeight;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = background;
        return camera;
    }
}
