using System.Collections;
using Corvane;
using Engine;
using Engine.Lua;
using Lumora;

// Web fetches hosted by the root object, so they outlive the window that asked.
public static class WebFetch
{
    /// <summary>Calls <paramref name="func"/> with the response text, or with no arguments when the fetch fails.</summary>
    public static void GetTextFromUrl(string url, LuaFunction? func) => StartOnRoot(FetchText(url, func), url);

    /// <summary>Calls <paramref name="func"/> with the response bytes, or with no arguments when the fetch fails.</summary>
    public static void GetDataFromUrl(string url, LuaFunction? func) => StartOnRoot(FetchData(url, func), url);

    static void StartOnRoot(IEnumerator routine, string url)
    {
        if (KSGame.Instance is { IsAlive: true } root)
            root.StartRoutine(routine);
        else
            EngineLog.Error($"No root object to fetch {UrlText.WithoutQuery(url)}");
    }

    static IEnumerator FetchText(string url, LuaFunction? func)
    {
        var request = WebRequest.GetRemote(url).Send();
        while (!request.IsDone)
            yield return null;
        var text = request.Text ?? "";
        // The address may carry tokens in its query and the reply may be large: both stay out of the normal log.
        EngineLog.Info($"GetTextFromUrl {UrlText.WithoutQuery(url)} length={text.Length}");
        Log.Debug("GetTextFromUrl reply: {0}", text);
        if (request.IsHttpError || request.IsNetworkError)
        {
            EngineLog.Warning($"cant access {UrlText.WithoutQuery(url)}: {request.Error}");
            func?.Invoke();
            yield break;
        }
        func?.Invoke(text);
    }

    static IEnumerator FetchData(string url, LuaFunction? func)
    {
        var request = WebRequest.GetRemote(url).Send();
        while (!request.IsDone)
            yield return null;
        if (request.IsHttpError || request.IsNetworkError)
            func?.Invoke();
        else
            func?.Invoke(request.Bytes ?? []);
    }

    /// <summary>A remote picture as a sprite; a behaviour given as <paramref name="ctrl"/> hosts the fetch, so it stops with the control.</summary>
    public static void GetSpriteFromUrl(string url, LuaFunction? func, object? ctrl)
    {
        Behaviour? host = ctrl switch
        {
            null => KSGame.Instance,
            Behaviour behaviour => behaviour,
            _ => null,
        };
        if (host == null || !host.IsAlive)
        {
            ScriptBridge.LuaWarning($" GetSpriteFromUrl Failed, param 3#  parent {ctrl} is invaild.");
            return;
        }
        host.StartRoutine(FetchSprite(url, func));
    }

    static IEnumerator FetchSprite(string url, LuaFunction? func)
    {
        if (SpriteTools.Sprites is not { } manager)
            yield break;
        var loader = manager.WebSprites.Get(url);
        if (!loader.isDone)
        {
            if (!loader.isLoadRequested)
                loader.StartLoad();
            while (!loader.isDone)
                yield return null;
        }
        func?.Invoke(loader.sprite);
    }
}
