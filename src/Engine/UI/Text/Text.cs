namespace Engine.UI;

/// <summary>
/// A text graphic. The mesh has one quad per character of the markup (tags are empty quads, left out when
/// no mesh modifier is on the object); the generator's end quad is not drawn. Sizes are in canvas units; the generator works in pixels.
/// </summary>
public class Text : MaskableGraphic, ILayoutElement
{
    string _content = "";
    Font? _font;
    int _fontSize = 14;
    FontStyle _fontStyle;
    TextAnchor _alignment = TextAnchor.UpperLeft;
    float _lineSpacing = 1f;
    HorizontalWrapMode _horizontalOverflow = HorizontalWrapMode.Wrap;
    VerticalWrapMode _verticalOverflow = VerticalWrapMode.Truncate;
    bool _richText = true;
    bool _alignByGeometry;
    // The preferred sizes layout last read; -1 until it reads them.
    float _laidOutWidth = -1;
    float _laidOutHeight = -1;
    Font? _metricsFont;
    IGlyphMetrics? _metrics;
    TextGlyphRun? _glyphRun;

    readonly TextGenerator _generator = new();

    /// <summary>The layout of the last mesh built (its lines and characters).</summary>
    public TextGenerator CachedTextGenerator
    {
        get
        {
            BuildIfPending();
            return _generator;
        }
    }

    public TextGenerator CachedTextGeneratorForLayout { get; } = new();

    public Text() => _generator.StartFrom(CachedTextGeneratorForLayout);

    // A text's build only lays out its own generator and mesh; a subclass that does more says so.
    protected override bool BuildsMeshWhenRead => true;

    /// <summary>What the text draws, kept between frames for the drawing pass.</summary>
    internal TextGlyphRun GlyphRun => _glyphRun ??= new();

    public virtual string Content
    {
        get => _content;
        set
        {
            value ??= "";
            if (_content == value) return;
            _content = value;
            SetVerticesDirty();
            if (!KeepsItsLayoutSize()) SetLayoutDirty();
        }
    }

    /// <summary>Layout reads only the preferred sizes, so a new text of the same size needs no layout pass.</summary>
    bool KeepsItsLayoutSize()
    {
        if (_laidOutWidth < 0 || _laidOutHeight < 0) return false;
        float width = _laidOutWidth, height = _laidOutHeight;
        return PreferredWidth == width && PreferredHeight == height;
    }

    /// <summary>The font set on the text; without one the text is drawn in the shipped font (<see cref="FontToDraw"/>).</summary>
    public Font? Font { get => _font; set { if (!ReferenceEquals(_font, value)) { _font = value; SetAllDirty(); } } }

    public Font FontToDraw => _font is { IsAlive: true } font ? font : Font.Default;
    public int FontSize { get => _fontSize; set => Set(ref _fontSize, Math.Max(0, value)); }
    public FontStyle FontStyle { get => _fontStyle; set => Set(ref _fontStyle, value); }
    public TextAnchor Alignment { get => _alignment; set => Set(ref _alignment, value); }
    public float LineSpacing { get => _lineSpacing; set => Set(ref _lineSpacing, value); }
    public HorizontalWrapMode HorizontalOverflow { get => _horizontalOverflow; set => Set(ref _horizontalOverflow, value); }
    public VerticalWrapMode VerticalOverflow { get => _verticalOverflow; set => Set(ref _verticalOverflow, value); }
    public bool RichText { get => _richText; set => Set(ref _richText, value); }
    public bool AlignByGeometry { get => _alignByGeometry; set => Set(ref _alignByGeometry, value); }

    /// <summary>Pixels per canvas unit: the canvas scale factor, so text stays sharp when scaled.</summary>
    public float PixelsPerUnit => Canvas?.ScaleFactor ?? 1f;


    public TextGenerationSettings GetGenerationSettings(Vector2 extents) => new()
    {
        Font = GlyphMetrics(),
        FontSize = _fontSize,
        FontStyle = _fontStyle,
        Color = Color,
        LineSpacing = _lineSpacing,
        RichText = _richText,
        TextAnchor = _alignment,
        AlignByGeometry = _alignByGeometry,
        HorizontalOverflow = _horizontalOverflow,
        VerticalOverflow = _verticalOverflow,
        GenerationExtents = extents,
        Pivot = RectTransform.Pivot,
        ScaleFactor = PixelsPerUnit,
    };

    /// <summary>The metrics of the font drawn, kept while it stays the same: each size query and mesh asks.</summary>
    IGlyphMetrics? GlyphMetrics()
    {
        var font = FontToDraw;
        if (!ReferenceEquals(font, _metricsFont))
        {
            _metricsFont = font;
            _metrics = FontGlyphMetrics.Of(font);
        }
        return _metrics;
    }

    public virtual void CalculateLayoutInputHorizontal() { }
    public virtual void CalculateLayoutInputVertical() { }
    public virtual float MinWidth => 0;
    public virtual float MinHeight => 0;
    public virtual float FlexibleWidth => -1;
    public virtual float FlexibleHeight => -1;
    public virtual int LayoutPriority => 0;

    public virtual float PreferredWidth =>
        _laidOutWidth = CachedTextGeneratorForLayout.GetPreferredWidth(_content, GetGenerationSettings(Vector2.Zero)) / PixelsPerUnit;

    public virtual float PreferredHeight =>
        _laidOutHeight = CachedTextGeneratorForLayout.GetPreferredHeight(_content, GetGenerationSettings(new Vector2(GetPixelAdjustedRect().Width, 0))) / PixelsPerUnit;

    protected override void OnPopulateMesh(VertexHelper helper)
    {
        var generator = _generator;
        generator.PopulateWithErrors(_content, GetGenerationSettings(GetPixelAdjustedRect().Size));
        // Tags' quads are empty and only a mesh modifier could read them by character index, so without one
        // they are left out. All but the end quad.
        MeshSkipsTags = !HasMeshModifier();
        var quads = MeshSkipsTags ? generator.TagFreeCharacterCount : generator.CharacterCount - 1;
        if (quads > 0) generator.WriteQuads(helper.AddQuads(quads), 1f / PixelsPerUnit, MeshSkipsTags);
    }

    /// <summary>The last mesh has no quads for tag characters: quad q is the q-th character outside the tags.</summary>
    internal bool MeshSkipsTags { get; private set; }

    bool HasMeshModifier()
    {
        var components = GameObject.Components;
        for (var i = GameObject.FirstAfterTransform; i < components.Count; i++)
            if (components[i] is IMeshModifier && ComponentChecks.IsEnabled(components[i])) return true;
        return false;
    }

    protected override bool PopulateColors(List<Color32> colors)
    {
        var generator = _generator;
        if (!generator.TryRecolor(_content, GetGenerationSettings(GetPixelAdjustedRect().Size))) return false;
        var quads = MeshSkipsTags ? generator.TagFreeCharacterCount : generator.CharacterCount - 1;
        generator.AddVertexColors(colors, Math.Max(0, quads), MeshSkipsTags);
        return true;
    }

    internal override void OnDead()
    {
        base.OnDead();
        _generator.Release();
        CachedTextGeneratorForLayout.Release();
        _glyphRun?.Release();
    }

    void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetVerticesDirty();
        SetLayoutDirty();
    }
}
