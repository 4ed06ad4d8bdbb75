/*
 * Builds the table through which each UI component is saved and loaded: a key, a getter and a
 * setter per field, and a getter alone per event. Register is the entry point; it describes the
 * canvas and input components itself, then hands over to one method each for graphics, controls
 * and layout. Those open a component's field list and pass it through the generic base helpers,
 * which append the shared fields and return the same typed list, so that the component's own
 * fields can be chained on. No state is kept here: the results live in ComponentRegistry, so
 * Register has to run before a template with these components is read or written.
 */
namespace Engine.UI;

/// <summary>
/// Registers the UI components and their saved fields, so windows round-trip through templates. Fields
/// use the property names; fields of a base class are added by one helper per base. Fields marked plain have
/// setters that, given the value held, change nothing while the object is inactive (an equality check first,
/// a stored value, or work done only while active and enabled) and write no other field.
/// </summary>
static class UIComponents
{
    /// <summary>
    /// The string given to each Field is the key the value is saved under, separate from the
    /// property the lambdas touch. Renaming a property leaves saved windows readable as long as its
    /// string stays the same; changing the string cuts existing data off from the field.
    /// </summary>
    public static void Register()
    {
        // None of the canvas and input fields in this method is marked plain, so nothing is
        // promised about their setters. Before adding the flag to one, check its setter against
        // the conditions in the class summary: no effect when given the value already held on an
        // inactive object, and no write to another field.
        ComponentRegistry.Register<Canvas>()
            .Field("RenderMode", c => c.RenderMode, (c, v) => c.RenderMode = v)
            .Field("WorldCamera", c => c.WorldCamera, (c, v) => c.WorldCamera = v)
            .Field("PlaneDistance", c => c.PlaneDistance, (c, v) => c.PlaneDistance = v)
            .Field("SortingOrder", c => c.SortingOrder, (c, v) => c.SortingOrder = v)
            .Field("OverrideSorting", c => c.OverrideSorting, (c, v) => c.OverrideSorting = v);
        ComponentRegistry.Register<CanvasScaler>()
            .Field("UIScaleMode", c => c.UIScaleMode, (c, v) => c.UIScaleMode = v)
            .Field("ScaleFactor", c => c.ScaleFactor, (c, v) => c.ScaleFactor = v)
            .Field("ReferenceResolution", c => c.ReferenceResolution, (c, v) => c.ReferenceResolution = v)
            .Field("MatchMode", c => c.MatchMode, (c, v) => c.MatchMode = v)
            .Field("MatchWidthOrHeight", c => c.MatchWidthOrHeight, (c, v) => c.MatchWidthOrHeight = v)
            .Field("ReferencePixelsPerUnit", c => c.ReferencePixelsPerUnit, (c, v) => c.ReferencePixelsPerUnit = v);
        // The four values are saved as set on this group alone; the combined effect of parent
        // groups is not among them, only the IgnoreParentGroups switch that governs it.
        ComponentRegistry.Register<CanvasGroup>()
            .Field("Alpha", c => c.Alpha, (c, v) => c.Alpha = v)
            .Field("Interactable", c => c.Interactable, (c, v) => c.Interactable = v)
            .Field("BlocksRaycasts", c => c.BlocksRaycasts, (c, v) => c.BlocksRaycasts = v)
            .Field("IgnoreParentGroups", c => c.IgnoreParentGroups, (c, v) => c.IgnoreParentGroups = v);
        ComponentRegistry.Register<GraphicRaycaster>()
            .Field("IgnoreReversedGraphics", c => c.IgnoreReversedGraphics, (c, v) => c.IgnoreReversedGraphics = v);
        // The key FirstSelected is shorter than the property behind it, FirstSelectedGameObject.
        // It is one of the places where the key differs from the property name, so search for both
        // when tracing the value.
        ComponentRegistry.Register<EventSystem>()
            .Field("PixelDragThreshold", c => c.PixelDragThreshold, (c, v) => c.PixelDragThreshold = v)
            .Field("SendNavigationEvents", c => c.SendNavigationEvents, (c, v) => c.SendNavigationEvents = v)
            .Field("FirstSelected", c => c.FirstSelectedGameObject, (c, v) => c.FirstSelectedGameObject = v);
        // Registered without fields: the component itself can be part of a template, but none of
        // its settings are saved through this table.
        ComponentRegistry.Register<StandaloneInputModule>();

        // The three groups register different types and pass nothing to one another. A new
        // component belongs in the group whose base helper it needs, since the helpers add the
        // inherited fields that would otherwise be missing from its templates.
        RegisterGraphics();
        RegisterControls();
        RegisterLayout();
    }

