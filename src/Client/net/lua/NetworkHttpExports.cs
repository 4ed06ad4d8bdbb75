using Engine.Lua;

/// <summary>The HTTP request queue as Lua uses it, with the form type for request bodies.</summary>
internal static class NetworkHttpExports
{
    public static void Register()
    {
        LuaExports.Register<WebForm>("WebForm", t => t
            .Static("New", () => new WebForm())
            .Method<string, long>("AddField", (f, name, value) => f.AddField(name, value))
            .Method<string, string>("AddField", (f, name, value) => f.AddField(name, value)));
        LuaExports.Register<NetworkHttp>("NetworkHttp", t => t
            .StaticProperty("HttpHost", () => NetworkHttp.HttpHost, v => NetworkHttp.HttpHost = v ?? "")
            .StaticProperty("UserParam", () => NetworkHttp.UserParam, v => NetworkHttp.UserParam = v ?? "")
            .StaticProperty("defaultPost", () => NetworkHttp.defaultPost, v => NetworkHttp.defaultPost = v)
            .Static<string?, string?>("SetHttpServer", NetworkHttp.SetHttpServer)
            .Static<string, string?, LuaFunction?>("SendRequest", NetworkHttp.SendRequest)
            .Static<string, LuaFunction?>("SendRequestFullUrl", NetworkHttp.SendRequestFullUrl)
            .Static<string, WebForm?>("SetRequest", NetworkHttp.SetRequest));
    }
}
