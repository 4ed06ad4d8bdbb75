using System.Runtime.InteropServices;

namespace Engine.UI;

/// <summary>
/// Walks every root canvas in hierarchy order, splitting it into layers at nested canvases that override
/// sorting (the canvas update then numbers all graphics in draw order: their depth). A root's walk is kept while nothing below
/// it is added, removed, reordered, switched on or off or regrouped (its <see cref="Transform.SubtreeStamp"/>),
/// unless it clips: clip rects follow the masks as they move. Walked again, a root copies the draws of each
/// subtree that did not change since (<see cref="SubtreeWalk"/>) instead of walking it. Layers end sorted by
/// sorting order, then hierarchy order: the order they draw and the reverse of hit order.
/// </summary>
public static class CanvasLayers
{
    // Engine loops walk the list itself: a walk through the read-only view would box an enumerator each frame.
    internal static readonly List<CanvasLayer> Layers = new();
    static readonly List<CanvasLayer> Pool = new();
    static readonly Vector3[] Corners = new Vector3[4];
    static readonly Dictionary<Canvas, RootWalk> Walks = new(ReferenceEqualityComparer.Instance);
    static readonly List<Canvas> Gone = new();
    static RootWalk _walking = null!;
    static int _build;
    // The walked root's last layers, kept whole while it is walked again: unchanged subtrees copy from them.
    static readonly List<CanvasLayer> Previous = new();
    // Subtrees are recorded from a root's second walk on, and only those already unchanged since the walk
    // before (a window just opened records nothing); copied unless the root clipped: its clip rects follow the masks.
    static bool _recording;
    // The layers of the build before, and whether this build walked a root: together, whether any graphic
    // may draw elsewhere than the canvas update last numbered it.
    static readonly List<CanvasLayer> Built = new();
    static bool _walked;
    static long _lastWalked;
    static bool _copying;

    public static IReadOnlyList<CanvasLayer> Current => Layers;

    /// <summary>One root canvas's layers as last walked, and what they were walked from.</summary>
    sealed class RootWalk
    {
        public readonly List<CanvasLayer> Layers = new();
        public long Stamp = -1;
        public bool Clips;
        public int Build;
    }

    /// <summary>Lays the roots out into layers; false when the layers are the very ones of the last build.</summary>
    internal static bool Build()
    {
        Built.Clear();
        Built.AddRange(Layers);
        Layers.Clear();
        _walked = false;
        _build++;
        foreach (var canvas in Canvas.Active)
        {
            if (!canvas.IsActiveAndEnabled || !canvas.IsRootCanvas) continue;
            if (!Walks.TryGetValue(canvas, out var walk)) Walks[canvas] = walk = new RootWalk();
            walk.Build = _build;
            if (walk.Clips || walk.Stamp != canvas.Transform.SubtreeStamp) WalkRoot(canvas, walk);
            foreach (var layer in walk.Layers)
            {
                layer.HierarchyOrder = Layers.Count;
                Layers.Add(layer);
            }
        }
        ForgetRootsNotBuilt();
        SortInDrawOrder();
        return _walked || !CollectionsMarshal.AsSpan(Layers).SequenceEqual(CollectionsMarshal.AsSpan(Built));
    }

    static int DrawOrder(CanvasLayer a, CanvasLayer b) => a.SortingOrder != b.SortingOrder
        ? a.SortingOrder.CompareTo(b.SortingOrder)
        : a.HierarchyOrder.CompareTo(b.HierarchyOrder);

    // Few layers, mostly in order already: an insertion sort, without a comparison delegate per pair.
    static void SortInDrawOrder()
    {
        if (Layers.Count > 32)
        {
            Layers.Sort(static (a, b) => DrawOrder(a, b));
            return;
        }
        for (var i = 1; i < Layers.Count; i++)
        {
            var layer = Layers[i];
            var j = i - 1;
            for (; j >= 0 && DrawOrder(Layers[j], layer) > 0; j--) Layers[j + 1] = Layers[j];
            Layers[j + 1] = layer;
        }
    }

