/*
 * Awake finds the panel and its surrounding rectangle, a press records where both pointer and
 * panel stood, and each drag step places the panel from that record before clamping it. The
 * pointer is measured in the surrounding rectangle's local space, which does not shift as the
 * panel moves.
 */
using Engine;
using Engine.UI;

/// <summary>Drags its parent panel inside the panel's own parent rectangle.</summary>
public sealed class DraggedPanel : Behaviour, IPointerDownHandler, IDragHandler
{
    public Vector2 originalLocalPointerPosition;
    public Vector3 originalPanelLocalPosition;
    public RectTransform? panelRectTransform;
    public RectTransform? parentRectTransform;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (panelRectTransform == null || parentRectTransform == null)
            return;
        originalPanelLocalPosition = panelRectTransform.LocalPosition;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(parentRectTransform, eventData.Position, eventData.PressEventCamera, out originalLocalPointerPosition);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (panelRectTransform == null || parentRectTransform == null)
            return;
        if (RectTransformUtility.ScreenPointToLocalPointInRectangle(parentRectTransform, eventData.Position, eventData.PressEventCamera, out var local))
        {
            // The offset runs from the press, not from the last step, so rounding and clamping do
            // not build up over a long drag.
            var offset = local - originalLocalPointerPosition;
            panelRectTransform.LocalPosition = originalPanelLocalPosition + new Vector3(offset.X, offset.Y, 0f);
        }
        ClampToWindow();
    }

    protected override void Awake()
    {
        // Either cast may give null, and both handlers then do nothing.
        panelRectTransform = Transform.Parent as RectTransform;
        parentRectTransform = panelRectTransform?.Parent as RectTransform;
    }

    private void ClampToWindow()
    {
        var panel = panelRectTransform!;
        var parent = parentRectTransform!;
        // The limits keep the panel's edges inside: with a parent from -400 to 400 and a panel
        // from -100 to 100, X may run from -300 to 300.
        var min = parent.Rect.Min - panel.Rect.Min;
        var max = parent.Rect.Max - panel.Rect.Max;
        var position = panel.LocalPosition;
        panel.LocalPosition = new Vector3(Mathf.Clamp(position.X, min.X, max.X), Mathf.Clamp(position.Y, min.Y, max.Y), position.Z);
    }
}
