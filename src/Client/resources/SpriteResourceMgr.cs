using Engine;

namespace Corvane;

/// <summary>
/// The single sprite manager: reads the atlas list, answers the engine's atlas requests, loads atlases on
/// demand, counts references per atlas tag and unloads an atlas when its count returns to zero, keeps the
/// flat table of single sprites and runs atlas-loaded callbacks once per frame, after the frame.
/// </summary>
public partial class SpriteResourceMgr : Behaviour
{
    public const string ClonePostfix = "(Clone)";
    public const string DefaultResName = "res_unkown";
    public const string WattingResName = "res_watting";
    const string HostName = "SpriteResourceMgr";

    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public SpriteResourceMgr? _instance;
        public bool _destroyed;
        public int DebugLog = 1;
        public bool NotFoundLog;
        public bool EnableSleeper = true;
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    /// <summary>Which atlas holds each sprite, read from the atlas list.</summary>
    public SpriteAtlasIndex AtlasIndex { get; } = new();

    /// <summary>Pictures fetched from URLs.</summary>
    public WebSpriteCache WebSprites { get; } = new();

    /// <summary>The atlas containers of windows.</summary>
    public WindowAtlasSetup Windows { get; } = new();

    /// <summary>Sprites put on images by name.</summary>
    public OutletSpriteBinder Binder { get; }

    /// <summary>Sprite sheets and single sprite files.</summary>
    public SpriteSheets Sheets { get; }

    public SpriteResourceMgr()
    {
        Binder = new OutletSpriteBinder(this);
        Sheets = new SpriteSheets(this);
    }

    static SpriteResourceMgr? _instance { get => World._instance; set => World._instance = value; }
    static bool _destroyed { get => World._destroyed; set => World._destroyed = value; }

    /// <summary>Verbosity of the atlas log ("Atlas_Log"): above 0 requests and unloads, above 1 loads, above 2 references.</summary>
    public static int DebugLog { get => World.DebugLog; set => World.DebugLog = value; }

    /// <summary>Logs sprite names that resolve to nothing ("Sprite_NotFoundLog").</summary>
    public static bool NotFoundLog { get => World.NotFoundLog; set => World.NotFoundLog = value; }

    /// <summary>Windows get atlas containers and sleeper images ("Sprite_EnableSleeper").</summary>
    public static bool EnableSleeper { get => World.EnableSleeper; set => World.EnableSleeper = value; }

    readonly Dictionary<string, Sprite> _spritesMap = new(StringComparer.Ordinal);
    Sprite? _defaultSprite;
    Sprite? _wattingSprite;
    bool _quitting;

    /// <summary>Runs after every atlas unload.</summary>
    public Action? OnAtlasUnloaded;

    /// <summary>The manager, created on first use; none once it was destroyed.</summary>
    public static SpriteResourceMgr? Instance
    {
        get
        {
            if (_instance == null && !_destroyed)
                _instance = Create();
            return _instance;
        }
    }

    public static SpriteResourceMgr? CreateInstance() => Instance;

    static SpriteResourceMgr Create()
    {
        var host = new GameObject(HostName) { HideAndDontSave = true };
        GameObject.DontDestroyOnLoad(host);
        return host.AddComponent<SpriteResourceMgr>();
    }

    public bool Inited => _defaultSprite != null;
    public Sprite? DefaultSprite => _defaultSprite;
    public Sprite? WattingSprite => _wattingSprite;

    public static string GetSpriteAtlasDataPath(bool isRuntime) =>
        isRuntime ? SpriteAtlasIndex.AtlasListPath : Path.Combine(KResourceModule.ProductPathWithoutFileProtocol, SpriteAtlasIndex.AtlasListPath);

    public string GetDebugInfo() => "";

    /// <summary>Adds a single sprite; the first of a name wins. The placeholders are taken from here.</summary>
    public void AddSprite(string name, Sprite? sprite)
    {
        if (sprite == null || !_spritesMap.TryAdd(name, sprite))
            return;
        if (name == DefaultResName)
            _defaultSprite = sprite;
        else if (name == WattingResName)
            _wattingSprite = sprite;
    }

    internal void RemoveSprite(string name) => _spritesMap.Remove(name);

    public void ClearMap() => _spritesMap.Clear();

    public int GetSpritesCount() => _spritesMap.Count;

    public void ClearAll()
    {
        ClearMap();
        ClearPreloadFlags();
    }

    /// <summary>A sprite by name: the flat table, else the loaded atlas that lists it, else the default placeholder. Loads nothing.</summary>
    public Sprite? GetSprite(string? name)
    {
        if (string.IsNullOrEmpty(name))
            return null;
        if (_spritesMap.Count == 0 && SpriteResourceHelper.Current is { } helper)
        {
            helper.RefreshData();
            EngineLog.Info("SpriteResourceHelper Rerfreshed.");
        }
        if (_spritesMap.TryGetValue(name, out var sprite))
            return sprite;
        var tag = AtlasIndex.GetAtlasTag(name);
        if (tag.Length > 0)
            return GetSprite(tag, name);
        if (NotFoundLog)
            Log.Info("SpriteResourceMgr not found sprite, name={0}", name);
        return _defaultSprite;
    }

    /// <summary>The sprite of a loaded atlas, else the default placeholder.</summary>
    public Sprite? GetSprite(string? tag, string? spriteName)
    {
        if (string.IsNullOrEmpty(tag) || string.IsNullOrEmpty(spriteName))
            return _defaultSprite;
        return LoadedSprite(tag, spriteName) ?? _defaultSprite;
    }

    // A preloaded atlas records no sprite table of its own: its sprites are in the flat table.
    internal Sprite? LoadedSprite(string tag, string spriteName) =>
        _tagToSprites.TryGetValue(tag, out var sprites) ? sprites.GetValueOrDefault(spriteName)
        : _preloadAtlasTag.Contains(tag) ? _spritesMap.GetValueOrDefault(spriteName)
        : null;

    protected override void LateUpdate() => RunAtlasLoadedCallbacks();

    protected override void OnApplicationQuit() => _quitting = true;

    protected override void OnDestroy()
    {
        if (_instance != this)
            return;
        _destroyed = true;
        _tagToInfo.Clear();
        _tagToSprites.Clear();
        _textureToInfo.Clear();
        _atlasInfoPool.Destroy();
        _spriteDictPool.Destroy();
        if (EnabledRequests > 0)
            SpriteAtlasRegistry.AtlasRequested -= OnRequestSpriteAtlas;
    }

    /// <summary>Diagnostic line through the battle logger when the atlas log is above <paramref name="level"/>.</summary>
    internal static void Trace(int level, string format, params object?[] args)
    {
        if (DebugLog > level)
            Log.Info(format, args);
    }

    internal static void TraceWarning(int level, string format, params object?[] args)
    {
        if (DebugLog > level)
            Log.Warning(format, args);
    }

    internal static string PathOf(EngineObject? owner) => owner switch
    {
        GameObject o => o.Transform.GetPath(),
        Component c => c.Transform.GetPath(),
        null => "null",
        _ => owner.Name,
    };
}
