/*
 * Keeps three flags, pointer inside, pointer down and selected, which the event handlers set and
 * clear before calling Refresh. Refresh derives a single state from the flags and interactability,
 * and DoStateTransition shows it in the way the transition asks for. Enabling reads the selection
 * back from the event system and shows the state at once; disabling clears the flags and undoes a
 * tint or sprite swap.
 */
namespace Engine.UI;

/// <summary>
/// Base of the controls: tracks whether the pointer is over it, pressing it or it is selected, and shows
/// that state on its target graphic by colour tint or sprite swap, or by a trigger of the animator on its
/// object. A non-interactable selectable, or one
/// under a non-interactable canvas group, is disabled.
/// </summary>
public class Selectable : UIBehaviour,
    IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    bool _interactable = true;
    bool _pointerInside;
    bool _pointerDown;
    bool _hasSelection;
    Graphic? _targetGraphic;
    Transition _transition = Transition.ColorTint;
    ColorBlock _colors = ColorBlock.Default;
    SpriteState _spriteState;
    // Made on first read: only an animator transition reads the names.
    AnimationTriggers? _animationTriggers;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            // A control that stops being interactable gives up the selection. The flag is already
            // false here, so a refresh caused by the deselection shows the disabled state.
            if (!value && EventSystem.Current is { } system && ReferenceEquals(system.CurrentSelectedGameObject, GameObject))
                system.SetSelectedGameObject(null);
            Refresh(false);
        }
    }

    public Transition Transition { get => _transition; set { _transition = value; Refresh(true); } }
    public ColorBlock Colors { get => _colors; set { _colors = value; Refresh(true); } }
    public SpriteState SpriteState { get => _spriteState; set { _spriteState = value; Refresh(true); } }
    /// <summary>
    /// Unlike the setters above, assigning new names does not refresh; they are used at the next
    /// state transition.
    /// </summary>
    public AnimationTriggers AnimationTriggers
    {
        get => _animationTriggers ??= new();
        set => _animationTriggers = value;
    }

    public Graphic? TargetGraphic { get => _targetGraphic; set { _targetGraphic = value; Refresh(true); } }
    public Image? Image { get => _targetGraphic as Image; set => TargetGraphic = value; }

    /// <summary>
    /// The first match wins, so a selected control under the pointer shows Selected, not
    /// Highlighted, and a disabled one ignores all three flags.
    /// </summary>
    protected SelectionState CurrentSelectionState =>
        !IsInteractable() ? SelectionState.Disabled
        : _pointerDown ? SelectionState.Pressed
        : _hasSelection ? SelectionState.Selected
        : _pointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>Interactable itself and allowed by every canvas group above.</summary>
    public virtual bool IsInteractable() => _interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(Transform);

    public bool IsPressed() => IsActiveAndEnabled && _pointerDown && IsInteractable();
    /// <summary>
    /// Looks at the pointer flags and not at the selection, so it can be true while the state shown
    /// is Selected.
    /// </summary>
    public bool IsHighlighted() => IsActiveAndEnabled && _pointerInside && !_pointerDown && IsInteractable();

    public virtual void Select()
    {
        var system = EventSystem.Current;
        if (system != null && IsInteractable()) system.SetSelectedGameObject(GameObject);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerEventData.InputButton.Left) return;
        if (IsInteractable() && eventData.EventSystem != null) eventData.EventSystem.SetSelectedGameObject(GameObject, eventData);
        // Recorded even when the control is not interactable; the state then still resolves to
        // Disabled.
        _pointerDown = true;
        Refresh(false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != PointerEventData.InputButton.Left) return;
        _pointerDown = false;
        Refresh(false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _pointerInside = true;
        Refresh(false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _pointerInside = false;
        Refresh(false);
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        _hasSelection = true;
        Refresh(false);
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        _hasSelection = false;
        Refresh(false);
    }

    /// <summary>Shows the current state again, as after a canvas group above changed.</summary>
    public void Refresh(bool instant)
    {
        // Changes made while inactive are only stored; OnEnable shows them later.
        if (!IsActiveAndEnabled) return;
        DoStateTransition(CurrentSelectionState, instant);
    }

    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        switch (_transition)
        {
            case Transition.ColorTint:
                // Only the tint uses the instant flag, as a zero fade time; a sprite or trigger is
                // applied the same way either way.
                _targetGraphic?.FadeColor(_colors.For(state) * _colors.ColorMultiplier, instant ? 0f : _colors.FadeDuration, true, true);
                break;
            case Transition.SpriteSwap:
                if (Image != null) Image.OverrideSprite = _spriteState.For(state);
                break;
            case Transition.Animation:
                SetTrigger(AnimationTriggers.For(state));
                break;
        }
    }

    /// <summary>Clears every state trigger, then sets the one of the new state.</summary>
    void SetTrigger(string trigger)
    {
        var animator = GameObject.GetComponent<Animator>();
        if (animator == null || !animator.IsActiveAndEnabled || animator.Controller == null || string.IsNullOrEmpty(trigger)) return;
        // A trigger stays set until a transition consumes it, so one left from an earlier state
        // could fire later and show the wrong state. An empty name returns above, before anything
        // is cleared.
        foreach (var name in AnimationTriggers.All) animator.ResetTrigger(name);
        animator.SetTrigger(trigger);
    }

    protected override void Awake()
    {
        base.Awake();
        // Falls back to a graphic on the same object only if none was assigned before.
        _targetGraphic ??= GameObject.GetComponent<Graphic>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // OnDisable cleared the flag, and the object may have been selected while this control was
        // inactive, so the event system is asked again.
        _hasSelection = EventSystem.Current is { } system && ReferenceEquals(system.CurrentSelectedGameObject, GameObject);
        Refresh(true);
    }

    protected override void OnDisable()
    {
        // Without this, a control disabled in the middle of a press would come back looking
        // pressed.
        _pointerInside = _pointerDown = _hasSelection = false;
        switch (_transition)
        {
            case Transition.ColorTint:
                _targetGraphic?.FadeColor(Color.White, 0f, true, true);
                break;
            case Transition.SpriteSwap:
                if (Image != null) Image.OverrideSprite = null;
                break;
        }
        base.OnDisable();
    }
}
