namespace Engine.UI;

/// <summary>
/// The root of a UI tree. A root canvas in a screen mode sizes itself to the screen divided by its scale
/// factor; nested canvases draw in their parent's order unless they override sorting.
/// </summary>
public sealed class Canvas : UIBehaviour
{
    internal override bool ShapesCanvas => true;
    internal static readonly List<Canvas> Active = new();

    RenderMode _renderMode;
    int _sortingOrder;
    bool _overrideSorting;
    float _scaleFactor = 1f;
    Canvas? _parentCanvas;
    bool _parentKnown;

    public RenderMode RenderMode { get => IsRootCanvas ? _renderMode : RootCanvas._renderMode; set => _renderMode = value; }
    public Camera? WorldCamera { get; set; }
    public float PlaneDistance { get; set; } = 100f;
    public float ReferencePixelsPerUnit { get; set; } = 100f;

    /// <summary>Draw order among canvases; a nested canvas has its own only with <see cref="OverrideSorting"/>.</summary>
    public int SortingOrder
    {
        get => IsRootCanvas || _overrideSorting ? _sortingOrder : ParentCanvas!.SortingOrder;
        set
        {
            if (_sortingOrder == value) return;
            _sortingOrder = value;
            Transform.MarkSubtreeChanged();
        }
    }

    public bool OverrideSorting
    {
        get => _overrideSorting;
        set
        {
            if (_overrideSorting == value) return;
            _overrideSorting = value;
            Transform.MarkSubtreeChanged();
        }
    }

    public float ScaleFactor
    {
        get => IsRootCanvas ? _scaleFactor : RootCanvas.ScaleFactor;
        set => _scaleFactor = value > 0 ? value : 1f;
    }

    public Canvas? ParentCanvas
    {
        get
        {
            if (!_parentKnown || (_parentCanvas is not null && !_parentCanvas.IsAlive))
            {
                _parentCanvas = FindEnabledCanvas(Transform.Parent);
                _parentKnown = true;
            }
            return _parentCanvas;
        }
    }

    public bool IsRootCanvas => ParentCanvas == null;

    public Canvas RootCanvas
    {
        get
        {
            var canvas = this;
            while (canvas.ParentCanvas is { } parent) canvas = parent;
            return canvas;
        }
    }

    /// <summary>True when this canvas is drawn as its own layer: a root, or a nested canvas overriding sorting.</summary>
    internal bool DrawsSeparately => IsRootCanvas || _overrideSorting;

    /// <summary>
    /// The camera pointer rays go through: none for overlay, the world camera otherwise; a world canvas
    /// without one is seen through the main camera.
    /// </summary>
    public Camera? EventCamera => RenderMode switch
    {
        RenderMode.ScreenSpaceOverlay => null,
        RenderMode.WorldSpace => WorldCamera ?? Camera.Main,
        _ => WorldCamera,
    };

    /// <summary>The screen area the canvas covers, in pixels.</summary>
    public Rect PixelRect
    {
        get
        {
            if (RenderMode == RenderMode.ScreenSpaceCamera && WorldCamera != null) return WorldCamera.PixelRect;
            return new Rect(0, 0, Screen.Width, Screen.Height);
        }
    }

    /// <summary>Runs the pending layout and mesh rebuilds now, so sizes read next are current.</summary>
    public static void ForceUpdateCanvases() => CanvasUpdate.Run();

    internal static Canvas? FindEnabledCanvas(Transform? from)
    {
        for (var t = from; t != null; t = t.Parent)
        {
            var canvas = t.GameObject.GetComponent<Canvas>();
            if (canvas != null && canvas.IsActiveAndEnabled) return canvas;
        }
        return null;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Active.Add(this);
        HierarchyChanged();
    }

    protected override void OnDisable()
    {
        Active.Remove(this);
        HierarchyChanged();
        base.OnDisable();
    }

    protected override void OnTransformParentChanged() => HierarchyChanged();

    /// <summary>Parent canvases are looked up again after any canvas was switched or moved.</summary>
    static void HierarchyChanged()
    {
        foreach (var canvas in Active) canvas._parentKnown = false;
    }

    /// <summary>Sizes and places a root screen-space canvas for the current screen and scale.</summary>
    internal void FitToScreen()
    {
        if (!IsRootCanvas || _renderMode == RenderMode.WorldSpace) return;
        var pixels = PixelRect;
        var size = new Vector2(pixels.Width / _scaleFactor, pixels.Height / _scaleFactor);
        var rect = RectTransform;
        if (rect.AnchorMin != Vector2.Zero) rect.AnchorMin = Vector2.Zero;
        if (rect.AnchorMax != Vector2.Zero) rect.AnchorMax = Vector2.Zero;
        var half = new Vector2(0.5f, 0.5f);
        if (rect.Pivot != half) rect.Pivot = half;
        if (rect.SizeDelta != size) rect.SizeDelta = size;

        var camera = WorldCamera;
        if (_renderMode == RenderMode.ScreenSpaceCamera && camera != null)
        {
            var distance = PlaneDistance;
            var worldHeight = camera.Orthographic
                ? camera.OrthographicSize * 2f
                : 2f * distance * MathF.Tan(camera.FieldOfView * 0.5f * Mathf.Deg2Rad);
            var scale = size.Y > 0 ? worldHeight / size.Y : 1f;
            SetPose(camera.Transform.Position + camera.Transform.Forward * distance, camera.Transform.Rotation, new Vector3(scale, scale, scale));
        }
        else
        {
            SetPose(new Vector3(pixels.X + pixels.Width * 0.5f, pixels.Y + pixels.Height * 0.5f, 0), Quaternion.Identity,
                new Vector3(_scaleFactor, _scaleFactor, _scaleFactor));
        }
    }

    void SetPose(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var t = RectTransform;
        if (t.LocalScale != scale) t.LocalScale = scale;
        if (t.Rotation != rotation) t.Rotation = rotation;
        if (t.Position != position) t.Position = position;
    }
}
