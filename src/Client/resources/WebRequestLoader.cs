/*
 * Downloads a picture by URL: Init starts a coroutine that sends the request, yields until it is
 * done and ends in one OnFinish call, with a sprite on success and null on failure.
 */
using System.Collections;
using Engine;

namespace Corvane;

/// <summary>A picture read from a URL through a texture request, as a sprite of the whole texture with its pivot at the corner.</summary>
public sealed class WebRequestLoader : AbstractResourceLoader
{
    public delegate void WebRequestBridgeDelegate(bool isOk, object? resultObj);

    public static WebRequestLoader Load(string path, WebRequestBridgeDelegate? callback) =>
        AutoNew<WebRequestLoader>(path, callback == null ? null : (ok, result) => callback(ok, result));

    public Sprite? Asset => ResultObject as Sprite;

    /// <summary>
    /// No partial progress is reported; the value stays 0 even once the picture is there.
    /// </summary>
    public override float Progress => 0;

    protected override void Init(string url, object[] args)
    {
        base.Init(url, args);
        StartLoading(LoadRoutine());
    }

    IEnumerator LoadRoutine()
    {
        var request = WebRequest.GetTexture(Url);
        Log.Info("-WEB--- {0} 1#", Url);
        request.Send();
        while (!request.IsDone)
            yield return null;
        // A request can end without an error and still hold no texture, which counts as a failure
        // too and finishes with null.
        if (request.IsNetworkError || request.IsHttpError || request.Texture is not { } texture)
        {
            OnFinish(null);
            yield break;
        }
        Log.Info("-WEB--- {0} 2# END", Url);
        OnFinish(Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height), Vector2.Zero));
    }
}
