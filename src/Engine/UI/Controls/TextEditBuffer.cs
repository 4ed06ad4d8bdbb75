namespace Engine.UI;

/// <summary>
/// The text of an input field with its caret and selection: typing replaces the selection, respects the
/// character limit and the validation, and the caret moves and selects by character.
/// </summary>
public sealed class TextEditBuffer
{
    string _text = "";
    int _caret;
    int _anchor;

    public string Text
    {
        get => _text;
        set
        {
            _text = Limit(value ?? "");
            _caret = Math.Clamp(_caret, 0, _text.Length);
            _anchor = Math.Clamp(_anchor, 0, _text.Length);
        }
    }

    /// <summary>0 for no limit.</summary>
    public int CharacterLimit { get; set; }
    public CharacterValidation Validation { get; set; }
    public bool MultiLine { get; set; }

    /// <summary>Custom check run after the validation: (text, position, character) → character or '\0'.</summary>
    public Func<string, int, char, char>? OnValidateInput { get; set; }

    public int CaretPosition
    {
        get => _caret;
        set => _caret = _anchor = Math.Clamp(value, 0, _text.Length);
    }

    /// <summary>The fixed end of the selection; the caret is the moving end.</summary>
    public int SelectionAnchor
    {
        get => _anchor;
        set => _anchor = Math.Clamp(value, 0, _text.Length);
    }

    /// <summary>Moves the caret, keeping the anchor (extending the selection).</summary>
    public int SelectionFocus
    {
        get => _caret;
        set => _caret = Math.Clamp(value, 0, _text.Length);
    }

    public bool HasSelection => _caret != _anchor;
    public int SelectionStart => Math.Min(_caret, _anchor);
    public int SelectionEnd => Math.Max(_caret, _anchor);
    public string SelectedText => _text[SelectionStart..SelectionEnd];

    /// <summary>Inserts typed or pasted characters one by one through the validation; true when the text changed.</summary>
    public bool Insert(string input)
    {
        var before = _text;
        foreach (var raw in input)
        {
            var c = raw == '\r' ? '\n' : raw;
            if (c == '\n' && !MultiLine) continue;
            if (char.IsControl(c) && c != '\n' && c != '\t') continue;
            if (HasSelection) DeleteSelection();
            var accepted = InputValidation.Validate(Validation, _text, _caret, c);
            if (accepted != '\0' && OnValidateInput != null) accepted = OnValidateInput(_text, _caret, accepted);
            if (accepted == '\0') continue;
            if (CharacterLimit > 0 && _text.Length >= CharacterLimit) break;
            _text = _text.Insert(_caret, accepted.ToString());
            CaretPosition = _caret + 1;
        }
        return before != _text;
    }

    public bool Backspace()
    {
        if (HasSelection) return DeleteSelection();
        if (_caret == 0) return false;
        _text = _text.Remove(_caret - 1, 1);
        CaretPosition = _caret - 1;
        return true;
    }

    public bool Delete()
    {
        if (HasSelection) return DeleteSelection();
        if (_caret >= _text.Length) return false;
        _text = _text.Remove(_caret, 1);
        return true;
    }

    public bool DeleteSelection()
    {
        if (!HasSelection) return false;
        var start = SelectionStart;
        _text = _text.Remove(start, SelectionEnd - start);
        CaretPosition = start;
        return true;
    }

    public void MoveLeft(bool select)
    {
        if (HasSelection && !select) CaretPosition = SelectionStart;
        else Move(_caret - 1, select);
    }

    public void MoveRight(bool select)
    {
        if (HasSelection && !select) CaretPosition = SelectionEnd;
        else Move(_caret + 1, select);
    }

    public void MoveHome(bool select) => Move(0, select);
    public void MoveEnd(bool select) => Move(_text.Length, select);

    public void SelectAll()
    {
        _anchor = 0;
        _caret = _text.Length;
    }

    void Move(int position, bool select)
    {
        if (select) SelectionFocus = position;
        else CaretPosition = position;
    }

    string Limit(string text) => CharacterLimit > 0 && text.Length > CharacterLimit ? text[..CharacterLimit] : text;
}
