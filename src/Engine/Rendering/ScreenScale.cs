namespace Engine;

/// <summary>How large things in a camera pass come out on screen.</summary>
public static class ScreenScale
{
    /// <summary>
    /// Screen pixels per unit of an object's own space, at the point of its bounds nearest the camera (the
    /// largest scale any of it is drawn at); infinity where the bounds reach the camera's plane.
    /// </summary>
    public static float PixelsPerUnit(DrawPass pass, in Matrix4x4 world, Bounds bounds)
    {
        var modelView = pass.View * world;
        float scale = MathF.Max(AxisLength(modelView, 0), MathF.Max(AxisLength(modelView, 1), AxisLength(modelView, 2)));
        var centre = modelView.MultiplyPoint3x4(bounds.Center);
        var p = pass.Projection;
        // The projection's w grows with distance (perspective) or stays one (orthographic).
        float w = p.M30 * centre.X + p.M31 * centre.Y + p.M32 * centre.Z + p.M33;
        float nearest = w - bounds.Extents.Magnitude * scale * new Vector3(p.M30, p.M31, p.M32).Magnitude;
        if (nearest <= 0f) return float.PositiveInfinity;
        var rect = pass.PixelRect;
        return scale * MathF.Max(MathF.Abs(p.M00) * rect.Width, MathF.Abs(p.M11) * rect.Height) / 2f / nearest;
    }

    private static float AxisLength(in Matrix4x4 m, int column) => new Vector3(m[0, column], m[1, column], m[2, column]).Magnitude;
}
