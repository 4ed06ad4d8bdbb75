/*
 * Holds an on/off state that clicks, submits and code change through Set, which consults the
 * group, fades the check graphic and raises the event. The toggle is registered with its group
 * only while active: OnEnable registers it, OnDisable removes it, and the Group setter moves it
 * between groups.
 */
namespace Engine.UI;

/// <summary>
/// An on/off control. Setting <see cref="IsOn"/> shows or hides its check graphic and raises
/// <see cref="OnValueChanged"/>; in a group, turning one on turns the others off.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    public enum ToggleTransition { None = 0, Fade = 1 }

    const float FadeSeconds = 0.1f;

    bool _isOn;
    ToggleGroup? _group;

    public ToggleTransition CheckTransition { get; set; } = ToggleTransition.Fade;

    /// <summary>Shown while on.</summary>
    public Graphic? Graphic { get; set; }

    public UIEvent<bool> OnValueChanged { get; set; } = new();

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            _group?.UnregisterToggle(this);
            _group = value;
            // An inactive toggle is left out here; OnEnable registers it later.
            if (_group != null && IsActiveAndEnabled) _group.RegisterToggle(this);
            if (_group != null && _isOn && IsActiveAndEnabled) _group.NotifyToggleOn(this);
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        var inGroup = _group != null && IsActiveAndEnabled;
        // A group that does not allow switching off keeps its last toggle on.
        if (!value && inGroup && !_group!.AllowSwitchOff && !_group.AnyOtherToggleOn(this)) return;
        // Stored before the group is told, so that while the others are turned off this one
        // already counts as on.
        _isOn = value;
        if (value && inGroup) _group!.NotifyToggleOn(this, notify);
        ShowCheck(false);
        // Raised last, so listeners see the group already updated.
        if (notify) OnValueChanged.Invoke(_isOn);
    }

    void ShowCheck(bool instant)
    {
        if (Graphic == null) return;
        // Fades to opaque or transparent; the graphic's object is not deactivated.
        Graphic.FadeAlpha(_isOn ? 1f : 0f, instant || CheckTransition == ToggleTransition.None ? 0f : FadeSeconds, true);
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerEventData.InputButton.Left) Flip();
    }

    public virtual void OnSubmit(BaseEventData eventData) => Flip();

    void Flip()
    {
        // User input is ignored while not interactable, but setting IsOn from code still works.
        if (IsActiveAndEnabled && IsInteractable()) IsOn = !IsOn;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_group != null)
        {
            _group.RegisterToggle(this);
            // A toggle enabled while on takes over the group, asking for no notifications.
            if (_isOn) _group.NotifyToggleOn(this, false);
        }
        ShowCheck(true);
    }

    protected override void OnDisable()
    {
        _group?.UnregisterToggle(this);
        base.OnDisable();
    }
}
