using Raylib_cs;
using RayFont = Raylib_cs.Font;

namespace Engine.Raylib;

/// <summary>
/// Rasterised atlases per engine font and whole pixel size, so text is drawn at the size it was
/// rasterised at and stays sharp. An atlas starts with printable ASCII and is rebuilt with every new
/// character a frame asks for; one no text has used for a while is freed (text that animates its size
/// would otherwise pile up atlases).
/// </summary>
internal sealed class FontAtlasCache
{
    private const int SmallestSize = 6;
    private const int LargestSize = 256;
    private const int UnusedFramesBeforeFree = 600;

    private readonly Dictionary<(Engine.Font Font, int PixelHeight), Atlas> atlases = [];

    // The rasteriser sizes a font by ascender-to-descender height; the engine by em.
    private static int PixelHeightFor(Engine.Font font, float size) =>
        Math.Clamp((int)MathF.Round(font.PixelHeightUnits * font.Scale(size)), SmallestSize, LargestSize);

    /// <summary>Makes sure every character the list's text items use is in its atlas.</summary>
    public void Prepare(DrawList list)
    {
        foreach (ref readonly var item in list.Items)
        {
            if (item.Kind != DrawItemKind.Text || item.Font is not { IsAlive: true } font) continue;
            var atlas = Get(font, item.FontSize);
            foreach (int codepoint in list.CodepointsOf(item))
                if (!atlas.Codepoints.Contains(codepoint) && font.HasCharacter(codepoint)) atlas.Missing.Add(codepoint);
        }
        foreach (var ((font, _), atlas) in atlases)
            if (atlas.Missing.Count > 0) Rebuild(font, atlas);
    }

    public Atlas Get(Engine.Font font, float size)
    {
        var key = (font, PixelHeightFor(font, size));
        if (atlases.TryGetValue(key, out var atlas))
        {
            atlas.LastUsedFrame = Time.FrameCount;
            return atlas;
        }
        atlas = new Atlas(key.Item2) { LastUsedFrame = Time.FrameCount };
        for (int c = 32; c < 127; c++) atlas.Missing.Add(c);
        atlases[key] = atlas;
        Rebuild(font, atlas);
        return atlas;
    }

    public void Release(Engine.Font font)
    {
        // Removing while enumerating is allowed for a dictionary, and keeps the sweep free of allocations.
        foreach (var (key, atlas) in atlases)
        {
            if (!ReferenceEquals(key.Font, font)) continue;
            atlases.Remove(key);
            if (atlas.Loaded) Raylib_cs.Raylib.UnloadFont(atlas.Font);
        }
    }

    /// <summary>Frees the atlases of destroyed fonts and those unused for a while.</summary>
    public void Sweep()
    {
        foreach (var (key, atlas) in atlases)
        {
            if (key.Font.IsAlive && Time.FrameCount - atlas.LastUsedFrame < UnusedFramesBeforeFree) continue;
            if (atlas.Loaded) Raylib_cs.Raylib.UnloadFont(atlas.Font);
            atlases.Remove(key);
        }
    }

    private static void Rebuild(Engine.Font font, Atlas atlas)
    {
        atlas.Codepoints.UnionWith(atlas.Missing);
        atlas.Missing.Clear();
        if (atlas.Loaded) Raylib_cs.Raylib.UnloadFont(atlas.Font);
        var codepoints = atlas.Codepoints.Where(font.HasCharacter).Order().ToArray();
        atlas.Font = Raylib_cs.Raylib.LoadFontFromMemory(".ttf", font.Data, atlas.BaseSize, codepoints, codepoints.Length);
        atlas.Loaded = atlas.Font.GlyphCount > 0;
        if (atlas.Loaded) Raylib_cs.Raylib.SetTextureFilter(atlas.Font.Texture, TextureFilter.Bilinear);
        atlas.Index.Clear();
        unsafe
        {
            for (int i = 0; i < atlas.Font.GlyphCount; i++) atlas.Index[atlas.Font.Glyphs[i].Value] = i;
        }
    }

    internal sealed class Atlas(int baseSize)
    {
        public int BaseSize { get; } = baseSize;
        public int LastUsedFrame;
        public RayFont Font;
        public bool Loaded;
        public readonly HashSet<int> Codepoints = [];
        public readonly HashSet<int> Missing = [];
        public readonly Dictionary<int, int> Index = [];

        public unsafe bool TryGetRect(int codepoint, out Rectangle rect)
        {
            rect = default;
            if (!Loaded || !Index.TryGetValue(codepoint, out int i)) return false;
            rect = Font.Recs[i];
            return rect.Width > 0 && rect.Height > 0;
        }
    }
}
