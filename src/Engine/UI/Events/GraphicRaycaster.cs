namespace Engine.UI;

/// <summary>
/// Finds the graphics of its canvas under a screen point: raycast targets whose rect holds the point and
/// that no group or mask above filters out. It also covers nested canvases that have no raycaster of their
/// own. Hits are ordered topmost first: sort order, then draw depth.
/// </summary>
public sealed class GraphicRaycaster : UIBehaviour
{
    internal static readonly List<GraphicRaycaster> Active = new();

    public bool IgnoreReversedGraphics { get; set; } = true;

    public Canvas? Canvas => GameObject.GetComponent<Canvas>();

    public Camera? EventCamera => Canvas?.EventCamera;

    /// <summary>Among raycasters of different cameras, the camera depth orders hits; overlay is above all.</summary>
    internal float CameraOrder => EventCamera is { } camera ? camera.Depth : float.MaxValue;

    public void Raycast(PointerEventData eventData, List<RaycastResult> results)
    {
        var canvas = Canvas;
        if (canvas == null || !canvas.IsActiveAndEnabled) return;
        var camera = EventCamera;
        var screenPoint = eventData.Position;
        if (camera != null && !camera.PixelRect.Contains(screenPoint)) return;

        var start = results.Count;
        var root = canvas.RootCanvas;
        foreach (var layer in CanvasLayers.Layers)
        {
            // Only layers under this canvas's root can be ours: the others are passed without a look for raycasters.
            if (!ReferenceEquals(layer.Canvas.RootCanvas, root) || !CoversLayer(layer.Canvas)) continue;
            foreach (var graphic in layer.Graphics)
            {
                if (!graphic.RaycastTarget || graphic.Depth < 0 || !graphic.IsActiveAndEnabled) continue;
                if (!RectTransformUtility.ScreenPointToWorldPointInRectangle(graphic.RectTransform, screenPoint, camera, out var world)) continue;
                if (!graphic.RectTransform.Rect.Contains((Vector2)graphic.RectTransform.InverseTransformPoint(world))) continue;
                if (IgnoreReversedGraphics && IsReversed(graphic, camera)) continue;
                var distance = 0f;
                if (camera != null)
                {
                    distance = Vector3.Dot(world - camera.Transform.Position, camera.Transform.Forward);
                    if (distance < 0) continue;
                }
                if (!graphic.Raycast(screenPoint, camera)) continue;
                results.Add(new RaycastResult
                {
                    GameObject = graphic.GameObject,
                    Module = this,
                    Distance = distance,
                    Depth = graphic.Depth,
                    SortingOrder = layer.SortingOrder,
                    WorldPosition = world,
                    ScreenPosition = screenPoint,
                });
            }
        }
        for (var i = start; i < results.Count; i++)
        {
            var result = results[i];
            result.Index = i - start;
            results[i] = result;
        }
    }

    /// <summary>A layer is ours when its nearest raycaster up the canvas chain is this one.</summary>
    bool CoversLayer(Canvas layerCanvas)
    {
        for (Canvas? canvas = layerCanvas; canvas != null; canvas = canvas.ParentCanvas)
        {
            var raycaster = canvas.GameObject.GetComponent<GraphicRaycaster>();
            if (raycaster != null && raycaster.IsActiveAndEnabled) return ReferenceEquals(raycaster, this);
        }
        return false;
    }

    static bool IsReversed(Graphic graphic, Camera? camera)
    {
        var view = camera != null ? camera.Transform.Forward : Vector3.Forward;
        return Vector3.Dot(graphic.Transform.Forward, view) <= 0;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Active.Add(this);
    }

    protected override void OnDisable()
    {
        Active.Remove(this);
        base.OnDisable();
    }
}
