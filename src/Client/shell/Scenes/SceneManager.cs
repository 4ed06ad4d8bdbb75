using Corvane;
using Engine;
using Engine.Lua;
using Lumora;

/// <summary>
/// The main-scene input controller. This holds its Lua behaviour, the live instances, the input switch
/// and the staged preload the start-up runs once per frame.
/// </summary>
public partial class SceneManager : Behaviour
{
    private static SceneManager? _instance;
    private static readonly List<SceneManager> Live = [];

    private LuaBehaviour? _luaBehaviour;
    private Queue<string>? _spriteTable;
    private Queue<string>? _atlasTable;
    private Queue<string>? _atlasPreloadTable;
    private Queue<string>? _winUITable;

    /// <summary>The first live controller; a destroyed one counts as none.</summary>
    public static SceneManager? Instance => _instance != null ? _instance : null;

    public static IReadOnlyList<SceneManager> AllInstance => Live;

    public bool InputEnabled { get; private set; } = true;

    public void UpdateLuaBehaviour() => _luaBehaviour = GetComponent<LuaBehaviour>();

    public void SetLuaBehaviour(LuaBehaviour behaviour) => _luaBehaviour = behaviour;

    private bool _rememberedInput = true;

    /// <summary>Saves the input switch, for the window stack's scene-input lock.</summary>
    public void RememberRecognizerState() => _rememberedInput = InputEnabled;

    public void EnableRecognizer(bool enable) => InputEnabled = enable;

    public void RecoveryRecognizerState() => InputEnabled = _rememberedInput;

    public static void EnableInput(bool enabled)
    {
        foreach (var controller in Live)
            controller.InputEnabled = enabled;
    }

    /// <summary>One step of the staged preload: 0 while steps remain, 1 when done, -1 with nothing to preload.</summary>
    public int PreloadResources()
    {
        if (_luaBehaviour == null)
            return -1;
        if (_luaBehaviour.CallSelfFunction("GetSpritesInfo") is not [LuaTable info, ..])
            return -1;
        _spriteTable ??= ListOf(info, "InitLoadList");
        _atlasTable ??= ListOf(info, "InitAtlasList");
        _atlasPreloadTable ??= new Queue<string>(_atlasTable);
        _winUITable ??= ListOf(info, "InitUIPreload");

        var sprites = SpriteResourceMgr.Instance;
        if (_atlasTable.Count + _atlasPreloadTable.Count + _spriteTable.Count + _winUITable.Count == 0)
        {
            foreach (var sheet in ListOf(info, "SheetInAtlas"))
                sprites?.SetSheetInAtlas(sheet);
            sprites?.ClearPreloadFlags();
            return 1;
        }
        if (_atlasTable.TryDequeue(out var atlas))
            sprites?.PreloadAtlasAssetBundles(atlas);
        else if (_atlasPreloadTable.TryPeek(out var preloading))
        {
            if (sprites == null || sprites.IsAtlasPreloaded(preloading))
                _atlasPreloadTable.Dequeue();
        }
        else if (_spriteTable.TryDequeue(out var sheet))
            sprites?.LoadSpriteSheet(sheet, true);
        else if (_winUITable.TryDequeue(out var window))
            KSGame.Instance?.GetComponent<WindowInteractHelper>()?.PreloadUIWindow(window);
        return 0;
    }

    protected override void Awake()
    {
        if (Instance == null)
            _instance = this;
        Live.Add(this);
    }

    protected override void OnDestroy()
    {
        _luaBehaviour = null;
        Live.Remove(this);
    }

    private static Queue<string> ListOf(LuaTable info, string key) =>
        new(info.Get<LuaTable>(key)?.ToList<string>() ?? []);
}
