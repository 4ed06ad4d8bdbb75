/*
 * Binds widget component types to the names used for them in data. Register runs one group method
 * after another and then GuideComponents; each group passes a component type to ComponentRegistry
 * with a getter and a setter per saved field, and some also add Messages entries that call a
 * method by name. The strings are plain literals, separate from the C# members the lambdas touch,
 * so renaming a member in code leaves the saved name as it was. State that is left out here, such
 * as counters and caches, is not part of the saved fields.
 */
using Engine;

/// <summary>The widget components that templates name, with their saved fields and callable methods.</summary>
public static class WidgetComponents
{
    public static void Register()
    {
        RegisterControls();
        RegisterTextAndImages();
        RegisterLoopGrid();
        RegisterInlineText();
        RegisterSpriteStrips();
        GuideComponents.Register();
    }

    static void RegisterSpriteStrips()
    {
        // The list field passes its codec explicitly, while the single-value fields beside it
        // leave that argument out. The setter turns a null list into an empty one, so code that
        // walks spriteRenderers after loading need not test for null.
        ComponentRegistry.Register<SpriteCycle>()
            .Field("spriteRenderers", c => c.spriteRenderers, (c, v) => c.spriteRenderers = v ?? [], FieldCodecs.ListOf<SpriteRenderer>()!)
            .Field("offset", c => c.offset, (c, v) => c.offset = v);
        ComponentRegistry.Register<SpriteCycleParallax>()
            .Field("target", c => c.target, (c, v) => c.target = v)
            .Field("factor", c => c.factor, (c, v) => c.factor = v);
    }

    static void RegisterInlineText()
    {
        // Only the manager link is saved. The output text, sprites and links are derived from the
        // content on each SetVerticesDirty, and a missing manager is looked up among the parents
        // by ActiveText.
        ComponentRegistry.Register<InlineText>()
            .Field("_inlineManager", c => c._inlineManager, (c, v) => c._inlineManager = v);
        ComponentRegistry.Register<SpriteGraphic>()
            .Field("m_spriteAsset", c => c.m_spriteAsset, (c, v) => c.m_spriteAsset = v);
        // These are settings only; _animationTime and _animationIndex are running state and stay
        // out. The two strings fall back to empty on null because the tag parser joins them
        // straight into a group name and a color tag.
        ComponentRegistry.Register<InlineManager>()
            .Field("_isStatic", c => c._isStatic, (c, v) => c._isStatic = v)
            .Field("_animationSpeed", c => c._animationSpeed, (c, v) => c._animationSpeed = v)
            .Field("hyperlinkColor", c => c.hyperlinkColor, (c, v) => c.hyperlinkColor = v ?? "")
            .Field("reserveSize", c => c.reserveSize, (c, v) => c.reserveSize = v)
            .Field("imgTagPrefix", c => c.imgTagPrefix, (c, v) => c.imgTagPrefix = v ?? "");
    }

    static void RegisterLoopGrid()
    {
        // The names must match the saved data letter for letter, including the spelling
        // "columuSpace". Changing a string here, even to tidy it, would cut existing data off from
        // its field.
        ComponentRegistry.Register<LoopScrollGrid>()
            .Field("arrangement", c => c.arrangement, (c, v) => c.arrangement = v)
            .Field("rowSpace", c => c.rowSpace, (c, v) => c.rowSpace = v)
            .Field("columuSpace", c => c.columuSpace, (c, v) => c.columuSpace = v)
            .Field("horizontalAlign", c => c.horizontalAlign, (c, v) => c.horizontalAlign = v)
            .Field("verticalAlign", c => c.verticalAlign, (c, v) => c.verticalAlign = v)
            .Field("marginTop", c => c.marginTop, (c, v) => c.marginTop = v)
            .Field("marginBottom", c => c.marginBottom, (c, v) => c.marginBottom = v)
            .Field("marginLeft", c => c.marginLeft, (c, v) => c.marginLeft = v)
            .Field("marginRight", c => c.marginRight, (c, v) => c.marginRight = v)
            .Field("item", c => c.item, (c, v) => c.item = v)
            .Field("itemSize", c => c.itemSize, (c, v) => c.itemSize = v)
            .Field("viewPort", c => c.viewPort, (c, v) => c.viewPort = v)
            .Field("maxPerLine", c => c.maxPerLine, (c, v) => c.maxPerLine = v)
            .Field("childCount", c => c.childCount, (c, v) => c.childCount = v);
    }

