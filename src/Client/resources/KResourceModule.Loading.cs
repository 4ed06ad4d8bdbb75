namespace Corvane;

// The entry points through which every subsystem asks for an asset of the bundle tree.
public partial class KResourceModule
{
    /// <summary>Loads an asset of the bundle tree, for example "ui/{0}.prefab" filled in.</summary>
    public static AbstractResourceLoader LoadBundleAsync(string path, AssetFileLoader.AssetFileBridgeDelegate? callback = null) =>
        AssetFileLoader.Load(path, callback, LoaderMode.Async);

    public static AbstractResourceLoader LoadBundle(string path, AssetFileLoader.AssetFileBridgeDelegate? callback = null) =>
        AssetFileLoader.Load(path, callback, LoaderMode.Sync);

    public static AbstractResourceLoader LoadAtlasAsync(string path, AssetFileLoader.AssetFileBridgeDelegate? callback) =>
        AtlasLoader.LoadAtlas(path, callback, LoaderMode.Async);

    public static AbstractResourceLoader LoadAtlasBundle(string path, AssetFileLoader.AssetFileBridgeDelegate? callback) =>
        AtlasLoader.LoadAtlas(path, callback, LoaderMode.Sync);
}
