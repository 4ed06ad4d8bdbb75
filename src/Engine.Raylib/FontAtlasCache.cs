using Raylib_cs;
using RayFont = Raylib_cs.Font;

namespace Engine.Raylib;

/// <summary>
/// One rasterised atlas per engine font, at a fixed base size and scaled when drawn. An atlas starts with
/// printable ASCII and is rebuilt with every new character a frame asks for.
/// </summary>
internal sealed class FontAtlasCache
{
    public const int BaseSize = 64;

    private readonly Dictionary<Engine.Font, Atlas> atlases = new(ReferenceEqualityComparer.Instance);

    /// <summary>Makes sure every character the list's text items use is in its font's atlas.</summary>
    public void Prepare(DrawList list)
    {
        foreach (ref readonly var item in list.Items)
        {
            if (item.Kind != DrawItemKind.Text || item.Font is not { IsAlive: true } font) continue;
            var atlas = Get(font);
            foreach (int codepoint in list.CodepointsOf(item))
                if (!atlas.Codepoints.Contains(codepoint) && font.HasCharacter(codepoint)) atlas.Missing.Add(codepoint);
        }
        foreach (var (font, atlas) in atlases)
            if (atlas.Missing.Count > 0) Rebuild(font, atlas);
    }

    public Atlas Get(Engine.Font font)
    {
        if (atlases.TryGetValue(font, out var atlas)) return atlas;
        atlas = new Atlas();
        for (int c = 32; c < 127; c++) atlas.Missing.Add(c);
        atlases[font] = atlas;
        Rebuild(font, atlas);
        return atlas;
    }

    public void Release(Engine.Font font)
    {
        if (atlases.Remove(font, out var atlas) && atlas.Loaded) Raylib_cs.Raylib.UnloadFont(atlas.Font);
    }

    public void Sweep()
    {
        foreach (var font in atlases.Keys.Where(f => !f.IsAlive).ToList()) Release(font);
    }

    private static void Rebuild(Engine.Font font, Atlas atlas)
    {
        atlas.Codepoints.UnionWith(atlas.Missing);
        atlas.Missing.Clear();
        if (atlas.Loaded) Raylib_cs.Raylib.UnloadFont(atlas.Font);
        var codepoints = atlas.Codepoints.Where(font.HasCharacter).Order().ToArray();
        atlas.Font = Raylib_cs.Raylib.LoadFontFromMemory(".ttf", font.Data, BaseSize, codepoints, codepoints.Length);
        atlas.Loaded = atlas.Font.GlyphCount > 0;
        if (atlas.Loaded) Raylib_cs.Raylib.SetTextureFilter(atlas.Font.Texture, TextureFilter.Bilinear);
        atlas.Index.Clear();
        unsafe
        {
            for (int i = 0; i < atlas.Font.GlyphCount; i++) atlas.Index[atlas.Font.Glyphs[i].Value] = i;
        }
    }

    internal sealed class Atlas
    {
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
