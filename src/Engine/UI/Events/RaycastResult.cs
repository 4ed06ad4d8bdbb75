namespace Engine.UI;

/// <summary>One object under the pointer, with what orders it among the others.</summary>
public struct RaycastResult
{
    public GameObject? GameObject;
    public GraphicRaycaster? Module;
    public float Distance;
    /// <summary>Position in the raycaster's own result list.</summary>
    public int Index;
    /// <summary>Draw depth of the graphic in its canvas: higher is drawn later, on top.</summary>
    public int Depth;
    public int SortingOrder;
    public Vector3 WorldPosition;
    public Vector2 ScreenPosition;

    public readonly bool IsValid => Module != null && GameObject != null;

    public void Clear() => this = default;
}
