using Engine;
using Engine.Lua;
using Engine.UI;

/// <summary>
/// The intro cut-scene: at its end marker it fades its sound out, then asks Lua once a second whether
/// login has succeeded and, once it has, tells the loading screen.
/// </summary>
public class LoadingPlayer : Behaviour
{
    private const string EndMarkerName = "cend";
    private const string LoopEffectName = "Effect_1";
    private const float AskInterval = 1f;
    private const float FadeOutSeconds = 0.8f;

    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public LoadingPlayer? _instance;
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    private static LoadingPlayer? _instance { get => World._instance; set => World._instance = value; }

    public CanvasGroup? group1;
    public GameObject? loopEffect;
    public AudioSource? source;

    private bool _isCGEnd;
    private bool _isValidInvoke;
    private float _clk = AskInterval;
    private LuaFunction? _onend;

    public static LoadingPlayer? Instance => _instance != null ? _instance : null;

    /// <summary>Fades the loading screen out and then runs <paramref name="func"/>; at once without a cut-scene.</summary>
    public static void Play3Animation(LuaFunction? func)
    {
        if (func == null)
            return;
        if (Instance is not { } player)
        {
            func.Call();
            return;
        }
        player._onend = func;
        Loading.FadeOut(FadeOutSeconds, func);
    }

    public void EndThis()
    {
        var end = _onend;
        _onend = null;
        end?.Call();
    }

    /// <summary>Fades the group in and out again over <paramref name="duration"/> each, then runs <paramref name="act"/>.</summary>
    public void FirstStepGroup(float duration, LuaFunction? act) => FadeGroup(duration, act, fadeBackOut: true);

    public void FadeIn(float duration, LuaFunction? act) => FadeGroup(duration, act, fadeBackOut: false);

    public void AfterUIEffect(LuaFunction? func)
    {
    }

    protected override void Start()
    {
        _instance = this;
        if (loopEffect == null)
            loopEffect = GameObject.Find(LoopEffectName);
        loopEffect?.SetActive(true);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Name != EndMarkerName)
            return;
        source?.TweenVolume(0f, 1f);
        _isCGEnd = true;
    }

    protected override void LateUpdate()
    {
        if (!_isCGEnd || _isValidInvoke)
            return;
        _clk += Time.DeltaTime;
        if (_clk < AskInterval)
            return;
        if (Loading.Instance is { } loading && loading.OnLoginCallBack())
        {
            _isValidInvoke = true;
            loading.OnLoadingAnimationFinished();
        }
        _clk = 0f;
    }

    protected override void OnDestroy()
    {
        if (_instance == this)
            _instance = null;
        _onend = null;
    }

    private void FadeGroup(float duration, LuaFunction? act, bool fadeBackOut)
    {
        if (duration == 0f || group1 == null)
        {
            act?.Call();
            return;
        }
        group1.Alpha = 0f;
        var sequence = Tweens.Sequence().SetTarget(this);
        sequence.Append(group1.TweenFade(1f, duration));
        if (fadeBackOut)
            sequence.Append(group1.TweenFade(0f, duration));
        sequence.OnComplete(() => act?.Call());
    }
}
