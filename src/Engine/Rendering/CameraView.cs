namespace Engine;

/// <summary>Where the camera of the pass being built stands, for renderers that face it or sort by distance.</summary>
public readonly struct CameraView(Vector3 position, Vector3 forward, Vector3 up, Vector3 right)
{
    public Vector3 Position { get; } = position;
    public Vector3 Forward { get; } = forward;
    public Vector3 Up { get; } = up;
    public Vector3 Right { get; } = right;

    public static CameraView Of(Camera camera)
    {
        var t = camera.Transform;
        return new CameraView(t.Position, t.Forward, t.Up, t.Right);
    }

    /// <summary>Distance of a point along the view axis.</summary>
    public float DepthOf(Vector3 point) => Vector3.Dot(point - Position, Forward);
}
