/*
 * Maps screen points onto a rect's plane and world points back to the screen. The containment test
 * asks for a local point, which in turn asks for a world point, so a ray that misses the plane
 * makes all three return false. CanvasLayers uses WorldToScreenPoint to turn mask corners into
 * clip rects.
 */
namespace Engine.UI;

/// <summary>
/// Conversions between screen points and rects. Without a camera (overlay canvases) world space is screen
/// pixels; with one, screen points are cast onto the rect's plane.
/// </summary>
public static class RectTransformUtility
{
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector3 worldPoint)
    {
        if (camera == null)
        {
            // A screen point has no depth, so the rect's own Z is used. True here says only that
            // the point was converted, not that it lies inside the rect.
            worldPoint = new Vector3(screenPoint.X, screenPoint.Y, rect.Position.Z);
            return true;
        }
        var ray = camera.ScreenPointToRay(new Vector3(screenPoint.X, screenPoint.Y, 0));
        var plane = new Plane(rect.Rotation * Vector3.Back, rect.Position);
        if (plane.Raycast(ray, out var enter))
        {
            worldPoint = ray.GetPoint(enter);
            return true;
        }
        // Zero is only a filler for the out parameter; callers must check the result before using
        // the point.
        worldPoint = Vector3.Zero;
        return false;
    }

    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        if (ScreenPointToWorldPointInRectangle(rect, screenPoint, camera, out var world))
        {
            // The point is brought into the rect's own space, where rotation and scale are undone,
            // and its Z is dropped.
            localPoint = rect.InverseTransformPoint(world);
            return true;
        }
        localPoint = Vector2.Zero;
        return false;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local) && rect.Rect.Contains(local);

    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 worldPoint) =>
        camera == null ? new Vector2(worldPoint.X, worldPoint.Y) : (Vector2)camera.WorldToScreenPoint(worldPoint);

    /// <summary>The box around the rects of the child and everything below it, in the root's space.</summary>
    public static Bounds CalculateRelativeRectTransformBounds(Transform root, Transform child)
    {
        var rects = child.GameObject.GetComponentsInChildren<RectTransform>(true);
        // With no rects, min and max would stay infinite and their sum would be NaN.
        if (rects.Length == 0) return new Bounds(Vector3.Zero, Vector3.Zero);
        var toRoot = root.WorldToLocalMatrix;
        var corners = new Vector3[4];
        // Starting inverted lets the first corner replace both limits.
        var min = new Vector3(float.PositiveInfinity, float.PositiveInfinity, float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity, float.NegativeInfinity, float.NegativeInfinity);
        foreach (var rect in rects)
        {
            rect.GetWorldCorners(corners);
            foreach (var corner in corners)
            {
                var p = toRoot.MultiplyPoint3x4(corner);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        // Bounds takes centre and size: limits (0,0,0) and (100,50,0) give centre (50,25,0) and
        // size (100,50,0).
        return new Bounds((min + max) * 0.5f, max - min);
    }
}
