using System.Runtime.InteropServices;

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

    // Made on first use: a text's layout generator only measures, its mesh generator only lays out. What a
    // layout placed goes back for other texts once the text is gone; nothing outside holds it.
    Placement? _placed;
    TextLineLayout? _measure;
    // The quads and characters are written out only when asked for: a text's mesh takes its quads straight
    // into the mesh it draws, so they are not kept twice.
    List<UIVertex>? _verts;
    List<UICharInfo>? _characters;
    bool _vertsWritten;
    bool _charactersWritten;
    // Made by the first size query: a text's mesh generator never measures.
    SizeAnswers? _sizes;
    Placement Placed => _placed ??= KeptForReuse<Placement>.Take();
    TextLineLayout MeshLayout => Placed.Layout;
    TextLineLayout SizeLayout => _measure ??= KeptForReuse<TextLineLayout>.Take();

    // The generator whose size queries saw the text first; its parse is copied rather than done again.
    TextGenerator? _measuredBy;

    public IReadOnlyList<UIVertex> Verts => WrittenVerts();
    public IReadOnlyList<UICharInfo> Characters => WrittenCharacters();
    public IReadOnlyList<UILineInfo> Lines => _linesView ??= new(() => CollectionsMarshal.AsSpan(_placed?.Lines));
    /// <summary>The characters of the last markup with their styles, one per character.</summary>
    public IReadOnlyList<MarkupChar> MarkupCharacters => _markupView ??= new(() => _placed?.LayoutIfMade is { } layout ? CollectionsMarshal.AsSpan(layout.Chars) : []);
    // Read through the generator, so what a caller holds is always its current lines and characters.
    LiveList<UILineInfo>? _linesView;
    LiveList<MarkupChar>? _markupView;

    internal ReadOnlySpan<MarkupChar> MarkupCharacterSpan => CollectionsMarshal.AsSpan(MeshLayout.Chars);
    public int VertexCount => CharacterCount * 4;
    public int CharacterCount => _placed?.QuadCount ?? 0;
    /// <summary>The characters of the last markup that are not part of a tag (a quad tag counts once, by its "&lt;").</summary>
    internal int TagFreeCharacterCount => _placed?.TagFreeCount ?? 0;
    public int LineCount => _placed?.Lines?.Count ?? 0;
    /// <summary>Bounds of the laid-out glyphs, in the same space as the vertices.</summary>
    public Rect Rect => _placed?.Rect ?? default;
    /// <summary>Counts real generations, for checks that an unchanged text is not laid out again.</summary>
    public int GenerationCount { get; private set; }
    /// <summary>Counts the extent computations of the size queries, for checks that they answer from their caches.</summary>
    public int MeasureCount { get; private set; }

    public void Invalidate()
    {
        _sizes = null;
        _placed?.Forget();
        _measure?.Forget();
    }

    /// <summary>Forgets the last layout and gives up the parses for other texts to take: the text is gone.</summary>
    internal void Release()
    {
        if (_sizes is { } sizes)
        {
            (sizes.Width, sizes.Height) = (default, default);
            KeptForReuse<SizeAnswers>.Give(sizes);
        }
        Invalidate();
        _placed?.Release();
        _measure?.Release();
        _placed = null;
        _measure = null;
    }

    /// <summary>Lets this generator's layouts start from what <paramref name="sizes"/> measured for the same text.</summary>
    internal void StartFrom(TextGenerator sizes) => _measuredBy = sizes;

    /// <summary>Lays out the text unless it and the settings are those of the last call; false without a font.</summary>
    public bool PopulateWithErrors(string text, in TextGenerationSettings settings)
    {
        var placed = Placed;
        if (placed.LastText == null || !string.Equals(placed.LastText, text, StringComparison.Ordinal) || !placed.LastSettings.SameAs(settings))
            Populate(text, settings);
        return placed.LastSettings.Font != null;
    }

    /// <summary>
    /// Gives the last layout a new text colour when only the colour of the settings changed (tagged characters
    /// keep theirs); false when the text or other settings differ and a new layout is needed.
    /// </summary>
    public bool TryRecolor(string text, in TextGenerationSettings settings)
    {
        if (_placed is not { LastText: { } lastText } placed || !string.Equals(lastText, text, StringComparison.Ordinal)) return false;
        var recolored = placed.LastSettings;
        recolored.Color = settings.Color;
        if (!recolored.SameAs(settings)) return false;
        placed.LastSettings = recolored;
        // The characters' colours no longer match what they were parsed with.
        MeshLayout.Forget();
        Color32 color = settings.Color;
        var chars = MeshLayout.CharsToChange();
        for (var i = 0; i < chars.Length; i++)
            if (!chars[i].TagColor) chars[i].Color = color;
        _vertsWritten = false;
        return true;
    }

    /// <summary>The colour of each vertex of the first <paramref name="quads"/> quads, in order.</summary>
    internal void AddVertexColors(List<Color32> colors, int quads, bool skipTags)
    {
        var placed = Placed;
        var chars = CollectionsMarshal.AsSpan(placed.Layout.Chars);
        Color32 color = placed.LastSettings.Color;
        for (int i = 0, q = 0; q < quads; i++)
        {
            if (skipTags && i < chars.Length && chars[i].Kind == MarkupCharKind.Tag) continue;
            var quadColor = i < placed.PlacedQuads ? chars[i].Color : color;
            for (var k = 0; k < 4; k++) colors.Add(quadColor);
            q++;
        }
    }

    public void Populate(string text, in TextGenerationSettings settings)
    {
        var placed = Placed;
        placed.Start(text, settings);
        GenerationCount++;
        _vertsWritten = false;
        _charactersWritten = false;
        var font = settings.Font;
        if (font == null)
        {
            placed.Layout.Clear();
            return;
        }

        var scale = ScaleOf(settings);
        var extents = settings.GenerationExtents * scale;
        MeshLayout.Layout(text, settings, font, scale, WrapWidth(settings, extents), (_measuredBy ?? this)._measure);
        Place(font, settings, extents, BaseSize(settings, scale));
    }

    /// <summary>The width of the text laid out without bounds. Computes extents only, and keeps the last answer.</summary>
    public float GetPreferredWidth(string text, in TextGenerationSettings settings)
    {
        var unbounded = settings;
        unbounded.HorizontalOverflow = HorizontalWrapMode.Overflow;
        unbounded.VerticalOverflow = VerticalWrapMode.Overflow;
        unbounded.GenerationExtents = Vector2.Zero;
        _sizes ??= KeptForReuse<SizeAnswers>.Take();
        if (_sizes.Width.Answers(text, unbounded)) return _sizes.Width.Value;
        var width = 0f;
        if (MeasureLines(text, unbounded) != null)
        {
            // The span of the glyphs as the mesh would place them, each line aligned on its visible width.
            var minX = float.PositiveInfinity;
            var maxX = float.NegativeInfinity;
            var horizontal = unbounded.TextAnchor.Horizontal();
            var layout = SizeLayout;
            var advances = CollectionsMarshal.AsSpan(layout.Advances);
            for (var l = 0; l < layout.LineCount; l++)
            {
                int start = layout.LineStart(l), end = layout.LineEnd(l);
                var x = -layout.VisibleWidth(start, end) * horizontal;
                for (var i = start; i < end; i++)
                {
                    var advance = advances[i];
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
        _sizes.Width = new MeasuredSize(text, unbounded, width);
        return width;
    }

    /// <summary>The height of the text wrapped at the extents' width. Computes extents only, and keeps the last answer.</summary>
    public float GetPreferredHeight(string text, in TextGenerationSettings settings)
    {
        var unbounded = settings;
        unbounded.VerticalOverflow = VerticalWrapMode.Overflow;
        unbounded.GenerationExtents = new Vector2(settings.GenerationExtents.X, 0);
        _sizes ??= KeptForReuse<SizeAnswers>.Take();
        if (_sizes.Height.Answers(text, unbounded)) return _sizes.Height.Value;
        var height = 0f;
        if (MeasureLines(text, unbounded) is { } font)
        {
            var baseSize = BaseSize(unbounded, ScaleOf(unbounded));
            for (var l = 0; l < SizeLayout.LineCount; l++)
            {
                SizeLayout.MeasureLine(font, l, baseSize, out var lineHeight, out _);
                height += lineHeight * unbounded.LineSpacing;
            }
        }
        _sizes.Height = new MeasuredSize(text, unbounded, height);
        return height;
    }

    IGlyphMetrics? MeasureLines(string text, in TextGenerationSettings settings)
    {
        var font = settings.Font;
        if (font == null) return null;
        MeasureCount++;
        var scale = ScaleOf(settings);
        SizeLayout.Layout(text, settings, font, scale, WrapWidth(settings, settings.GenerationExtents * scale));
        return font;
    }

    static float ScaleOf(in TextGenerationSettings settings) => settings.ScaleFactor > 0 ? settings.ScaleFactor : 1f;

    static int BaseSize(in TextGenerationSettings settings, float scale) => Math.Max(1, Mathf.RoundToInt(settings.FontSize * scale));

    static float WrapWidth(in TextGenerationSettings settings, Vector2 extents) =>
        settings.HorizontalOverflow == HorizontalWrapMode.Wrap && extents.X > 0 ? extents.X : float.PositiveInfinity;

    void Place(IGlyphMetrics font, in TextGenerationSettings settings, Vector2 extents, int baseSize)
    {
        var placed = Placed;
        var lineCount = placed.Layout.LineCount;
        Span<float> heights = lineCount <= 256 ? stackalloc float[lineCount] : new float[lineCount];
        Span<float> ascents = lineCount <= 256 ? stackalloc float[lineCount] : new float[lineCount];
        for (var l = 0; l < lineCount; l++)
        {
            placed.Layout.MeasureLine(font, l, baseSize, out var height, out ascents[l]);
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

        // Lines run in character order; the characters' quads are written out later, from the line origins.
        var layout = placed.Layout;
        var advances = CollectionsMarshal.AsSpan(layout.Advances);
        var placedChars = 0;
        var endX = left;
        var endY = lineTop;
        for (var l = 0; l < visibleLines; l++)
        {
            var start = layout.LineStart(l);
            var end = layout.LineEnd(l);
            var x = left + (extents.X - layout.VisibleWidth(start, end)) * horizontal;
            var baseline = lineTop - ascents[l];
            (placed.Lines ??= new()).Add(new UILineInfo { StartCharIdx = start, Height = heights[l], TopY = lineTop });
            (placed.LineOrigins ??= new()).Add(new Vector2(x, baseline));
            for (var i = start; i < end; i++)
            {
                var advance = advances[i];
                if (advance > 0)
                {
                    minX = Math.Min(minX, x);
                    maxX = Math.Max(maxX, x + advance);
                }
                x += advance;
                endX = x;
                endY = baseline;
            }
            placedChars = end;
            lineTop -= heights[l];
        }
        if (placedChars == 0)
        {
            endX = left;
            endY = lineTop;
        }
        placed.PlacedQuads = placedChars;
        placed.QuadCount = layout.Chars.Count + 1;
        placed.TagFreeCount = 0;
        foreach (ref readonly var c in CollectionsMarshal.AsSpan(layout.Chars))
            if (c.Kind != MarkupCharKind.Tag) placed.TagFreeCount++;
        placed.End = new Vector2(endX, endY);

        if (minX > maxX) minX = maxX = left;
        placed.Rect = new Rect(minX, lineTop, maxX - minX, totalHeight);
    }

    /// <summary>
    /// Writes the first quads of the last layout (as many as fit the target), positions times <paramref name="scale"/>:
    /// a quad for every markup character, then the end quad; characters cut off and the end quad sit, empty, where
    /// the last placed one ends.
    /// </summary>
    /// <remarks>With <paramref name="skipTags"/> the empty quads of tag characters are left out: the quads then
    /// follow the <see cref="TagFreeCharacterCount"/> characters outside tags.</remarks>
    internal void WriteQuads(Span<UIVertex> target, float scale, bool skipTags)
    {
        if (_placed is not { } placed) return;
        var quads = Math.Min(target.Length / 4, skipTags ? placed.TagFreeCount + 1 : placed.QuadCount);
        if (quads == 0) return;
        var font = placed.LastSettings.Font!;
        var layout = placed.Layout;
        var chars = CollectionsMarshal.AsSpan(layout.Chars);
        var advances = CollectionsMarshal.AsSpan(layout.Advances);
        var origins = CollectionsMarshal.AsSpan(placed.LineOrigins);
        var written = 0;
        for (var l = 0; l < origins.Length && written < quads; l++)
        {
            var start = layout.LineStart(l);
            if (start >= placed.PlacedQuads) break;
            var end = Math.Min(layout.LineEnd(l), placed.PlacedQuads);
            var (x, baseline) = (origins[l].X, origins[l].Y);
            for (var i = start; i < end && written < quads; i++)
            {
                if (!skipTags || chars[i].Kind != MarkupCharKind.Tag)
                    EmitQuad(font, chars[i], target.Slice(written++ * 4, 4), x, baseline, advances[i], scale);
                x += advances[i];
            }
        }
        var empty = new UIVertex(new Vector3(placed.End.X, placed.End.Y, 0) * scale, placed.LastSettings.Color, Vector2.Zero);
        target[(written * 4)..(quads * 4)].Fill(empty);
    }

    List<UIVertex> WrittenVerts()
    {
        _verts ??= new();
        if (_vertsWritten) return _verts;
        CollectionsMarshal.SetCount(_verts, VertexCount);
        WriteQuads(CollectionsMarshal.AsSpan(_verts), 1f, skipTags: false);
        _vertsWritten = true;
        return _verts;
    }

    List<UICharInfo> WrittenCharacters()
    {
        _characters ??= new();
        if (_charactersWritten) return _characters;
        CollectionsMarshal.SetCount(_characters, CharacterCount);
        _charactersWritten = true;
        if (_placed is not { } placed) return _characters;
        var characters = CollectionsMarshal.AsSpan(_characters);
        var layout = placed.Layout;
        var advances = CollectionsMarshal.AsSpan(layout.Advances);
        var origins = CollectionsMarshal.AsSpan(placed.LineOrigins);
        for (var l = 0; l < origins.Length; l++)
        {
            var (x, baseline) = (origins[l].X, origins[l].Y);
            for (var i = layout.LineStart(l); i < layout.LineEnd(l); i++)
            {
                characters[i] = new UICharInfo { CursorPos = new Vector2(x, baseline), CharWidth = advances[i] };
                x += advances[i];
            }
        }
        characters[placed.PlacedQuads..].Fill(new UICharInfo { CursorPos = placed.End });
        return _characters;
    }

    /// <summary>A character's quad, its corners placed in pixels, then scaled.</summary>
    /// <remarks>Out of line: inlined into the writing loop (as the JIT sometimes chose), the vector helpers in it were
    /// no longer inlined and writing a text's quads took about half as long again.</remarks>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static void EmitQuad(IGlyphMetrics font, in MarkupChar c, Span<UIVertex> quad, float x, float baseline, float advance, float scale)
    {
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
        float top = y1 * scale, bottom = y0 * scale, z = 0f * scale;
        quad[0] = new UIVertex(new Vector3((x0 + slant) * scale, top, z), c.Color, Vector2.Zero);
        quad[1] = new UIVertex(new Vector3((x1 + slant) * scale, top, z), c.Color, Vector2.Zero);
        quad[2] = new UIVertex(new Vector3(x1 * scale, bottom, z), c.Color, Vector2.Zero);
        quad[3] = new UIVertex(new Vector3(x0 * scale, bottom, z), c.Color, Vector2.Zero);
    }

    /// <summary>What the last layout placed: its text and settings, lines and quad counts.</summary>
    sealed class Placement
    {
        TextLineLayout? _layout;
        public List<UILineInfo>? Lines;
        // Pen position of each placed line's first character: x and baseline.
        public List<Vector2>? LineOrigins;
        public string? LastText;
        public TextGenerationSettings LastSettings;
        // Quads placed for characters; the rest (characters cut off, the end quad) take the text's colour and
        // sit where the last placed one ends.
        public int PlacedQuads;
        public int QuadCount;
        public int TagFreeCount;
        public Vector2 End;
        public Rect Rect;

        public TextLineLayout Layout => _layout ??= KeptForReuse<TextLineLayout>.Take();
        public TextLineLayout? LayoutIfMade => _layout;

        public void Start(string? text, in TextGenerationSettings settings)
        {
            LastText = text;
            LastSettings = settings;
            Lines?.Clear();
            LineOrigins?.Clear();
            PlacedQuads = QuadCount = TagFreeCount = 0;
            End = default;
            Rect = default;
        }

        public void Forget()
        {
            LastText = null;
            _layout?.Forget();
        }

        /// <summary>Empties the placement and keeps it for another text; its layout goes to the layouts kept.</summary>
        public void Release()
        {
            _layout?.Release();
            _layout = null;
            Start(null, default);
            // Only short line lists: a kept placement should not hold a long text's worth of lines.
            if (Lines is { Capacity: > 16 }) Lines = null;
            if (LineOrigins is { Capacity: > 16 }) LineOrigins = null;
            KeptForReuse<Placement>.Give(this);
        }
    }

    sealed class SizeAnswers
    {
        public MeasuredSize Width;
        public MeasuredSize Height;
    }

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
