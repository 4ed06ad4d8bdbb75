using System.Collections;
using Corvane;
using Engine;

namespace Lumora;

/// <summary>
/// The root component: lives for the whole process, creates the application engine with its module list
/// and supplies the two start-up stages.
/// </summary>
public abstract class KSGame : Behaviour, IAppEntry
{
    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public KSGame? _instance;
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    private static KSGame? _instance { get => World._instance; set => World._instance = value; }

    /// <summary>The root component; a destroyed one counts as none.</summary>
    public static KSGame? Instance => _instance != null ? _instance : null;

    public LuaModule LuaModule { get; private set; } = null!;

    public abstract IEnumerator OnBeforeInit();

    public abstract IEnumerator OnGameStart();

    protected virtual List<IModuleInitable> CreateModules() => [LuaModule];

    protected override void Awake()
    {
        GameObject.DontDestroyOnLoad(GameObject);
        _instance = this;
        LuaModule = LuaModule.Instance;
        Log.IsLogFile = true;
        AppEngine.New(GameObject, this, CreateModules());
        AndroidReturnSupport.New(GameObject);
    }

    protected override void OnDestroy()
    {
        if (_instance == this)
            _instance = null;
    }
}
