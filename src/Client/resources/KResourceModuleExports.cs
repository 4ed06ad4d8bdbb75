/*
 * Publishes the resource module, its loaders and the enums they use to Lua under fixed dotted
 * names. Register makes three kinds of entry: enums, converters that wrap a Lua function in a C#
 * delegate, and class tables whose entries pair a Lua name with a lambda or method and a help
 * text. A script calls a static load function, which forwards to KResourceModule and returns a
 * loader; the script then reads that loader through the AbstractResourceLoader table and gives it
 * back with Release. The code keeps no state of its own.
 */
using Engine.Lua;

namespace Corvane;

/// <summary>What Lua reaches of the resource module and of the loaders it hands out.</summary>
internal static class KResourceModuleExports
{
    /// <summary>
    /// Only describes the bindings: the lambdas run when Lua uses an entry, so registering neither
    /// creates the module instance nor computes the resource roots. The name strings are
    /// independent of the C# identifiers; renaming a C# member leaves scripts working, while
    /// changing a string here breaks scripts that use it.
    /// </summary>
    public static void Register()
    {
        // The numbers behind the names matter as well: Hd is 1, Sd is 2 and Ld is 4, and
        // TextureScale divides by them.
        LuaExports.RegisterEnum<KResourceQuality>("Corvane.KResourceQuality", "Asset quality levels: Hd, Sd, Ld.");
        // The type of the writable ResourcePathPriorityType property below, whose value is kept in
        // ContentPaths rather than in the module.
        LuaExports.RegisterEnum<KResourcePathPriorityType>("Corvane.KResourcePathPriorityType", "Where resources are looked up first: the shipped files or the persistent (downloaded) ones.");
        // None of the module's load functions below takes this mode as an argument; each fixes it
        // by its name, so LoadBundleAsync passes Async and LoadBundle passes Sync.
        LuaExports.RegisterEnum<LoaderMode>("Corvane.LoaderMode", "Whether a loader loads asynchronously (Async) or at once (Sync).");
        // Lets a Lua function stand where a load callback is expected. It receives the success
        // flag and the loaded object, and whatever it returns is not used, since the delegate is
        // bound to Invoke and not to Evaluate.
        LuaExports.RegisterDelegate<AssetFileLoader.AssetFileBridgeDelegate>(f => f.Invoke<bool, object?>);
        // Needed for assigning a Lua function to CustomGetResourcesPath: one string goes in and
        // one string comes back.
        LuaExports.RegisterDelegate<Func<string, string?>>(f => f.Evaluate<string, string>);
        // The outer lambda receives the Lua function once and returns the delegate; the inner one
        // runs at each call, passing owner on as a plain object and reading the function's result
        // as a float.
        LuaExports.RegisterDelegate<KLuaProgressLoader.ReturnFloatFunc>(f => owner => f.Evaluate<object?, float>(owner));
        // The properties have getters only, so scripts can watch a loader but not alter it.
        // AddCallback wraps the Lua-facing delegate in a lambda because the loader's own callback
        // is another delegate type; nil is passed on as null, since a wrapper around it would fail
        // when called at the end of loading. Release is registered twice, and the explicit
        // parameter list of the second entry selects the overload taking a bool.
        LuaExports.Register<AbstractResourceLoader>("Corvane.AbstractResourceLoader", "A loader of one resource, shared by URL and counted by its users; Release when done.", t => t
            .Property("Url", l => l.Url, "The resource's URL.")
            .Property("IsCompleted", l => l.IsCompleted, "Whether loading ended, with or without success.")
            .Property("IsError", l => l.IsError, "Whether loading failed.")
            .Property("IsSuccess", l => l.IsSuccess, "Whether loading succeeded.")
            .Property("Progress", l => l.Progress, "Loading progress, 0..1.")
            .Property("RefCount", l => l.RefCount, "How many users hold the loader.")
            .Property("ResultObject", l => l.ResultObject, "The loaded object, nil until it succeeded.")
            .Method("AddCallback", (AbstractResourceLoader l, AssetFileLoader.AssetFileBridgeDelegate? callback) =>
                l.AddCallback(callback == null ? null : (isOk, result) => callback(isOk, result)), "Calls f(isOk, result) once loading ends (at once when it already has); nil adds nothing.")
            .Method("Release", l => l.Release(), "Gives the loader back; it is disposed at the next collection once nobody holds it.")
            .Method("Release", (AbstractResourceLoader l, bool now) => l.Release(now), "Gives the loader back; now true disposes it at once when nobody else holds it."));
        // A StaticProperty with one lambda is read-only for Lua; a second lambda makes it
        // writable, as for Quality or LogLevel. Reading Instance creates the module if there is
        // none. Lambdas carry no optional arguments, so GetResourceFullPath is listed once per
        // argument count: url alone means with protocol and with logging. The TryGet functions
        // turn their out parameter into a second result, which holds a joined path even when the
        // first is false. Loaders returned by the load functions are counted, so each one obtained
        // needs its Release.
        LuaExports.Register<KResourceModule>("Corvane.KResourceModule", "The resource module: where files are found (shipped or downloaded) and the loaders of bundles and atlases.", t => t
            .StaticProperty("Instance", () => KResourceModule.Instance, "The module.")
            .StaticProperty("ApplicationPath", () => KResourceModule.ApplicationPath, "The folder of the application's own files.")
            .StaticProperty("BuildPlatformName", () => KResourceModule.BuildPlatformName, "The platform folder name of the bundles (\"Linux\" here).")
            .StaticProperty("BundlesDirName", () => KResourceModule.BundlesDirName, "The bundles folder's name.")
            .StaticProperty("BundlesPathRelative", () => KResourceModule.BundlesPathRelative, "The bundles folder relative to a resource root.")
            .StaticProperty("CustomGetResourcesPath", () => KResourceModule.CustomGetResourcesPath, v => KResourceModule.CustomGetResourcesPath = v, "A slot Lua may set and read; lookups never consult it.")
            .StaticProperty("DocumentResourcesPath", () => KResourceModule.DocumentResourcesPath, v => KResourceModule.DocumentResourcesPath = v, "The persistent root as a URL; setting it changes only the URLs handed out.")
            .StaticProperty("DocumentResourcesPathWithoutFileProtocol", () => KResourceModule.DocumentResourcesPathWithoutFileProtocol, "The persistent root as a plain path.")
            .StaticProperty("EditorAssetBundleFullPath", () => KResourceModule.EditorAssetBundleFullPath, "The editor's bundle folder; unused in this build.")
            .StaticProperty("EditorProductFullPath", () => KResourceModule.EditorProductFullPath, "The editor's product folder; unused in this build.")
            .StaticProperty("FileProtocol", () => KResourceModule.FileProtocol, "The prefix of local file URLs (\"file://\").")
            .StaticProperty("IsEditorLoadAsset", () => KResourceModule.IsEditorLoadAsset, "Always false: there is no editor in this build.")
            .StaticProperty("LoadByQueue", () => KResourceModule.LoadByQueue, v => KResourceModule.LoadByQueue = v, "When true, web loads run one at a time.")
            .StaticProperty("LogLevel", () => KResourceModule.LogLevel, v => KResourceModule.LogLevel = v, "At least 1 logs load times, at least 2 also logs requests.")
            .StaticProperty("ProductPathWithProtocol", () => KResourceModule.ProductPathWithProtocol, "The shipped resources root as a URL.")
            .StaticProperty("ProductPathWithoutFileProtocol", () => KResourceModule.ProductPathWithoutFileProtocol, "The shipped resources root as a plain path.")
            .StaticProperty("ProductRelPath", () => KResourceModule.ProductRelPath, "The shipped resources root relative to the application.")
            .StaticProperty("Quality", () => KResourceModule.Quality, v => KResourceModule.Quality = v, "The asset quality in use (KResourceQuality).")
            .StaticProperty("ResourcePathPriorityType", () => KResourceModule.ResourcePathPriorityType, v => KResourceModule.ResourcePathPriorityType = v, "Whether the shipped or the persistent files are looked up first.")
            .StaticProperty("TextureScale", () => KResourceModule.TextureScale, "The texture scale of the quality (1 for Hd).")
            .Static("Collect", KResourceModule.Collect, "Disposes every released loader now, then has Lua collect its garbage.")
            .Static("ContainsResourceUrl", (string url) => KResourceModule.ContainsResourceUrl(url), "Whether the resource exists in the persistent or the shipped folders.")
            .Static("GetAppDataPath", KResourceModule.GetAppDataPath, "The persistent data folder.")
            .Static("GetAssetBundlePath", (string path, object?[] formats) => KResourceModule.GetAssetBundlePath(path, formats!), "The bundle path of path with its extension, formatted with the remaining arguments ({0}, {1}, ...).")
            .Static("GetBuildPlatformName", KResourceModule.GetBuildPlatformName, "The platform folder name of the bundles.")
            .Static("GetFileProtocol", KResourceModule.GetFileProtocol, "The prefix of local file URLs.")
            .Static("GetResourceFullPath", (string url) => KResourceModule.GetResourceFullPath(url), "The full URL of a resource, from the folder looked up first that has it; nil when none has.")
            .Static("GetResourceFullPath", (string url, bool withFileProtocol) => KResourceModule.GetResourceFullPath(url, withFileProtocol), "The full path of a resource; withFileProtocol false leaves out \"file://\".")
            .Static("GetResourceFullPath", (string url, bool withFileProtocol, bool isLog) => KResourceModule.GetResourceFullPath(url, withFileProtocol, isLog), "The full path of a resource; isLog true logs a missing one.")
            .Static("IsResourceExist", (string url) => KResourceModule.IsResourceExist(url), "Whether the resource exists in any resource folder.")
            .Static("IsStreamingAssetsExists", (string path) => KResourceModule.IsStreamingAssetsExists(path), "Whether the file exists among the shipped files.")
            .Static("LoadAtlasAsync", (string path, AssetFileLoader.AssetFileBridgeDelegate? callback) => KResourceModule.LoadAtlasAsync(path, callback), "Starts loading the sprite atlas at path and calls f(isOk, atlas) when done; returns the loader.")
            .Static("LoadAtlasBundle", (string path, AssetFileLoader.AssetFileBridgeDelegate? callback) => KResourceModule.LoadAtlasBundle(path, callback), "Loads the sprite atlas at path now and calls f(isOk, atlas); returns the loader.")
            .Static("LoadBundleAsync", (string path, AssetFileLoader.AssetFileBridgeDelegate? callback) => KResourceModule.LoadBundleAsync(path, callback), "Starts loading the bundle at path and calls f(isOk, asset) when done; returns the loader.")
            .Static("LoadBundle", (string path, AssetFileLoader.AssetFileBridgeDelegate? callback) => KResourceModule.LoadBundle(path, callback), "Loads the bundle at path now and calls f(isOk, asset); returns the loader.")
            .Static("LoadSyncFromStreamingAssets", (string path) => KResourceModule.LoadSyncFromStreamingAssets(path), "The bytes of a shipped file, as a string; nil when missing.")
            .Static("LogRequest", (string resType, string resPath) => KResourceModule.LogRequest(resType, resPath), "Logs a request of resType at resPath when LogLevel is 2 or more.")
            .Static("ReadAllBytes", (string resPath) => KResourceModule.ReadAllBytes(resPath), "The bytes of a file by its full path; nil (and a logged error) outside the resource folders.")
            .Static("TryGetDocumentResourceUrl", (string url, bool withFileProtocol) =>
                (KResourceModule.TryGetDocumentResourceUrl(url, withFileProtocol, out var newUrl), newUrl), "Whether url exists in the persistent folder, and its full URL there (two results).")
            .Static("TryGetInAppStreamingUrl", (string url, bool withFileProtocol) =>
                (KResourceModule.TryGetInAppStreamingUrl(url, withFileProtocol, out var newUrl), newUrl), "Whether url exists among the shipped files, and its full URL there (two results)."));
    }
}
