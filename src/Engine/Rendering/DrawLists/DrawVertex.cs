namespace Engine;

/// <summary>
/// One vertex of draw-list geometry. World items carry world positions; screen items carry pixels with the
/// origin at the bottom-left of the screen and y up (the engine's screen space).
/// </summary>
public struct DrawVertex(Vector3 position, Vector2 uv, Color32 color)
{
    public Vector3 Position = position;
    public Vector2 Uv = uv;
    public Color32 Color = color;
}
