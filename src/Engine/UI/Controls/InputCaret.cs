/*
 * Turns the caret or selection of an InputField into quads. The field calls Blink from its Update
 * while focused and SetVerticesDirty when the caret moves; OnPopulateMesh then reads the field's
 * buffer and asks TextCaretLayout for places. Without a focused field and its text nothing is
 * drawn.
 */
namespace Engine.UI;

/// <summary>Draws an input field's blinking caret, or its selection, over the field's text.</summary>
public sealed class InputCaret : MaskableGraphic
{
    bool _visible = true;
    float _blinkStart;

    public InputField? Field { get; set; }

    internal void Blink()
    {
        var rate = Field?.CaretBlinkRate ?? 0;
        var visible = rate <= 0 || (Time.UnscaledTime - _blinkStart) * rate % 1f < 0.5f;
        if (visible == _visible) return;
        _visible = visible;
        // Goes to the base method, because the override below would restart the blink. At a rate
        // of 0.85 a cycle lasts about 1.18 seconds, the first half visible.
        base.SetVerticesDirty();
    }

    /// <summary>Any other change of the caret (moved, typed, refocused) shows it and restarts the blink.</summary>
    public override void SetVerticesDirty()
    {
        base.SetVerticesDirty();
        _blinkStart = Time.UnscaledTime;
        _visible = true;
    }

    protected override void OnPopulateMesh(VertexHelper helper)
    {
        var field = Field;
        var text = field?.TextComponent;
        if (field == null || text == null || !field.IsFocused) return;
        var buffer = field.Buffer;
        if (!buffer.HasSelection)
        {
            if (!_visible) return;
            var (x, bottom, height) = TextCaretLayout.CaretAt(text, buffer.CaretPosition);
            AddQuad(helper, x, bottom, x + field.CaretWidth, bottom + height, field.CaretColor, 0, 0, 1, 1);
            return;
        }
        var generator = TextCaretLayout.Layout(text);
        var start = buffer.SelectionStart;
        var end = buffer.SelectionEnd;
        while (start < end)
        {
            var line = TextCaretLayout.LineOf(generator, start);
            var lineEnd = line + 1 < generator.LineCount ? Math.Min(end, generator.Lines[line + 1].StartCharIdx) : end;
            var from = TextCaretLayout.CaretAt(text, start);
            var to = TextCaretLayout.CaretAt(text, lineEnd);
            // If lineEnd is the first index of the next line, its caret sits lower, so the quad
            // runs to the right edge of the text's rect.
            var right = lineEnd > start && to.Bottom < from.Bottom - 0.01f ? text.RectTransform.Rect.XMax : to.X;
            AddQuad(helper, from.X, from.Bottom, right, from.Bottom + from.Height, field.SelectionColor, 0, 0, 1, 1);
            // Without progress the loop would not end.
            if (lineEnd <= start) break;
            start = lineEnd;
        }
    }
}
