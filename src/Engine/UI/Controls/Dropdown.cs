/*
 * Opens and closes a list of options and keeps the chosen index. Show prepares the template once,
 * copies it, adds a row per option and puts a blocker behind the list. A row's toggle leads to
 * OnSelectItem, which sets Value and then calls Hide; the blocker, a cancel and OnDisable end in
 * Hide too. A non-null _list means the list is open, and Hide resets _list, _blocker and _items
 * together.
 */
namespace Engine.UI;

/// <summary>
/// Shows the chosen option and, when clicked, a list of all options made from its template child; picking
/// one sets <see cref="Value"/> (0-based) and closes the list. A blocker behind the list closes it on a
/// click elsewhere. The list, blocker and item hooks can be overridden.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler, ISubmitHandler, ICancelHandler
{
    const int ListSortingOrder = 30000;

    readonly List<DropdownItem> _items = new();
    int _value;
    GameObject? _list;
    GameObject? _blocker;
    /// <summary>
    /// Set once PrepareTemplate has succeeded, so a failed attempt is repeated at the next Show.
    /// </summary>
    bool _templatePrepared;

    public RectTransform? Template { get; set; }
    public Text? CaptionText { get; set; }
    public Image? CaptionImage { get; set; }
    public Text? ItemText { get; set; }
    public Image? ItemImage { get; set; }
    public List<OptionData> Options { get; set; } = new();
    public UIEvent<int> OnValueChanged { get; set; } = new();

    public bool IsExpanded => _list != null;

    public int Value
    {
        get => _value;
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(int value) => Set(value, false);

    void Set(int input, bool notify)
    {
        // With three options 7 becomes 2 and -1 becomes 0. The empty list is handled apart because
        // Math.Clamp throws when its upper bound is below the lower one.
        var value = Options.Count == 0 ? 0 : Math.Clamp(input, 0, Options.Count - 1);
        // Choosing the current value again refreshes the caption, since the option behind the
        // index may have changed, but raises no event.
        if (_value == value && Options.Count > 0) { RefreshShownValue(); return; }
        _value = value;
        RefreshShownValue();
        if (notify) OnValueChanged.Invoke(_value);
    }

    /// <summary>Shows the current option in the caption.</summary>
    public void RefreshShownValue()
    {
        // Options can be replaced or shortened without touching _value, so the index is checked
        // here; out of range shows an empty caption.
        var option = _value >= 0 && _value < Options.Count ? Options[_value] : null;
        if (CaptionText != null) CaptionText.Content = option?.Text ?? "";
        if (CaptionImage != null)
        {
            CaptionImage.Sprite = option?.Image;
            CaptionImage.Enabled = option?.Image != null;
        }
    }

    public void AddOptions(IEnumerable<OptionData> options)
    {
        Options.AddRange(options);
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<string> texts) => AddOptions(texts.Select(t => new OptionData(t)));

    /// <summary>
    /// Goes back to index 0 without raising OnValueChanged.
    /// </summary>
    public void ClearOptions()
    {
        Options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerEventData.InputButton.Left) Show();
    }

    public virtual void OnSubmit(BaseEventData eventData) => Show();

    public virtual void OnCancel(BaseEventData eventData) => Hide();

    public void Show()
    {
        // An open list makes this a no-op, so a second click cannot leave two lists behind.
        if (!IsActiveAndEnabled || !IsInteractable() || _list != null || Template == null) return;
        var rootCanvas = Canvas.FindEnabledCanvas(Transform)?.RootCanvas;
        if (rootCanvas == null || !PrepareTemplate()) return;

        _list = CreateDropdownList(Template.GameObject);
        _list.Name = "Dropdown List";
        _list.SetActive(true);
        // Looks in the copy, not in the original template, so that the rows are made inside the
        // list and disappear with it.
        var itemTemplate = _list.GetComponentInChildren<DropdownItem>(true);
        if (itemTemplate == null)
        {
            EngineLog.Error("Dropdown list of " + Name + " has no item");
            Hide();
            return;
        }
        itemTemplate.GameObject.SetActive(true);
        var itemRect = itemTemplate.RectTransform;
        var itemHeight = itemRect.Rect.Height;
        for (var i = 0; i < Options.Count; i++)
        {
            var item = AddItem(Options[i], itemTemplate);
            // Rows are stacked downwards from the item's own place: with a height of 20 and a
            // first Y of -10 they sit at -10, -30 and -50.
            item.RectTransform.AnchoredPosition = new Vector2(itemRect.AnchoredPosition.X, itemRect.AnchoredPosition.Y - i * itemHeight);
            if (item.Toggle == null) continue;
            // Marking the current option must not count as a pick, which would close the list
            // while it is being built.
            item.Toggle.SetIsOnWithoutNotify(i == _value);
            // The lambda needs its own copy: a for loop has one variable for all its passes, so
            // the rows would otherwise all report Options.Count.
            var index = i;
            // The toggle's new state is ignored, so clicking the row that is already on still
            // closes the list.
            item.Toggle.OnValueChanged.AddListener(_ => OnSelectItem(index));
        }
        if (itemRect.Parent is RectTransform content)
            content.SetSizeWithCurrentAnchors(RectAxis.Vertical, itemHeight * Options.Count);
        // The item was switched on to be measured and copied; it is hidden again so that just the
        // rows show.
        itemTemplate.GameObject.SetActive(false);

        _blocker = CreateBlocker(rootCanvas);
    }

    /// <summary>
    /// Also runs when nothing is open, as the null checks allow. The focus returns to the dropdown
    /// if it is still active.
    /// </summary>
    public void Hide()
    {
        foreach (var item in _items)
            if (item != null) DestroyItem(item);
        _items.Clear();
        if (_list != null) DestroyDropdownList(_list);
        if (_blocker != null) DestroyBlocker(_blocker);
        _list = null;
        _blocker = null;
        if (IsActiveAndEnabled) Select();
    }

    DropdownItem AddItem(OptionData option, DropdownItem template)
    {
        var item = CreateItem(template);
        // The count is read before the row is added, so names start at "Item 0".
        item.GameObject.Name = "Item " + _items.Count + (option.Text != null ? ": " + option.Text : "");
        item.Transform.SetParent(template.Transform.Parent, false);
        item.GameObject.SetActive(true);
        if (item.Text != null) item.Text.Content = option.Text ?? "";
        if (item.Image != null)
        {
            item.Image.Sprite = option.Image;
            item.Image.Enabled = option.Image != null;
        }
        _items.Add(item);
        return item;
    }

    void OnSelectItem(int index)
    {
        // The value is set before the list closes, so OnValueChanged listeners still see
        // IsExpanded as true.
        Value = index;
        Hide();
    }

    /// <summary>Gives the template what a list needs: its own sorting above the window and an item per toggle.</summary>
    bool PrepareTemplate()
    {
        if (_templatePrepared) return true;
        var template = Template!.GameObject;
        template.SetActive(false);
        var toggle = template.GetComponentInChildren<Toggle>(true);
        // The toggle has to sit below the template's root, because rows are added beside it under
        // the same parent and the root is the list itself.
        if (toggle == null || ReferenceEquals(toggle.Transform, Template))
        {
            EngineLog.Error("Dropdown template of " + Name + " needs a child toggle as its item");
            return false;
        }
        var item = toggle.GameObject.GetOrAddComponent<DropdownItem>();
        item.Text = ItemText;
        item.Image = ItemImage;
        item.Toggle = toggle;
        var canvas = template.GetOrAddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = ListSortingOrder;
        template.GetOrAddComponent<GraphicRaycaster>();
        template.GetOrAddComponent<CanvasGroup>();
        _templatePrepared = true;
        return true;
    }

    protected virtual GameObject CreateDropdownList(GameObject template) =>
        Instantiate(template, template.Transform.Parent, false);

    protected virtual void DestroyDropdownList(GameObject list) => Destroy(list);

    protected virtual DropdownItem CreateItem(DropdownItem template) => Instantiate(template, template.Transform.Parent, false);

    /// <summary>
    /// Empty because the rows are children of the list and go when it is destroyed; an override can
    /// take them back instead.
    /// </summary>
    protected virtual void DestroyItem(DropdownItem item) { }

    /// <summary>A clear full-screen button just below the list that closes it.</summary>
    protected virtual GameObject CreateBlocker(Canvas rootCanvas)
    {
        var blocker = new GameObject("Blocker");
        var rect = blocker.AddComponent<RectTransform>();
        rect.SetParent(rootCanvas.Transform, false);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        var canvas = blocker.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        // One below the list, so rows receive their clicks first and the blocker gets those that
        // miss the list.
        canvas.SortingOrder = ListSortingOrder - 1;
        blocker.AddComponent<GraphicRaycaster>();
        // Invisible, but it gives the raycaster a graphic to hit; without it the button would get
        // no clicks.
        blocker.AddComponent<Image>().Color = Color.Clear;
        blocker.AddComponent<Button>().OnClick.AddListener(Hide);
        return blocker;
    }

    protected virtual void DestroyBlocker(GameObject blocker) => Destroy(blocker);

    protected override void OnDisable()
    {
        // The blocker lives under the root canvas, not under the dropdown, so it would stay and
        // catch clicks if it were not removed here.
        Hide();
        base.OnDisable();
    }
}
