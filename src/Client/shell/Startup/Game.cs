/*
 * Takes the client from engine start to the start path it will run. KSGame.Awake passes this
 * component and the list from CreateModules to AppEngine, and the engine then runs OnBeforeInit
 * and OnGameStart in that order. The first stage handles the expansion file, the random seed and
 * local data; the second sets up sprite, layer and battle helpers, loads BuildConfig and picks a
 * path by debugMode. ServerIndex and the URL properties depend on BuildConfig.Instance and give
 * fallback values while it is null.
 */
using System.Collections;
using Corvane;
using Engine;
using Lumora;

/// <summary>
/// The game's root component on "$Game": the before-init and game-start stages, the server choice and,
/// after each frame, the sound pump and the Lua tick.
/// </summary>
public partial class Game : KSGame
{
    public const string RootObjectName = "$Game";
    private const string ObbCheckerPath = "ObbDownloadHelper";

    /// <summary>Expansion-file mode of this build: 1 runs the expansion-file check before init.</summary>
    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public int UseOBB = 1;
    }

    /// <summary>
    /// Looked up on each access, because the instance is replaced when the engine world changes; a
    /// cached reference would keep the old world's values.
    /// </summary>
    private static WorldState World => ClientWorld.Get<WorldState>();

    public static int UseOBB { get => World.UseOBB; set => World.UseOBB = value; }

    public GameDebugMode debugMode = GameDebugMode.NormalNoTest;
    public bool DisableGuide;
    public bool DisableFirstScene;
    public Engine.UI.Image? kidsprotect;
    public string testUserName = "";
    public bool useSdk;

    public int ServerIndex
    {
        get => BuildConfig.Instance == null ? -1 : (int)BuildConfig.Instance.DefaultgServer;
        // An index is accepted only once BuildConfig exists and only inside testServer; otherwise
        // the write is logged and dropped.
        set
        {
            var config = BuildConfig.Instance;
            var servers = ServerDatas.testServer;
            if (config == null || value < 0 || value >= servers.Length)
            {
                Log.Warning("==Ignore Server Index {0}, valid: 0..{1}", value, servers.Length - 1);
                return;
            }
            // The same number serves as Servers value and as testServer index, so the enum and the
            // array must keep the same order. InputServer is set before ServerBaseUrl, which
            // copies it.
            config.DefaultgServer = (Servers)value;
            config.InputServer = servers[value];
            UpdateFlags.ServerBaseUrl = config.InputServer;
            Log.Info("==Change Server Index to {0}\n", value);
        }
    }

    public string UpgradeUrlBase => BuildConfig.Instance?.InputUpgradeServer ?? "";

    public string AnnounceUrl => BuildConfig.Instance?.InputAnnounceServer ?? "";

    public string GetServerIP(int index)
    {
        var servers = ServerDatas.testServer;
        return index < 0 || index >= servers.Length ? "Out of range" : servers[index];
    }

    /// <summary>The drag threshold for a screen width: linear between the two widths, rounded up, clamped.</summary>
    public static int GetMoveThreshold(int width, int minw, int mint, int maxw, int maxt)
    {
        // The cast to float keeps the fraction that integer division would drop. With 1920→5 and
        // 7680→60, a width of 3840 gives 5 + 1/3 * 55 = 23.3, so 24; a width of 1280 gives about
        // -1.1 and is clamped to 5. The two widths must differ, and mint must not exceed maxt or
        // Clamp throws.
        var v = mint + ((float)(width - minw) / (maxw - minw)) * (maxt - mint);
        return Math.Clamp((int)MathF.Ceiling(v), mint, maxt);
    }

    protected override List<IModuleInitable> CreateModules()
    {
        // The base list already holds LuaModule, so the atlas module comes after it.
        var modules = base.CreateModules();
        modules.Add(new SpriteAtlasExtModule());
        return modules;
    }

    public override IEnumerator OnBeforeInit()
    {
        if (UseOBB == 1)
            yield return CheckExpansionFile();
        // The tick count does not fit an int; unchecked keeps its low 32 bits instead of throwing.
        GameRandom.Seed(unchecked((int)Time.UtcNow.Ticks));
        Tweens.SetCapacity(500, 20);
        LuaModule.CallScript("Launcher");
        LocalDataFiles.LoadLocalVersion();
        LocalDataFiles.LoadGameSetting();
    }

    public override IEnumerator OnGameStart()
    {
        SpriteResourceMgr.CreateInstance();
        LayerUtil.Init();
        SkillGroupHandler.Init();
        BattleUnitTaskHandler.Init();
        BattleUnitTools.Init();

        Loading.IsSceneLoading = -1;
        UpdateFlags.IsNewInstall = false;
        UpdateFlags.IsMyCityInitFinished = false;

        var threshold = GetMoveThreshold(Screen.Width, 1920, 5, 7680, 60);
        if (Engine.UI.EventSystem.Current is { } eventSystem)
            eventSystem.PixelDragThreshold = threshold;
        Log.Info("=== pixelDragThreshold:{0} dpi:{1} width:{2}", threshold, Screen.Dpi, Screen.Width);

        yield return BuildConfig.InitBuildConfig(_ => Log.Info("Init server config success!"));
        // The start paths are reached only with a loaded configuration; without one the start-up
        // is stopped with a reason.
        if (BuildConfig.Instance == null)
        {
            Log.Error("==================> ERROR: can not load buildconfig <================");
            AppEngine.StopStartUp("the build configuration Data/BuildConfig.asset could not be loaded");
            yield break;
        }
        // NormalNoTest and any undefined value take the main path.
        yield return debugMode switch
        {
            GameDebugMode.TestBattle => OnLocalTestStart(),
            GameDebugMode.NormalHaveUpgrade => OnLocalUpgradeStart(),
            _ => OnMainGameStart(false),
        };
    }

    protected override void LateUpdate()
    {
        SoundManager.OnLateUpdate();
        LuaModule.OnUpdate();
    }

    private static IEnumerator CheckExpansionFile()
    {
        // A missing root, child or component each ends in null, so one test below covers all
        // three.
        var checker = GameObject.Find("Root")?.Transform.Find(ObbCheckerPath)?.GetComponent<ObbDownloadHelper>();
        if (checker == null)
        {
            // Without the checker there is nothing to wait for; the desktop build ships no expansion file.
            Log.Warning("=== Not found obb downloader");
            yield break;
        }
        if (UILogSwitch.Level > 1)
            Log.Info("=== Find obb downloader");
        checker.GameObject.SetActive(true);
        checker.Check();
        // Looks again each frame and holds back the rest of OnBeforeInit until the checker reports
        // isOK.
        while (!checker.isOK)
            yield return null;
        if (UILogSwitch.Level > 1)
            Log.Info("=== obb Downloader END");
        checker.GameObject.SetActive(false);
    }
}
