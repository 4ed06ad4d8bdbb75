namespace Engine.UI;

/// <summary>
/// Clips the graphics below to the rect of the graphic on its object, and rejects pointer rays outside it.
/// The mask graphic itself is drawn only when asked.
/// </summary>
public sealed class Mask : RectMask2D
{
    bool _showMaskGraphic = true;

    public bool ShowMaskGraphic
    {
        get => _showMaskGraphic;
        set
        {
            _showMaskGraphic = value;
            GameObject.GetComponent<Graphic>()?.SetMaterialDirty();
        }
    }

    /// <summary>Without a graphic there is nothing to mask with.</summary>
    public bool MaskEnabled => IsActiveAndEnabled && GameObject.GetComponent<Graphic>() is { IsActiveAndEnabled: true };

    public override bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) =>
        !MaskEnabled || base.IsRaycastLocationValid(screenPoint, eventCamera);
}
