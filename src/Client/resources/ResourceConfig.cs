/*
 * Nothing is cached here: each access asks AppConfig for its key again, passing the default along.
 */
namespace Corvane;

/// <summary>The resource system's keys in section "Corvane" of the application configuration.</summary>
internal static class ResourceConfig
{
    const string Section = "Corvane";

    public static string ProductRelPath => AppConfig.GetConfig(Section, "ProductRelPath", "Product");
    public static string AssetBundleBuildRelPath => AppConfig.GetConfig(Section, "AssetBundleBuildRelPath", "Product/Bundles");
    public static string StreamingBundlesFolderName => AppConfig.GetConfig(Section, "StreamingBundlesFolderName", "Bundles");
    public static string AssetBundleExt => AppConfig.GetConfig(Section, "AssetBundleExt", ".bytes");
    /// <summary>
    /// Read as an integer: 0 means false and any other number true, so the default of 1 turns it
    /// on.
    /// </summary>
    public static bool IsLoadAssetBundle => AppConfig.GetConfigInt(Section, "IsLoadAssetBundle", 1) != 0;
}
