/*
 * Finds which folder holds a resource given by relative name and builds its full path or URL.
 * GetResourceFullPath asks ContentPaths.Locate for the folder, then lets the matching TryGet
 * method join that folder's root and the name; the string overload and ContainsResourceUrl build
 * on it. The roots are computed once, on first use, from the platform name and file protocol, and
 * are kept with Quality in the world state. Since the platform name depends on Quality, set
 * Quality before anything reads a root.
 */
using Engine;

namespace Corvane;

// Where a resource named by a relative path is read from: the downloaded copy in the persistent
// folder, or the copy shipped in the streaming-assets folder.
public partial class KResourceModule
{
    public enum GetResourceFullPathType
    {
        Invalid = 0,
        InApp = 1,
        InDocument = 2,
    }

    static ResourceRoots? _roots { get => World._roots; set => World._roots = value; }

    public static KResourceQuality Quality { get => World.Quality; set => World.Quality = value; }
    public static KResourcePathPriorityType ResourcePathPriorityType { get => ContentPaths.Priority; set => ContentPaths.Priority = value; }

    /// <summary>A slot Lua may set and read; resolution never consults it.</summary>
    public static Func<string, string?>? CustomGetResourcesPath { get => World.CustomGetResourcesPath; set => World.CustomGetResourcesPath = value; }

    public static string BundlesPathRelative => Roots.BundlesPathRelative;
    public static string ApplicationPath => Roots.ApplicationPath;
    public static string ProductPathWithProtocol => Roots.ProductPathWithProtocol;
    public static string ProductPathWithoutFileProtocol => Roots.ProductPathWithoutFileProtocol;

    /// <summary>The persistent root as a URL; Lua may replace it, which changes only the URLs handed out.</summary>
    public static string DocumentResourcesPath
    {
        get => Roots.DocumentResourcesPath;
        set => Roots.DocumentResourcesPath = value;
    }

    public static string DocumentResourcesPathWithoutFileProtocol => Application.PersistentDataPath + "/";

    public static string FileProtocol => GetFileProtocol();
    public static string GetFileProtocol() => Application.Platform == RuntimePlatformKind.Windows ? "file:///" : "file://";

    public static string BuildPlatformName => GetBuildPlatformName();

    public static string GetBuildPlatformName()
    {
        var name = Application.Platform switch
        {
            RuntimePlatformKind.Windows => "Windows",
            RuntimePlatformKind.MacOS => "MacOS",
            _ => "Linux",
        };
        // On Linux, Sd gives "Linux", while Hd gives "LinuxHD" and Ld gives "LinuxLD".
        return Quality == KResourceQuality.Sd ? name : name + Quality.ToString().ToUpperInvariant();
    }

    public static string BundlesDirName => ResourceConfig.StreamingBundlesFolderName;
    public static string ProductRelPath => ResourceConfig.ProductRelPath;
    public static string EditorProductFullPath => Path.GetFullPath(ProductRelPath);
    public static string EditorAssetBundleFullPath => Path.GetFullPath(ResourceConfig.AssetBundleBuildRelPath);

    /// <summary>There is no editor in this build, so direct editor asset loading never applies.</summary>
    public static bool IsEditorLoadAsset => false;

    /// <summary>
    /// The enum values serve as divisors: Hd gives 1, Sd 0.5 and Ld 0.25, so renumbering
    /// KResourceQuality changes this scale.
    /// </summary>
    public static float TextureScale => 1f / (int)Quality;

    public static string GetAppDataPath() => Application.PersistentDataPath;

    /// <summary>
    /// Computed only while _roots is null, so a later change of Quality does not by itself alter
    /// roots already handed out.
    /// </summary>
    static ResourceRoots Roots => _roots ??= ResourceRoots.Compute(GetBuildPlatformName(), GetFileProtocol());

    public static GetResourceFullPathType GetResourceFullPath(string url, bool withFileProtocol, out string? fullPath, bool isLog = true)
    {
        // An empty url is logged even when isLog is false, and the lookup still runs; isLog
        // governs only the not-found message below.
        if (string.IsNullOrEmpty(url))
            Log.Error("尝试获取一个空的资源路径！");

        switch (ContentPaths.Locate(url))
        {
            case ContentPaths.Location.Downloaded:
                // The returned bool is ignored because Locate has already chosen the folder; only
                // the joined path is wanted.
                TryGetDocumentResourceUrl(url, withFileProtocol, out fullPath);
                return GetResourceFullPathType.InDocument;
            case ContentPaths.Location.Shipped:
                TryGetInAppStreamingUrl(url, withFileProtocol, out fullPath);
                return GetResourceFullPathType.InApp;
        }
        fullPath = null;
        if (isLog)
            Log.Error("[Not Found] StreamingAssetsPath Url Resource: {0}", url);
        return GetResourceFullPathType.Invalid;
    }

    public static string? GetResourceFullPath(string url, bool withFileProtocol = true, bool isLog = true) =>
        GetResourceFullPath(url, withFileProtocol, out var fullPath, isLog) == GetResourceFullPathType.Invalid ? null : fullPath;

    public static bool TryGetDocumentResourceUrl(string url, bool withFileProtocol, out string newUrl)
    {
        // Plain joining: the root must end with a slash and url must not start with one. newUrl is
        // filled even when the method returns false, so check the result before using it.
        newUrl = (withFileProtocol ? DocumentResourcesPath : DocumentResourcesPathWithoutFileProtocol) + url;
        return ContentPaths.IsDownloaded(url);
    }

    public static bool TryGetInAppStreamingUrl(string url, bool withFileProtocol, out string newUrl)
    {
        newUrl = (withFileProtocol ? ProductPathWithProtocol : ProductPathWithoutFileProtocol) + url;
        return ContentPaths.IsShipped(url);
    }

    /// <summary>
    /// Asks both folders directly instead of going through Locate, so it logs nothing for a missing
    /// resource.
    /// </summary>
    public static bool IsResourceExist(string url)
    {
        var inDocument = TryGetDocumentResourceUrl(url, false, out _);
        var inApp = TryGetInAppStreamingUrl(url, false, out _);
        return inDocument || inApp;
    }

    public static bool ContainsResourceUrl(string resourceUrl) =>
        GetResourceFullPath(resourceUrl, false, out _, false) != GetResourceFullPathType.Invalid;

    /// <summary>
    /// The extension is appended before formatting, so "ui/{0}" with "login" gives "ui/login" plus
    /// the extension. A placeholder without an argument throws a FormatException, and literal
    /// braces in path must be doubled.
    /// </summary>
    public static string GetAssetBundlePath(string path, params object[] formats) =>
        string.Format(path + ResourceConfig.AssetBundleExt, formats);
}