    /// <summary>
    /// Inside this class, names such as Graphic, Selectable and Shadow mean both a method and a
    /// component type. In call position, as in Shadow(...), the helper method is meant; between
    /// angle brackets, as in Register&lt;Shadow&gt;, the type is.
    /// </summary>
    static void RegisterGraphics()
    {
        // The helper runs first, so the list starts with the four shared fields (Color, Material,
        // RaycastTarget, Maskable) and the nine of Image follow, thirteen in all. T is inferred as
        // Image and kept in the returned list, which is why the lambdas below can reach Image's
        // own properties.
        Graphic(ComponentRegistry.Register<Image>())
            .Field("Sprite", c => c.Sprite, (c, v) => c.Sprite = v, plain: true)
            .Field("Type", c => c.Type, (c, v) => c.Type = v, plain: true)
            .Field("PreserveAspect", c => c.PreserveAspect, (c, v) => c.PreserveAspect = v, plain: true)
            .Field("FillCenter", c => c.FillCenter, (c, v) => c.FillCenter = v, plain: true)
            .Field("FillMethod", c => c.FillMethod, (c, v) => c.FillMethod = v, plain: true)
            .Field("FillAmount", c => c.FillAmount, (c, v) => c.FillAmount = v, plain: true)
            .Field("FillClockwise", c => c.FillClockwise, (c, v) => c.FillClockwise = v, plain: true)
            .Field("FillOrigin", c => c.FillOrigin, (c, v) => c.FillOrigin = v, plain: true)
            .Field("PixelsPerUnitMultiplier", c => c.PixelsPerUnitMultiplier, (c, v) => c.PixelsPerUnitMultiplier = v, plain: true);
        // Only the four fields from the helper are plain here; Texture and UvRect are not flagged,
        // so their setters carry no such promise.
        Graphic(ComponentRegistry.Register<RawImage>())
            .Field("Texture", c => c.Texture, (c, v) => c.Texture = v)
            .Field("UvRect", c => c.UvRect, (c, v) => c.UvRect = v);
        // All ten text settings are plain, on top of the four shared ones. A setter changed in
        // Text to do work on an inactive object, or to write a second field, would break that
        // promise, and its flag here would have to go.
        Graphic(ComponentRegistry.Register<Text>())
            .Field("Content", c => c.Content, (c, v) => c.Content = v, plain: true)
            .Field("Font", c => c.Font, (c, v) => c.Font = v, plain: true)
            .Field("FontSize", c => c.FontSize, (c, v) => c.FontSize = v, plain: true)
            .Field("FontStyle", c => c.FontStyle, (c, v) => c.FontStyle = v, plain: true)
            .Field("Alignment", c => c.Alignment, (c, v) => c.Alignment = v, plain: true)
            .Field("LineSpacing", c => c.LineSpacing, (c, v) => c.LineSpacing = v, plain: true)
            .Field("HorizontalOverflow", c => c.HorizontalOverflow, (c, v) => c.HorizontalOverflow = v, plain: true)
            .Field("VerticalOverflow", c => c.VerticalOverflow, (c, v) => c.VerticalOverflow = v, plain: true)
            .Field("RichText", c => c.RichText, (c, v) => c.RichText = v, plain: true)
            .Field("AlignByGeometry", c => c.AlignByGeometry, (c, v) => c.AlignByGeometry = v, plain: true);
        Shadow(ComponentRegistry.Register<Shadow>());
        // Outline satisfies the helper's Shadow constraint, so it derives from Shadow and saves
        // the same three fields. A field that only Outline has would be chained on here, not put
        // in the helper.
        Shadow(ComponentRegistry.Register<Outline>());
        ComponentRegistry.Register<RectMask2D>();
        ComponentRegistry.Register<Mask>()
            .Field("ShowMaskGraphic", c => c.ShowMaskGraphic, (c, v) => c.ShowMaskGraphic = v);
    }

