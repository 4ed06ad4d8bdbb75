namespace Engine.UI;

/// <summary>
/// Collects rects whose layout changed and rebuilds each layout root once per frame: sizes are computed
/// children first, then set parents first, the horizontal axis before the vertical one.
/// </summary>
public static class LayoutRebuilder
{
    // Each queued once: a rect's own flag says it waits (a set would hash every rect a window's objects mark, on open and on close).
    static readonly List<RectTransform> Pending = new();
    // A window switched on or off marks the same root from each of its graphics and groups in turn.
    static RectTransform? _lastQueued;
    static bool _rebuilding;

    /// <summary>Counts rebuilt roots, for checks that an unchanged window rebuilds nothing.</summary>
    public static int RebuildCount { get; private set; }

    /// <summary>Names the rebuild under way (0 outside one): what a group calculated in it holds until it ends.</summary>
    internal static int CurrentRebuild { get; private set; }
    static int _rebuilds;

    public static void MarkLayoutForRebuild(RectTransform? rect)
    {
        // Sizes set by a rebuild must not queue the same rebuild again.
        if (_rebuilding || rect == null || !rect.GameObject.ActiveInHierarchy) return;
        var root = rect;
        var parent = rect.Parent;
        while (parent is RectTransform parentRect && LayoutComponents.HasEnabledGroup(parentRect))
        {
            root = parentRect;
            parent = parentRect.Parent;
        }
        if (ReferenceEquals(root, _lastQueued)) return;
        if (!root.LayoutQueued)
        {
            root.LayoutQueued = true;
            Pending.Add(root);
        }
        _lastQueued = root;
    }

    public static void ForceRebuildLayoutImmediate(RectTransform? root)
    {
        if (root == null) return;
        var nested = _rebuilding;
        var outer = CurrentRebuild;
        _rebuilding = true;
        try
        {
            RebuildCount++;
            CurrentRebuild = NextRebuild();
            Calculate(root, 0);
            Control(root, 0);
            Calculate(root, 1);
            Control(root, 1);
        }
        finally
        {
            _rebuilding = nested;
            // A rebuild nested in another leaves the outer one's calculations stale.
            CurrentRebuild = outer == 0 ? 0 : NextRebuild();
        }
    }

    static int NextRebuild()
    {
        if (++_rebuilds == 0) _rebuilds = 1;
        return _rebuilds;
    }

    /// <summary>Runs the pending rebuilds in the order they were queued.</summary>
    public static void RebuildPending()
    {
        for (var i = 0; i < Pending.Count; i++)
        {
            var rect = Pending[i];
            if (rect == null || !rect.GameObject.ActiveInHierarchy) continue;
            try
            {
                ForceRebuildLayoutImmediate(rect);
            }
            catch (Exception e)
            {
                EngineLog.Exception(e, "layout of " + rect.GetPath());
            }
        }
        ClearPending();
    }

    static void ClearPending()
    {
        foreach (var rect in Pending) rect.LayoutQueued = false;
        Pending.Clear();
        _lastQueued = null;
    }

    internal static void Reset()
    {
        ClearPending();
        RebuildCount = 0;
        CurrentRebuild = 0;
        _rebuilding = false;
    }

    static void Calculate(RectTransform rect, int axis)
    {
        var go = rect.GameObject;
        if (!LayoutComponents.HasEnabled<ILayoutElement>(go) && !LayoutComponents.HasEnabled<ILayoutGroup>(go)) return;
        for (var i = 0; i < rect.ChildCount; i++)
            if (rect.GetChild(i) is RectTransform child && child.GameObject.ActiveInHierarchy) Calculate(child, axis);
        var components = go.Components;
        for (var i = GameObject.FirstAfterTransform; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement element || !ComponentChecks.IsEnabled(components[i])) continue;
            if (axis == 0) element.CalculateLayoutInputHorizontal();
            else element.CalculateLayoutInputVertical();
        }
    }

    /// <summary>Self controllers first (they size the rect), then groups (they place the children), then the children.</summary>
    static void Control(RectTransform rect, int axis)
    {
        var go = rect.GameObject;
        if (!LayoutComponents.HasEnabled<ILayoutController>(go)) return;
        var components = go.Components;
        for (var i = GameObject.FirstAfterTransform; i < components.Count; i++)
            if (components[i] is ILayoutSelfController self && ComponentChecks.IsEnabled(components[i])) Apply(self, axis);
        for (var i = GameObject.FirstAfterTransform; i < components.Count; i++)
            if (components[i] is ILayoutController controller and not ILayoutSelfController && ComponentChecks.IsEnabled(components[i]))
                Apply(controller, axis);
        for (var i = 0; i < rect.ChildCount; i++)
            if (rect.GetChild(i) is RectTransform child && child.GameObject.ActiveInHierarchy) Control(child, axis);
    }

    static void Apply(ILayoutController controller, int axis)
    {
        if (axis == 0) controller.SetLayoutHorizontal();
        else controller.SetLayoutVertical();
    }
}
