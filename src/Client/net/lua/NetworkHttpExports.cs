/*
 * Exports WebForm and the NetworkHttp queue to Lua; a script fills a form through AddField and
 * hands it to SetRequest or sets it as defaultPost.
 */
using Engine.Lua;

/// <summary>The HTTP request queue as Lua uses it, with the form type for request bodies.</summary>
internal static class NetworkHttpExports
{
    public static void Register()
    {
        // AddField is exported for a number and for a text under one name; the number form turns
        // its value into text and goes through the other.
        LuaExports.Register<WebForm>("WebForm", "The fields of an HTTP request body.", t => t
            .Static("New", () => new WebForm(), "An empty form.")
            .Method<string, long>("AddField", (f, name, value) => f.AddField(name, value), "Adds a number field.")
            .Method<string, string>("AddField", (f, name, value) => f.AddField(name, value), "Adds a text field."));
        // The setters turn nil into "" because BuildUrl and SetRequest read UserParam.Length,
        // which would throw on null; defaultPost keeps nil, which WebForm.Join accepts. The joined
        // body decides the verb: a SendRequest goes out as a POST while defaultPost has fields,
        // and a SetRequest as a GET when both forms are empty.
        LuaExports.Register<NetworkHttp>("NetworkHttp", "The HTTP request queue: one request at a time to the game's web server.", t => t
            .StaticProperty("HttpHost", () => NetworkHttp.HttpHost, v => NetworkHttp.HttpHost = v ?? "", "The server address request paths are added to; nil sets \"\".")
            .StaticProperty("UserParam", () => NetworkHttp.UserParam, v => NetworkHttp.UserParam = v ?? "", "Query text added to every request's address (\"\" for none).")
            .StaticProperty("defaultPost", () => NetworkHttp.defaultPost, v => NetworkHttp.defaultPost = v, "A form whose fields go at the end of every request body; nil for none.")
            .Static<string?, string?>("SetHttpServer", NetworkHttp.SetHttpServer, "Sets HttpHost and UserParam.")
            .Static<string, string?, LuaFunction?>("SendRequest", NetworkHttp.SendRequest, "Queues a GET of HttpHost .. path .. \"?\" .. args (with UserParam); callback(bytes) on success, callback() on failure.")
            .Static<string, LuaFunction?>("SendRequestFullUrl", NetworkHttp.SendRequestFullUrl, "Queues a GET of the full url; callback(bytes) on success, callback() on failure.")
            .Static<string, WebForm?>("SetRequest", NetworkHttp.SetRequest, "Queues a POST of form to HttpHost .. path; nothing is called back."));
    }
}
