using System.Collections;
using Engine;
using Lumora;

namespace Corvane;

/// <summary>
/// A picture downloaded from the web, one per URL in the sprite manager's cache. Only one web picture
/// downloads at a time in the whole client.
/// </summary>
public sealed class WebSpriteLoader : IPoolable
{
    bool IPoolable.InPool { get; set; }

    public string url = "";
    public bool isLoadRequested;
    public bool isDone;
    public Sprite? sprite;

    /// <summary>Seconds since start-up at the last request of this URL.</summary>
    public float lastTime;

    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public bool isWebSpriteBusing;
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    public static bool isWebSpriteBusing { get => World.isWebSpriteBusing; set => World.isWebSpriteBusing = value; }

    // Bumped on every return to the pool, so a download still running for the previous owner is dropped.
    int _generation;

    public static WebSpriteLoader NewByPool() => GraphObjectPool<WebSpriteLoader>.New();

    public static void ReturnPool(WebSpriteLoader loader) => GraphObjectPool<WebSpriteLoader>.Release(loader);

    public void OnEnterPool()
    {
        isDone = false;
        isLoadRequested = false;
        sprite = null;
        lastTime = 0;
        _generation++;
    }

    /// <summary>Starts the download on the root object; nothing happens without one.</summary>
    public void StartLoad()
    {
        if (KSGame.Instance is { } host)
            host.StartRoutine(GetWebSpriteFromUrl(this));
        else
            Log.Error("[WebSpriteLoader]No game object to download {0}", url);
    }

    public static IEnumerator GetWebSpriteFromUrl(WebSpriteLoader loader)
    {
        var generation = loader._generation;
        var url = loader.url;
        loader.isLoadRequested = true;
        while (isWebSpriteBusing)
            yield return null;
        isWebSpriteBusing = true;
        Sprite? result = null;
        try
        {
            var request = WebRequest.GetTexture(url).Send();
            while (!request.IsDone)
                yield return null;
            if (!request.IsHttpError && !request.IsNetworkError && request.Texture is { } texture)
                result = Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height), Vector2.Zero);
        }
        finally
        {
            isWebSpriteBusing = false;
        }
        if (loader._generation != generation)
            yield break;
        loader.sprite = result;
        loader.isDone = true;
    }
}
