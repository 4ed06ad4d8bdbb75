using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine;

/// <summary>
/// Sprites packed on one or more page textures, under a tag. Stored as JSON naming its PNG pages:
/// {"tag": "icons", "pages": ["icons_0.png"], "sprites": [{"name": "gold", "page": 0,
/// "rect": [x, y, w, h], "pivot": [0.5, 0.5], "ppu": 100}]} with rects in pixels from the page's bottom-left.
/// </summary>
public sealed class SpriteAtlas : EngineObject
{
    private readonly Dictionary<string, Sprite> sprites;

    public string Tag { get; }
    public IReadOnlyList<Texture2D> Pages { get; }
    public int SpriteCount => sprites.Count;

    private SpriteAtlas(string name, string tag, Texture2D[] pages, Dictionary<string, Sprite> sprites)
    {
        Name = name;
        Tag = tag;
        Pages = pages;
        this.sprites = sprites;
    }

    /// <summary>Copies of every sprite, named "{name}(Clone)", in definition order.</summary>
    public Sprite[] GetSprites() => [.. sprites.Values.Select(s => s.Clone())];

    /// <summary>A new copy of the named sprite per call, or null when the atlas has none of that name.</summary>
    public Sprite? GetSprite(string name) => sprites.TryGetValue(name, out var sprite) ? sprite.Clone() : null;

    public bool Contains(string name) => sprites.ContainsKey(name);

    internal Sprite? Prototype(string name) => sprites.GetValueOrDefault(name);

    /// <summary>Destroys the pages and the atlas.</summary>
    public void Unload()
    {
        foreach (var page in Pages)
        {
            EngineLoop.Host.Render.Release(page);
            DestroyNow(page);
        }
        DestroyNow(this);
    }

    /// <summary>Reads an atlas; <paramref name="readFile"/> gives a page's bytes by file name. Errors log and give null.</summary>
    public static SpriteAtlas? Load(string json, Func<string, byte[]?> readFile, string name)
    {
        AtlasFile? file;
        try
        {
            file = JsonSerializer.Deserialize<AtlasFile>(json);
        }
        catch (JsonException e)
        {
            EngineLog.Error($"Sprite atlas '{name}' is not valid: {e.Message}");
            return null;
        }
        if (file?.Tag is null || file.Pages is null || file.Sprites is null)
        {
            EngineLog.Error($"Sprite atlas '{name}' lacks its tag, pages or sprites");
            return null;
        }

        var pages = new Texture2D[file.Pages.Length];
        for (int i = 0; i < pages.Length; i++)
        {
            var bytes = readFile(file.Pages[i]);
            var page = bytes is null ? null : Texture2D.Decode(bytes, file.Pages[i]);
            if (page is null)
            {
                EngineLog.Error($"Sprite atlas '{name}': page '{file.Pages[i]}' is missing or corrupt");
                foreach (var loadedPage in pages) DestroyNow(loadedPage);
                return null;
            }
            pages[i] = page;
        }

        var sprites = new Dictionary<string, Sprite>(file.Sprites.Length);
        foreach (var entry in file.Sprites)
        {
            if (entry.Name is null || entry.Page < 0 || entry.Page >= pages.Length || entry.Rect is not { Length: 4 } r)
            {
                EngineLog.Warning($"Sprite atlas '{name}': skipped a malformed sprite entry '{entry.Name}'");
                continue;
            }
            var pivot = entry.Pivot is { Length: 2 } p ? new Vector2(p[0], p[1]) : new Vector2(0.5f, 0.5f);
            var sprite = Sprite.Create(pages[entry.Page], new Rect(r[0], r[1], r[2], r[3]), pivot, entry.PixelsPerUnit ?? 100f);
            sprite.Name = entry.Name;
            if (entry.Border is { Length: 4 } b) sprite.Border = new Vector4(b[0], b[1], b[2], b[3]);
            sprite.HideAndDontSave = true;
            sprite.MarkPacked(file.Tag);
            sprites[entry.Name] = sprite;
        }
        return new SpriteAtlas(name, file.Tag, pages, sprites);
    }

    private sealed record AtlasFile(
        [property: JsonPropertyName("tag")] string? Tag,
        [property: JsonPropertyName("pages")] string[]? Pages,
        [property: JsonPropertyName("sprites")] AtlasSprite[]? Sprites);

    private sealed record AtlasSprite(
        [property: JsonPropertyName("name")] string? Name,
        [property: JsonPropertyName("page")] int Page,
        [property: JsonPropertyName("rect")] float[]? Rect,
        [property: JsonPropertyName("pivot")] float[]? Pivot,
        [property: JsonPropertyName("ppu")] float? PixelsPerUnit,
        [property: JsonPropertyName("border")] float[]? Border);
}
