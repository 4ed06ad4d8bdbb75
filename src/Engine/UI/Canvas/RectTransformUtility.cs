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
        worldPoint = Vector3.Zero;
        return false;
    }

    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        if (ScreenPointToWorldPointInRectangle(rect, screenPoint, camera, out var world))
        {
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
}
