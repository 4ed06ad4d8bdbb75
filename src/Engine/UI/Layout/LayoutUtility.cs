/*
 * Answers how large a rect asks to be by polling the enabled ILayoutElement components on its
 * object and letting a Pick keep one winner per property. The single-property getters each walk
 * the component list through GetProperty, while GetSizes feeds three picks in one walk. Nothing is
 * calculated or cached here: the numbers are whatever the elements report at that moment, so in a
 * rebuild their CalculateLayoutInput calls for the axis have to come first. Axis 0 is horizontal;
 * any other value is read as vertical.
 */
namespace Engine.UI;

/// <summary>
/// Sizes an object asks of layout: among its enabled layout elements the highest priority wins, and within a
/// priority the largest value; negative values mean "not set".
/// </summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);

    public static float GetPreferredSize(RectTransform rect, int axis) =>
        axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);

    public static float GetFlexibleSize(RectTransform rect, int axis) =>
        axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    public static float GetMinWidth(RectTransform rect) => GetProperty(rect, static e => e.MinWidth, 0);
    public static float GetMinHeight(RectTransform rect) => GetProperty(rect, static e => e.MinHeight, 0);
    public static float GetFlexibleWidth(RectTransform rect) => GetProperty(rect, static e => e.FlexibleWidth, 0);
    public static float GetFlexibleHeight(RectTransform rect) => GetProperty(rect, static e => e.FlexibleHeight, 0);

    /// <summary>
    /// Raised to the minimum, so a minimum of 50 with a preferred width of 30 gives 50. This costs
    /// two walks over the components.
    /// </summary>
    public static float GetPreferredWidth(RectTransform rect) =>
        Math.Max(GetMinWidth(rect), GetProperty(rect, static e => e.PreferredWidth, 0));

    public static float GetPreferredHeight(RectTransform rect) =>
        Math.Max(GetMinHeight(rect), GetProperty(rect, static e => e.PreferredHeight, 0));

    /// <summary>The minimum, preferred and flexible size on one axis, from one walk over the components.</summary>
    internal static void GetSizes(RectTransform rect, int axis, out float min, out float preferred, out float flexible)
    {
        // Each property has its own pick, so the minimum may come from one component and the
        // preferred size from another.
        var minPick = new Pick(0);
        var preferredPick = new Pick(0);
        var flexiblePick = new Pick(0);
        var components = rect.GameObject.Components;
        for (var i = GameObject.FirstAfterTransform; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement element || !ComponentChecks.IsEnabled(components[i])) continue;
            var priority = element.LayoutPriority;
            minPick.Offer(axis == 0 ? element.MinWidth : element.MinHeight, priority);
            preferredPick.Offer(axis == 0 ? element.PreferredWidth : element.PreferredHeight, priority);
            flexiblePick.Offer(axis == 0 ? element.FlexibleWidth : element.FlexibleHeight, priority);
        }
        min = minPick.Result;
        preferred = Math.Max(min, preferredPick.Result);
        flexible = flexiblePick.Result;
    }

    /// <summary>The rule of <see cref="GetProperty"/> for one value at a time.</summary>
    struct Pick(float defaultValue)
    {
        /// <summary>
        /// Starts at the lowest int so that the first value offered with any higher priority
        /// replaces the default, even when it is smaller.
        /// </summary>
        int _priority = int.MinValue;
        public float Result { get; private set; } = defaultValue;

        /// <summary>
        /// Offers of 10 and 40 at priority 0, then 5 at priority 1, leave 5. A negative value
        /// returns before the priority is recorded, so an element that does not set a property
        /// leaves it to those of lower priority.
        /// </summary>
        public void Offer(float value, int priority)
        {
            if (value < 0) return;
            if (priority > _priority)
            {
                _priority = priority;
                Result = value;
            }
            else if (priority == _priority && value > Result)
            {
                Result = value;
            }
        }
    }

    public static float GetProperty(RectTransform rect, Func<ILayoutElement, float> property, float defaultValue)
    {
        var pick = new Pick(defaultValue);
        var components = rect.GameObject.Components;
        for (var i = GameObject.FirstAfterTransform; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement element || !ComponentChecks.IsEnabled(components[i])) continue;
            var value = property(element);
            if (value >= 0) pick.Offer(value, element.LayoutPriority);
        }
        return pick.Result;
    }
}
