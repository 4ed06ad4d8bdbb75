using Engine;

namespace Corvane;

/// <summary>The bounded cache of web pictures by URL: one loader per URL, the least recently requested evicted first.</summary>
public sealed class WebSpriteCache
{
    public const int WebSpriteCacheLimit = 150;
    public const int WebSpriteEvictCount = 50;

    internal readonly Dictionary<string, WebSpriteLoader> Loaders = new(StringComparer.Ordinal);

    /// <summary>The URL's loader, created when missing; an overflow evicts the 50 least recently requested.</summary>
    public WebSpriteLoader Get(string url)
    {
        var inserted = false;
        if (!Loaders.TryGetValue(url, out var loader))
        {
            loader = WebSpriteLoader.NewByPool();
            loader.url = url;
            Loaders[url] = loader;
            inserted = true;
        }
        loader.lastTime = Time.RealTime;
        if (inserted && Loaders.Count > WebSpriteCacheLimit)
            EvictOldestWebSprites(loader);
        return loader;
    }

    void EvictOldestWebSprites(WebSpriteLoader newest)
    {
        var oldest = Loaders.Values.Where(l => l != newest).OrderBy(l => l.lastTime).Take(WebSpriteEvictCount).ToList();
        foreach (var loader in oldest)
        {
            Loaders.Remove(loader.url);
            WebSpriteLoader.ReturnPool(loader);
        }
    }
}
