using System.Globalization;
using Corvane;
using Engine;

/// <summary>
/// The battle controller: one component on the battle object. It owns what lives for one battle (both
/// camps' units, the flow agent, the run state, stages and time limit, the event handlers, the loaded
/// tables) and drives the deterministic logic in fixed steps of 0.1 s of game time.
/// </summary>
public partial class BattleCore : Behaviour
{
    public const float logicInterval = 0.1f;
    public const int logicIntervalR = 10;
    public const int logicFrameInterval = 100;

    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public BattleCore? _instance;
        public string prefix = "";
        public EngineObject? lastLogObj;
        public bool saveReplay;
        public bool logicLog;
        public bool replaying;
        public int logicFrame;
        public float logicStartTime;
        public float logicTime;
        public float logicDeltaTime;
        public int MoveLayoutAlgorithm = 1;
        public float _hpRecovery;
        public readonly BattleRandom LogicRand = new(0);
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    private static BattleCore? _instance { get => World._instance; set => World._instance = value; }

    /// <summary>The battle controller of the loaded battle scene; a destroyed one counts as none.</summary>
    public static BattleCore? Instance => _instance != null ? _instance : null;

    /// <summary>Text put between the stamp and the message of the next log line; unit logs set it.</summary>
    public static string prefix { get => World.prefix; set => World.prefix = value; }

    public static EngineObject? lastLogObj { get => World.lastLogObj; set => World.lastLogObj = value; }

    public static bool saveReplay { get => World.saveReplay; set => World.saveReplay = value; }

    public static bool logicLog { get => World.logicLog; set => World.logicLog = value; }

    public static bool replaying { get => World.replaying; set => World.replaying = value; }

    /// <summary>The logic frame of the running battle; 0 before its first step.</summary>
    public static int logicFrame { get => World.logicFrame; set => World.logicFrame = value; }

    /// <summary>Game time at which step 0 began.</summary>
    public static float logicStartTime { get => World.logicStartTime; set => World.logicStartTime = value; }

    /// <summary>Game time at which the current step was due.</summary>
    public static float logicTime { get => World.logicTime; set => World.logicTime = value; }

    public static float logicDeltaTime { get => World.logicDeltaTime; set => World.logicDeltaTime = value; }

    /// <summary>
    /// The attack-position search of every unit's layout: 1 the band search (the default), 2 the block search,
    /// 3 the layout-map search, any other value the picked-points search. Not reachable from Lua.
    /// </summary>
    public static int MoveLayoutAlgorithm { get => World.MoveLayoutAlgorithm; set => World.MoveLayoutAlgorithm = value; }

    /// <summary>HP every unit regains per second.</summary>
    public static float HpRecovery => World._hpRecovery;

    /// <summary>The battle's only logic random source.</summary>
    public static BattleRandom LogicRand => World.LogicRand;

    /// <summary>Battle time in seconds: the logic frame times the step length.</summary>
    public static float CurrentTime => logicFrame * logicInterval;

    /// <summary>The logic frame at which something due after <paramref name="ms"/> milliseconds fires.</summary>
    public static int CaluateOffsetFrameMS(int ms) => logicFrame + ms / logicFrameInterval;

    /// <summary>The logic frame at which something due after <paramref name="seconds"/> fires.</summary>
    public static int CaluateOffsetFrame(float seconds) => logicFrame + (int)MathF.Floor(logicIntervalR * seconds);

    public static void LogFormat(string format, params object?[]? args) => EngineLog.Info(FormatLine(format, args));

    public static void LogWarningFormat(string format, params object?[]? args) => EngineLog.Warning(FormatLine(format, args));

    protected override void Awake()
    {
        _instance = this;
        FindFollowCtrl();
        _flowAgent = GameObject.GetOrAddComponent<PVEFlowAgent>();
        _flowAgent.SetBattleCore(this);
        RegisterClientHandlers();
    }

    protected override void Update()
    {
        _mainLogicUpdator?.Invoke();
        UpdateStageEndWait();
    }

    protected override void OnDestroy()
    {
        CleanupBehaviac();
        if (_instance == this)
            _instance = null;
    }

    private static string FormatLine(string format, object?[]? args)
    {
        string message;
        try
        {
            message = args == null || args.Length == 0 ? format : string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            message = format;
        }
        var stamp = logicFrame != 0
            ? string.Format(CultureInfo.InvariantCulture, "{0:F2}|{1}", Time.GameTime - logicStartTime, logicFrame)
            : string.Format(CultureInfo.InvariantCulture, "{0}|{1:F2}", Time.FrameCount, Time.RealTime);
        lastLogObj = null;
        return "[" + stamp + "] " + prefix + message + "\n";
    }
}
