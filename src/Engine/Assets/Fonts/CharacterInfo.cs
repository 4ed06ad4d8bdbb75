namespace Engine;

/// <summary>A glyph's box and advance at a font size, in pixels, y up from the baseline at the pen position.</summary>
public readonly record struct CharacterInfo(int Codepoint, float Advance, float MinX, float MinY, float MaxX, float MaxY);
