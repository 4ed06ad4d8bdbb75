using System.Runtime.InteropServices;

namespace Engine.UI;

/// <summary>
/// The first stages of laying out a text: the markup characters with their sizes in pixels, their advances
/// and the line breaks. Both the mesh generation and the size queries start from it; a size query stops here.
/// Each stage is kept while its inputs stay the same (the width and the height query differ only in where
/// lines break), and a layout of the same text elsewhere is shared in place of parsing it again.
/// </summary>
internal sealed class TextLineLayout
{
    // One parser a thread: its state lives only within a parse.
    [ThreadStatic] static RichTextMarkup? t_markup;
    ParseKey _parsed;
    bool _broken;
    float _brokenAt;
    // Whether the last breaking wrapped a line, and the furthest a character that could wrap reached: lines
    // nothing wrapped stay the same at any width from there on.
    bool _wrapped;
    float _reach;
    // A layout copied from another shares its parse until either changes it. Taken on first use: a text's
    // mesh layout shares its size layout's parse and never needs one of its own.
    ParsedMarkup? _parse;
    // A parse this layout gave up that no layout uses any more, kept to parse into next.
    ParsedMarkup? _spare;

    ParsedMarkup Parsed => _parse ??= ParsedMarkup.Take();
    public List<MarkupChar> Chars => Parsed.Chars;
    public List<float> Advances => Parsed.Advances;
    public List<int> LineStarts { get; } = new();
    public int LineCount => LineStarts.Count;

    /// <summary>Lays the text out, starting from <paramref name="copyFrom"/>'s stages where they are those of this text.</summary>
    public void Layout(string text, in TextGenerationSettings settings, IGlyphMetrics font, float scale, float wrapWidth, TextLineLayout? copyFrom = null)
    {
        var key = new ParseKey(text, settings, font, scale);
        if (_parsed.Matches(key)) { }
        else if (copyFrom != null && copyFrom._parsed.Matches(key)) CopyParse(copyFrom, key);
        else Parse(text, settings, font, scale, key);

        if (BrokenAt(wrapWidth)) return;
        if (copyFrom != null && copyFrom._parsed.Matches(key) && copyFrom.BrokenAt(wrapWidth))
        {
            LineStarts.Clear();
            LineStarts.AddRange(CollectionsMarshal.AsSpan(copyFrom.LineStarts));
            (_wrapped, _reach) = (copyFrom._wrapped, copyFrom._reach);
        }
        else BreakLines(wrapWidth);
        _broken = true;
        _brokenAt = wrapWidth;
    }

    bool BrokenAt(float wrapWidth) => _broken && (_brokenAt.Equals(wrapWidth) || (!_wrapped && wrapWidth >= _reach));

    public void Clear()
    {
        OwnParse();
        Chars.Clear();
        Advances.Clear();
        LineStarts.Clear();
        Forget();
    }

    /// <summary>The characters, to change in place: a parse shared with another layout is copied first.</summary>
    public Span<MarkupChar> CharsToChange()
    {
        if (Parsed.Users > 1)
        {
            var shared = Parsed;
            OwnParse();
            Chars.AddRange(CollectionsMarshal.AsSpan(shared.Chars));
            Advances.AddRange(CollectionsMarshal.AsSpan(shared.Advances));
        }
        return CollectionsMarshal.AsSpan(Chars);
    }

    /// <summary>Makes the parse this layout's own (empty when it was shared), to write into.</summary>
    void OwnParse()
    {
        if (_parse is null || _parse.Users == 1) return;
        _parse.Users--;
        _parse = _spare ?? ParsedMarkup.Take();
        _spare = null;
        _parse.Users = 1;
        Chars.Clear();
        Advances.Clear();
    }

    /// <summary>Gives up the parses for other texts to take: this layout's text is gone.</summary>
    /// <remarks>The layout itself is kept for another text when its line list is short.</remarks>
    public void Release()
    {
        Forget();
        if (_parse is { } parse && --parse.Users == 0) ParsedMarkup.Give(parse);
        if (_spare is { } spare) ParsedMarkup.Give(spare);
        _parse = _spare = null;
        LineStarts.Clear();
        if (LineStarts.Capacity <= 16) KeptForReuse<TextLineLayout>.Give(this);
    }

    /// <summary>Drops the kept stages, so the next layout starts again from the text.</summary>
    public void Forget()
    {
        _parsed = default;
        _broken = false;
    }

    void Parse(string text, in TextGenerationSettings settings, IGlyphMetrics font, float scale, in ParseKey key)
    {
        OwnParse();
        Chars.Clear();
        (t_markup ??= new()).Parse(text, settings.RichText, settings.Color, settings.FontSize, settings.FontStyle, Chars);
        if (scale != 1f) ScaleSizes(scale);
        MeasureAdvances(font);
        _parsed = key;
        _broken = false;
    }

    /// <summary>Shares the source's parse; the one this layout had goes to the source to parse into next, when nobody else uses it.</summary>
    void CopyParse(TextLineLayout source, in ParseKey key)
    {
        if (!ReferenceEquals(_parse, source._parse))
        {
            if (_parse is { } old && --old.Users == 0) source._spare ??= old;
            _parse = source.Parsed;
            _parse.Users++;
        }
        _parsed = key;
        _broken = false;
    }

    /// <summary>The characters of a parsed text and their advances, and how many layouts use them.</summary>
    /// <remarks>The parses of texts that are gone are kept (up to a bound) for new texts to parse into.</remarks>
    sealed class ParsedMarkup
    {
        const int MaxKeptChars = 1 << 16;
        [ThreadStatic] static Stack<ParsedMarkup>? t_kept;
        [ThreadStatic] static int t_keptChars;

        public readonly List<MarkupChar> Chars = new();
        public readonly List<float> Advances = new();
        public int Users = 1;

