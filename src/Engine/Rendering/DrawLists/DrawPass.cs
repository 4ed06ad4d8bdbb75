namespace Engine;

/// <summary>
/// One camera's share of a frame (or, with no camera, the screen overlay). Its items are
/// <see cref="DrawList.Items"/>[<see cref="FirstItem"/> .. <see cref="FirstItem"/> + <see cref="ItemCount"/>), already in draw order.
/// </summary>
public sealed class DrawPass
{
    /// <summary>The camera, or null for the screen-space overlay pass.</summary>
    public Camera? Camera { get; internal set; }
    public string Name { get; internal set; } = "";
    public int CameraId { get; internal set; }
    public float Depth { get; internal set; }

    /// <summary>Viewport in pixels, bottom-left origin.</summary>
    public Rect PixelRect { get; internal set; }
    public CameraClearFlags ClearFlags { get; internal set; }
    public Color BackgroundColor { get; internal set; }
    public int CullingMask { get; internal set; }

    /// <summary>World to camera (OpenGL convention: the camera looks down -z).</summary>
    public Matrix4x4 View { get; internal set; }
    public Matrix4x4 Projection { get; internal set; }

    public int FirstItem { get; internal set; }
    public int ItemCount { get; internal set; }

    public bool IsScreenOverlay => Camera is null;
}
