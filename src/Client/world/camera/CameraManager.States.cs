using System.Globalization;
using System.Text;
using Engine;

/// <summary>
/// Which camera shows the scene: one state per managed camera, applied to the camera objects after each
/// frame. A held camera (the world map's) ignores whether it is shown in the scene and is hidden only
/// under UI, so handing back to the main camera never switches it off.
/// </summary>
public partial class CameraManager
{
    public sealed class CameraState
    {
        public Camera? cameraCompoenet;
        public bool showInScene = true;
        public bool showUnderUI = true;
        public bool holdeInScene;
        public bool actived = true;

        public bool Wanted => holdeInScene ? showUnderUI : showUnderUI && showInScene;
    }

    private readonly List<CameraState> _cameraStates = [];
    private bool _cameraStatesChanged;
    private bool _inLateUpdating;
    private Camera? _currentCamera;

    public IReadOnlyList<CameraState> CameraStates => _cameraStates;

    public static Camera? GetCurrentActiveCamera() => Instance is { } manager && manager._currentCamera != null ? manager._currentCamera : null;

    /// <summary>Makes <paramref name="otherCamera"/> the current camera (or hands back to the main one); ignored while states are applied.</summary>
    public static void SwitchMainCamera(Camera otherCamera, bool activeOther)
    {
        if (Instance is not { } manager || manager._inLateUpdating)
            return;
        if (manager._mainCamera != null)
            manager.SetCameraState(manager._mainCamera, !activeOther, false);
        manager.SetCameraState(otherCamera, activeOther, true);
        manager._currentCamera = activeOther ? otherCamera : manager._mainCamera;
    }

    /// <summary>Kept for its callers: cameras are switched through the camera states, not here.</summary>
    public static void ActiveCurrentCamera(bool actived)
    {
    }

    /// <summary>Forgets a camera that is going away; the current camera stays current, with an error.</summary>
    public static void DestroyMainCamera(Camera camera)
    {
        if (Instance is not { } manager)
            return;
        manager.RemoveCameraState(camera);
        if (manager._currentCamera == camera)
            EngineLog.Error($"Current camera destroyed:{HierarchyTools.GetHierarchy(camera.GameObject)}, please SwitchMainCamera first.");
    }

    public void SetCameraState(Camera camera, bool beActived, bool isHold)
    {
        var state = _cameraStates.Find(s => s.cameraCompoenet == camera);
        if (state != null)
            state.showInScene = beActived;
        else
            _cameraStates.Add(new CameraState { cameraCompoenet = camera, showInScene = beActived, holdeInScene = isHold });
        _cameraStatesChanged = true;
    }

    public void RemoveCameraState(Camera camera)
    {
        var index = _cameraStates.FindIndex(s => s.cameraCompoenet == camera);
        if (index >= 0)
            _cameraStates.RemoveAt(index);
    }

    /// <summary>Shows or hides every managed camera under UI.</summary>
    public void SetCameraStateByUI(bool actived)
    {
        foreach (var state in _cameraStates)
            state.showUnderUI = actived;
        _cameraStatesChanged = true;
    }

    public void UpdateCameraByStates()
    {
        if (!_cameraStatesChanged)
            return;
        foreach (var state in _cameraStates.ToArray())
        {
            var wanted = state.Wanted;
            if (wanted == state.actived)
                continue;
            state.actived = wanted;
            if (state.cameraCompoenet != null)
                state.cameraCompoenet.GameObject.SetActive(wanted);
        }
        _cameraStatesChanged = false;
    }

    /// <summary>" {path}, {shown in scene}|{shown under UI}; " per state.</summary>
    public string DbgString()
    {
        var text = new StringBuilder();
        foreach (var state in _cameraStates)
        {
            var path = state.cameraCompoenet != null ? HierarchyTools.GetHierarchy(state.cameraCompoenet.GameObject) : "";
            text.Append(CultureInfo.InvariantCulture, $" {path}, {(state.showInScene ? 1 : 0)}|{(state.showUnderUI ? 1 : 0)}; ");
        }
        return text.ToString();
    }
}
