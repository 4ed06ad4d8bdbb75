using Engine;

/// <summary>
/// The scene controller of the world-map scene, bound to its Lua script. The one live controller is
/// <see cref="Instance"/>; the UI places HUD elements over the map through its camera.
/// </summary>
public class MapController : SceneControllerBase
{
    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public MapController? _instance;
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    private static MapController? _instance { get => World._instance; set => World._instance = value; }

    /// <summary>The world-map camera, set in the scene.</summary>
    public Camera? mainCamera;

    public static MapController? Instance => _instance != null ? _instance : null;

    /// <summary>The live controller's camera; none without a live controller.</summary>
    public static Camera? GetWorldCamera() => Instance is { } map && map.mainCamera != null ? map.mainCamera : null;

    protected override void Awake()
    {
        base.Awake();
        _instance = this;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_instance == this)
            _instance = null;
    }
}
