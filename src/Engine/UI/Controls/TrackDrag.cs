namespace Engine.UI;

/// <summary>Where a pointer lies along a slider's or scroll bar's track, from 0 at its start to 1 at its end.</summary>
static class TrackDrag
{
    public static bool NormalizedAt(RectTransform track, PointerEventData eventData, Direction direction, float offset, out float value)
    {
        value = 0;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(track, eventData.Position, eventData.PressEventCamera, out var local))
            return false;
        var axis = direction.Axis();
        var rect = track.Rect;
        var size = AxisMath.Get(rect.Size, axis);
        if (size <= 0) return false;
        var along = Mathf.Clamp01((AxisMath.Get(local - rect.Position, axis) - offset) / size);
        value = direction.IsReversed() ? 1f - along : along;
        return true;
    }

    /// <summary>Pointer offset from the handle's centre along the axis, when the press is on the handle.</summary>
    public static float HandleOffset(RectTransform? handle, PointerEventData eventData, Direction direction)
    {
        if (handle == null || !RectTransformUtility.RectangleContainsScreenPoint(handle, eventData.Position, eventData.PressEventCamera))
            return 0;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(handle, eventData.Position, eventData.PressEventCamera, out var local);
        return AxisMath.Get(local - handle.Rect.Center, direction.Axis());
    }
}
