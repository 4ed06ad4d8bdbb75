using Engine;

/// <summary>Makes its camera the one that shows the scene while it is enabled.</summary>
public sealed class WorldMapCameraController : Behaviour
{
    public Camera? _camera;

    protected override void OnEnable()
    {
        if (_camera != null)
            CameraManager.SwitchMainCamera(_camera, true);
    }

    protected override void OnDisable()
    {
        if (_camera != null)
            CameraManager.SwitchMainCamera(_camera, false);
    }

    protected override void OnDestroy()
    {
        if (_camera != null)
            CameraManager.DestroyMainCamera(_camera);
    }
}
