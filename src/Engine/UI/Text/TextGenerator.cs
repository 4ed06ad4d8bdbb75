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

    readonly RichTextMarkup _markup = new();
    readonly List<MarkupChar> _chars = new();
    readonly List<float> _advances = new();
    readonly List<UIVertex> _verts = new();
    readonly List<UICharInfo> _characters = new();
    readonly List<UILineInfo> _lines = new();
    readonly List<int> _lineStarts = new();
    string? _lastText;
    TextGenerationSettings _lastSettings;

    public IReadOnlyList<UIVertex> Verts => _verts;
    public IReadOnlyList<UICharInfo> Characters => _characters;
    public IReadOnlyList<UILineInfo> Lines => _lines;
    /// <summary>The characters of the last markup with their styles, one per character.</summary>
    public IReadOnlyList<MarkupChar> MarkupCharacters => _chars;
    public int VertexCount => _verts.Count;
    public int CharacterCount => _characters.Count;
    public int LineCount => _lines.Count;
    /// <summary>Bounds of the laid-out glyphs, in the same space as the vertices.</summary>
    public Rect Rect { get; private set; }
    /// <summary>Counts real generations, for checks that an unchanged text is not laid out again.</summary>
    public int GenerationCount { get; private set; }

    public void Invalidate() => _lastText = null;

    /// <summary>Lays out the text unless it and the settings are those of the last call; false without a font.</summary>
    public bool PopulateWithErrors(string text, in TextGenerationSettings settings)
    {
        if (_lastText == null || !string.Equals(_lastText, text, StringComparison.Ordinal) || !_lastSettings.SameAs(settings))
            Populate(text, settings);
        return _lastSettings.Font != null;
    }

    public void Populate(string text, in TextGenerationSettings settings)
    {
        _lastText = text;
        _lastSettings = settings;
        GenerationCount++;
        _verts.Clear();
        _characters.Clear();
        _lines.Clear();
        _chars.Clear();
        var font = settings.Font;
        if (font == null)
        {
            Rect = default;
            return;
        }

        var scale = settings.ScaleFactor > 0 ? settings.ScaleFactor : 1f;
        var baseSize = Math.Max(1, Mathf.RoundToInt(settings.FontSize * scale));
        _markup.Parse(text, settings.RichText, settings.Color, settings.FontSize, settings.FontStyle, _chars);
        if (scale != 1f) ScaleSizes(scale);
        MeasureAdvances(font);

        var extents = settings.GenerationExtents * scale;
        var wrapWidth = settings.HorizontalOverflow == HorizontalWrapMode.Wrap && extents.X > 0 ? extents.X : float.PositiveInfinity;
        BreakLines(wrapWidth);
        Place(font, settings, extents, baseSize);
    }

    public float GetPreferredWidth(string text, in TextGenerationSettings settings)
    {
        var unbounded = settings;
        unbounded.HorizontalOverflow = HorizontalWrapMode.Overflow;
        unbounded.VerticalOverflow = VerticalWrapMode.Overflow;
        unbounded.GenerationExtents = Vector2.Zero;
        PopulateWithErrors(text, unbounded);
        return Rect.Width;
    }

    public float GetPreferredHeight(string text, in TextGenerationSettings settings)
    {
        var unbounded = settings;
        unbounded.VerticalOverflow = VerticalWrapMode.Overflow;
        unbounded.GenerationExtents = new Vector2(settings.GenerationExtents.X, 0);
        PopulateWithErrors(text, unbounded);
        var height = 0f;
        foreach (var line in _lines) height += line.Height;
        return height;
    }

    void ScaleSizes(float scale)
    {
        for (var i = 0; i < _chars.Count; i++)
        {
            var c = _chars[i];
            c.FontSize = Math.Max(1, Mathf.RoundToInt(c.FontSize * scale));
            c.QuadWidth *= scale;
            c.QuadHeight *= scale;
            _chars[i] = c;
        }
    }

    void MeasureAdvances(IGlyphMetrics font)
    {
        _advances.Clear();
        foreach (var c in _chars)
        {
            _advances.Add(c.Kind switch
            {
                MarkupCharKind.Glyph when c.Character is '\n' or '\r' => 0f,
                MarkupCharKind.Glyph when c.Bold && !char.IsWhiteSpace(c.Character) => font.Advance(c.Character, c.FontSize) + c.FontSize * BoldOffset,
                MarkupCharKind.Glyph => font.Advance(c.Character, c.FontSize),
                MarkupCharKind.Quad => c.QuadWidth,
                _ => 0f,
            });
        }
    }

    /// <summary>Word wrap: break after the last space of the line, or before the character when a word is longer than the line.</summary>
    void BreakLines(float wrapWidth)
    {
        _lineStarts.Clear();
        _lineStarts.Add(0);
        var x = 0f;
        var lastSpace = -1;
        for (var i = 0; i < _chars.Count; i++)
        {
            var c = _chars[i];
            if (c.Kind == MarkupCharKind.Glyph && c.Character == '\n')
            {
                _lineStarts.Add(i + 1);
                x = 0;
                lastSpace = -1;
                continue;
            }
            var advance = _advances[i];
            var isSpace = c.Kind == MarkupCharKind.Glyph && char.IsWhiteSpace(c.Character);
            if (!isSpace && advance > 0 && x > 0 && x + advance > wrapWidth)
            {
                var start = lastSpace >= 0 ? lastSpace + 1 : i;
                _lineStarts.Add(start);
                x = 0;
                for (var k = start; k < i; k++) x += _advances[k];
                lastSpace = -1;
            }
            x += advance;
            if (isSpace) lastSpace = i;
        }
    }

    void Place(IGlyphMetrics font, in TextGenerationSettings settings, Vector2 extents, int baseSize)
    {
        var lineCount = _lineStarts.Count;
        Span<float> heights = lineCount <= 256 ? stackalloc float[lineCount] : new float[lineCount];
        Span<float> ascents = lineCount <= 256 ? stackalloc float[lineCount] : new float[lineCount];
        for (var l = 0; l < lineCount; l++)
        {
            MeasureLine(font, l, baseSize, out var height, out ascents[l]);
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
            var start = _lineStarts[l];
            var end = l + 1 < lineCount ? _lineStarts[l + 1] : _chars.Count;
            var x = left + (extents.X - VisibleWidth(start, end)) * horizontal;
            var baseline = lineTop - ascents[l];
            _lines.Add(new UILineInfo { StartCharIdx = start, Height = heights[l], TopY = lineTop });
            for (var i = start; i < end; i++)
            {
                var advance = _advances[i];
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

        var endX = left;
        var endY = lineTop;
        if (_characters.Count > 0)
        {
            endX = _characters[^1].CursorPos.X + _characters[^1].CharWidth;
            endY = _characters[^1].CursorPos.Y;
        }
        for (var i = _characters.Count; i < _chars.Count; i++) AddEmptyQuad(endX, endY);
        AddEmptyQuad(endX, endY);

        if (minX > maxX) minX = maxX = left;
        Rect = new Rect(minX, lineTop, maxX - minX, totalHeight);
    }

    /// <summary>A line is as tall as its largest font or quad; quads sit on the baseline.</summary>
    void MeasureLine(IGlyphMetrics font, int line, int baseSize, out float height, out float ascent)
    {
        var start = _lineStarts[line];
        var end = line + 1 < _lineStarts.Count ? _lineStarts[line + 1] : _chars.Count;
        var lineHeight = 0f;
        var above = 0f;
        var below = 0f;
        var any = false;
        for (var i = start; i < end; i++)
        {
            var c = _chars[i];
            if (c.Kind == MarkupCharKind.Tag) continue;
            any = true;
            if (c.Kind == MarkupCharKind.Quad)
            {
                above = Math.Max(above, c.QuadHeight);
                continue;
            }
            var glyphAscent = font.Ascent(c.FontSize);
            var glyphHeight = font.LineHeight(c.FontSize);
            lineHeight = Math.Max(lineHeight, glyphHeight);
            above = Math.Max(above, glyphAscent);
            below = Math.Max(below, glyphHeight - glyphAscent);
        }
        if (!any)
        {
            lineHeight = font.LineHeight(baseSize);
            above = font.Ascent(baseSize);
            below = lineHeight - above;
        }
        height = Math.Max(lineHeight, above + below);
        ascent = above;
    }

    /// <summary>Width used for alignment: trailing white space does not count.</summary>
    float VisibleWidth(int start, int end)
    {
        var last = end - 1;
        while (last >= start && _chars[last].Kind == MarkupCharKind.Glyph && char.IsWhiteSpace(_chars[last].Character)) last--;
        var width = 0f;
        for (var i = start; i <= last; i++) width += _advances[i];
        return width;
    }

    void EmitQuad(IGlyphMetrics font, int index, float x, float baseline, float advance)
    {
        var c = _chars[index];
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
        if (_characters.Count < _chars.Count + 1)
            _characters.Add(new UICharInfo { CursorPos = new Vector2(x, y) });
        var color = _lastSettings.Color;
        for (var k = 0; k < 4; k++) AddVertex(x, y, color);
    }

    void AddVertex(float x, float y, Color32 color) => _verts.Add(new UIVertex(new Vector3(x, y, 0), color, Vector2.Zero));
}
