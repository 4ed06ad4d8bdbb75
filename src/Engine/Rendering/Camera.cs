namespace Engine;

/// <summary>
/// Looks along its transform's forward axis and draws the renderers whose layer is in its culling mask.
/// Enabled cameras draw in order of <see cref="Depth"/>; viewport coordinates run 0..1 from the bottom-left
/// of <see cref="Rect"/>, screen coordinates are pixels from the bottom-left of the screen.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    private static readonly List<Camera> enabled = [];
    private float? aspect;

    public float Depth { get; set; }
    public int CullingMask { get; set; } = -1;
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 0f);
    public bool Orthographic { get; set; }
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Normalised viewport rectangle on the screen.</summary>
    public Rect Rect { get; set; } = new(0, 0, 1, 1);

    /// <summary>Width over height: the viewport's unless set.</summary>
    public float Aspect
    {
        get => aspect ?? PixelAspect(PixelRect);
        set => aspect = value;
    }

    public void ResetAspect() => aspect = null;

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var camera in enabled)
                if (camera.IsAlive && camera.CompareTag(MainCameraTag)) return camera;
            return null;
        }
    }

    /// <summary>Enabled cameras in creation order.</summary>
    public static Camera[] All => [.. enabled.Where(c => c.IsAlive)];

    /// <summary>The enabled cameras without a copy, for the frame's draw.</summary>
    internal static List<Camera> EnabledCameras => enabled;

    public Rect PixelRect => PixelRectFor(Screen.Width, Screen.Height);
    public int PixelWidth => (int)PixelRect.Width;
    public int PixelHeight => (int)PixelRect.Height;

    public Rect PixelRectFor(int screenWidth, int screenHeight)
    {
        float xMin = Mathf.Clamp01(Rect.XMin), yMin = Mathf.Clamp01(Rect.YMin);
        float xMax = Mathf.Clamp01(Rect.XMax), yMax = Mathf.Clamp01(Rect.YMax);
        return Rect.MinMaxRect(xMin * screenWidth, yMin * screenHeight, xMax * screenWidth, yMax * screenHeight);
    }

    /// <summary>World to camera space, OpenGL convention (the camera looks down -z).</summary>
    public Matrix4x4 WorldToCameraMatrix =>
        Matrix4x4.Scale(new Vector3(1, 1, -1)) * Matrix4x4.TRS(Transform.Position, Transform.Rotation, Vector3.One).Inverse;

    public Matrix4x4 ProjectionMatrix => ProjectionMatrixFor(PixelRect);

    public Matrix4x4 ProjectionMatrixFor(Rect pixelRect)
    {
        float a = aspect ?? PixelAspect(pixelRect);
        if (!Orthographic) return Matrix4x4.Perspective(FieldOfView, a, NearClipPlane, FarClipPlane);
        float h = OrthographicSize;
        return Matrix4x4.Ortho(-h * a, h * a, -h, h, NearClipPlane, FarClipPlane);
    }

    /// <summary>Viewport x, y (0..1) and z = distance in front of the camera along its forward axis.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = CameraLocal(world);
        var (halfWidth, halfHeight) = HalfExtentsAt(local.Z);
        if (halfWidth == 0 || halfHeight == 0) return new Vector3(0.5f, 0.5f, local.Z);
        return new Vector3(0.5f + 0.5f * local.X / halfWidth, 0.5f + 0.5f * local.Y / halfHeight, local.Z);
    }

    /// <summary>The world point at viewport x, y and z units in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var (halfWidth, halfHeight) = HalfExtentsAt(viewport.Z);
        var local = new Vector3((viewport.X * 2f - 1f) * halfWidth, (viewport.Y * 2f - 1f) * halfHeight, viewport.Z);
        return Transform.Position + Transform.Rotation * local;
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var pixels = PixelRect;
        return new Vector3(pixels.X + viewport.X * pixels.Width, pixels.Y + viewport.Y * pixels.Height, viewport.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var pixels = PixelRect;
        float w = pixels.Width == 0 ? 1 : pixels.Width, h = pixels.Height == 0 ? 1 : pixels.Height;
        return new Vector3((screen.X - pixels.X) / w, (screen.Y - pixels.Y) / h, screen.Z);
    }

    /// <summary>A ray from the near plane through the screen point.</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var origin = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, NearClipPlane));
        if (Orthographic) return new Ray(origin, Transform.Forward);
        var far = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, NearClipPlane + 1f));
        return new Ray(origin, far - origin);
    }

    /// <summary>Takes every setting of another camera (placement excepted).</summary>
    public void CopyFrom(Camera other)
    {
        Depth = other.Depth;
        CullingMask = other.CullingMask;
        ClearFlags = other.ClearFlags;
        BackgroundColor = other.BackgroundColor;
        Orthographic = other.Orthographic;
        OrthographicSize = other.OrthographicSize;
        FieldOfView = other.FieldOfView;
        NearClipPlane = other.NearClipPlane;
        FarClipPlane = other.FarClipPlane;
        Rect = other.Rect;
        aspect = other.aspect;
    }

    /// <summary>True when the camera's culling mask includes the layer.</summary>
    public bool Sees(int layer) => (CullingMask & (1 << layer)) != 0;

    protected override void OnEnable()
    {
        int index = enabled.FindIndex(c => c.InstanceId > InstanceId);
        enabled.Insert(index < 0 ? enabled.Count : index, this);
    }

    protected override void OnDisable() => enabled.Remove(this);

    internal static void ResetAll() => enabled.Clear();

    private Vector3 CameraLocal(Vector3 world) =>
        Quaternion.Inverse(Transform.Rotation) * (world - Transform.Position);

    private (float HalfWidth, float HalfHeight) HalfExtentsAt(float distance)
    {
        float halfHeight = Orthographic ? OrthographicSize : distance * MathF.Tan(FieldOfView * Mathf.Deg2Rad * 0.5f);
        return (halfHeight * Aspect, halfHeight);
    }

    private static float PixelAspect(Rect pixels) => pixels.Height > 0 ? pixels.Width / pixels.Height : 1f;
}
