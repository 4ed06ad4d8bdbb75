namespace Corvane;

/// <summary>The resource system's keys in section "Corvane" of the application configuration.</summary>
internal static class ResourceConfig
{
    const string Section = "Corvane";

    public static string ProductRelPath => AppEngine.GetConfig(Section, "ProductRelPath", "Product");
    public static string AssetBundleBuildRelPath => AppEngine.GetConfig(Section, "AssetBundleBuildRelPath", "Product/Bundles");
    public static string StreamingBundlesFolderName => AppEngine.GetConfig(Section, "StreamingBundlesFolderName", "Bundles");
    public static string AssetBundleExt => AppEngine.GetConfig(Section, "AssetBundleExt", ".bytes");
    public static bool IsLoadAssetBundle => AppEngine.GetConfigInt(Section, "IsLoadAssetBundle", 1) != 0;
}
