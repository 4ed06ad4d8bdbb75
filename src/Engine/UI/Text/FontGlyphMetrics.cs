using System.Runtime.CompilerServices;

namespace Engine.UI;

/// <summary>
/// A font's metrics as the text generator reads them; one per font, so layouts can be compared by font. The
/// glyphs of the first 128 codepoints are kept per size (a layout reads each glyph several times, in a few sizes).
/// </summary>
public sealed class FontGlyphMetrics : IGlyphMetrics
{
    static readonly ConditionalWeakTable<Font, FontGlyphMetrics> Cache = new();
    const int KeptSizes = 8;

    readonly Font _font;
    // Tables are written whole before they are published, so threads sharing a font never see half of one.
    readonly AsciiGlyphs?[] _sizes = new AsciiGlyphs?[KeptSizes];
    int _nextSlot;

    FontGlyphMetrics(Font font) => _font = font;

    public static FontGlyphMetrics? Of(Font? font) => font == null ? null : Cache.GetValue(font, static f => new FontGlyphMetrics(f));

    public float Advance(int codepoint, float size) =>
        (uint)codepoint < AsciiGlyphs.Count ? AsciiAt(size).Glyphs[codepoint].Advance : _font.Advance(codepoint, size);

    public CharacterInfo GetCharacterInfo(int codepoint, float size) =>
        (uint)codepoint < AsciiGlyphs.Count ? AsciiAt(size).Glyphs[codepoint] : _font.GetCharacterInfo(codepoint, size);

    public float LineHeight(float size) => _font.LineHeight(size);
    public float Ascent(float size) => _font.Ascent(size);

    AsciiGlyphs AsciiAt(float size)
    {
        foreach (var kept in _sizes)
            if (kept != null && kept.Size.Equals(size)) return kept;
        var table = new AsciiGlyphs(_font, size);
        _sizes[_nextSlot] = table;
        _nextSlot = (_nextSlot + 1) % KeptSizes;
        return table;
    }

    sealed class AsciiGlyphs
    {
        public const int Count = 128;
        public readonly float Size;
        public readonly CharacterInfo[] Glyphs = new CharacterInfo[Count];

        public AsciiGlyphs(Font font, float size)
        {
            Size = size;
            for (var c = 0; c < Count; c++) Glyphs[c] = font.GetCharacterInfo(c, size);
        }
    }
}