    /// <summary>
    /// Control values are loaded through the WithoutNotify setters where there is one, so that
    /// restoring a saved state is not announced to listeners as if the user had changed it. Events
    /// are registered with a getter only: a load cannot swap the event object, only work on the one
    /// the component returns, so that getter has to return the component's lasting event.
    /// </summary>
    static void RegisterControls()
    {
        // A bare Selectable has just the helper's fourteen fields: three direct ones, seven from
        // Colors and four from SpriteState. The last two groups are saved flat, one key per
        // member, and each setter copies the whole block with one member replaced. Setting
        // PressedColor therefore keeps a NormalColor set just before it.
        Selectable(ComponentRegistry.Register<Selectable>());
        Selectable(ComponentRegistry.Register<Button>())
            .Event("OnClick", c => c.OnClick);
        // IsOn is read from the property but written through SetIsOnWithoutNotify. Group refers to
        // a separate ToggleGroup component, which is registered below with its own field.
        Selectable(ComponentRegistry.Register<Toggle>())
            .Field("IsOn", c => c.IsOn, (c, v) => c.SetIsOnWithoutNotify(v))
            .Field("Graphic", c => c.Graphic, (c, v) => c.Graphic = v)
            .Field("Group", c => c.Group, (c, v) => c.Group = v)
            .Field("CheckTransition", c => c.CheckTransition, (c, v) => c.CheckTransition = v)
            .Event("OnValueChanged", c => c.OnValueChanged);
        ComponentRegistry.Register<ToggleGroup>()
            .Field("AllowSwitchOff", c => c.AllowSwitchOff, (c, v) => c.AllowSwitchOff = v);
        // Value stands after MinValue, MaxValue and WholeNumbers, so a load that follows this list
        // has the range and the rounding in place before the value arrives. Keep it last among the
        // fields.
        Selectable(ComponentRegistry.Register<Slider>())
            .Field("FillRect", c => c.FillRect, (c, v) => c.FillRect = v)
            .Field("HandleRect", c => c.HandleRect, (c, v) => c.HandleRect = v)
            .Field("Direction", c => c.Direction, (c, v) => c.Direction = v)
            .Field("MinValue", c => c.MinValue, (c, v) => c.MinValue = v)
            .Field("MaxValue", c => c.MaxValue, (c, v) => c.MaxValue = v)
            .Field("WholeNumbers", c => c.WholeNumbers, (c, v) => c.WholeNumbers = v)
            .Field("Value", c => c.Value, (c, v) => c.SetValueWithoutNotify(v))
            .Event("OnValueChanged", c => c.OnValueChanged);
        // As with the slider, Value follows the settings that shape it, here Size and
        // NumberOfSteps.
        Selectable(ComponentRegistry.Register<Scrollbar>())
            .Field("HandleRect", c => c.HandleRect, (c, v) => c.HandleRect = v)
            .Field("Direction", c => c.Direction, (c, v) => c.Direction = v)
            .Field("Size", c => c.Size, (c, v) => c.Size = v)
            .Field("NumberOfSteps", c => c.NumberOfSteps, (c, v) => c.NumberOfSteps = v)
            .Field("Value", c => c.Value, (c, v) => c.SetValueWithoutNotify(v))
            .Event("OnValueChanged", c => c.OnValueChanged);
        // An option is plain data, not a component, so its field list is built directly and never
        // goes to the registry. It only serves as the record layout for the entries of the Options
        // list below.
        var option = new Fields<OptionData>()
            .Field("Text", o => o.Text, (o, v) => o.Text = v)
            .Field("Image", o => o.Image, (o, v) => o.Image = v);
        // Options needs an explicit codec because it is a list of records. A null list is loaded
        // as a new empty one, so a load never puts null into Options. Value comes after Options,
        // so in list order the entries exist before one of them is chosen.
        Selectable(ComponentRegistry.Register<Dropdown>())
            .Field("Template", c => c.Template, (c, v) => c.Template = v)
            .Field("CaptionText", c => c.CaptionText, (c, v) => c.CaptionText = v)
            .Field("CaptionImage", c => c.CaptionImage, (c, v) => c.CaptionImage = v)
            .Field("ItemText", c => c.ItemText, (c, v) => c.ItemText = v)
            .Field("ItemImage", c => c.ItemImage, (c, v) => c.ItemImage = v)
            .Field("Options", c => c.Options, (c, v) => c.Options = v ?? new(), FieldCodecs.ListOf(FieldCodecs.RecordOf(option))!)
            .Field("Value", c => c.Value, (c, v) => c.SetValueWithoutNotify(v))
            .Event("OnValueChanged", c => c.OnValueChanged);
        // Holds the references of one dropdown entry. It is a component of its own, so it is saved
        // with the object it sits on and not through the Dropdown's fields.
        ComponentRegistry.Register<DropdownItem>()
            .Field("Text", c => c.Text, (c, v) => c.Text = v)
            .Field("Image", c => c.Image, (c, v) => c.Image = v)
            .Field("Toggle", c => c.Toggle, (c, v) => c.Toggle = v);
        // Content is the typed text, written without notification; the text component that shows
        // it and the placeholder are saved as references. This control has two events, both saved.
        Selectable(ComponentRegistry.Register<InputField>())
            .Field("TextComponent", c => c.TextComponent, (c, v) => c.TextComponent = v)
            .Field("Placeholder", c => c.Placeholder, (c, v) => c.Placeholder = v)
            .Field("Content", c => c.Content, (c, v) => c.SetTextWithoutNotify(v))
            .Field("CharacterLimit", c => c.CharacterLimit, (c, v) => c.CharacterLimit = v)
            .Field("ContentType", c => c.ContentType, (c, v) => c.ContentType = v)
            .Field("LineType", c => c.LineType, (c, v) => c.LineType = v)
            .Field("ReadOnly", c => c.ReadOnly, (c, v) => c.ReadOnly = v)
            .Field("CaretBlinkRate", c => c.CaretBlinkRate, (c, v) => c.CaretBlinkRate = v)
            .Field("CaretColor", c => c.CaretColor, (c, v) => c.CaretColor = v)
            .Field("SelectionColor", c => c.SelectionColor, (c, v) => c.SelectionColor = v)
            .Event("OnValueChanged", c => c.OnValueChanged)
            .Event("OnEndEdit", c => c.OnEndEdit);
        // ScrollRect skips the Selectable helper, so it has no interactable or tint fields. The
        // scroll position is not a field here either; what is saved is the references, the axes
        // and the motion settings.
        ComponentRegistry.Register<ScrollRect>()
            .Field("Content", c => c.Content, (c, v) => c.Content = v)
            .Field("Viewport", c => c.Viewport, (c, v) => c.Viewport = v)
            .Field("Horizontal", c => c.Horizontal, (c, v) => c.Horizontal = v)
            .Field("Vertical", c => c.Vertical, (c, v) => c.Vertical = v)
            .Field("Movement", c => c.Movement, (c, v) => c.Movement = v)
            .Field("Elasticity", c => c.Elasticity, (c, v) => c.Elasticity = v)
            .Field("Inertia", c => c.Inertia, (c, v) => c.Inertia = v)
            .Field("DecelerationRate", c => c.DecelerationRate, (c, v) => c.DecelerationRate = v)
            .Field("ScrollSensitivity", c => c.ScrollSensitivity, (c, v) => c.ScrollSensitivity = v)
            .Field("HorizontalScrollbar", c => c.HorizontalScrollbar, (c, v) => c.HorizontalScrollbar = v)
            .Field("VerticalScrollbar", c => c.VerticalScrollbar, (c, v) => c.VerticalScrollbar = v)
            .Event("OnValueChanged", c => c.OnValueChanged);
    }

