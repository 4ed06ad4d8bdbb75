using System.Runtime.CompilerServices;

namespace Engine.UI;

/// <summary>A font's metrics as the text generator reads them; one per font, so layouts can be compared by font.</summary>
public sealed class FontGlyphMetrics : IGlyphMetrics
{
    static readonly ConditionalWeakTable<Font, FontGlyphMetrics> Cache = new();

    readonly Font _font;

    FontGlyphMetrics(Font font) => _font = font;

    public static FontGlyphMetrics? Of(Font? font) => font == null ? null : Cache.GetValue(font, static f => new FontGlyphMetrics(f));

    public float Advance(int codepoint, float size) => _font.Advance(codepoint, size);
    public CharacterInfo GetCharacterInfo(int codepoint, float size) => _font.GetCharacterInfo(codepoint, size);
    public float LineHeight(float size) => _font.LineHeight(size);
    public float Ascent(float size) => _font.Ascent(size);
}