    static void RegisterTextAndImages()
    {
        // The casts make the getters return Color, so these fields are registered as Color rather
        // than as the member's own type; the setters convert back on assignment. The "ouline"
        // spellings are part of the saved names and must stay.
        ComponentRegistry.Register<UICustomTextGradient>()
            .Field("topColor", c => (Color)c.topColor, (c, v) => c.topColor = v)
            .Field("bottomColor", c => (Color)c.bottomColor, (c, v) => c.bottomColor = v)
            .Field("m_UseOuline", c => c.m_UseOuline, (c, v) => c.m_UseOuline = v)
            .Field("oulineColor", c => (Color)c.oulineColor, (c, v) => c.oulineColor = v)
            .Field("oulineDistance", c => c.oulineDistance, (c, v) => c.oulineDistance = v)
            .Field("m_UseGraphicAlpha", c => c.m_UseGraphicAlpha, (c, v) => c.m_UseGraphicAlpha = v);
        ComponentRegistry.Register<UIImageFlip>()
            .Field("_flipHorizontal", c => c._flipHorizontal, (c, v) => c._flipHorizontal = v)
            .Field("_flipVertical", c => c._flipVertical, (c, v) => c._flipVertical = v);
        ComponentRegistry.Register<UIImageMeshBinder>()
            .Field("_spriteRender", c => c._spriteRender, (c, v) => c._spriteRender = v);
        // Registered without fields: the type itself can be named, but it has no settings of its
        // own to load.
        ComponentRegistry.Register<UINoRenderGraphic>();
        // Describes one list element, which is a plain record and not a component. It has to be
        // complete before the UIImageContainer registration below, which wraps it with RecordOf
        // and then ListOf to read spriteList.
        var spriteUnit = new Fields<UIImageContainer.SpriteUnit>()
            .Field("spriteName", u => u.spriteName, (u, v) => u.spriteName = v ?? "")
            .Field("sprite", u => u.sprite, (u, v) => u.sprite = v);
        ComponentRegistry.Register<UIImageContainer>()
            .Field("autoSetNativeSize", c => c.autoSetNativeSize, (c, v) => c.autoSetNativeSize = v)
            .Field("_targetImage", c => c._targetImage, (c, v) => c._targetImage = v)
            .Field("spriteList", c => c.spriteList, (c, v) => c.spriteList = v ?? [], FieldCodecs.ListOf(FieldCodecs.RecordOf(spriteUnit))!);
        ComponentRegistry.Register<UIItemContainer>()
            .Field("initInAwake", c => c.initInAwake, (c, v) => c.initInAwake = v)
            .Field("autoInit", c => c.autoInit, (c, v) => c.autoInit = v)
            .Field("useAsync", c => c.useAsync, (c, v) => c.useAsync = v)
            .Field("resetPosition", c => c.resetPosition, (c, v) => c.resetPosition = v);
        ComponentRegistry.Register<MarqueeHelper>()
            .Field("pmdText", c => c.pmdText, (c, v) => c.pmdText = v)
            .Field("loopTimes", c => c.loopTimes, (c, v) => c.loopTimes = v)
            .Field("speed", c => c.speed, (c, v) => c.speed = v)
            .Field("bgLength", c => c.bgLength, (c, v) => c.bgLength = v)
            .Field("deFaultPosX", c => c.deFaultPosX, (c, v) => c.deFaultPosX = v)
            .Field("bgObj", c => c.bgObj, (c, v) => c.bgObj = v);
        // The message argument is discarded because the method takes none. The name keeps the
        // method's own spelling, since callers reach it through this string.
        Messages.Register<MarqueeHelper>("CheakMarqueeCompelete", (c, _) => c.CheakMarqueeCompelete());
    }

    static void RegisterControls()
    {
        ComponentRegistry.Register<DelayClickButton>()
            .Field("delay", c => c.delay, (c, v) => c.delay = v)
            .Field("clickTolerance", c => c.clickTolerance, (c, v) => c.clickTolerance = v)
            .Event("onClick", c => c.onClick);
        Messages.Register<DelayClickButton>("Press", (c, _) => c.Press());
        // The argument arrives untyped. The "as" cast passes null on when it is missing or is not
        // a GameObject, instead of throwing, so the method is called either way.
        Messages.Register<DelayClickButton>("OpenWindow", (c, arg) => c.OpenWindow(arg as GameObject));
        Messages.Register<DelayClickButton>("CloseWindow", (c, arg) => c.CloseWindow(arg as GameObject));

        ComponentRegistry.Register<NoContinueClickButton>()
            .Field("delay", c => c.delay, (c, v) => c.delay = v)
            .Event("onClick", c => c.onClick);
        Messages.Register<NoContinueClickButton>("Press", (c, _) => c.Press());

        ComponentRegistry.Register<ToggleHelper>()
            .Field("graphic", c => c.graphic, (c, v) => c.graphic = v)
            .Field("source", c => c.source, (c, v) => c.source = v);
        // Only a boxed true counts as true. A null argument, a number or a string such as "true"
        // gives false, and no exception is thrown.
        Messages.Register<ToggleHelper>("UpdateByValueChange", (c, arg) => c.UpdateByValueChange(arg is true));

        ComponentRegistry.Register<DropdownHelper>();
        ComponentRegistry.Register<UISelectableValidator>();

        // _data and _pressed are not saved. The datum has to be set from code at run time, and the
        // press flag starts out false.
        ComponentRegistry.Register<UIPointOutWidget>()
            .Field("_dragHandler", c => c._dragHandler, (c, v) => c._dragHandler = v)
            .Field("_id", c => c._id, (c, v) => c._id = v);

        ComponentRegistry.Register<UIFollowObject>()
            .Field("target", c => c.target, (c, v) => c.target = v)
            .Field("camera3D", c => c.camera3D, (c, v) => c.camera3D = v)
            .Field("cameraUI", c => c.cameraUI, (c, v) => c.cameraUI = v)
            .Field("disableIfInvisible", c => c.disableIfInvisible, (c, v) => c.disableIfInvisible = v)
            .Field("pulse", c => c.pulse, (c, v) => c.pulse = v);
    }
}
