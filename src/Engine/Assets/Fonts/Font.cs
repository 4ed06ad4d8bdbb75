namespace Engine;

/// <summary>
/// A TrueType font. Layout uses these metrics in every backend; the window backend rasterises the same
/// file. Sizes are em sizes in pixels.
/// </summary>
public sealed class Font : EngineObject
{
    private const string DefaultResource = "Engine.Assets.BuiltIn.DejaVuSans.ttf";
    private static readonly Dictionary<string, Font> loaded = new(StringComparer.OrdinalIgnoreCase);
    private static Font? defaultFont;

    private readonly TrueTypeMetrics metrics;

    /// <summary>The TrueType file, for backends that rasterise it.</summary>
    public byte[] Data { get; }

    private Font(string name, byte[] data, TrueTypeMetrics metrics)
    {
        Name = name;
        Data = data;
        this.metrics = metrics;
    }

    /// <summary>The font shipped inside the engine.</summary>
    public static Font Default => defaultFont is { IsAlive: true } ? defaultFont : defaultFont = LoadDefault();

    /// <summary>Reads a TrueType file; a corrupt file logs an error and gives null.</summary>
    public static Font? Load(byte[] data, string name)
    {
        try
        {
            var font = new Font(name, data, TrueTypeMetrics.Parse(data));
            loaded[name] = font;
            return font;
        }
        catch (InvalidDataException e)
        {
            EngineLog.Error($"Font '{name}' could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>A loaded font by name; unknown names fall back to the shipped font.</summary>
    public static Font Find(string name) =>
        loaded.TryGetValue(name, out var font) && font.IsAlive ? font : Default;

    /// <summary>
    /// A font for an operating-system font name. The build ships its own fonts, so this is the loaded
    /// font of that name, or the shipped font.
    /// </summary>
    public static Font CreateFromOSFont(string name) => Find(name);

    public bool HasCharacter(int codepoint) => metrics.HasCharacter(codepoint);

    /// <summary>Ascender minus descender in font units: what rasterisers scale to a pixel height.</summary>
    public float PixelHeightUnits => metrics.Ascender - metrics.Descender;

    /// <summary>The character's advance and box in font units (an unmapped one has the missing glyph's).</summary>
    public GlyphMetrics GlyphBoxUnits(int codepoint) => metrics.Glyph(codepoint);

    public float Scale(float size) => size / metrics.UnitsPerEm;

    public float Ascent(float size) => metrics.Ascender * Scale(size);

    /// <summary>Distance below the baseline, as a negative number.</summary>
    public float Descent(float size) => metrics.Descender * Scale(size);

    public float LineHeight(float size) => (metrics.Ascender - metrics.Descender + metrics.LineGap) * Scale(size);

    public CharacterInfo GetCharacterInfo(int codepoint, float size)
    {
        var glyph = metrics.Glyph(codepoint);
        float scale = Scale(size);
        return new CharacterInfo(codepoint, glyph.Advance * scale,
            glyph.XMin * scale, glyph.YMin * scale, glyph.XMax * scale, glyph.YMax * scale);
    }

    public float Advance(int codepoint, float size) => metrics.Glyph(codepoint).Advance * Scale(size);

    /// <summary>Width of the widest line and height of all lines ('\n' breaks lines).</summary>
    public Vector2 MeasureText(string text, float size)
    {
        float widest = 0, line = 0;
        int lines = 1;
        for (int i = 0; i < text.Length; i++)
        {
            int codepoint = CodepointAt(text, ref i);
            if (codepoint == '\n')
            {
                widest = MathF.Max(widest, line);
                line = 0;
                lines++;
                continue;
            }
            line += Advance(codepoint, size);
        }
        return new Vector2(MathF.Max(widest, line), lines * LineHeight(size));
    }

    /// <summary>The codepoint at <paramref name="index"/>, stepping over a surrogate pair; a lone surrogate reads as U+FFFD.</summary>
    public static int CodepointAt(string text, ref int index)
    {
        char c = text[index];
        if (char.IsHighSurrogate(c) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1]))
            return char.ConvertToUtf32(c, text[++index]);
        return char.IsSurrogate(c) ? 0xFFFD : c;
    }

    private static Font LoadDefault()
    {
        using var stream = typeof(Font).Assembly.GetManifestResourceStream(DefaultResource)
            ?? throw new InvalidOperationException("the built-in font is missing from the engine assembly");
        var data = new byte[stream.Length];
        stream.ReadExactly(data);
        var font = new Font("Default", data, TrueTypeMetrics.Parse(data)) { HideAndDontSave = true };
        loaded[font.Name] = font;
        return font;
    }
}
