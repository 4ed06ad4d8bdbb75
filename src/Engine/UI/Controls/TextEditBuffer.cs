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

    /// <summary>
    /// Inserts typed or pasted characters through the validation, replacing the selection; true when the
    /// text changed. Validated input is checked character by character, so a paste is cut at
    /// <see cref="MaxValidatedInsert"/> characters.
    /// </summary>
    public bool Insert(string input)
    {
        var before = _text;
        input = input.Replace("\r\n", "\n", StringComparison.Ordinal);
        if (Validation == CharacterValidation.None && OnValidateInput == null) InsertPlain(input);
        else InsertValidated(input);
        return before != _text;
    }

    public const int MaxValidatedInsert = 4096;

    void InsertPlain(string input)
    {
        var accepted = new System.Text.StringBuilder(input.Length);
        foreach (var raw in input)
        {
            var c = Accepted(raw);
            if (c != '\0') accepted.Append(c);
        }
        if (accepted.Length == 0) return;
        if (HasSelection) DeleteSelection();
        var room = CharacterLimit > 0 ? Math.Max(0, CharacterLimit - _text.Length) : int.MaxValue;
        if (accepted.Length > room) accepted.Length = room;
        _text = _text.Insert(_caret, accepted.ToString());
        CaretPosition = _caret + accepted.Length;
    }

    void InsertValidated(string input)
    {
        var count = Math.Min(input.Length, MaxValidatedInsert);
        for (var i = 0; i < count; i++)
        {
            var c = Accepted(input[i]);
            if (c == '\0') continue;
            if (HasSelection) DeleteSelection();
            c = InputValidation.Validate(Validation, _text, _caret, c);
            if (c != '\0' && OnValidateInput != null) c = OnValidateInput(_text, _caret, c);
            if (c == '\0') continue;
            if (CharacterLimit > 0 && _text.Length >= CharacterLimit) break;
            _text = _text.Insert(_caret, c.ToString());
            CaretPosition = _caret + 1;
        }
    }

    /// <summary>Line breaks only in multi-line fields; other control characters never.</summary>
    char Accepted(char raw)
    {
        var c = raw == '\r' ? '\n' : raw;
        if (c == '\n') return MultiLine ? c : '\0';
        return char.IsControl(c) && c != '\t' ? '\0' : c;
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
