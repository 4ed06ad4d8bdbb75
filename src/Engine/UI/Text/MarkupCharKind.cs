namespace Engine.UI;

public enum MarkupCharKind : byte
{
    /// <summary>A character drawn with the font (spaces and line breaks included).</summary>
    Glyph,
    /// <summary>Part of a rich-text tag: an empty quad.</summary>
    Tag,
    /// <summary>The first character of a quad tag: carries the reserved box.</summary>
    Quad,
}

/// <summary>One character of a markup string with the style in force at it.</summary>
public struct MarkupChar
{
    // In this order the fields pack into 24 bytes: a text keeps a few of these per character.
    public MarkupCharKind Kind;
    /// <summary>The colour comes from a colour tag, not from the text's own colour.</summary>
    public bool TagColor;
    public char Character;
    public Color32 Color;
    public int FontSize;
    public bool Bold;
    public bool Italic;
    public float QuadWidth;
    public float QuadHeight;
}
