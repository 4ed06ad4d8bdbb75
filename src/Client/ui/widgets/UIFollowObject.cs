using Engine;
using Engine.UI;

/// <summary>
/// Keeps a UI element at the screen position of a scene object, and parks it off screen (children
/// switched off) while the object is outside the 3D camera's view. Under an overlay canvas, whose world
/// space is the screen's pixels, no UI camera is needed.
/// </summary>
public class UIFollowObject : Behaviour
{
    const string UICameraTag = "UIBaseCamera";

    public Transform? target;
    public Camera? camera3D;
    public Camera? cameraUI;
    public Vector3 outRangePos;
    public bool disableIfInvisible = true;
    public bool isVisibled = true;
    public bool pulse;
    public bool inited;
    public Transform? tr;
    bool _overlay;

    public void SetCamera(Camera? cam3D, Camera? camUI)
    {
        camera3D = cam3D;
        cameraUI = camUI;
        inited = cam3D != null && (camUI != null || _overlay);
    }

    protected override void OnEnable()
    {
        tr = Transform;
        outRangePos = new Vector3(2f * Screen.Width, 0, 0);
        _overlay = GetComponentInParent<Canvas>() is { } canvas && canvas.RootCanvas.RenderMode == RenderMode.ScreenSpaceOverlay;
        SetCamera(camera3D != null ? camera3D : DefaultSceneCamera(), cameraUI != null || _overlay ? cameraUI : DefaultUICamera());
    }

    protected override void LateUpdate() => Place();

    public void PulseUpdate()
    {
        OnEnable();
        Place();
    }

    void Place()
    {
        if (!inited || target == null || camera3D == null || (cameraUI == null && !_overlay))
            return;
        var viewport = camera3D.WorldToViewportPoint(target.Position);
        var visible = viewport.Z > 0 && viewport.X > 0 && viewport.X < 1 && viewport.Y > 0 && viewport.Y < 1;
        if (visible != isVisibled)
        {
            isVisibled = visible;
            if (disableIfInvisible)
                SetChildrenActive(visible);
            if (!visible)
                Transform.LocalPosition = outRangePos;
        }
        if (!visible)
            return;
        var local = Transform.LocalPositionFor(_overlay ? camera3D.ViewportToScreenPoint(viewport) with { Z = 0 } : cameraUI!.ViewportToWorldPoint(viewport));
        Transform.LocalPosition = new Vector3(MathF.Round(local.X), MathF.Round(local.Y), 0);
        if (pulse)
            Enabled = false;
    }

    void SetChildrenActive(bool active)
    {
        for (var i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.SetActive(active);
    }

    static Camera? DefaultSceneCamera()
    {
        var tagged = GameObject.FindWithTag(Camera.MainCameraTag);
        if (tagged == null)
        {
            // The camera manager of the main scene is not part of this build; a tagged camera is required.
            EngineLog.Warning("Not found MainCamera Tag!\n");
            return null;
        }
        var camera = tagged.GetComponent<Camera>();
        if (camera == null)
            EngineLog.Warning("Not found MainCamera!");
        return camera;
    }

    static Camera? DefaultUICamera() => Camera.All.FirstOrDefault(c => c.CompareTag(UICameraTag) && c.IsActiveAndEnabled);
}
