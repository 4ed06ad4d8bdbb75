/*
 * Looks both cameras up once in Start and copies the parent's settings down in each Update, so a
 * later change of parent is not noticed.
 */
using Engine;

/// <summary>Keeps a child camera's projection equal to its parent camera's.</summary>
public sealed class CopyFatherCamera : Behaviour
{
    public Camera? selfCamera;
    public Camera? fatherCamerea;

    protected override void Start()
    {
        selfCamera = GetComponent<Camera>();
        fatherCamerea = Transform.Parent != null ? Transform.Parent.GetComponent<Camera>() : null;
    }

    protected override void Update()
    {
        if (selfCamera == null || fatherCamerea == null)
            return;
        selfCamera.Orthographic = fatherCamerea.Orthographic;
        // Only the active mode's values are copied; under an orthographic parent the child keeps
        // its earlier field of view and aspect.
        if (fatherCamerea.Orthographic)
            selfCamera.OrthographicSize = fatherCamerea.OrthographicSize;
        else
        {
            selfCamera.FieldOfView = fatherCamerea.FieldOfView;
            selfCamera.Aspect = fatherCamerea.Aspect;
        }
        selfCamera.FarClipPlane = fatherCamerea.FarClipPlane;
        selfCamera.NearClipPlane = fatherCamerea.NearClipPlane;
    }
}
