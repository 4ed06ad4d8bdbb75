using Engine;

/// <summary>Turns its object to the rotation of a camera, the main camera unless one is set.</summary>
public sealed class CBillboardRotation : Behaviour
{
    public Camera? cameraLook;

    protected override void Update()
    {
        if (cameraLook == null)
            cameraLook = Camera.Main;
        if (cameraLook != null)
            Transform.Rotation = cameraLook.Transform.Rotation;
    }
}