    /// <summary>
    /// Fields come from up to two nested helpers: LayoutGroup for what all three groups share, then
    /// HorizontalOrVertical for the two that lay out along a line.
    /// </summary>
    static void RegisterLayout()
    {
        // The padding codec is built once and handed to all three groups, so they store the four
        // sides in the same form. A side added here reaches every one of them.
        var padding = FieldCodecs.RecordOf(new Fields<RectOffset>()
            .Field("Left", p => p.Left, (p, v) => p.Left = v)
            .Field("Right", p => p.Right, (p, v) => p.Right = v)
            .Field("Top", p => p.Top, (p, v) => p.Top = v)
            .Field("Bottom", p => p.Bottom, (p, v) => p.Bottom = v));
        // The inner call runs first: Padding and ChildAlignment, then Spacing and the six child
        // flags, nine fields in all. The vertical group below gets the identical list.
        HorizontalOrVertical(LayoutGroup(ComponentRegistry.Register<HorizontalLayoutGroup>(), padding));
        HorizontalOrVertical(LayoutGroup(ComponentRegistry.Register<VerticalLayoutGroup>(), padding));
        // The grid takes only the LayoutGroup helper and adds its own Spacing, so the key does not
        // collide with one from HorizontalOrVertical. The key Constraint stands for the property
        // ConstraintMode.
        LayoutGroup(ComponentRegistry.Register<GridLayoutGroup>(), padding)
            .Field("StartCorner", c => c.StartCorner, (c, v) => c.StartCorner = v)
            .Field("StartAxis", c => c.StartAxis, (c, v) => c.StartAxis = v)
            .Field("CellSize", c => c.CellSize, (c, v) => c.CellSize = v)
            .Field("Spacing", c => c.Spacing, (c, v) => c.Spacing = v)
            .Field("Constraint", c => c.ConstraintMode, (c, v) => c.ConstraintMode = v)
            .Field("ConstraintCount", c => c.ConstraintCount, (c, v) => c.ConstraintCount = v);
        // The fitter and the layout element below use no helper: their lists are complete as
        // written, and every field in them is plain.
        ComponentRegistry.Register<ContentSizeFitter>()
            .Field("HorizontalFit", c => c.HorizontalFit, (c, v) => c.HorizontalFit = v, plain: true)
            .Field("VerticalFit", c => c.VerticalFit, (c, v) => c.VerticalFit = v, plain: true);
        ComponentRegistry.Register<LayoutElement>()
            .Field("IgnoreLayout", c => c.IgnoreLayout, (c, v) => c.IgnoreLayout = v, plain: true)
            .Field("MinWidth", c => c.MinWidth, (c, v) => c.MinWidth = v, plain: true)
            .Field("MinHeight", c => c.MinHeight, (c, v) => c.MinHeight = v, plain: true)
            .Field("PreferredWidth", c => c.PreferredWidth, (c, v) => c.PreferredWidth = v, plain: true)
            .Field("PreferredHeight", c => c.PreferredHeight, (c, v) => c.PreferredHeight = v, plain: true)
            .Field("FlexibleWidth", c => c.FlexibleWidth, (c, v) => c.FlexibleWidth = v, plain: true)
            .Field("FlexibleHeight", c => c.FlexibleHeight, (c, v) => c.FlexibleHeight = v, plain: true)
            .Field("LayoutPriority", c => c.LayoutPriority, (c, v) => c.LayoutPriority = v, plain: true);
    }

