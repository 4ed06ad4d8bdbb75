using Corvane;
using Engine;

/// <summary>
/// The world-map scene's controller, bound to its Lua script: it loads the tile file through the tile
/// renderer, converts between world positions and map cells, turns short taps into cell clicks with the
/// tap flag, and follows the camera, re-centring the shown buckets and reporting the camera's cell to Lua.
/// Coordinates are in MapController.Coordinates.cs, taps and the flag in MapController.Taps.cs, camera
/// tracking in MapController.Camera.cs and what Lua calls in MapController.Lua.cs.
/// </summary>
public partial class MapController : SceneControllerBase
{
    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public MapController? Instance;
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    public Transform? mapElementTemplate;
    public Transform? mapElementListRoot;
    public Transform? mapCollider;
    public Camera? mainCamera;
    public GameObject? mapClickFlag;
    public CameraMoveXY? cameraMove;
    public TileDebug? bg;
    public GameObject? effectFather;
    public Material? materialSp;
    public PathRender? pathRenderTemplete;

    private SceneManager? sm;
    private bool _loaded;
    private Action<CameraMovePhase, Vector3, Vector3>? _onCameraMove;

    public static MapController? Instance => World.Instance != null ? World.Instance : null;

    /// <summary>The live controller's camera; none without a live controller.</summary>
    public static Camera? GetWorldCamera() => Instance is { } map && map.mainCamera != null ? map.mainCamera : null;

    /// <summary>The tile file was read and the renderer measured its tiles.</summary>
    public bool Loaded => _loaded;

    protected override void Awake()
    {
        sm = GetComponent<SceneManager>();
        base.Awake();
        World.Instance = this;
        if (bg == null)
        {
            EngineLog.Error("world map: the controller has no tile renderer; the map stays empty");
            return;
        }
        try
        {
            bg.InitData();
            _loaded = true;
        }
        catch (FormatException e)
        {
            EngineLog.Error($"world map: the tile file could not be read, the map stays empty: {e.Message}");
            return;
        }
        SelfCall("SetTemplateAndMountRoot", mapElementTemplate, mapElementListRoot);
    }

    protected override void OnEnable()
    {
        if (cameraMove != null)
            cameraMove.OnCameraMoveEvent += _onCameraMove ??= OnCameraMove;
        effectFather = new GameObject("Effects");
        effectFather.Transform.SetParent(Transform, worldPositionStays: false);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (World.Instance == this)
            World.Instance = null;
    }

    /// <summary>Calls the bound Lua table's function; a failing script is logged and the map goes on.</summary>
    private void SelfCall(string function, params object?[] args)
    {
        try
        {
            CallLuaSelfFunction(function, args);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, $"world map: Lua {function}");
        }
    }

    /// <summary>The live controller, or an error for the caller.</summary>
    private static MapController Live() =>
        Instance ?? throw new InvalidOperationException("there is no live world-map controller");

    /// <summary>The live controller whose map is loaded, or an error for the caller.</summary>
    private static MapController LiveLoaded()
    {
        var map = Live();
        return map._loaded ? map : throw new InvalidOperationException("the world map is not loaded");
    }
}
