/*
 * Keeps one loader per picture URL and bounds their number. GetWebSprite stamps the loader on each
 * request, and that time decides who is evicted.
 */
using Engine;

namespace Corvane;

// The bounded cache of web pictures by URL.
public partial class SpriteResourceMgr
{
    public const int WebSpriteCacheLimit = 150;
    public const int WebSpriteEvictCount = 50;

    internal readonly Dictionary<string, WebSpriteLoader> webSpriteLoaderDict = new(StringComparer.Ordinal);

    /// <summary>The URL's loader, created when missing; an overflow evicts the 50 least recently requested.</summary>
    public WebSpriteLoader GetWebSprite(string url)
    {
        var inserted = false;
        if (!webSpriteLoaderDict.TryGetValue(url, out var loader))
        {
            loader = WebSpriteLoader.NewByPool();
            loader.url = url;
            webSpriteLoaderDict[url] = loader;
            inserted = true;
        }
        loader.lastTime = Time.RealTime;
        // Only an insertion can overflow: the 151st loader evicts 50 and leaves 101.
        if (inserted && webSpriteLoaderDict.Count > WebSpriteCacheLimit)
            EvictOldestWebSprites(loader);
        return loader;
    }

    void EvictOldestWebSprites(WebSpriteLoader newest)
    {
        // The newest loader is excluded because the caller is about to receive it. ToList takes a
        // snapshot, since the loop removes entries from the dictionary being queried.
        var oldest = webSpriteLoaderDict.Values.Where(l => l != newest).OrderBy(l => l.lastTime).Take(WebSpriteEvictCount).ToList();
        foreach (var loader in oldest)
        {
            webSpriteLoaderDict.Remove(loader.url);
            WebSpriteLoader.ReturnPool(loader);
        }
    }
}
