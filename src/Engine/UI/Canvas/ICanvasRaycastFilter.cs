namespace Engine.UI;

/// <summary>A component above a graphic that can reject pointer rays (groups, masks).</summary>
public interface ICanvasRaycastFilter
{
    bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera);
}
