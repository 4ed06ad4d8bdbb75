/*
 * Connects a text buffer, a text component and a caret into an editable field. The buffer owns the
 * text, caret and selection; UpdateLabel copies the text to the screen and CaretChanged scrolls to
 * the caret and redraws it, so code that edits the buffer must call them afterwards, label first.
 * ActivateInputField starts an edit and remembers the text, OnUpdateSelected feeds it keys while
 * the field is selected, and EndEdit finishes it after Enter, Escape, deselection or disabling.
 * Text set from code goes through SetText instead.
 */
namespace Engine.UI;

/// <summary>
/// A text box: focused by a press, it takes the characters typed on the keyboard, edits them with the
/// usual keys (arrows, Home, End, Backspace, Delete, Ctrl+A/C/X/V) and shows a caret and the selection.
/// Enter ends a single-line edit, Escape cancels it and puts the old text back.
/// </summary>
public class InputField : Selectable, IUpdateSelectedHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, ISubmitHandler
{
    readonly TextEditBuffer _buffer = new();
    readonly InputTextScroll _scroll = new();
    Text? _textComponent;
    ContentType _contentType;
    CharacterValidation _customValidation;
    LineType _lineType;
    /// <summary>
    /// The text at the moment of focus, which a cancelled edit puts back.
    /// </summary>
    string _originalText = "";
    bool _focused;
    InputCaret? _caret;

    public UIEvent<string> OnValueChanged { get; set; } = new();
    public UIEvent<string> OnEndEdit { get; set; } = new();

    public Text? TextComponent
    {
        get => _textComponent;
        set
        {
            _textComponent = value;
            // Markup in typed text must show as typed.
            if (_textComponent != null) _textComponent.RichText = false;
            PrepareLine();
            UpdateLabel();
        }
    }

    public Graphic? Placeholder { get; set; }

