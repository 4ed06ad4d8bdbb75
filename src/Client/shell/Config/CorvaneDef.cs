/*
 * Names the folders of the content build as compile-time constants, so assemblies that use them
 * must be rebuilt when a value changes.
 */
namespace Corvane;

/// <summary>Folder names of the content build.</summary>
public static class CorvaneDef
{
    public const string ResourcesBuildDir = "BundleResources";
    public const string ResourcesEditDir = "BundleEditing";
    public const string ResourcesBuildCacheDir = "_ResourcesCache_";
    public const string ResourcesBuildInfosDir = "ResourcesBuildInfos";
    public const string RedundaciesDir = "_Redundancies_";
}
