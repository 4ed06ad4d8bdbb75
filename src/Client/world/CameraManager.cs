using Engine;

/// <summary>
/// Owns the main scene camera: the control mode (city, battle, level choice) switches its zoom and pan
/// controls, Lua's mode changes place the camera, and the static side answers camera queries. Which
/// camera shows the scene (the world-map camera takes over from the main one) is in CameraManager.States.cs.
/// </summary>
public partial class CameraManager : Behaviour
{
    public enum CameraCtrlMode
    {
        CtrlMyCity = 0,
        CtrlBattle = 1,
        CtrlPVEChoose = 2,
    }

    private const float DefaultFov = 20f;

    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public CameraManager? _instance;
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    private static CameraManager? _instance { get => World._instance; set => World._instance = value; }

    public CameraCtrlMode _cameraMode = CameraCtrlMode.CtrlMyCity;
    public Camera? _mainCamera;

    private Camera[] _attachCameras = [];
    private CameraZoom? _zoomCtrl;
    private CameraMoveXY? _moveCtrl;
    private KECameraFollow? _followCtrl;
    private int _lastCameraMode = -1;

    public static CameraManager? Instance => _instance != null ? _instance : null;

    public static void ChangeControlMode(int mode, Vector3 pos1, Vector3 pos2) =>
        Instance?.ChangeCtrlMode((CameraCtrlMode)mode, pos1, pos2);

    public static void ChangeCameraFOV(float fov) => Instance?.SetCameraFOV(fov);

    /// <summary>The main camera's local position, local angles, field of view and forward; false without one.</summary>
    public static bool GetCameraInfo(out Vector3 pos, out Vector3 rot, out float fov, out Vector3 forward)
    {
        pos = rot = forward = Vector3.Zero;
        fov = DefaultFov;
        var camera = Instance?._mainCamera;
        if (camera == null)
            return false;
        pos = camera.Transform.LocalPosition;
        rot = camera.Transform.LocalEulerAngles;
        fov = camera.FieldOfView;
        forward = camera.Transform.Forward;
        return true;
    }

    public static Camera? GetMainCamera() => Instance is { } manager && manager._mainCamera != null ? manager._mainCamera : null;

    /// <summary>Zoom and pan run in every mode but battle.</summary>
    public void UpdateCtrlMode()
    {
        if ((int)_cameraMode == _lastCameraMode)
            return;
        var free = _cameraMode != CameraCtrlMode.CtrlBattle;
        if (_zoomCtrl != null)
            _zoomCtrl.Enabled = free;
        if (_moveCtrl != null)
            _moveCtrl.Enabled = free;
        if (_followCtrl != null)
            _followCtrl.Enabled = !free;
        _lastCameraMode = (int)_cameraMode;
    }

    public void ChangeCtrlMode(CameraCtrlMode mode, Vector3 pos1, Vector3 pos2)
    {
        _cameraMode = mode;
        UpdateCtrlMode();
        if (_mainCamera == null)
            return;
        if (mode is CameraCtrlMode.CtrlMyCity or CameraCtrlMode.CtrlPVEChoose)
        {
            _mainCamera.Transform.LocalPosition = pos1;
            _mainCamera.Transform.LocalEulerAngles = pos2;
            if (_moveCtrl != null)
                _moveCtrl.IdealPos = pos1;
        }
        else if (mode == CameraCtrlMode.CtrlBattle && _followCtrl != null)
        {
            // pos2 is (heading, distance, height) of the camera behind the follow target.
            if (_followCtrl.target != null)
            {
                _followCtrl.target.LocalPosition = pos1;
                _followCtrl.target.LocalEulerAngles = new Vector3(0f, pos2.X, 0f);
            }
            _followCtrl.distance = pos2.Y;
            _followCtrl.height = pos2.Z;
            _followCtrl.ResetCameraPosition();
        }
    }

    /// <summary>Switches the battle follow control on or off.</summary>
    public static void ActiveFollowControll(bool active)
    {
        if (Instance?._followCtrl is { } follow)
            follow.Enabled = active;
    }

    public void SetCameraFOV(float fov)
    {
        foreach (var camera in _attachCameras)
        {
            if (camera != null)
                camera.FieldOfView = fov;
        }
        if (_mainCamera != null)
            _mainCamera.FieldOfView = fov;
    }

    protected override void Awake()
    {
        if (_mainCamera != null)
        {
            _zoomCtrl = _mainCamera.GetComponent<CameraZoom>();
            _moveCtrl = _mainCamera.GetComponent<CameraMoveXY>();
            _followCtrl = _mainCamera.GetComponent<KECameraFollow>();
            _attachCameras = _mainCamera.GetComponentsInChildren<Camera>(includeInactive: true);
            _currentCamera = _mainCamera;
            SetCameraState(_mainCamera, true, false);
            _cameraStatesChanged = false;
        }
        _instance = this;
        UpdateCtrlMode();
    }

    protected override void Update() => UpdateCtrlMode();

    protected override void LateUpdate()
    {
        _inLateUpdating = true;
        try
        {
            UpdateCameraByStates();
        }
        finally
        {
            _inLateUpdating = false;
        }
    }

    /// <summary>Logs when the scene gave no main camera; otherwise nothing.</summary>
    public void ResetMode()
    {
        if (_mainCamera == null)
            Corvane.Log.Info("Not found main camera.");
    }

    /// <summary>One frame later, starts the input controller's intro camera move.</summary>
    public System.Collections.IEnumerator CoSwitchInitMyCity()
    {
        yield return null;
        SceneManager.Instance?.PlayCameraAnimation();
    }

    protected override void OnDestroy()
    {
        if (_instance == this)
            _instance = null;
    }
}
