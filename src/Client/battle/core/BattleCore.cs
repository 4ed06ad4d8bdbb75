using System.Globalization;
using Corvane;
using Engine;

/// <summary>
/// The battle controller of a battle scene. This holds what the start-up needs of it: the instance,
/// the stamped battle log and the two start-up calls.
/// </summary>
public partial class BattleCore : Behaviour
{
    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public BattleCore? _instance;
        public string prefix = "";
        public EngineObject? lastLogObj;
        public bool saveReplay;
        public bool logicLog;
        public int logicFrame;
        public float logicStartTime;
        public int MoveLayoutAlgorithm = 1;
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    private static BattleCore? _instance { get => World._instance; set => World._instance = value; }

    /// <summary>The battle controller of the loaded battle scene; a destroyed one counts as none.</summary>
    public static BattleCore? Instance => _instance != null ? _instance : null;

    public static string prefix { get => World.prefix; set => World.prefix = value; }

    public static EngineObject? lastLogObj { get => World.lastLogObj; set => World.lastLogObj = value; }

    public static bool saveReplay { get => World.saveReplay; set => World.saveReplay = value; }

    public static bool logicLog { get => World.logicLog; set => World.logicLog = value; }

    /// <summary>The logic frame of the running battle; 0 before its first step.</summary>
    public static int logicFrame { get => World.logicFrame; set => World.logicFrame = value; }

    /// <summary>Game time at which the battle logic started.</summary>
    public static float logicStartTime { get => World.logicStartTime; set => World.logicStartTime = value; }

    /// <summary>
    /// The attack-position search of every unit's layout: 1 the bucket search (the default), 2 the block search,
    /// 3 the layout-map search, any other value the picked-points search. Not reachable from Lua.
    /// </summary>
    public static int MoveLayoutAlgorithm { get => World.MoveLayoutAlgorithm; set => World.MoveLayoutAlgorithm = value; }

    public static void LogFormat(string format, params object?[]? args) => EngineLog.Info(FormatLine(format, args));

    public static void LogWarningFormat(string format, params object?[]? args) => EngineLog.Warning(FormatLine(format, args));

    /// <summary>Sets up the behaviour-tree runtime and starts the logic clock.</summary>
    public bool InitBehavic()
    {
        logicStartTime = Time.GameTime;
        return true;
    }

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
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
