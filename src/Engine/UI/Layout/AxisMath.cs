namespace Engine.UI;

/// <summary>Reads and writes one axis of a vector: 0 is x, 1 is y.</summary>
static class AxisMath
{
    public static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    public static Vector2 With(Vector2 v, int axis, float value) =>
        axis == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);

    public static RectAxis ToRectAxis(int axis) => axis == 0 ? RectAxis.Horizontal : RectAxis.Vertical;
}