    public string Content
    {
        get => _buffer.Text;
        set => SetText(value, true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    public int CharacterLimit
    {
        get => _buffer.CharacterLimit;
        set
        {
            // A negative limit becomes 0. The current text is then assigned again, and listeners
            // hear of it if that changes it.
            _buffer.CharacterLimit = Math.Max(0, value);
            SetText(_buffer.Text, true);
        }
    }

    public ContentType ContentType
    {
        get => _contentType;
        set
        {
            _contentType = value;
            // The remembered custom rule is passed along, so going back to Custom restores it. The
            // label is redrawn because the text may now have to be masked or unmasked.
            _buffer.Validation = InputValidation.For(value, _customValidation);
            UpdateLabel();
        }
    }

    /// <summary>The validation of a <see cref="ContentType.Custom"/> field.</summary>
    public CharacterValidation CharacterValidation
    {
        // Returns the rule in force whatever the content type: an IntegerNumber field reports
        // Integer. Setting it switches the field to Custom.
        get => _buffer.Validation;
        set
        {
            _customValidation = value;
            _contentType = ContentType.Custom;
            _buffer.Validation = value;
        }
    }

    public LineType LineType
    {
        get => _lineType;
        set
        {
            _lineType = value;
            // MultiLineSubmit is single-line for the buffer but counts as multi-line in the
            // MultiLine property, so it is neither clipped nor scrolled sideways.
            _buffer.MultiLine = value == LineType.MultiLineNewline;
            PrepareLine();
        }
    }

    public Func<string, int, char, char>? OnValidateInput { get => _buffer.OnValidateInput; set => _buffer.OnValidateInput = value; }
    public bool ReadOnly { get; set; }
    public char AsteriskChar { get; set; } = '*';
    public float CaretBlinkRate { get; set; } = 0.85f;
    public int CaretWidth { get; set; } = 1;
    public Color CaretColor { get; set; } = new(50f / 255, 50f / 255, 50f / 255, 1f);
    public Color SelectionColor { get; set; } = new(168f / 255, 206f / 255, 1f, 192f / 255);

    public bool IsFocused => _focused;
    public bool IsPassword => _contentType is ContentType.Password or ContentType.Pin;
    public bool MultiLine => _lineType != LineType.SingleLine;

    /// <summary>
    /// Moves made through these three properties redraw the caret; code that works on _buffer
    /// directly has to call CaretChanged itself.
    /// </summary>
    public int CaretPosition { get => _buffer.CaretPosition; set { _buffer.CaretPosition = value; CaretChanged(); } }
    public int SelectionAnchorPosition { get => _buffer.SelectionAnchor; set { _buffer.SelectionAnchor = value; CaretChanged(); } }
    public int SelectionFocusPosition { get => _buffer.SelectionFocus; set { _buffer.SelectionFocus = value; CaretChanged(); } }
    internal TextEditBuffer Buffer => _buffer;

    /// <summary>The keyboard source; shared with the event system's input module.</summary>
    UIInput Input => EventSystem.Current?.CurrentInputModule?.Input ?? UIInput.Default;

    public void ActivateInputField()
    {
        // A field that is already focused is left alone, so a second call neither moves the caret
        // nor replaces the text kept for cancelling.
        if (_focused || _textComponent == null || !IsActiveAndEnabled || !IsInteractable()) return;
        _focused = true;
        _originalText = _buffer.Text;
        _buffer.CaretPosition = _buffer.Text.Length;
        EnsureCaret();
        CaretChanged();
    }

    public void DeactivateInputField() => EndEdit(false);

    void EndEdit(bool cancelled)
    {
        if (!_focused) return;
        // Cleared before listeners run, so a listener that deactivates or disables the field
        // cannot end the same edit twice.
        _focused = false;
        if (cancelled && _buffer.Text != _originalText) SetText(_originalText, true);
        // Leaving the field drops the selection and shows the text from its start.
        _buffer.CaretPosition = _buffer.CaretPosition;
        if (_textComponent != null) _scroll.Reset(_textComponent, _caret?.RectTransform);
        CaretChanged();
        // Raised after a cancel as well, then with the restored text and after any OnValueChanged
        // from restoring it.
        OnEndEdit.Invoke(_buffer.Text);
    }

    void SetText(string value, bool notify)
    {
        var before = _buffer.Text;
        _buffer.Text = SanitizeAll(value ?? "");
        // Compares after filtering, so input that is filtered back to the current text redraws
        // nothing and raises no event.
        if (before == _buffer.Text) return;
        UpdateLabel();
        if (notify) OnValueChanged.Invoke(_buffer.Text);
    }

    /// <summary>Text set from code passes the same validation as typed text.</summary>
    string SanitizeAll(string value)
    {
        if (_buffer.Validation == CharacterValidation.None && MultiLine) return value;
        // Filters in a scratch buffer, so the real text and selection stay untouched until the
        // result is known.
        var check = new TextEditBuffer { Validation = _buffer.Validation, MultiLine = _buffer.MultiLine, CharacterLimit = _buffer.CharacterLimit };
        check.Insert(value);
        return check.Text;
    }

    public virtual void OnUpdateSelected(BaseEventData eventData)
    {
        if (!_focused) return;
        var input = Input;
        var changed = false;
        var caretBefore = (_buffer.CaretPosition, _buffer.SelectionAnchor);
        var control = input.ControlHeld;
        var shift = input.ShiftHeld;
        // The shortcuts form one chain, so at most one runs per frame. Cutting copies even from a
        // read-only field but deletes nothing there.
        if (control && input.GetKeyDown(UIKey.A)) _buffer.SelectAll();
        else if (control && input.GetKeyDown(UIKey.C)) CopySelection(input);
        else if (control && input.GetKeyDown(UIKey.X)) changed |= CopySelection(input) && !ReadOnly && _buffer.DeleteSelection();
        else if (control && input.GetKeyDown(UIKey.V)) changed |= !ReadOnly && _buffer.Insert(input.Clipboard);

        if (input.GetKeyDown(UIKey.LeftArrow)) _buffer.MoveLeft(shift);
        if (input.GetKeyDown(UIKey.RightArrow)) _buffer.MoveRight(shift);
        if (input.GetKeyDown(UIKey.Home)) _buffer.MoveHome(shift);
        if (input.GetKeyDown(UIKey.End)) _buffer.MoveEnd(shift);
        if (!ReadOnly && input.GetKeyDown(UIKey.Backspace)) changed |= _buffer.Backspace();
        if (!ReadOnly && input.GetKeyDown(UIKey.Delete)) changed |= _buffer.Delete();
        // Typed characters are skipped while Control is held, so a shortcut's letter does not land
        // in the text.
        if (!ReadOnly && !control)
        {
            var typed = input.InputString;
            if (typed.Length > 0) changed |= _buffer.Insert(typed);
        }
        if (changed)
        {
            // The label comes before CaretChanged because the caret's place is measured on the
            // text component, which must already show the new text.
            UpdateLabel();
            OnValueChanged.Invoke(_buffer.Text);
        }
        // Runs every frame the field is selected: only a change restarts the caret's blink.
        if (changed || caretBefore != (_buffer.CaretPosition, _buffer.SelectionAnchor)) CaretChanged();

        var enter = input.GetKeyDown(UIKey.Return) || input.GetKeyDown(UIKey.KeypadEnter);
        if (input.GetKeyDown(UIKey.Escape)) EndEdit(true);
        else if (enter && _lineType != LineType.MultiLineNewline) EndEdit(false);
        eventData.Use();
    }

    bool CopySelection(UIInput input)
    {
        // Passwords and pins are not copied, and the false result also keeps a cut from deleting
        // the selection.
        if (!_buffer.HasSelection || IsPassword) return false;
        input.Clipboard = _buffer.SelectedText;
        return true;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerEventData.InputButton.Left) return;
        base.OnPointerDown(eventData);
        if (!IsInteractable()) return;
        ActivateInputField();
        // Has to follow the activation, which puts the caret at the end of the text; in a focused
        // field the press just moves the caret.
        if (_focused) CaretPosition = IndexAt(eventData);
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerEventData.InputButton.Left) ActivateInputField();
    }

