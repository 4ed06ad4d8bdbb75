namespace Engine.UI;

/// <summary>
/// Collects rects whose layout changed and rebuilds each layout root once per frame: sizes are computed
/// children first, then set parents first, the horizontal axis before the vertical one.
/// </summary>
public static class LayoutRebuilder
{
    static readonly List<RectTransform> Pending = new();
    static bool _rebuilding;

    /// <summary>Counts rebuilt roots, for checks that an unchanged window rebuilds nothing.</summary>
    public static int RebuildCount { get; private set; }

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
        if (!Pending.Contains(root)) Pending.Add(root);
    }

    public static void ForceRebuildLayoutImmediate(RectTransform? root)
    {
        if (root == null) return;
        var nested = _rebuilding;
        _rebuilding = true;
        try
        {
            RebuildCount++;
            Calculate(root, 0);
            Control(root, 0);
            Calculate(root, 1);
            Control(root, 1);
        }
        finally
        {
            _rebuilding = nested;
        }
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
        Pending.Clear();
    }

    internal static void Reset()
    {
        Pending.Clear();
        RebuildCount = 0;
        _rebuilding = false;
    }

    static void Calculate(RectTransform rect, int axis)
    {
        var hasElements = false;
        foreach (var _ in LayoutComponents.Elements(rect)) { hasElements = true; break; }
        if (!hasElements && !LayoutComponents.HasEnabledGroup(rect)) return;
        for (var i = 0; i < rect.ChildCount; i++)
            if (rect.GetChild(i) is RectTransform child && child.GameObject.ActiveInHierarchy) Calculate(child, axis);
        foreach (var element in LayoutComponents.Elements(rect))
        {
            if (axis == 0) element.CalculateLayoutInputHorizontal();
            else element.CalculateLayoutInputVertical();
        }
    }

    static void Control(RectTransform rect, int axis)
    {
        var any = false;
        foreach (var controller in LayoutComponents.Controllers(rect))
        {
            any = true;
            if (controller is ILayoutSelfController) Apply(controller, axis);
        }
        if (!any) return;
        foreach (var controller in LayoutComponents.Controllers(rect))
            if (controller is not ILayoutSelfController) Apply(controller, axis);
        for (var i = 0; i < rect.ChildCount; i++)
            if (rect.GetChild(i) is RectTransform child && child.GameObject.ActiveInHierarchy) Control(child, axis);
    }

    static void Apply(ILayoutController controller, int axis)
    {
        if (axis == 0) controller.SetLayoutHorizontal();
        else controller.SetLayoutVertical();
    }
}
