/*
 * Resizes its own rect, axis by axis, to the size its layout elements ask for. SetLayoutHorizontal
 * and SetLayoutVertical pass their axis and mode to Fit, while the mode setters and changes of the
 * rect's dimensions queue another layout through SetDirty.
 */
namespace Engine.UI;

/// <summary>Sizes its own rect to the minimum or preferred size of its layout elements.</summary>
public sealed class ContentSizeFitter : LayoutBehaviour, ILayoutSelfController
{
    public enum FitMode { Unconstrained = 0, MinSize = 1, PreferredSize = 2 }

    FitMode _horizontalFit;
    FitMode _verticalFit;

    public FitMode HorizontalFit { get => _horizontalFit; set { _horizontalFit = value; SetDirty(); } }
    public FitMode VerticalFit { get => _verticalFit; set { _verticalFit = value; SetDirty(); } }

    public void SetLayoutHorizontal() => Fit(0, _horizontalFit);
    public void SetLayoutVertical() => Fit(1, _verticalFit);

    void Fit(int axis, FitMode mode)
    {
        // An unconstrained axis is left untouched, so its size stays whatever the anchors or a
        // parent gave it.
        if (mode == FitMode.Unconstrained) return;
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(RectTransform, axis) : LayoutUtility.GetPreferredSize(RectTransform, axis);
        RectTransform.SetSizeWithCurrentAnchors(AxisMath.ToRectAxis(axis), size);
    }

    protected override void OnRectTransformDimensionsChange() => SetDirty();
}
