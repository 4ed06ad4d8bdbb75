/*
 * Scans an object's component list by index, starting at FirstAfterTransform and stopping at the
 * first match. Disabled components do not count in any of these checks.
 */
namespace Engine.UI;

/// <summary>The enabled layout components of an object, read without allocating (layout runs every rebuild).</summary>
static class LayoutComponents
{
    public static bool HasEnabled<T>(GameObject go) where T : class
    {
        var components = go.Components;
        for (var i = GameObject.FirstAfterTransform; i < components.Count; i++)
            if (components[i] is T && ComponentChecks.IsEnabled(components[i])) return true;
        return false;
    }

    /// <summary>
    /// Null or a transform that is not a RectTransform gives false, so callers need no check of
    /// their own.
    /// </summary>
    public static bool HasEnabledGroup(Transform? transform) =>
        transform is RectTransform rect && HasEnabled<ILayoutGroup>(rect.GameObject);

    /// <summary>
    /// One enabled ignorer is enough to keep the object out of a LayoutGroup's children, whatever
    /// its other components say.
    /// </summary>
    public static bool IgnoresLayout(RectTransform rect)
    {
        var components = rect.GameObject.Components;
        for (var i = GameObject.FirstAfterTransform; i < components.Count; i++)
            if (components[i] is ILayoutIgnorer { IgnoreLayout: true } && ComponentChecks.IsEnabled(components[i])) return true;
        return false;
    }
}