    /// <summary>The fields every graphic saves.</summary>
    public static Fields<T> Graphic<T>(Fields<T> fields) where T : MaskableGraphic => fields
        .Field("Color", c => c.Color, (c, v) => c.Color = v, plain: true)
        .Field("Material", c => c.Material, (c, v) => c.Material = v, plain: true)
        .Field("RaycastTarget", c => c.RaycastTarget, (c, v) => c.RaycastTarget = v, plain: true)
        .Field("Maskable", c => c.Maskable, (c, v) => c.Maskable = v, plain: true);

    /// <summary>The fields every control saves: interactable, target graphic and the state tints or sprites.</summary>
    public static Fields<T> Selectable<T>(Fields<T> fields) where T : Selectable => fields
        .Field("Interactable", c => c.Interactable, (c, v) => c.Interactable = v, plain: true)
        .Field("Transition", c => c.Transition, (c, v) => c.Transition = v, plain: true)
        .Field("TargetGraphic", c => c.TargetGraphic, (c, v) => c.TargetGraphic = v, plain: true)
        .Field("NormalColor", c => c.Colors.NormalColor, (c, v) => c.Colors = c.Colors with { NormalColor = v }, plain: true)
        .Field("HighlightedColor", c => c.Colors.HighlightedColor, (c, v) => c.Colors = c.Colors with { HighlightedColor = v }, plain: true)
        .Field("PressedColor", c => c.Colors.PressedColor, (c, v) => c.Colors = c.Colors with { PressedColor = v }, plain: true)
        .Field("SelectedColor", c => c.Colors.SelectedColor, (c, v) => c.Colors = c.Colors with { SelectedColor = v }, plain: true)
        .Field("DisabledColor", c => c.Colors.DisabledColor, (c, v) => c.Colors = c.Colors with { DisabledColor = v }, plain: true)
        .Field("ColorMultiplier", c => c.Colors.ColorMultiplier, (c, v) => c.Colors = c.Colors with { ColorMultiplier = v }, plain: true)
        .Field("FadeDuration", c => c.Colors.FadeDuration, (c, v) => c.Colors = c.Colors with { FadeDuration = v }, plain: true)
        .Field("HighlightedSprite", c => c.SpriteState.HighlightedSprite, (c, v) => c.SpriteState = c.SpriteState with { HighlightedSprite = v }, plain: true)
        .Field("PressedSprite", c => c.SpriteState.PressedSprite, (c, v) => c.SpriteState = c.SpriteState with { PressedSprite = v }, plain: true)
        .Field("SelectedSprite", c => c.SpriteState.SelectedSprite, (c, v) => c.SpriteState = c.SpriteState with { SelectedSprite = v }, plain: true)
        .Field("DisabledSprite", c => c.SpriteState.DisabledSprite, (c, v) => c.SpriteState = c.SpriteState with { DisabledSprite = v }, plain: true);

