using System.Collections.Frozen;
using Corvane;
using Engine;

/// <summary>
/// The developer test scenes, opened by name from the command line: each builds its scene on the sample
/// content and draws its debug shapes in the window. None is reached from the game's own flows.
/// </summary>
public static class TestBench
{
    private static readonly FrozenDictionary<string, Action> Scenes = new Dictionary<string, Action>(StringComparer.Ordinal)
    {
        ["PathTest"] = PathTestScene.Build,
        ["LineDirTest"] = LineDirTestScene.Build,
        ["RolePlayTest"] = RolePlayTestScene.Build,
        ["KnockUpTest"] = KnockUpTestScene.Build,
    }.ToFrozenDictionary(StringComparer.Ordinal);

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
        BuildCloneCache();
        build();
        return true;
    }

    // Pooled clones of the scene's templates wait here, hidden.
    private static void BuildCloneCache()
    {
        var cache = new GameObject("CloneCache") { Tag = "CloneCache" };
        var root = new GameObject("CloneCacheRoot");
        root.Transform.SetParent(cache.Transform, false);
        root.SetActive(false);
    }

    /// <summary>An orthographic camera looking straight down at a point, <paramref name="halfHeight"/> world units from the picture's centre to its top.</summary>
    internal static Camera TopCamera(Vector3 lookAt, float halfHeight)
    {
        var camera = SceneCamera(lookAt + new Vector3(0, 40, 0), Quaternion.Euler(90, 0, 0));
        camera.Orthographic = true;
        camera.OrthographicSize = halfHeight;
        return camera;
    }

    /// <summary>The scene's main camera, clearing to the test scenes' dark background.</summary>
    internal static Camera SceneCamera(Vector3 position, Quaternion rotation)
    {
        var cameraObject = new GameObject("MainCamera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = position;
        cameraObject.Transform.Rotation = rotation;
        var camera = cameraObject.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.08f, 0.1f, 0.12f, 1f);
        return camera;
    }
}
