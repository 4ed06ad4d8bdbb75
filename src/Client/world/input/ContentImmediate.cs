using Engine;
using Engine.UI;

/// <summary>Measures a UI element with an immediate layout pass: its size as its content-size fitter would make it.</summary>
public sealed class ContentImmediate : Behaviour
{
    private RectTransform? m_RectTransform;
    private ContentSizeFitter? m_ContentSizeFitter;

    public RectTransform? rectTransform => m_RectTransform ??= Transform as RectTransform;

    public ContentSizeFitter? contentSizeFitter => m_ContentSizeFitter ??= GetComponent<ContentSizeFitter>();

    /// <summary>The element's (width, height) after a forced layout rebuild.</summary>
    public Vector2 GetPreferredSize()
    {
        LayoutRebuilder.ForceRebuildLayoutImmediate(rectTransform);
        return new Vector2(HandleSelfFittingAlongAxis(0), HandleSelfFittingAlongAxis(1));
    }

    /// <summary>The minimum size along the axis when the fitter fits that axis to its minimum, else the preferred size.</summary>
    public float HandleSelfFittingAlongAxis(int axis)
    {
        if (rectTransform is not { } rect)
            return 0f;
        var fit = axis == 0 ? contentSizeFitter?.HorizontalFit : contentSizeFitter?.VerticalFit;
        return fit == ContentSizeFitter.FitMode.MinSize ? LayoutUtility.GetMinSize(rect, axis) : LayoutUtility.GetPreferredSize(rect, axis);
    }
}
