namespace Engine.UI;

/// <summary>
/// Lays out a markup string: four vertices for every character of the markup (tags give empty quads, a quad
/// tag's box sits on its "&lt;"), then one empty end quad. Output is in pixels (canvas units times the scale
/// factor), relative to the pivot of the generation extents, y up. Results are kept until the text or the
/// settings change.
/// </summary>
public sealed class TextGenerator
{
    const float ItalicSlant = 0.2f;

    /// <summary>Bold glyphs are drawn twice this fraction of the size apart, and advance by as much more.</summary>
    public const float BoldOffset = 0.04f;

    readonly TextLineLayout _layout = new();
    readonly TextLineLayout _measure = new();
    readonly List<UIVertex> _verts = new();
    readonly List<UICharInfo> _characters = new();
    readonly List<UILineInfo> _lines = new();
    string? _lastText;
    TextGenerationSettings _lastSettings;
    // Quads placed for characters; the rest (characters cut off, the end quad) take the text's colour.
    int _placedQuads;
    MeasuredSize _width;
    MeasuredSize _height;

    public IReadOnlyList<UIVertex> Verts => _verts;
    public IReadOnlyList<UICharInfo> Characters => _characters;
    public IReadOnlyList<UILineInfo> Lines => _lines;
    /// <summary>The characters of the last markup with their styles, one per character.</summary>
    public IReadOnlyList<MarkupChar> MarkupCharacters => _layout.Chars;

