/*
 * Compute fills all the roots in one step, prefixing the caller's protocol where a root needs it;
 * BundlesPathRelative alone stays relative, for example "Bundles/X/" for platform "X".
 */
using Engine;

namespace Corvane;

/// <summary>The resource roots, computed once per process from the platform's folders.</summary>
internal sealed class ResourceRoots
{
    public required string BundlesPathRelative { get; init; }
    public required string ApplicationPath { get; init; }
    public required string ProductPathWithProtocol { get; init; }
    public required string ProductPathWithoutFileProtocol { get; init; }
    /// <summary>
    /// The only root with a setter, so it can be replaced after Compute; the others are fixed at
    /// construction.
    /// </summary>
    public required string DocumentResourcesPath { get; set; }

    public static ResourceRoots Compute(string platformName, string protocol)
    {
        // Backslashes are normalised so that the appended "/" does not produce mixed separators.
        var streaming = Application.StreamingAssetsPath.Replace('\\', '/');
        return new ResourceRoots
        {
            BundlesPathRelative = $"{ResourceConfig.StreamingBundlesFolderName}/{platformName}/",
            DocumentResourcesPath = protocol + KResourceModule.DocumentResourcesPathWithoutFileProtocol,
            ApplicationPath = protocol + Application.DataPath,
            ProductPathWithProtocol = protocol + streaming + "/",
            ProductPathWithoutFileProtocol = streaming + "/",
        };
    }
}
