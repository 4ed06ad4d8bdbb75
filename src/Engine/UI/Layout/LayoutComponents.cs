namespace Engine.UI;

/// <summary>The enabled layout components of an object.</summary>
static class LayoutComponents
{
    public static IEnumerable<ILayoutElement> Elements(RectTransform rect) => Enabled<ILayoutElement>(rect);

    public static IEnumerable<ILayoutController> Controllers(RectTransform rect) => Enabled<ILayoutController>(rect);

    public static bool HasEnabledGroup(Transform? transform)
    {
        if (transform is not RectTransform rect) return false;
        foreach (var _ in Enabled<ILayoutGroup>(rect)) return true;
        return false;
    }

    public static bool IgnoresLayout(RectTransform rect)
    {
        foreach (var ignorer in Enabled<ILayoutIgnorer>(rect))
            if (ignorer.IgnoreLayout) return true;
        return false;
    }

    static IEnumerable<T> Enabled<T>(RectTransform rect) where T : class
    {
        foreach (var component in rect.GameObject.GetComponents<T>())
        {
            if (component is Behaviour behaviour && !behaviour.IsActiveAndEnabled) continue;
            yield return component;
        }
    }
}
