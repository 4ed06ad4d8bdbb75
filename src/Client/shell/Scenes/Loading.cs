using Corvane;
using Engine;
using Engine.Lua;
using Engine.UI;

/// <summary>
/// The loading screen: a bar over a set of loaders, Lua functions when they are done and at an interval
/// while they run, and the fade-out. Scene loads are in Loading.Scenes.cs, the Lua waits in Loading.Waits.cs.
/// </summary>
public partial class Loading : Behaviour
{
    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public Loading? _instance;
        public int IsSceneLoading;
        public readonly Dictionary<string, SceneLoader> SceneBuffer = new(StringComparer.Ordinal);
        public int currentSceneBgmID;
        public RoutineHandle? _coUnloadUsedFinished;
        public RoutineHandle? _coWaitNextFrame;
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    private static Loading? _instance { get => World._instance; set => World._instance = value; }

    public Image? img1;
    public CanvasGroup? group;
    public Slider? Slider;

    private readonly LoadingManager _lmgr = new();
    private LuaFunction? _onfinished;
    private LuaFunction? _onLoadingAnimationFinished;
    private LuaFunction? _onProgressFinished;
    private LuaFunction? _onProgressUpdate;
    private LuaFunction? _onLoginCallback;
    private float _intervalProgress;
    private float _tickProgress;

    /// <summary>The live loading screen; a destroyed one counts as none.</summary>
    public static Loading? Instance => _instance != null ? _instance : null;

    /// <summary>A flag owned by Lua; the start-up sets it to -1 and pulses progress while it is above 0.</summary>
    public static int IsSceneLoading { get => World.IsSceneLoading; set => World.IsSceneLoading = value; }

    internal LoadingManager Loaders => _lmgr;

    public static void SetFinished(LuaFunction? function) => WithInstance(l => l._onfinished = function);

    /// <summary>Adds a loader to the bar, showing the screen from 0 when it was hidden.</summary>
    public static void AddLoader(AbstractResourceLoader loader) => WithInstance(l =>
    {
        l._lmgr.AddLoader(loader);
        if (l.GameObject.ActiveSelf)
            return;
        l.GameObject.SetActive(true);
        if (l.Slider != null)
            l.Slider.Value = 0f;
    });

    public static void AddLoaderBackground(AbstractResourceLoader loader) => WithInstance(l => l._lmgr.AddLoader(loader));

    /// <summary>The faded layer shows unless <paramref name="mode"/> is set.</summary>
    public static void SetLoadingMode(bool mode) => WithInstance(l => l.group?.GameObject.SetActive(!mode));

    public static void FadeOut(float duration, LuaFunction? finished) => WithInstance(l => l.StartFadeOut(duration, finished));

    public static void SetOnLoadingAnimationFinished(LuaFunction? function) => WithInstance(l => l._onLoadingAnimationFinished = function);

    public static void SetLoginSuccessCallBack(LuaFunction? function) => WithInstance(l => l._onLoginCallback = function);

    /// <summary>Sets the finished and periodic functions; the first periodic call comes one interval from now.</summary>
    public static void SetProgressAction(float interval, LuaFunction? finishedCall, LuaFunction? updateCall) => WithInstance(l =>
    {
        l._onProgressUpdate = updateCall;
        l._onProgressFinished = finishedCall;
        l._intervalProgress = interval;
        l._tickProgress = Time.RealTime + interval;
    });

    /// <summary>The per-frame step the network behaviour runs: the bar, then the finished or periodic functions.</summary>
    public void StaticUpdate()
    {
        var progress = _lmgr.GetProgress();
        if (GameObject.ActiveSelf && Slider != null)
            Slider.Value = progress;
        if (progress >= 1f)
        {
            var finished = _onfinished;
            _onfinished = null;
            Call(finished);
            if (_onProgressFinished == null)
                return;
            Call(_onProgressFinished);
            _onProgressFinished = null;
            _onProgressUpdate = null;
        }
        else if (_intervalProgress > 0f && Time.RealTime > _tickProgress)
        {
            _tickProgress = Time.RealTime + _intervalProgress;
            Call(_onProgressUpdate);
        }
    }

    /// <summary>True only when Lua's login function answers exactly (true, false).</summary>
    public bool OnLoginCallBack() =>
        _onLoginCallback?.Call() is [bool succeeded, bool pending, ..] && succeeded && !pending;

    public void OnLoadingAnimationFinished()
    {
        var function = _onLoadingAnimationFinished;
        _onLoadingAnimationFinished = null;
        Call(function);
    }

    protected override void Start()
    {
        _instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (_instance == this)
            _instance = null;
        _onfinished = null;
        _onLoadingAnimationFinished = null;
        _onProgressFinished = null;
        _onProgressUpdate = null;
    }

    private void StartFadeOut(float duration, LuaFunction? finished)
    {
        img1?.GameObject.SetActive(true);
        if (group == null)
        {
            FinishFadeOut(finished);
            return;
        }
        group.GameObject.SetActive(true);
        group.Alpha = 1f;
        group.TweenFade(0f, duration).SetTarget(this).OnComplete(() => FinishFadeOut(finished));
    }

    private void FinishFadeOut(LuaFunction? finished)
    {
        Call(finished);
        GameObject.SetActive(false);
    }

    private static void WithInstance(Action<Loading> action)
    {
        if (Instance is { } live)
            action(live);
        else
            Log.Warning("No live Loading screen");
    }

    private static void Call(LuaFunction? function) => function?.Call();
}
