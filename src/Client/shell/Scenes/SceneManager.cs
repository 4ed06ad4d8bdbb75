using Engine;
using Lumora;

/// <summary>
/// The main scene's input controller, on the object that carries the gesture recognisers: drags pan the
/// camera, swipes slide it, pinches zoom it and taps on scene objects reach Lua's "OnTap". Gestures are
/// in SceneManager.Gestures.cs, the recogniser lock in SceneManager.Recognizers.cs, the intro camera move
/// in SceneManager.CameraAnimation.cs and the staged preload in SceneManager.Preload.cs.
/// </summary>
public partial class SceneManager : Behaviour
{
    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public SceneManager? _instance;
        public readonly List<SceneManager> Live = [];
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    private static SceneManager? _instance { get => World._instance; set => World._instance = value; }
    private static List<SceneManager> Live => World.Live;

    public GameObject? mapCollider;
    public Transform? transMapGridRoot;
    public Camera? cameraMain;
    public CameraZoom? cameraZoom;
    public CameraMoveXY? cameraMove;
    public LayerMask IgnoreLayerMask;
    public GameObject? startEffect;
    public AudioSource? source;
    public float swipScale = 1f;

    private LuaBehaviour? _luaBehaviour;
    private MultiDragHelper? _userDragHander;
    private bool _frezonCamera;
    private bool _receiveInput;

    /// <summary>The first live controller; a destroyed one counts as none.</summary>
    public static SceneManager? Instance => _instance != null ? _instance : null;

    public static IReadOnlyList<SceneManager> AllInstance => Live;

    /// <summary>An optional drag handler told about every scene drag.</summary>
    public MultiDragHelper? MultiDragger
    {
        get => _userDragHander != null ? _userDragHander : null;
        set => _userDragHander = value;
    }

    /// <summary>While set, pinches, swipes and drags leave the camera alone.</summary>
    public bool FrezonCamera
    {
        set => _frezonCamera = value;
    }

    /// <summary>The world height of the map's tap plane; 0 without one.</summary>
    public float RayInteractHeight
    {
        get => mapCollider != null ? mapCollider.Transform.Position.Y : 0f;
        set
        {
            if (mapCollider == null)
                return;
            var position = mapCollider.Transform.Position;
            mapCollider.Transform.Position = new Vector3(position.X, value, position.Z);
        }
    }

    public void UpdateLuaBehaviour() => _luaBehaviour = GetComponent<LuaBehaviour>();

    public void SetLuaBehaviour(LuaBehaviour behaviour) => _luaBehaviour = behaviour;

    /// <summary>Hands a scene object to Lua's "OnTap", as a tap on it would.</summary>
    public void GuidTap(GameObject building)
    {
        if (LuaBound)
            CallLua("OnTap", building);
    }

    private bool LuaBound => _luaBehaviour != null;

    /// <summary>Calls a function of the bound table with the table first; a missing or broken script is logged and answers nothing.</summary>
    private object?[]? CallLua(string function, params object?[] args)
    {
        try
        {
            return _luaBehaviour?.CallSelfFunction(function, args);
        }
        catch (Exception e)
        {
            Corvane.Log.LogException(e);
            return null;
        }
    }

    /// <summary>The scene camera; the one tagged "MainCamera" when the scene set none.</summary>
    private Camera? SceneCamera => cameraMain != null ? cameraMain : Camera.Main;

    private CameraZoom? ZoomControl => cameraZoom != null ? cameraZoom : SceneCamera?.GetComponent<CameraZoom>();

    /// <summary>The camera's pan; taken from the scene camera when the scene set none, and registered with then.</summary>
    private CameraMoveXY? PanControl
    {
        get
        {
            if (cameraMove == null && SceneCamera?.GetComponent<CameraMoveXY>() is { } found)
            {
                cameraMove = found;
                found.RegistThis(this);
            }
            return cameraMove;
        }
    }

    protected override void Awake()
    {
        if (cameraMove != null)
            cameraMove.RegistThis(this);
        FindRecognizers();
        if (Instance == null)
            _instance = this;
        Live.Add(this);
        RememberCameraFov();
    }

    protected override void Update()
    {
        if (_receiveInput)
            return;
        foreach (var recognizer in Recognizers)
        {
            if (recognizer != null)
                recognizer.GameObject.SetActive(true);
        }
        _receiveInput = true;
    }

    protected override void OnDestroy()
    {
        _luaBehaviour = null;
        Live.Remove(this);
    }
}
