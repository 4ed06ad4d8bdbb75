namespace Corvane;

/// <summary>Keys of the section "Corvane", looked up by their names.</summary>
public enum CorvaneDefaultConfigs
{
    AssetBundleExt = 0,
    ProductRelPath = 1,
    AssetBundleBuildRelPath = 2,
    StreamingBundlesFolderName = 3,
}
