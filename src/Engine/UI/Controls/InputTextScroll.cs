namespace Engine.UI;

/// <summary>
/// Slides a single-line field's text (and its caret) sideways so the caret stays inside the text's own
/// rect; the field clips what slides out.
/// </summary>
sealed class InputTextScroll
{
    float _offset;
    float _restX;
    bool _moved;

    public float Offset => _offset;

    public void Follow(Text text, RectTransform? caret, int caretIndex)
    {
        var rect = text.RectTransform;
        if (!_moved) _restX = rect.AnchoredPosition.X;
        var view = rect.Rect;
        var x = TextCaretLayout.CaretAt(text, caretIndex).X;
        var offset = _offset;
        if (x - offset > view.XMax) offset = x - view.XMax;
        else if (x - offset < view.XMin) offset = x - view.XMin;
        Apply(rect, caret, Math.Max(0, offset));
    }

    public void Reset(Text text, RectTransform? caret)
    {
        if (_moved) Apply(text.RectTransform, caret, 0);
    }

    void Apply(RectTransform rect, RectTransform? caret, float offset)
    {
        _offset = offset;
        _moved = offset != 0;
        var position = new Vector2(_restX - offset, rect.AnchoredPosition.Y);
        rect.AnchoredPosition = position;
        if (caret != null) caret.AnchoredPosition = position;
    }
}
