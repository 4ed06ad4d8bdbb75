using Corvane;
using Engine;
using Engine.Lua;

/// <summary>Watches the back key (Escape on the desktop) and calls the one Lua function registered for it.</summary>
public class AndroidReturnSupport : Behaviour
{
    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public AndroidReturnSupport? _instance;
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    private static AndroidReturnSupport? _instance { get => World._instance; set => World._instance = value; }
    private LuaFunction? func;

    public static AndroidReturnSupport? Instance => _instance != null ? _instance : null;

    public static AndroidReturnSupport New(GameObject attach)
    {
        Debuger.Assert(attach != null);
        return attach!.AddComponent<AndroidReturnSupport>();
    }

    public void RegisterEscapeFunc(LuaFunction function) => func = function;

    public void DeRegisterEscapeFunc() => func = null;

    public void DeviceReturnSupport()
    {
        if (func != null && Input.GetKeyDown(KeyCode.Escape))
            func.Invoke();
    }

    /// <summary>Writes a yellow line: the first line highlighted, the rest below it.</summary>
    public static void LoggerEXT(string msg)
    {
        var lineFeed = msg.IndexOf('\n');
        EngineLog.Info(lineFeed > 0
            ? $"-><color=#FFFF00>{msg[..lineFeed]}</color>\n{msg[(lineFeed + 1)..]}"
            : $"-><color=#FFFF00>{msg}</color>");
    }

    protected override void Start() => _instance = this;

    protected override void Update() => DeviceReturnSupport();

    protected override void OnDestroy()
    {
        func = null;
        if (_instance == this)
            _instance = null;
    }
}
