namespace Engine.UI;

/// <summary>
/// Registers the UI components and their saved fields, so windows round-trip through templates. Fields
/// use the property names; fields of a base class are added by one helper per base.
/// </summary>
static class UIComponents
{
    public static void Register()
    {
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
        ComponentRegistry.Register<CanvasGroup>()
            .Field("Alpha", c => c.Alpha, (c, v) => c.Alpha = v)
            .Field("Interactable", c => c.Interactable, (c, v) => c.Interactable = v)
            .Field("BlocksRaycasts", c => c.BlocksRaycasts, (c, v) => c.BlocksRaycasts = v)
            .Field("IgnoreParentGroups", c => c.IgnoreParentGroups, (c, v) => c.IgnoreParentGroups = v);
        ComponentRegistry.Register<GraphicRaycaster>()
            .Field("IgnoreReversedGraphics", c => c.IgnoreReversedGraphics, (c, v) => c.IgnoreReversedGraphics = v);
        ComponentRegistry.Register<EventSystem>()
            .Field("PixelDragThreshold", c => c.PixelDragThreshold, (c, v) => c.PixelDragThreshold = v)
            .Field("SendNavigationEvents", c => c.SendNavigationEvents, (c, v) => c.SendNavigationEvents = v)
            .Field("FirstSelected", c => c.FirstSelectedGameObject, (c, v) => c.FirstSelectedGameObject = v);
        ComponentRegistry.Register<StandaloneInputModule>();

        RegisterGraphics();
        RegisterControls();
        RegisterLayout();
    }

    static void RegisterGraphics()
    {
        Graphic(ComponentRegistry.Register<Image>())
            .Field("Sprite", c => c.Sprite, (c, v) => c.Sprite = v)
            .Field("Type", c => c.Type, (c, v) => c.Type = v)
            .Field("PreserveAspect", c => c.PreserveAspect, (c, v) => c.PreserveAspect = v)
            .Field("FillCenter", c => c.FillCenter, (c, v) => c.FillCenter = v)
            .Field("FillMethod", c => c.FillMethod, (c, v) => c.FillMethod = v)
            .Field("FillAmount", c => c.FillAmount, (c, v) => c.FillAmount = v)
            .Field("FillClockwise", c => c.FillClockwise, (c, v) => c.FillClockwise = v)
            .Field("FillOrigin", c => c.FillOrigin, (c, v) => c.FillOrigin = v)
            .Field("PixelsPerUnitMultiplier", c => c.PixelsPerUnitMultiplier, (c, v) => c.PixelsPerUnitMultiplier = v);
        Graphic(ComponentRegistry.Register<RawImage>())
            .Field("Texture", c => c.Texture, (c, v) => c.Texture = v)
            .Field("UvRect", c => c.UvRect, (c, v) => c.UvRect = v);
        Graphic(ComponentRegistry.Register<Text>())
            .Field("Content", c => c.Content, (c, v) => c.Content = v)
            .Field("Font", c => c.Font, (c, v) => c.Font = v)
            .Field("FontSize", c => c.FontSize, (c, v) => c.FontSize = v)
            .Field("FontStyle", c => c.FontStyle, (c, v) => c.FontStyle = v)
            .Field("Alignment", c => c.Alignment, (c, v) => c.Alignment = v)
            .Field("LineSpacing", c => c.LineSpacing, (c, v) => c.LineSpacing = v)
            .Field("HorizontalOverflow", c => c.HorizontalOverflow, (c, v) => c.HorizontalOverflow = v)
            .Field("VerticalOverflow", c => c.VerticalOverflow, (c, v) => c.VerticalOverflow = v)
            .Field("RichText", c => c.RichText, (c, v) => c.RichText = v)
            .Field("AlignByGeometry", c => c.AlignByGeometry, (c, v) => c.AlignByGeometry = v);
        Shadow(ComponentRegistry.Register<Shadow>());
        Shadow(ComponentRegistry.Register<Outline>());
        ComponentRegistry.Register<RectMask2D>();
        ComponentRegistry.Register<Mask>()
            .Field("ShowMaskGraphic", c => c.ShowMaskGraphic, (c, v) => c.ShowMaskGraphic = v);
    }

