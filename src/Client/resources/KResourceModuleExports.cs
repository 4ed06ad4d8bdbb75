using Engine.Lua;

namespace Corvane;

/// <summary>What Lua reaches of the resource module and of the loaders it hands out.</summary>
internal static class KResourceModuleExports
{
    public static void Register()
    {
        LuaExports.RegisterEnum<KResourceQuality>("Corvane.KResourceQuality");
        LuaExports.RegisterEnum<KResourcePathPriorityType>("Corvane.KResourcePathPriorityType");
        LuaExports.RegisterEnum<LoaderMode>("Corvane.LoaderMode");
        LuaExports.RegisterDelegate<AssetFileLoader.AssetFileBridgeDelegate>(f => f.Invoke<bool, object?>);
        LuaExports.RegisterDelegate<Func<string, string?>>(f => f.Evaluate<string, string>);
        LuaExports.RegisterDelegate<KLuaProgressLoader.ReturnFloatFunc>(f => owner => f.Evaluate<object?, float>(owner));
        LuaExports.Register<AbstractResourceLoader>("Corvane.AbstractResourceLoader", t => t
            .Property("Url", l => l.Url)
            .Property("IsCompleted", l => l.IsCompleted)
            .Property("IsError", l => l.IsError)
            .Property("IsSuccess", l => l.IsSuccess)
            .Property("Progress", l => l.Progress)
            .Property("RefCount", l => l.RefCount)
            .Property("ResultObject", l => l.ResultObject)
            .Method("AddCallback", (AbstractResourceLoader l, AssetFileLoader.AssetFileBridgeDelegate callback) =>
                l.AddCallback((isOk, result) => callback(isOk, result)))
            .Method("Release", l => l.Release())
            .Method("Release", (AbstractResourceLoader l, bool now) => l.Release(now)));
        LuaExports.Register<KResourceModule>("Corvane.KResourceModule", t => t
            .StaticProperty("Instance", () => KResourceModule.Instance)
            .StaticProperty("ApplicationPath", () => KResourceModule.ApplicationPath)
            .StaticProperty("BuildPlatformName", () => KResourceModule.BuildPlatformName)
            .StaticProperty("BundlesDirName", () => KResourceModule.BundlesDirName)
            .StaticProperty("BundlesPathRelative", () => KResourceModule.BundlesPathRelative)
            .StaticProperty("CustomGetResourcesPath", () => KResourceModule.CustomGetResourcesPath, v => KResourceModule.CustomGetResourcesPath = v)
            .StaticProperty("DocumentResourcesPath", () => KResourceModule.DocumentResourcesPath, v => KResourceModule.DocumentResourcesPath = v)
            .StaticProperty("DocumentResourcesPathWithoutFileProtocol", () => KResourceModule.DocumentResourcesPathWithoutFileProtocol)
            .StaticProperty("EditorAssetBundleFullPath", () => KResourceModule.EditorAssetBundleFullPath)
            .StaticProperty("EditorProductFullPath", () => KResourceModule.EditorProductFullPath)
            .StaticProperty("FileProtocol", () => KResourceModule.FileProtocol)
            .StaticProperty("IsEditorLoadAsset", () => KResourceModule.IsEditorLoadAsset)
            .StaticProperty("LoadByQueue", () => KResourceModule.LoadByQueue, v => KResourceModule.LoadByQueue = v)
            .StaticProperty("LogLevel", () => KResourceModule.LogLevel, v => KResourceModule.LogLevel = v)
            .StaticProperty("ProductPathWithProtocol", () => KResourceModule.ProductPathWithProtocol)
            .StaticProperty("ProductPathWithoutFileProtocol", () => KResourceModule.ProductPathWithoutFileProtocol)
            .StaticProperty("ProductRelPath", () => KResourceModule.ProductRelPath)
            .StaticProperty("Quality", () => KResourceModule.Quality, v => KResourceModule.Quality = v)
            .StaticProperty("ResourcePathPriorityType", () => KResourceModule.ResourcePathPriorityType, v => KResourceModule.ResourcePathPriorityType = v)
            .StaticProperty("TextureScale", () => KResourceModule.TextureScale)
            .Static("Collect", KResourceModule.Collect)
            .Static("ContainsResourceUrl", (string url) => KResourceModule.ContainsResourceUrl(url))
            .Static("GetAppDataPath", KResourceModule.GetAppDataPath)
            .Static("GetAssetBundlePath", (string path, object?[] formats) => KResourceModule.GetAssetBundlePath(path, formats!))
            .Static("GetBuildPlatformName", KResourceModule.GetBuildPlatformName)
            .Static("GetFileProtocol", KResourceModule.GetFileProtocol)
            .Static("GetResourceFullPath", (string url) => KResourceModule.GetResourceFullPath(url))
            .Static("GetResourceFullPath", (string url, bool withFileProtocol) => KResourceModule.GetResourceFullPath(url, withFileProtocol))
            .Static("GetResourceFullPath", (string url, bool withFileProtocol, bool isLog) => KResourceModule.GetResourceFullPath(url, withFileProtocol, isLog))
            .Static("IsResourceExist", (string url) => KResourceModule.IsResourceExist(url))
            .Static("IsStreamingAssetsExists", (string path) => KResourceModule.IsStreamingAssetsExists(path))
            .Static("LoadAtlasAsync", (string path, AssetFileLoader.AssetFileBridgeDelegate? callback) => KResourceModule.LoadAtlasAsync(path, callback))
            .Static("LoadAtlasBundle", (string path, AssetFileLoader.AssetFileBridgeDelegate? callback) => KResourceModule.LoadAtlasBundle(path, callback))
            .Static("LoadBundleAsync", (string path, AssetFileLoader.AssetFileBridgeDelegate? callback) => KResourceModule.LoadBundleAsync(path, callback))
            .Static("LoadBundle", (string path, AssetFileLoader.AssetFileBridgeDelegate? callback) => KResourceModule.LoadBundle(path, callback))
            .Static("LoadSyncFromStreamingAssets", (string path) => KResourceModule.LoadSyncFromStreamingAssets(path))
            .Static("LogRequest", (string resType, string resPath) => KResourceModule.LogRequest(resType, resPath))
            .Static("ReadAllBytes", (string resPath) => KResourceModule.ReadAllBytes(resPath))
            .Static("TryGetDocumentResourceUrl", (string url, bool withFileProtocol) =>
                (KResourceModule.TryGetDocumentResourceUrl(url, withFileProtocol, out var newUrl), newUrl))
            .Static("TryGetInAppStreamingUrl", (string url, bool withFileProtocol) =>
                (KResourceModule.TryGetInAppStreamingUrl(url, withFileProtocol, out var newUrl), newUrl)));
    }
}
