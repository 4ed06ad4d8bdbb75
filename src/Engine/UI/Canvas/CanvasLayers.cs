using System.Runtime.InteropServices;

namespace Engine.UI;

/// <summary>
/// Walks every root canvas once per frame, in hierarchy order, splitting it into layers at nested canvases
/// that override sorting, and numbering all graphics in draw order (their depth). Layers end
/// sorted by sorting order, then hierarchy order: the order they draw and the reverse of hit order.
/// </summary>
public static class CanvasLayers
{
    // Engine loops walk the list itself: a walk through the read-only view would box an enumerator each frame.
    internal static readonly List<CanvasLayer> Layers = new();
    static readonly List<CanvasLayer> Pool = new();
    static readonly Vector3[] Corners = new Vector3[4];

    public static IReadOnlyList<CanvasLayer> Current => Layers;

    internal static void Build()
    {
        foreach (var layer in Layers)
        {
            layer.Clear();
            Pool.Add(layer);
        }
        Layers.Clear();
        foreach (var canvas in Canvas.Active)
        {
            if (!canvas.IsActiveAndEnabled || !canvas.IsRootCanvas) continue;
            var layer = NewLayer(canvas, canvas);
            Walk(canvas.Transform, layer, 1f, null, canvas.EventCamera);
        }
        Layers.Sort(static (a, b) => a.SortingOrder != b.SortingOrder
            ? a.SortingOrder.CompareTo(b.SortingOrder)
            : a.HierarchyOrder.CompareTo(b.HierarchyOrder));
        // Depth runs on across layers, so it alone orders any two graphics by what is drawn on top.
        var depth = 0;
        foreach (var layer in Layers)
            foreach (var graphic in layer.Graphics) graphic.Depth = depth++;
    }

    internal static void Reset()
    {
        Layers.Clear();
        Pool.Clear();
    }

    static CanvasLayer NewLayer(Canvas canvas, Canvas root)
    {
        CanvasLayer layer;
        if (Pool.Count > 0)
        {
            layer = Pool[^1];
            Pool.RemoveAt(Pool.Count - 1);
        }
        else
        {
            layer = new CanvasLayer();
        }
        layer.Canvas = canvas;
        layer.Root = root;
        layer.SortingOrder = canvas.SortingOrder;
        layer.HierarchyOrder = Layers.Count;
        Layers.Add(layer);
        return layer;
    }

    static void Walk(Transform transform, CanvasLayer layer, float alpha, Rect? clip, Camera? camera)
    {
        var go = transform.GameObject;
        if (!go.ActiveInHierarchy) return;

        // One pass over the components finds the first live one of each kind, as four look-ups would.
        Canvas? canvas = null;
        CanvasGroup? group = null;
        Graphic? graphic = null;
        RectMask2D? mask = null;
        foreach (var component in CollectionsMarshal.AsSpan(go.Components))
        {
            // Every object here has a rect transform: one exact type test spares it the class-chain tests below.
            if (component is RectTransform || !component.IsAlive) continue;
            switch (component)
            {
                case Canvas c: canvas ??= c; break;
                case CanvasGroup g: group ??= g; break;
                case Graphic g: graphic ??= g; break;
                case RectMask2D r: mask ??= r; break;
            }
        }

        if (canvas != null && canvas.IsActiveAndEnabled && !ReferenceEquals(canvas, layer.Canvas) && canvas.OverrideSorting)
            layer = NewLayer(canvas, layer.Root);

        if (group != null && group.IsActiveAndEnabled) alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;

        var clips = mask != null && mask.IsActiveAndEnabled && (mask is not Mask m || m.MaskEnabled);

        if (graphic != null && graphic.IsActiveAndEnabled)
        {
            graphic.Canvas = layer.Canvas;
            var showsMask = mask is not Mask shown || !clips || shown.ShowMaskGraphic;
            if (showsMask || graphic.RaycastTarget)
            {
                layer.Graphics.Add(graphic);
                layer.Alphas.Add(showsMask ? alpha : 0f);
                layer.Clips.Add(graphic is MaskableGraphic { Maskable: false } ? null : clip);
            }
        }

        if (clips)
        {
            var rect = ScreenRect(mask!.RectTransform, camera);
            clip = clip is { } outer ? RectMath.Intersect(outer, rect) : rect;
        }

        for (var i = 0; i < transform.ChildCount; i++) Walk(transform.GetChild(i), layer, alpha, clip, camera);
    }

    static Rect ScreenRect(RectTransform rect, Camera? camera)
    {
        rect.GetWorldCorners(Corners);
        var min = new Vector2(float.PositiveInfinity, float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity, float.NegativeInfinity);
        foreach (var corner in Corners)
        {
            var p = RectTransformUtility.WorldToScreenPoint(camera, corner);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
    }
}