    /// <summary>
    /// Private, unlike Graphic and Selectable, which other registrations in the assembly can call
    /// for their own components. The constraint lets the lambdas use Shadow's members while T stays
    /// the concrete type.
    /// </summary>
    static Fields<T> Shadow<T>(Fields<T> fields) where T : Shadow => fields
        .Field("EffectColor", c => c.EffectColor, (c, v) => c.EffectColor = v)
        .Field("EffectDistance", c => c.EffectDistance, (c, v) => c.EffectDistance = v)
        .Field("UseGraphicAlpha", c => c.UseGraphicAlpha, (c, v) => c.UseGraphicAlpha = v);

    /// <summary>
    /// A null padding becomes a fresh RectOffset, so a load never leaves the group with null, and
    /// two groups never share one fallback instance. Padding passes its codec and is not plain;
    /// ChildAlignment is.
    /// </summary>
    static Fields<T> LayoutGroup<T>(Fields<T> fields, FieldCodec<RectOffset?> padding) where T : LayoutGroup => fields
        .Field("Padding", c => c.Padding, (c, v) => c.Padding = v ?? new RectOffset(), padding)
        .Field("ChildAlignment", c => c.ChildAlignment, (c, v) => c.ChildAlignment = v, plain: true);

    /// <summary>
    /// Expects a list that LayoutGroup has already extended; used alone, it would leave Padding and
    /// ChildAlignment out of the saved data.
    /// </summary>
    static Fields<T> HorizontalOrVertical<T>(Fields<T> fields) where T : HorizontalOrVerticalLayoutGroup => fields
        .Field("Spacing", c => c.Spacing, (c, v) => c.Spacing = v, plain: true)
        .Field("ChildForceExpandWidth", c => c.ChildForceExpandWidth, (c, v) => c.ChildForceExpandWidth = v, plain: true)
        .Field("ChildForceExpandHeight", c => c.ChildForceExpandHeight, (c, v) => c.ChildForceExpandHeight = v, plain: true)
        .Field("ChildControlWidth", c => c.ChildControlWidth, (c, v) => c.ChildControlWidth = v, plain: true)
        .Field("ChildControlHeight", c => c.ChildControlHeight, (c, v) => c.ChildControlHeight = v, plain: true)
        .Field("ChildScaleWidth", c => c.ChildScaleWidth, (c, v) => c.ChildScaleWidth = v, plain: true)
        .Field("ChildScaleHeight", c => c.ChildScaleHeight, (c, v) => c.ChildScaleHeight = v, plain: true);
}
