namespace Engine.UI;

/// <summary>Clips the graphics below to its rect, and rejects pointer rays outside it.</summary>
public class RectMask2D : UIBehaviour, ICanvasRaycastFilter
{
    internal override bool ShapesCanvas => true;
    public virtual bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) =>
        RectTransformUtility.RectangleContainsScreenPoint(RectTransform, screenPoint, eventCamera);
}