    /// <summary>
    /// Nothing to prepare: the press has placed the caret, and OnDrag moves the focus end of the
    /// selection from there.
    /// </summary>
    public virtual void OnBeginDrag(PointerEventData eventData) { }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!_focused || eventData.Button != PointerEventData.InputButton.Left) return;
        SelectionFocusPosition = IndexAt(eventData);
    }

    public virtual void OnSubmit(BaseEventData eventData)
    {
        if (!_focused) ActivateInputField();
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        EndEdit(false);
        base.OnDeselect(eventData);
    }

    /// <summary>The text index nearest to the pointer.</summary>
    int IndexAt(PointerEventData eventData)
    {
        if (_textComponent == null) return _buffer.Text.Length;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(_textComponent.RectTransform, eventData.Position, eventData.PressEventCamera, out var local);
        return TextCaretLayout.IndexAt(_textComponent, local, _buffer.Text.Length);
    }

    void UpdateLabel()
    {
        // The mask has one character per character of text, so caret indices fit both.
        if (_textComponent != null)
            _textComponent.Content = IsPassword ? new string(AsteriskChar, _buffer.Text.Length) : _buffer.Text;
        if (Placeholder != null) Placeholder.Enabled = _buffer.Text.Length == 0;
    }

    void CaretChanged()
    {
        // Scrolling comes first, as it moves the caret's rect together with the text. Multi-line
        // text is not slid.
        if (_focused && !MultiLine && _textComponent != null) _scroll.Follow(_textComponent, _caret?.RectTransform, _buffer.CaretPosition);
        _caret?.SetVerticesDirty();
    }

    /// <summary>A single line does not wrap: it slides under a clip of the field's rect.</summary>
    void PrepareLine()
    {
        if (_textComponent == null || MultiLine) return;
        _textComponent.HorizontalOverflow = HorizontalWrapMode.Overflow;
        GameObject.GetOrAddComponent<RectMask2D>();
    }

    void EnsureCaret()
    {
        if (_caret != null || _textComponent == null) return;
        var go = new GameObject("Caret") { HideAndDontSave = true };
        go.Transform.SetParent(_textComponent.Transform.Parent, false);
        go.Transform.SetSiblingIndex(_textComponent.Transform.GetSiblingIndex());
        var rect = go.AddComponent<RectTransform>();
        var textRect = _textComponent.RectTransform;
        // The caret shares the text's rect settings, so places measured in the text's local space
        // fit its own mesh.
        rect.AnchorMin = textRect.AnchorMin;
        rect.AnchorMax = textRect.AnchorMax;
        rect.Pivot = textRect.Pivot;
        rect.SizeDelta = textRect.SizeDelta;
        rect.AnchoredPosition = textRect.AnchoredPosition;
        _caret = go.AddComponent<InputCaret>();
        _caret.Field = this;
        // Otherwise the caret could catch presses meant for the field.
        _caret.RaycastTarget = false;
    }

    protected override void Update()
    {
        if (_focused && _caret != null) _caret.Blink();
    }

    protected override void OnDisable()
    {
        EndEdit(false);
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        // The caret hangs under the text's parent, which need not be inside the field, so it is
        // destroyed explicitly.
        if (_caret != null) Destroy(_caret.GameObject);
    }
}