    internal static void Reset()
    {
        // Emptied, so that no record of a range in them holds.
        foreach (var walk in Walks.Values) Release(walk);
        Layers.Clear();
        Built.Clear();
        Pool.Clear();
        Walks.Clear();
    }

    static void WalkRoot(Canvas canvas, RootWalk walk)
    {
        _walked = true;
        _recording = walk.Stamp != -1;
        _lastWalked = walk.Stamp;
        _copying = _recording && !walk.Clips;
        Previous.AddRange(walk.Layers);
        walk.Layers.Clear();
        _walking = walk;
        walk.Clips = false;
        walk.Stamp = canvas.Transform.SubtreeStamp;
        var layer = NewLayer(canvas, canvas);
        if (canvas.GameObject.ActiveInHierarchy) Walk(canvas.Transform, layer, 1f, null, canvas.EventCamera);
        foreach (var previous in Previous)
        {
            previous.Clear();
            Pool.Add(previous);
        }
        Previous.Clear();
    }

    static void Release(RootWalk walk)
    {
        foreach (var layer in walk.Layers)
        {
            layer.Clear();
            Pool.Add(layer);
        }
        walk.Layers.Clear();
    }

    static void ForgetRootsNotBuilt()
    {
        foreach (var (canvas, walk) in Walks)
        {
            if (walk.Build == _build) continue;
            Release(walk);
            Gone.Add(canvas);
        }
        foreach (var canvas in Gone) Walks.Remove(canvas);
        Gone.Clear();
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
        _walking.Layers.Add(layer);
        return layer;
    }

    // Called for active objects only: a parent skips its switched-off children (most of a pool's) without a call.
    static void Walk(Transform transform, CanvasLayer layer, float alpha, Rect? clip, Camera? camera)
    {
        var go = transform.GameObject;
        var last = transform.CanvasWalk as SubtreeWalk;
        if (_copying && clip is null && last is not null && last.Holds(transform, layer, alpha))
        {
            Copy(transform, last, layer, alpha);
            return;
        }
        var start = layer.Graphics.Count;
        var layers = _walking.Layers.Count;
        var clipped = _walking.Clips;

        // One pass over the parts a canvas draws with finds the first live one of each kind, as four look-ups
        // would; the object's other components are never touched.
        Canvas? canvas = null;
        CanvasGroup? group = null;
        Graphic? graphic = null;
        RectMask2D? mask = null;
        foreach (var component in go.CanvasParts)
        {
            if (!component.IsAlive) continue;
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
            _walking.Clips = true;
            var rect = ScreenRect(mask!.RectTransform, camera);
            clip = clip is { } outer ? RectMath.Intersect(outer, rect) : rect;
        }

        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i);
            if (child.GameObject.ActiveInHierarchy) Walk(child, layer, alpha, clip, camera);
        }

        // A subtree that split off a layer or clips is walked again each time.
        if (!_recording || transform.ChildCount == 0 || transform.SubtreeStamp > _lastWalked || clip is not null
            || _walking.Layers.Count != layers || _walking.Clips != clipped) return;
        if (last is null) transform.CanvasWalk = last = new SubtreeWalk();
        last.Record(transform, layer, start, alpha);
    }

    /// <summary>A kept subtree's draws from the last walk, as walking it again would add them.</summary>
    static void Copy(Transform transform, SubtreeWalk last, CanvasLayer layer, float alpha)
    {
        var start = layer.Graphics.Count;
        var graphics = CollectionsMarshal.AsSpan(last.Layer.Graphics).Slice(last.Start, last.Count);
        layer.Graphics.AddRange(graphics);
        layer.Alphas.AddRange(CollectionsMarshal.AsSpan(last.Layer.Alphas).Slice(last.Start, last.Count));
        layer.Clips.AddRange(CollectionsMarshal.AsSpan(last.Layer.Clips).Slice(last.Start, last.Count));
        foreach (var graphic in graphics) graphic.Canvas = layer.Canvas;
        last.Record(transform, layer, start, alpha);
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
