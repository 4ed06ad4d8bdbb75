namespace Engine.UI;

/// <summary>
/// What the text generator needs of a font, at a size in pixels: advances, glyph boxes relative to the pen
/// on the baseline, and line metrics. <see cref="Font"/> provides these.
/// </summary>
public interface IGlyphMetrics
{
    float Advance(int codepoint, float size);
    CharacterInfo GetCharacterInfo(int codepoint, float size);
    float LineHeight(float size);
    float Ascent(float size);
}
