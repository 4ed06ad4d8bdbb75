using System.Diagnostics;

namespace Engine;

/// <summary>The running application: folders, platform, frame rate, quitting.</summary>
public static class Application
{
    private static string? deviceId;

    public static string DataPath => ApplicationPaths.DataPath;

    public static string StreamingAssetsPath { get; private set; } = ApplicationPaths.DefaultStreamingAssets;

    public static string PersistentDataPath { get; private set; } = ApplicationPaths.DefaultPersistentData();

    /// <summary>Inside the persistent folder when it was given explicitly, so one --data-dir holds everything.</summary>
    public static string TemporaryCachePath { get; private set; } = ApplicationPaths.DefaultTemporaryCache();

    public static RuntimePlatformKind Platform =>
        OperatingSystem.IsWindows() ? RuntimePlatformKind.Windows
        : OperatingSystem.IsMacOS() ? RuntimePlatformKind.MacOS
        : RuntimePlatformKind.Linux;

    public static bool IsMobile => false;

    public static bool IsEditor => false;

    public static bool IsPlaying => EngineLoop.IsPlaying;

    public static bool IsQuitting => EngineLoop.IsQuitting;

    public static bool IsDevelopmentBuild { get; set; }
#if DEBUG
        = true;
#endif

    /// <summary>Frames per second the window loop aims for; -1 for the platform default.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    public static string EngineVersion => typeof(Application).Assembly.GetName().Version?.ToString() ?? "0.0.0";

    public static string DeviceModel => $"{Environment.MachineName} ({System.Runtime.InteropServices.RuntimeInformation.OSDescription})";

    /// <summary>The system language's English name ("English", "Chinese", ...), from LANG; "English" when unset or unknown.</summary>
    public static string SystemLanguage
    {
        get
        {
            string? lang = Environment.GetEnvironmentVariable("LANG");
            string code = string.IsNullOrEmpty(lang) ? "en" : lang.Split('.', '_', '-', '@')[0].ToLowerInvariant();
            return LanguageNames.GetValueOrDefault(code, "English");
        }
    }

    private static readonly Dictionary<string, string> LanguageNames = new()
    {
        ["en"] = "English", ["zh"] = "Chinese", ["ja"] = "Japanese", ["ko"] = "Korean", ["de"] = "German",
        ["fr"] = "French", ["es"] = "Spanish", ["pt"] = "Portuguese", ["it"] = "Italian", ["ru"] = "Russian",
        ["th"] = "Thai", ["vi"] = "Vietnamese", ["id"] = "Indonesian", ["tr"] = "Turkish", ["ar"] = "Arabic",
    };

    /// <summary>Random per installation: made once and kept in the persistent folder.</summary>
    public static string DeviceUniqueIdentifier => deviceId ??= DeviceIdentifier.LoadOrCreate(PersistentDataPath);

    public static void Quit() => EngineLoop.RequestQuit();

    /// <summary>Opens the address in the system browser; only http and https addresses are opened.</summary>
    public static void OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            EngineLog.Warning($"OpenUrl: not an http(s) address: {url}");
            return;
        }
        try
        {
            Process.Start(new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true });
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            EngineLog.Warning($"OpenUrl: no browser could be started: {e.Message}");
        }
    }

    public static long GetManagedHeapSize() => GC.GetTotalMemory(forceFullCollection: false);

    public static void CollectGarbage()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
    }

    internal static void Configure(EngineHost host)
    {
        PersistentDataPath = host.DataDirectory is { } data ? System.IO.Path.GetFullPath(data) : ApplicationPaths.DefaultPersistentData();
        StreamingAssetsPath = host.StreamingAssetsDirectory is { } streaming
            ? System.IO.Path.GetFullPath(streaming)
            : ApplicationPaths.DefaultStreamingAssets;
        TemporaryCachePath = host.DataDirectory is not null
            ? System.IO.Path.Combine(PersistentDataPath, "Cache")
            : ApplicationPaths.DefaultTemporaryCache();
        deviceId = null;
        TargetFrameRate = 60;
        IsDevelopmentBuild = false;
        TryCreate(PersistentDataPath);
        TryCreate(TemporaryCachePath);
    }

    private static void TryCreate(string directory)
    {
        try
        {
            Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Cannot create folder '{directory}': {e.Message}");
        }
    }
}
