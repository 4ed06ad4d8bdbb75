using Engine;

/// <summary>Asks the camera manager to switch the scene camera off while its window is shown, and on again after.</summary>
public sealed class WindowCameraController : Behaviour
{
    protected override void OnEnable() => CameraManager.ActiveCurrentCamera(false);

    protected override void OnDisable() => CameraManager.ActiveCurrentCamera(true);
}
