using Engine;

/// <summary>The intro camera move from far above down to the city, and the saved field of view of the main camera.</summary>
public partial class SceneManager
{
    private const float DefaultCameraFov = 60f;

    public Vector3 CameraFarPoint = new(0f, 1147f, -892f);
    public Vector3 CameraPerfectPoint = new(0f, 399f, -144f);
    public Ease CameraEase = Ease.InExpo;
    public float CameraDeltaTime = 1f;

    private Tween? _cameraTween;

    public float MainCameraFov { get; private set; } = DefaultCameraFov;

    public bool PlayingCamera { get; private set; }

    public void RememberCameraFov()
    {
        if (GameObject.FindWithTag(Camera.MainCameraTag)?.GetComponent<CameraZoom>() is { } zoom)
            MainCameraFov = zoom.CameraFov;
    }

    public float RecoveryCameraFov() => MainCameraFov;

    /// <summary>Moves the camera from far to its place with scene input off; input and the music come back at the end.</summary>
    public void PlayCameraAnimation()
    {
        var camera = SceneCamera;
        if (camera == null)
        {
            EnableRecognizer(true);
            return;
        }
        if (source != null)
            source.Volume = 0f;
        var pan = PanControl;
        if (pan != null)
            pan.Enabled = false;
        camera.Transform.Position = CameraFarPoint;
        startEffect?.SetActive(true);
        PlayingCamera = true;
        _cameraTween = camera.Transform.TweenMove(CameraPerfectPoint, CameraDeltaTime)
            .SetEase(CameraEase)
            .SetTarget(this)
            .OnComplete(FinishCameraAnimation);
    }

    /// <summary>Cuts a running intro move short at its end place; input and the pan stay as they are.</summary>
    public void CheckCameraAnimation()
    {
        if (!PlayingCamera)
            return;
        _cameraTween?.Kill(complete: false);
        _cameraTween = null;
        if (SceneCamera is { } camera)
            camera.Transform.Position = CameraPerfectPoint;
        PlayingCamera = false;
    }

    private void FinishCameraAnimation()
    {
        _cameraTween = null;
        PlayingCamera = false;
        EnableRecognizer(true);
        if (PanControl is { } pan)
            pan.Enabled = true;
        if (source == null)
            return;
        source.Play();
        source.TweenVolume(1f, 1f);
    }
}
