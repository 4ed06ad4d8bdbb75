namespace Engine;

/// <summary>
/// Where bundles live: "Bundles/{Platform}{Tier}/" + the lower-cased asset path + ".bytes", the manifest at
/// "Bundles/{Platform}{Tier}/{Platform}{Tier}". A downloaded copy in the persistent folder wins over the
/// shipped one in the streaming folder.
/// </summary>
public static class BundlePaths
{
    public const string Extension = ".bytes";

    /// <summary>"Windows", "MacOS" or "Linux", with "HD" or "LD" appended for those quality tiers.</summary>
    public static string PlatformFolder(string tier = "SD")
    {
        var platform = Application.Platform.ToString();
        return tier is "HD" or "LD" ? platform + tier : platform;
    }

    /// <summary>The bundle file of an asset path, relative to the data folders.</summary>
    public static string BundleFile(string assetPath, string tier = "SD") =>
        $"Bundles/{PlatformFolder(tier)}/{(assetPath + Extension).ToLowerInvariant()}";

    public static string ManifestFile(string tier = "SD") => $"Bundles/{PlatformFolder(tier)}/{PlatformFolder(tier)}";

    /// <summary>The full path to read a relative data file from, or null when it is in neither folder or not allowed.</summary>
    public static string? Locate(string relativePath)
    {
        var persistent = PathGuard.Resolve(Application.PersistentDataPath, relativePath);
        if (persistent is not null && System.IO.File.Exists(persistent)) return persistent;
        var shipped = PathGuard.Resolve(Application.StreamingAssetsPath, relativePath);
        if (shipped is not null && System.IO.File.Exists(shipped)) return shipped;
        if (persistent is null) EngineLog.Warning($"Data path '{relativePath}' is not allowed");
        return null;
    }
}