    internal ReadOnlySpan<MarkupChar> MarkupCharacterSpan => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_layout.Chars);
    public int VertexCount => _verts.Count;
    public int CharacterCount => _characters.Count;
    public int LineCount => _lines.Count;
    /// <summary>Bounds of the laid-out glyphs, in the same space as the vertices.</summary>
    public Rect Rect { get; private set; }
    /// <summary>Counts real generations, for checks that an unchanged text is not laid out again.</summary>
    public int GenerationCount { get; private set; }
    /// <summary>Counts the extent computations of the size queries, for checks that they answer from their caches.</summary>
    public int MeasureCount { get; private set; }

    public void Invalidate()
    {
        _lastText = null;
        _width = default;
        _height = default;
    }

    /// <summary>Lays out the text unless it and the settings are those of the last call; false without a font.</summary>
    public bool PopulateWithErrors(string text, in TextGenerationSettings settings)
    {
        if (_lastText == null || !string.Equals(_lastText, text, StringComparison.Ordinal) || !_lastSettings.SameAs(settings))
            Populate(text, settings);
        return _lastSettings.Font != null;
    }

    /// <summary>
    /// Gives the last layout a new text colour when only the colour of the settings changed (tagged characters
    /// keep theirs); false when the text or other settings differ and a new layout is needed.
    /// </summary>
    public bool TryRecolor(string text, in TextGenerationSettings settings)
    {
        if (_lastText == null || !string.Equals(_lastText, text, StringComparison.Ordinal)) return false;
        var recolored = _lastSettings;
        recolored.Color = settings.Color;
        if (!recolored.SameAs(settings)) return false;
        _lastSettings = recolored;
        Color32 color = settings.Color;
        var chars = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_layout.Chars);
        var verts = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_verts);
        for (var i = 0; i < chars.Length; i++)
            if (!chars[i].TagColor) chars[i].Color = color;
        for (var q = 0; q < verts.Length / 4; q++)
        {
            var quadColor = q < _placedQuads && chars[q].TagColor ? chars[q].Color : color;
            for (var k = q * 4; k < q * 4 + 4; k++) verts[k].Color = quadColor;
        }
        return true;
    }

    public void Populate(string text, in TextGenerationSettings settings)
    {
        _lastText = text;
        _lastSettings = settings;
        GenerationCount++;
        _verts.Clear();
        _characters.Clear();
        _lines.Clear();
        _placedQuads = 0;
        var font = settings.Font;
        if (font == null)
        {
            _layout.Clear();
            Rect = default;
            return;
        }

        var scale = ScaleOf(settings);
        var extents = settings.GenerationExtents * scale;
        _layout.Layout(text, settings, font, scale, WrapWidth(settings, extents));
        // Every markup character and the end quad: grown once, not doubled up from empty.
        _verts.EnsureCapacity(4 * (_layout.Chars.Count + 1));
        _characters.EnsureCapacity(_layout.Chars.Count + 1);
        Place(font, settings, extents, BaseSize(settings, scale));
    }

    /// <summary>The width of the text laid out without bounds. Computes extents only, and keeps the last answer.</summary>
    public float GetPreferredWidth(string text, in TextGenerationSettings settings)
    {
        var unbounded = settings;
        unbounded.HorizontalOverflow = HorizontalWrapMode.Overflow;
        unbounded.VerticalOverflow = VerticalWrapMode.Overflow;
        unbounded.GenerationExtents = Vector2.Zero;
        if (_width.Answers(text, unbounded)) return _width.Value;
        var width = 0f;
        if (MeasureLines(text, unbounded) != null)
        {
            // The span of the glyphs as the mesh would place them, each line aligned on its visible width.
            var minX = float.PositiveInfinity;
            var maxX = float.NegativeInfinity;
            var horizontal = unbounded.TextAnchor.Horizontal();
            for (var l = 0; l < _measure.LineCount; l++)
            {
                int start = _measure.LineStart(l), end = _measure.LineEnd(l);
                var x = -_measure.VisibleWidth(start, end) * horizontal;
                for (var i = start; i < end; i++)
                {
                    var advance = _measure.Advances[i];
                    if (advance > 0)
                    {
                        minX = Math.Min(minX, x);
                        maxX = Math.Max(maxX, x + advance);
                    }
                    x += advance;
                }
            }
            if (minX <= maxX) width = maxX - minX;
        }
        _width = new MeasuredSize(text, unbounded, width);
        return width;
    }

    /// <summary>The height of the text wrapped at the extents' width. Computes extents only, and keeps the last answer.</summary>
    public float GetPreferredHeight(string text, in TextGenerationSettings settings)
    {
        var unbounded = settings;
        unbounded.VerticalOverflow = VerticalWrapMode.Overflow;
        unbounded.GenerationExtents = new Vector2(settings.GenerationExtents.X, 0);
        if (_height.Answers(text, unbounded)) return _height.Value;
        var height = 0f;
        if (MeasureLines(text, unbounded) is { } font)
        {
            var baseSize = BaseSize(unbounded, ScaleOf(unbounded));
            for (var l = 0; l < _measure.LineCount; l++)
            {
                _measure.MeasureLine(font, l, baseSize, out var lineHeight, out _);
                height += lineHeight * unbounded.LineSpacing;
            }
        }
        _height = new MeasuredSize(text, unbounded, height);
        return height;
    }

    IGlyphMetrics? MeasureLines(string text, in TextGenerationSettings settings)
    {
        var font = settings.Font;
        if (font == null) return null;
        MeasureCount++;
        var scale = ScaleOf(settings);
        _measure.Layout(text, settings, font, scale, WrapWidth(settings, settings.GenerationExtents * scale));
        return font;
    }

    static float ScaleOf(in TextGenerationSettings settings) => settings.ScaleFactor > 0 ? settings.ScaleFactor : 1f;

    static int BaseSize(in TextGenerationSettings settings, float scale) => Math.Max(1, Mathf.RoundToInt(settings.FontSize * scale));

    static float WrapWidth(in TextGenerationSettings settings, Vector2 extents) =>
        settings.HorizontalOverflow == HorizontalWrapMode.Wrap && extents.X > 0 ? extents.X : float.PositiveInfinity;

    void Place(IGlyphMetrics font, in TextGenerationSettings settings, Vector2 extents, int baseSize)
    {
        var lineCount = _layout.LineCount;
        Span<float> heights = lineCount <= 256 ? stackalloc float[lineCount] : new float[lineCount];
        Span<float> ascents = lineCount <= 256 ? stackalloc float[lineCount] : new float[lineCount];
        for (var l = 0; l < lineCount; l++)
        {
            _layout.MeasureLine(font, l, baseSize, out var height, out ascents[l]);
            heights[l] = height * settings.LineSpacing;
        }

        var visibleLines = lineCount;
        var totalHeight = 0f;
        for (var l = 0; l < lineCount; l++)
        {
            if (settings.VerticalOverflow == VerticalWrapMode.Truncate && extents.Y > 0 && totalHeight + heights[l] > extents.Y + 0.001f)
            {
                visibleLines = l;
                break;
            }
            totalHeight += heights[l];
        }

        var left = -settings.Pivot.X * extents.X;
        var top = (1f - settings.Pivot.Y) * extents.Y;
        var horizontal = settings.TextAnchor.Horizontal();
        var lineTop = top - (extents.Y - totalHeight) * (1f - settings.TextAnchor.Vertical());
        var minX = float.PositiveInfinity;
        var maxX = float.NegativeInfinity;

        for (var l = 0; l < visibleLines; l++)
        {
            var start = _layout.LineStart(l);
            var end = _layout.LineEnd(l);
            var x = left + (extents.X - _layout.VisibleWidth(start, end)) * horizontal;
            var baseline = lineTop - ascents[l];
            _lines.Add(new UILineInfo { StartCharIdx = start, Height = heights[l], TopY = lineTop });
            for (var i = start; i < end; i++)
            {
                var advance = _layout.Advances[i];
                EmitQuad(font, i, x, baseline, advance);
                if (advance > 0)
                {
                    minX = Math.Min(minX, x);
                    maxX = Math.Max(maxX, x + advance);
                }
                x += advance;
            }
            lineTop -= heights[l];
        }

        _placedQuads = _characters.Count;
        var endX = left;
        var endY = lineTop;
        if (_characters.Count > 0)
        {
            endX = _characters[^1].CursorPos.X + _characters[^1].CharWidth;
            endY = _characters[^1].CursorPos.Y;
        }
        for (var i = _characters.Count; i < _layout.Chars.Count; i++) AddEmptyQuad(endX, endY);
        AddEmptyQuad(endX, endY);

        if (minX > maxX) minX = maxX = left;
        Rect = new Rect(minX, lineTop, maxX - minX, totalHeight);
    }

    void EmitQuad(IGlyphMetrics font, int index, float x, float baseline, float advance)
    {
        var c = _layout.Chars[index];
        _characters.Add(new UICharInfo { CursorPos = new Vector2(x, baseline), CharWidth = advance });
        float x0 = x, x1 = x, y0 = baseline, y1 = baseline;
        if (c.Kind == MarkupCharKind.Quad)
        {
            x1 = x + c.QuadWidth;
            y1 = baseline + c.QuadHeight;
        }
        else if (c.Kind == MarkupCharKind.Glyph && advance > 0 && !char.IsWhiteSpace(c.Character))
        {
            var glyph = font.GetCharacterInfo(c.Character, c.FontSize);
            x0 = x + glyph.MinX;
            x1 = x + glyph.MaxX;
            y0 = baseline + glyph.MinY;
            y1 = baseline + glyph.MaxY;
        }
        var slant = c.Italic ? (y1 - y0) * ItalicSlant : 0f;
        AddVertex(x0 + slant, y1, c.Color);
        AddVertex(x1 + slant, y1, c.Color);
        AddVertex(x1, y0, c.Color);
        AddVertex(x0, y0, c.Color);
    }

    void AddEmptyQuad(float x, float y)
    {
        if (_characters.Count < _layout.Chars.Count + 1)
            _characters.Add(new UICharInfo { CursorPos = new Vector2(x, y) });
        var color = _lastSettings.Color;
        for (var k = 0; k < 4; k++) AddVertex(x, y, color);
    }

    void AddVertex(float x, float y, Color32 color) => _verts.Add(new UIVertex(new Vector3(x, y, 0), color, Vector2.Zero));

    /// <summary>A size answered for one text and one set of settings.</summary>
    readonly struct MeasuredSize(string text, in TextGenerationSettings settings, float value)
    {
        readonly string? _text = text;
        readonly TextGenerationSettings _settings = settings;
        public float Value { get; } = value;

        public bool Answers(string text, in TextGenerationSettings settings) =>
            _text != null && string.Equals(_text, text, StringComparison.Ordinal) && _settings.SameAs(settings);
    }
}
