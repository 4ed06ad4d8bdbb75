using Corvane;
using Engine;
using Engine.UI;

/// <summary>
/// Keeps a UI element over a point of the world map: the target's position, projected through the
/// world-map camera into the canvas, with the vertical offset scaled for the camera's zoom so the element
/// keeps its apparent height above the point.
/// </summary>
public sealed class UIWorldMapHUD : Behaviour
{
    private const float ReferenceOrthoSize = 5f;

    public Transform? tr;
    public RectTransform? rt;
    public Vector2 tempVec2;
    public bool inited;
    public float defX;
    public float defY;
    public Canvas? canvas;
    public Transform? target;
    public Camera? camera3D;
    public Camera? cameraUI;
    public Vector3 targetWorldPos;

    public void SetCamera(Camera? cam3D, Camera? camUI)
    {
        camera3D = cam3D;
        cameraUI = camUI;
        inited = cam3D != null && camUI != null;
    }

    /// <summary>Takes the target's position again and places the element now.</summary>
    public void PulseUpdate()
    {
        OnEnable();
        LateUpdate();
    }

    public static Camera? GetDefault3DCamera()
    {
        if (GameObject.FindWithTag(Camera.MainCameraTag) is not { } tagged)
            return null;
        var camera = tagged.GetComponent<Camera>();
        if (camera == null)
            EngineLog.Warning("Not found MainCamera!");
        return camera;
    }

    public static Camera? GetDefaultUICamera() => Camera.All.FirstOrDefault(c => c.CompareTag("UIBaseCamera"));

    protected override void OnEnable()
    {
        tr = Transform;
        rt = Transform as RectTransform;
        SetCamera(camera3D != null ? camera3D : GetDefault3DCamera(), cameraUI != null ? cameraUI : GetDefaultUICamera());
        if (target != null)
            targetWorldPos = target.Position;
    }

    protected override void LateUpdate()
    {
        if (!inited || canvas == null || target == null || rt == null)
            return;
        if (MapController.GetWorldCamera() is not { } world)
        {
            EngineLog.Error("UIWorldMapHUD: there is no live world-map controller to project through");
            return;
        }
        if (targetWorldPos == Vector3.Zero)
            targetWorldPos = target.Position;
        var p = WorldMapPoints.WorldPosToUGUIPos(canvas, targetWorldPos);
        tempVec2 = new Vector2(p.X - defX, p.Y - (10f - world.OrthographicSize) * defY / ReferenceOrthoSize);
        rt.AnchoredPosition = tempVec2;
    }
}