        public static ParsedMarkup Take()
        {
            if (t_kept is not { Count: > 0 } kept) return new();
            var parse = kept.Pop();
            t_keptChars -= parse.Chars.Capacity;
            return parse;
        }

        /// <summary>Keeps a parse no layout uses any more.</summary>
        public static void Give(ParsedMarkup parse)
        {
            var chars = parse.Chars.Capacity;
            if (t_keptChars + chars > MaxKeptChars) return;
            parse.Chars.Clear();
            parse.Advances.Clear();
            parse.Users = 1;
            (t_kept ??= new()).Push(parse);
            t_keptChars += chars;
        }
    }

    /// <summary>What the characters and their advances depend on.</summary>
    readonly struct ParseKey(string text, in TextGenerationSettings settings, IGlyphMetrics font, float scale)
    {
        public readonly string? Text = text;
        readonly IGlyphMetrics _font = font;
        readonly Color32 _color = settings.Color;
        readonly int _fontSize = settings.FontSize;
        readonly FontStyle _fontStyle = settings.FontStyle;
        readonly bool _richText = settings.RichText;
        readonly float _scale = scale;

        public bool Matches(in ParseKey other) =>
            Text != null && (ReferenceEquals(Text, other.Text) || string.Equals(Text, other.Text, StringComparison.Ordinal))
            && ReferenceEquals(_font, other._font) && _color.Equals(other._color) && _fontSize == other._fontSize
            && _fontStyle == other._fontStyle && _richText == other._richText && _scale.Equals(other._scale);
    }

    public int LineStart(int line) => LineStarts[line];
    public int LineEnd(int line) => line + 1 < LineStarts.Count ? LineStarts[line + 1] : Chars.Count;

    /// <summary>A line is as tall as its largest font or quad; quads sit on the baseline.</summary>
    public void MeasureLine(IGlyphMetrics font, int line, int baseSize, out float height, out float ascent)
    {
        var end = LineEnd(line);
        var lineHeight = 0f;
        var above = 0f;
        var below = 0f;
        var any = false;
        // Runs of one size are the rule: a size already measured on the line changes nothing.
        var measuredSize = int.MinValue;
        var chars = CollectionsMarshal.AsSpan(Chars);
        for (var i = LineStart(line); i < end; i++)
        {
            ref readonly var c = ref chars[i];
            if (c.Kind == MarkupCharKind.Tag) continue;
            any = true;
            if (c.Kind == MarkupCharKind.Quad)
            {
                above = Math.Max(above, c.QuadHeight);
                continue;
            }
            if (c.FontSize == measuredSize) continue;
            measuredSize = c.FontSize;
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
    public float VisibleWidth(int start, int end)
    {
        var chars = CollectionsMarshal.AsSpan(Chars);
        var last = end - 1;
        while (last >= start && chars[last].Kind == MarkupCharKind.Glyph && char.IsWhiteSpace(chars[last].Character)) last--;
        var width = 0f;
        foreach (var advance in CollectionsMarshal.AsSpan(Advances)[start..(last + 1)]) width += advance;
        return width;
    }

    void ScaleSizes(float scale)
    {
        foreach (ref var c in CollectionsMarshal.AsSpan(Chars))
        {
            c.FontSize = Math.Max(1, Mathf.RoundToInt(c.FontSize * scale));
            c.QuadWidth *= scale;
            c.QuadHeight *= scale;
        }
    }

    void MeasureAdvances(IGlyphMetrics font)
    {
        var chars = CollectionsMarshal.AsSpan(Chars);
        CollectionsMarshal.SetCount(Advances, chars.Length);
        var advances = CollectionsMarshal.AsSpan(Advances);
        for (var i = 0; i < chars.Length; i++)
        {
            ref readonly var c = ref chars[i];
            advances[i] = c.Kind switch
            {
                MarkupCharKind.Glyph when c.Character is '\n' or '\r' => 0f,
                MarkupCharKind.Glyph when c.Bold && !char.IsWhiteSpace(c.Character) => font.Advance(c.Character, c.FontSize) + c.FontSize * TextGenerator.BoldOffset,
                MarkupCharKind.Glyph => font.Advance(c.Character, c.FontSize),
                MarkupCharKind.Quad => c.QuadWidth,
                _ => 0f,
            };
        }
    }

    /// <summary>Word wrap: break after the last space of the line, or before the character when a word is longer than the line.</summary>
    void BreakLines(float wrapWidth)
    {
        LineStarts.Clear();
        LineStarts.Add(0);
        _wrapped = false;
        _reach = float.NegativeInfinity;
        var x = 0f;
        var lastSpace = -1;
        var chars = CollectionsMarshal.AsSpan(Chars);
        var advances = CollectionsMarshal.AsSpan(Advances);
        for (var i = 0; i < chars.Length; i++)
        {
            ref readonly var c = ref chars[i];
            if (c.Kind == MarkupCharKind.Glyph && c.Character == '\n')
            {
                LineStarts.Add(i + 1);
                x = 0;
                lastSpace = -1;
                continue;
            }
            var advance = advances[i];
            var isSpace = c.Kind == MarkupCharKind.Glyph && char.IsWhiteSpace(c.Character);
            var reach = x + advance;
            if (!isSpace && advance > 0 && x > 0)
            {
                _reach = Math.Max(_reach, reach);
                if (reach > wrapWidth)
                {
                    _wrapped = true;
                    var start = lastSpace >= 0 ? lastSpace + 1 : i;
                    LineStarts.Add(start);
                    x = 0;
                    for (var k = start; k < i; k++) x += advances[k];
                    lastSpace = -1;
                }
            }
            x += advance;
            if (isSpace) lastSpace = i;
        }
    }
}
