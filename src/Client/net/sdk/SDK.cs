using Engine;

/// <summary>
/// The bridge to the publisher's SDK. This desktop build carries no SDK: outgoing calls are logged and
/// answer as a missing SDK does (the desktop fallbacks for sharing and support included); the answer
/// methods still turn SDK answers into calls of the Lua functions that Lua registered.
/// </summary>
public sealed partial class SDK : Behaviour
{
    private const long DesktopFreeSpace = 524288000;
    private const string ShareSucceeded = "{\"errCode\":0}";

    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public SDK? _instance;
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    private static SDK? _instance { get => World._instance; set => World._instance = value; }

    /// <summary>The plug-in behind the calls; a value set on the scene object overrides the default.</summary>
    public ChannelType channel = ChannelType.Velmora;

    private bool isFocus;
    private bool isPause;

    static SDK() => Messages.Register<SDK>(nameof(QuickLogin), (sdk, _) => sdk.QuickLogin());

    public bool IsSDKInited { get; private set; }
    public bool IsFirstLoginClient { get; private set; }
    public bool IsFirsLoginSucc { get; private set; }

    public static SDK? getInstance() => _instance;

    protected override void Awake()
    {
        _instance = this;
        EngineLog.Info("no publisher SDK in this build: SDK calls are logged and answered locally");
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    public void setIsFirstLoginClient(bool value) => IsFirstLoginClient = value;
    public void setIsFirsLoginSucc(bool value) => IsFirsLoginSucc = value;

    public bool IsInGame() => isFocus && !isPause;

    public string getDeviceId() => "";

    public int GetDeviceLang(int defaultLanguage)
    {
        EngineLog.Info($"=== Device Language {defaultLanguage}, default:{defaultLanguage}");
        return defaultLanguage;
    }

    protected override void OnApplicationFocus(bool focus)
    {
        if (isFocus && !focus) enterBckground?.Invoke();
        isFocus = focus;
    }

    protected override void OnApplicationPause(bool pause)
    {
        if (isPause && !pause) enterfrtground?.Invoke();
        isPause = pause;
    }
}
