using System.Collections;
using System.Text;
using Engine;

namespace Corvane;

/// <summary>
/// Setting texts by path: loose files below the application folder (out of the package, the desktop's way),
/// or the texts of the packaged "GameSetting" asset, which <see cref="Init"/> loads.
/// </summary>
public sealed class KSettingManager : IModuleInitable
{
    // The asset loader adds the bundle extension: the bundle is "GameSetting" + [Corvane] AssetBundleExt.
    const string SettingAssetPath = "GameSetting";

    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public KSettingManager? _instance;
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    static KSettingManager? _instance { get => World._instance; set => World._instance = value; }

    public static KSettingManager Instance => _instance ??= new KSettingManager();

    public Dictionary<string, string> GameSettings { get; } = new(StringComparer.Ordinal);

    /// <summary>Only the mobile builds read from the package; a desktop build keeps this true.</summary>
    public bool SettingOutPackage { get; set; } = true;

    public bool LoadFinished { get; private set; }

    public double InitProgress { get; private set; }

    public IEnumerator Init()
    {
        if (LoadFinished)
        {
            if (Application.IsDevelopmentBuild)
                Log.Warning("[CSettingMananger]重新加载Settings");
            LoadFinished = false;
        }
        Log.Info("Load setting out of package = {0}", SettingOutPackage);
        yield return KResourceModule.Instance.StartRoutine(InitSetting());
    }

    /// <summary>Loads the packaged texts; a failed load leaves them empty and still finishes, so waiters go on.</summary>
    public IEnumerator InitSetting()
    {
        GameSettings.Clear();
        var loader = StaticAssetLoader.Load(SettingAssetPath);
        while (!loader.IsCompleted)
        {
            InitProgress = loader.Progress;
            yield return null;
        }
        if (loader.TheAsset is CGameSettingFiles files)
        {
            for (var i = 0; i < files.SettingFiles.Length; i++)
                GameSettings[files.SettingFiles[i]] = files.SettingContents[i];
            Log.Info("{0} setting files loaded.", files.SettingFiles.Length);
            EngineObject.Destroy(files);
        }
        else
        {
            Log.Error("[KSettingManager]No setting files in {0}, no setting loaded", loader.Url);
        }
        // Disposed at once: a quick re-init must load a new copy rather than revive the destroyed one.
        loader.Release(now: true);
        InitProgress = 1;
        LoadFinished = true;
    }

    /// <summary>The setting's text, or null (logged) when it is missing or its path leaves the application folder.</summary>
    public string? LoadSetting(string path)
    {
        if (SettingOutPackage)
            return ReadLooseFile(path);
        if (GameSettings.TryGetValue(path, out var text))
            return text;
        Log.Error("Setting not fount, {0}", path);
        return null;
    }

    /// <summary>Nothing to free: the texts stay readable until the next <see cref="Init"/>.</summary>
    public void UnInit()
    {
    }

    // The path is appended to the application folder, so a leading separator is part of the join, not a root.
    static string? ReadLooseFile(string path)
    {
        var root = WithoutFileProtocol(KResourceModule.ApplicationPath);
        var fullPath = PathGuard.Resolve(root, WithoutFileProtocol(path).TrimStart('/', '\\'));
        if (fullPath == null)
        {
            Log.Error("Setting path refused, {0}", path);
            return null;
        }
        try
        {
            return File.ReadAllText(fullPath, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Setting not fount, {0} ({1})", path, e.Message);
            return null;
        }
    }

    static string WithoutFileProtocol(string path) =>
        path.StartsWith(KResourceModule.FileProtocol, StringComparison.Ordinal) ? path[KResourceModule.FileProtocol.Length..] : path;
}
