/*
 * Builds addresses and puts requests on the queue of the live NetworkHttp; sending, retries and
 * callbacks happen later in WorkThroughRequests. The address is fixed when a request is queued, so
 * SetHttpServer must run first, while defaultPost is joined to the body only at sending.
 */
using Engine;
using Engine.Lua;

/// <summary>Building and queuing requests: the statics Lua calls.</summary>
public sealed partial class NetworkHttp
{
    /// <summary>Prefix of every built address.</summary>
    public static string HttpHost { get => World.HttpHost; set => World.HttpHost = value; }

    /// <summary>Extra query parameter text added to every built address.</summary>
    public static string UserParam { get => World.UserParam; set => World.UserParam = value; }

    public static void SetHttpServer(string? host, string? userParam)
    {
        HttpHost = host ?? "";
        UserParam = userParam ?? "";
    }

    /// <summary>
    /// ForLua returns a DoneAction, so this call binds to the other overload and does not recurse.
    /// </summary>
    public static void SendRequest(string path, string? args, LuaFunction? callback) =>
        SendRequest(path, args, ForLua(callback));

    public static void SendRequest(string path, string? args, DoneAction? callback)
    {
        var url = BuildUrl(path, args);
        EngineLog.Info("page url : " + WithoutQuery(url));
        Queue(new HttpRequest(url, callback, null));
    }

    public static void SendRequestFullUrl(string url, LuaFunction? callback) => SendRequestFullUrl(url, ForLua(callback));

    public static void SendRequestFullUrl(string url, DoneAction? callback) => Queue(new HttpRequest(url, callback, null));

    public static void SetRequest(string path, WebForm? form)
    {
        var url = HttpHost + path + (UserParam.Length > 0 ? "?" + UserParam : "");
        EngineLog.Info("page url : " + WithoutQuery(url));
        Queue(new HttpRequest(url, null, form));
    }

    /// <summary>
    /// The question mark is added even when args is null: path "/a", args "x=1" and UserParam "u=2"
    /// give HttpHost + "/a?x=1&amp;u=2".
    /// </summary>
    public static string BuildUrl(string path, string? args) =>
        HttpHost + path + "?" + args + (UserParam.Length > 0 ? "&" + UserParam : "");

    /// <summary>
    /// Throws before anything is queued when no component has run Awake, or the last one was
    /// destroyed.
    /// </summary>
    private static void Queue(HttpRequest request)
    {
        var live = instance != null ? instance : throw new InvalidOperationException("no NetworkHttp is live to send the request");
        live.request_list.Enqueue(request);
    }

    /// <summary>Lua hears the reply bytes on success and a call without arguments on failure.</summary>
    private static DoneAction? ForLua(LuaFunction? callback) => callback == null
        ? null
        : (web, success) =>
        {
            // A missing body becomes an empty array, so success still passes one argument and
            // differs from failure.
            if (success) callback.Invoke(web.Bytes ?? []);
            else callback.Invoke();
        };
}