    static void RegisterControls()
    {
        Selectable(ComponentRegistry.Register<Selectable>());
        Selectable(ComponentRegistry.Register<Button>())
            .Event("OnClick", c => c.OnClick);
        Selectable(ComponentRegistry.Register<Toggle>())
            .Field("IsOn", c => c.IsOn, (c, v) => c.SetIsOnWithoutNotify(v))
            .Field("Graphic", c => c.Graphic, (c, v) => c.Graphic = v)
            .Field("Group", c => c.Group, (c, v) => c.Group = v)
            .Field("CheckTransition", c => c.CheckTransition, (c, v) => c.CheckTransition = v)
            .Event("OnValueChanged", c => c.OnValueChanged);
        ComponentRegistry.Register<ToggleGroup>()
            .Field("AllowSwitchOff", c => c.AllowSwitchOff, (c, v) => c.AllowSwitchOff = v);
        Selectable(ComponentRegistry.Register<Slider>())
            .Field("FillRect", c => c.FillRect, (c, v) => c.FillRect = v)
            .Field("HandleRect", c => c.HandleRect, (c, v) => c.HandleRect = v)
            .Field("Direction", c => c.Direction, (c, v) => c.Direction = v)
            .Field("MinValue", c => c.MinValue, (c, v) => c.MinValue = v)
            .Field("MaxValue", c => c.MaxValue, (c, v) => c.MaxValue = v)
            .Field("WholeNumbers", c => c.WholeNumbers, (c, v) => c.WholeNumbers = v)
            .Field("Value", c => c.Value, (c, v) => c.SetValueWithoutNotify(v))
            .Event("OnValueChanged", c => c.OnValueChanged);
        Selectable(ComponentRegistry.Register<Scrollbar>())
            .Field("HandleRect", c => c.HandleRect, (c, v) => c.HandleRect = v)
            .Field("Direction", c => c.Direction, (c, v) => c.Direction = v)
            .Field("Size", c => c.Size, (c, v) => c.Size = v)
            .Field("NumberOfSteps", c => c.NumberOfSteps, (c, v) => c.NumberOfSteps = v)
            .Field("Value", c => c.Value, (c, v) => c.SetValueWithoutNotify(v))
            .Event("OnValueChanged", c => c.OnValueChanged);
        var option = new Fields<OptionData>()
            .Field("Text", o => o.Text, (o, v) => o.Text = v)
            .Field("Image", o => o.Image, (o, v) => o.Image = v);
        Selectable(ComponentRegistry.Register<Dropdown>())
            .Field("Template", c => c.Template, (c, v) => c.Template = v)
            .Field("CaptionText", c => c.CaptionText, (c, v) => c.CaptionText = v)
            .Field("CaptionImage", c => c.CaptionImage, (c, v) => c.CaptionImage = v)
            .Field("ItemText", c => c.ItemText, (c, v) => c.ItemText = v)
            .Field("ItemImage", c => c.ItemImage, (c, v) => c.ItemImage = v)
            .Field("Options", c => c.Options, (c, v) => c.Options = v ?? new(), FieldCodecs.ListOf(FieldCodecs.RecordOf(option))!)
            .Field("Value", c => c.Value, (c, v) => c.SetValueWithoutNotify(v))
            .Event("OnValueChanged", c => c.OnValueChanged);
        ComponentRegistry.Register<DropdownItem>()
            .Field("Text", c => c.Text, (c, v) => c.Text = v)
            .Field("Image", c => c.Image, (c, v) => c.Image = v)
            .Field("Toggle", c => c.Toggle, (c, v) => c.Toggle = v);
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

    static void RegisterLayout()
    {
        var padding = FieldCodecs.RecordOf(new Fields<RectOffset>()
            .Field("Left", p => p.Left, (p, v) => p.Left = v)
            .Field("Right", p => p.Right, (p, v) => p.Right = v)
            .Field("Top", p => p.Top, (p, v) => p.Top = v)
            .Field("Bottom", p => p.Bottom, (p, v) => p.Bottom = v));
        HorizontalOrVertical(LayoutGroup(ComponentRegistry.Register<HorizontalLayoutGroup>(), padding));
        HorizontalOrVertical(LayoutGroup(ComponentRegistry.Register<VerticalLayoutGroup>(), padding));
        LayoutGroup(ComponentRegistry.Register<GridLayoutGroup>(), padding)
            .Field("StartCorner", c => c.StartCorner, (c, v) => c.StartCorner = v)
            .Field("StartAxis", c => c.StartAxis, (c, v) => c.StartAxis = v)
            .Field("CellSize", c => c.CellSize, (c, v) => c.CellSize = v)
            .Field("Spacing", c => c.Spacing, (c, v) => c.Spacing = v)
            .Field("Constraint", c => c.ConstraintMode, (c, v) => c.ConstraintMode = v)
            .Field("ConstraintCount", c => c.ConstraintCount, (c, v) => c.ConstraintCount = v);
        ComponentRegistry.Register<ContentSizeFitter>()
            .Field("HorizontalFit", c => c.HorizontalFit, (c, v) => c.HorizontalFit = v)
            .Field("VerticalFit", c => c.VerticalFit, (c, v) => c.VerticalFit = v);
        ComponentRegistry.Register<LayoutElement>()
            .Field("IgnoreLayout", c => c.IgnoreLayout, (c, v) => c.IgnoreLayout = v)
            .Field("MinWidth", c => c.MinWidth, (c, v) => c.MinWidth = v)
            .Field("MinHeight", c => c.MinHeight, (c, v) => c.MinHeight = v)
            .Field("PreferredWidth", c => c.PreferredWidth, (c, v) => c.PreferredWidth = v)
            .Field("PreferredHeight", c => c.PreferredHeight, (c, v) => c.PreferredHeight = v)
            .Field("FlexibleWidth", c => c.FlexibleWidth, (c, v) => c.FlexibleWidth = v)
            .Field("FlexibleHeight", c => c.FlexibleHeight, (c, v) => c.FlexibleHeight = v)
            .Field("LayoutPriority", c => c.LayoutPriority, (c, v) => c.LayoutPriority = v);
    }

    /// <summary>The fields every graphic saves.</summary>
    public static Fields<T> Graphic<T>(Fields<T> fields) where T : MaskableGraphic => fields
        .Field("Color", c => c.Color, (c, v) => c.Color = v)
        .Field("Material", c => c.Material, (c, v) => c.Material = v)
        .Field("RaycastTarget", c => c.RaycastTarget, (c, v) => c.RaycastTarget = v)
        .Field("Maskable", c => c.Maskable, (c, v) => c.Maskable = v);

    /// <summary>The fields every control saves: interactable, target graphic and the state tints or sprites.</summary>
    public static Fields<T> Selectable<T>(Fields<T> fields) where T : Selectable => fields
        .Field("Interactable", c => c.Interactable, (c, v) => c.Interactable = v)
        .Field("Transition", c => c.Transition, (c, v) => c.Transition = v)
        .Field("TargetGraphic", c => c.TargetGraphic, (c, v) => c.TargetGraphic = v)
        .Field("NormalColor", c => c.Colors.NormalColor, (c, v) => c.Colors = c.Colors with { NormalColor = v })
        .Field("HighlightedColor", c => c.Colors.HighlightedColor, (c, v) => c.Colors = c.Colors with { HighlightedColor = v })
        .Field("PressedColor", c => c.Colors.PressedColor, (c, v) => c.Colors = c.Colors with { PressedColor = v })
        .Field("SelectedColor", c => c.Colors.SelectedColor, (c, v) => c.Colors = c.Colors with { SelectedColor = v })
        .Field("DisabledColor", c => c.Colors.DisabledColor, (c, v) => c.Colors = c.Colors with { DisabledColor = v })
        .Field("ColorMultiplier", c => c.Colors.ColorMultiplier, (c, v) => c.Colors = c.Colors with { ColorMultiplier = v })
        .Field("FadeDuration", c => c.Colors.FadeDuration, (c, v) => c.Colors = c.Colors with { FadeDuration = v })
        .Field("HighlightedSprite", c => c.SpriteState.HighlightedSprite, (c, v) => c.SpriteState = c.SpriteState with { HighlightedSprite = v })
        .Field("PressedSprite", c => c.SpriteState.PressedSprite, (c, v) => c.SpriteState = c.SpriteState with { PressedSprite = v })
        .Field("SelectedSprite", c => c.SpriteState.SelectedSprite, (c, v) => c.SpriteState = c.SpriteState with { SelectedSprite = v })
        .Field("DisabledSprite", c => c.SpriteState.DisabledSprite, (c, v) => c.SpriteState = c.SpriteState with { DisabledSprite = v });

    static Fields<T> Shadow<T>(Fields<T> fields) where T : Shadow => fields
        .Field("EffectColor", c => c.EffectColor, (c, v) => c.EffectColor = v)
        .Field("EffectDistance", c => c.EffectDistance, (c, v) => c.EffectDistance = v)
        .Field("UseGraphicAlpha", c => c.UseGraphicAlpha, (c, v) => c.UseGraphicAlpha = v);

    static Fields<T> LayoutGroup<T>(Fields<T> fields, FieldCodec<RectOffset?> padding) where T : LayoutGroup => fields
        .Field("Padding", c => c.Padding, (c, v) => c.Padding = v ?? new RectOffset(), padding)
        .Field("ChildAlignment", c => c.ChildAlignment, (c, v) => c.ChildAlignment = v);

    static Fields<T> HorizontalOrVertical<T>(Fields<T> fields) where T : HorizontalOrVerticalLayoutGroup => fields
        .Field("Spacing", c => c.Spacing, (c, v) => c.Spacing = v)
        .Field("ChildForceExpandWidth", c => c.ChildForceExpandWidth, (c, v) => c.ChildForceExpandWidth = v)
        .Field("ChildForceExpandHeight", c => c.ChildForceExpandHeight, (c, v) => c.ChildForceExpandHeight = v)
        .Field("ChildControlWidth", c => c.ChildControlWidth, (c, v) => c.ChildControlWidth = v)
        .Field("ChildControlHeight", c => c.ChildControlHeight, (c, v) => c.ChildControlHeight = v)
        .Field("ChildScaleWidth", c => c.ChildScaleWidth, (c, v) => c.ChildScaleWidth = v)
        .Field("ChildScaleHeight", c => c.ChildScaleHeight, (c, v) => c.ChildScaleHeight = v);
}
