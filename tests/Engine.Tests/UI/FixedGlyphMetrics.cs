using Engine;
using Engine.UI;

/// <summary>A monospaced font for exact layout numbers: every glyph advances half the size; lines are 1.25 × size.</summary>
sealed class FixedGlyphMetrics : IGlyphMetrics
{
    public static readonly FixedGlyphMetrics Instance = new();

    public float Advance(int codepoint, float size) => size * 0.5f;
    public CharacterInfo GetCharacterInfo(int codepoint, float size) => new(codepoint, size * 0.5f, 0, -size * 0.25f, size * 0.5f, size);
    public float LineHeight(float size) => size * 1.25f;
    public float Ascent(float size) => size;
}
