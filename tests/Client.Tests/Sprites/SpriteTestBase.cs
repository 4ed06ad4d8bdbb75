using System.Text;
using System.Text.Json;
using Client.Tests.Resources;
using Corvane;
using Engine;
using Engine.UI;

namespace Client.Tests.Sprites;

/// <summary>A resource world with an atlas list, atlas bundles and a fresh sprite manager.</summary>
public abstract class SpriteTestBase : ResourceTestBase
{
    // A 1 x 1 PNG image.
    protected static readonly byte[] Png = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8z8BQDwAEhQGAhKmMIQAAAABJRU5ErkJggg==");

    readonly List<object> _listed = [];

    protected SpriteTestBase()
    {
        GraphObjectPool<WebSpriteLoader>.ClearPool();
    }

    protected SpriteResourceMgr Manager => SpriteResourceMgr.Instance!;

    /// <summary>Lists an atlas in the atlas list, with optional packed sizes.</summary>
    protected void ListAtlas(string tag, string[] names, int[]? sizes = null) =>
        _listed.Add(new { AtlasID = 99, AtlasTag = tag, SpriteNames = names, SpriteSizes = sizes ?? [] });

    protected void WriteAtlasList() =>
        Streaming.WriteFile(SpriteAtlasIndex.AtlasListPath, Encoding.UTF8.GetBytes(JsonSerializer.Serialize(new { Atlases = _listed })));

    /// <summary>Lists an atlas and writes its bundle; each page holds the named sprites.</summary>
    protected void AddAtlas(string tag, params string[][] pages)
    {
        ListAtlas(tag, [.. pages.SelectMany(p => p)]);
        WriteAtlasBundle(tag, pages);
    }

    protected void WriteAtlasBundle(string tag, params string[][] pages)
    {
        var json = JsonSerializer.Serialize(new
        {
            tag,
            pages = pages.Select((_, i) => $"page{i}.png").ToArray(),
            sprites = pages.SelectMany((names, page) => names.Select(name => new { name, page, rect = new[] { 0, 0, 1, 1 } })).ToArray(),
        });
        var key = $"atlas/{tag}.spriteatlas.bytes".ToLowerInvariant();
        var writer = new BundleWriter(key).Add($"{tag}.spriteatlas".ToLowerInvariant(), AssetKinds.Atlas, "atlas.json", Encoding.UTF8.GetBytes(json));
        for (var i = 0; i < pages.Length; i++)
            writer.AddFile($"page{i}.png", Png);
        Streaming.AddRawBundleFile(key, writer.ToBytes());
    }

    /// <summary>Writes the atlas list and the manifest, then reads the list as the start-up module does.</summary>
    protected SpriteResourceMgr Start()
    {
        WriteAtlasList();
        Streaming.WriteManifest();
        Manager.EnableSpriteAtlasRequest(true);
        return Manager;
    }

    protected void TickUntilLoaded(string tag) => TickUntil(() => Manager.IsAtlasExisted(tag));

    /// <summary>A window: a root canvas carrying a window asset, with one image per sprite, each showing a packed sprite still waiting for its atlas.</summary>
    protected static (GameObject Window, Image[] Images) Window(params (string Name, string Tag)[] sprites)
    {
        var window = new GameObject("Window");
        window.AddComponent<RectTransform>();
        window.AddComponent<Canvas>();
        window.AddComponent<Corvane.UI.UIWindowAsset>();
        var images = sprites.Select(s =>
        {
            var child = new GameObject(s.Name);
            child.AddComponent<RectTransform>();
            child.Transform.SetParent(window.Transform, false);
            var image = child.AddComponent<Image>();
            image.Sprite = Sprite.CreateUnbound(s.Name, s.Tag);
            return image;
        }).ToArray();
        return (window, images);
    }

    protected static Sprite Placeholder(string name)
    {
        var sprite = Sprite.Create(Texture2D.WhiteTexture, new Vector2(0.5f, 0.5f));
        sprite.Name = name;
        return sprite;
    }
}
