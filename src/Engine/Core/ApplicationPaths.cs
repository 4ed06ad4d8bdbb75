/*
 * Works out the default folders that Application uses when the host names none. It only composes
 * paths from the environment; Application.Configure creates the persistent and cache folders.
 */
namespace Engine;

/// <summary>Where the product's folders are on each desktop platform.</summary>
internal static class ApplicationPaths
{
    public const string ProductFolder = "StrategyClient";

    /// <summary>
    /// BaseDirectory normally ends in a separator, which is trimmed here.
    /// </summary>
    public static string DataPath => AppContext.BaseDirectory.TrimEnd(System.IO.Path.DirectorySeparatorChar);

    public static string DefaultStreamingAssets => System.IO.Path.Combine(DataPath, "StreamingAssets");

    /// <summary>XDG data home on Linux, the local application data folder on Windows, Application Support on macOS.</summary>
    public static string DefaultPersistentData()
    {
        if (OperatingSystem.IsMacOS())
        {
            return System.IO.Path.Combine(Home(), "Library", "Application Support", ProductFolder);
        }
        if (OperatingSystem.IsWindows())
        {
            return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), ProductFolder);
        }
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // An unset, empty or relative variable is ignored in favour of .local/share under the home
        // folder; "/data" would give ProductFolder inside /data.
        string baseDirectory = string.IsNullOrEmpty(xdg) || !System.IO.Path.IsPathRooted(xdg)
            ? System.IO.Path.Combine(Home(), ".local", "share")
            : xdg;
        return System.IO.Path.Combine(baseDirectory, ProductFolder);
    }

    public static string DefaultTemporaryCache()
    {
        // Only Linux has a cache folder of its own here; the other platforms use ProductFolder
        // inside the system's temporary folder.
        if (OperatingSystem.IsLinux())
        {
            string? xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
            string baseDirectory = string.IsNullOrEmpty(xdg) || !System.IO.Path.IsPathRooted(xdg)
                ? System.IO.Path.Combine(Home(), ".cache")
                : xdg;
            return System.IO.Path.Combine(baseDirectory, ProductFolder);
        }
        return System.IO.Path.Combine(System.IO.Path.GetTempPath(), ProductFolder);
    }

    private static string Home() => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
}
