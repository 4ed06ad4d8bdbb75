namespace Engine;

/// <summary>
/// A loaded bundle: named assets read on demand and kept until <see cref="Unload"/>. Asset names match
/// without regard to case. Corrupt bundles give a logged error and null, never an exception.
/// </summary>
public sealed class AssetBundle : EngineObject
{
    private readonly BundleArchive archive;
    private readonly Dictionary<string, BundleEntry> entries = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, EngineObject?> loaded = new(StringComparer.OrdinalIgnoreCase);
    private bool unloaded;

    private AssetBundle(BundleArchive archive)
    {
        this.archive = archive;
        Name = archive.Header.Name;
        foreach (var entry in archive.Header.Assets)
        {
            // The header is outside data: an entry without a name or a file can never load.
            if (entry is { Name: not null, File: not null, Kind: not null }) entries.TryAdd(entry.Name, entry);
            else EngineLog.Error($"Bundle '{Name}' lists an asset without a name, kind or file ({entry?.Name ?? "unnamed"}); it is skipped");
        }
    }

    public bool IsStreamedSceneAssetBundle => archive.Header.IsScene;

    public EngineObject? MainAsset => archive.Header.MainAsset is { } main ? LoadAsset(main) : null;

    public static AssetBundle? LoadFromMemory(byte[] bytes) =>
        TryOpen(bytes, out var archive) ? new AssetBundle(archive) : null;

    /// <summary>Reads a bundle file; a missing or unreadable file logs an error and gives null.</summary>
    public static AssetBundle? LoadFromFile(string path)
    {
        try
        {
            return LoadFromMemory(System.IO.File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Bundle file '{path}' could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>Opens the bytes on a worker thread; the bundle appears on the main thread when the request is done.</summary>
    public static AssetBundleCreateRequest LoadFromMemoryAsync(byte[] bytes, int priority = 0) => new(bytes, priority);

    public bool Contains(string name) => entries.ContainsKey(name);

    public string[] GetAllAssetNames() => [.. entries.Keys];

    public string[] GetAllScenePaths() => [.. entries.Values.Where(e => e.Kind == AssetKinds.Scene).Select(e => e.Name)];

    /// <summary>The named asset (the same object on every call), or null with a log when missing or unreadable.</summary>
    public EngineObject? LoadAsset(string name)
    {
        if (unloaded)
        {
            EngineLog.Error($"Bundle '{Name}' is unloaded; cannot load '{name}'");
            return null;
        }
        if (loaded.TryGetValue(name, out var cached) && (cached is null || cached.IsAlive)) return cached;
        if (!entries.TryGetValue(name, out var entry))
        {
            EngineLog.Warning($"Bundle '{Name}' has no asset '{name}'");
            return null;
        }
        var asset = AssetKinds.Load(entry, archive.ReadFile);
        loaded[name] = asset;
        return asset;
    }

    public T? LoadAsset<T>(string name) where T : EngineObject => LoadAsset(name) as T;

    /// <summary>Reads the asset's files on a worker thread and builds the asset on the main thread.</summary>
    public AssetBundleRequest LoadAssetAsync(string name) => new(this, name);

    public EngineObject[] LoadAllAssets() => [.. entries.Keys.Select(LoadAsset).OfType<EngineObject>()];

    public T[] LoadAllAssets<T>() where T : EngineObject => [.. LoadAllAssets().OfType<T>()];

    /// <summary>Closes the bundle; with <paramref name="unloadAllLoadedAssets"/> the assets it gave out are destroyed too.</summary>
    public void Unload(bool unloadAllLoadedAssets)
    {
        if (unloaded) return;
        unloaded = true;
        if (unloadAllLoadedAssets)
            foreach (var asset in loaded.Values) DestroyAsset(asset);
        loaded.Clear();
        archive.Dispose();
        DestroyNow(this);
    }

    internal bool TryGetEntry(string name, out BundleEntry entry) => entries.TryGetValue(name, out entry!);

    internal BundleArchive Archive => archive;

    internal EngineObject? FinishAsyncLoad(string name, BundleEntry entry, IReadOnlyDictionary<string, byte[]?> files)
    {
        if (unloaded) return null;
        if (loaded.TryGetValue(name, out var cached) && (cached is null || cached.IsAlive)) return cached;
        var asset = AssetKinds.Load(entry, file => files.TryGetValue(file, out var bytes) ? bytes : archive.ReadFile(file));
        loaded[name] = asset;
        return asset;
    }

    internal static AssetBundle FromArchive(BundleArchive archive) => new(archive);

    internal static bool TryOpen(byte[] bytes, out BundleArchive archive)
    {
        try
        {
            archive = BundleArchive.Open(bytes);
            return true;
        }
        catch (InvalidDataException e)
        {
            EngineLog.Error($"Bundle could not be opened: {e.Message}");
            archive = null!;
            return false;
        }
    }

    private static void DestroyAsset(EngineObject? asset)
    {
        if (asset is null) return;
        EngineLoop.Host.Render.Release(asset);
        if (asset is SpriteAtlas atlas) atlas.Unload();
        else if (asset is AudioClip clip) clip.Unload();
        else DestroyNow(asset);
    }
}
