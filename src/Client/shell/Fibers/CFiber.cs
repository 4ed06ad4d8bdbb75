/*
 * Steps IEnumerator routines by hand from Update, so their pace follows TimeScale. PlayCoroutine
 * runs the first step at once and queues the wrapper. Each Tick takes in the queued wrappers,
 * steps those not suspended, then removes the finished and killed ones. A yielded wait suspends
 * its wrapper while a helper routine watches the wait and clears the flag afterwards.
 */
using System.Collections;
using Corvane;
using Engine;

/// <summary>
/// A routine scheduler with its own time scale: above 1 it ticks round(scale) times a frame, below 1
/// once every round(1 / scale) frames. A routine may yield nothing, an engine wait or a <see cref="CFiberBase"/>.
/// </summary>
public sealed class CFiber : Behaviour
{
    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public CFiber? _instance;
        public int IdGen;
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    private static CFiber? _instance { get => World._instance; set => World._instance = value; }
    private static int IdGen { get => World.IdGen; set => World.IdGen = value; }

    private readonly Queue<CCoroutineWrapper> AddQueue = new();
    private readonly Queue<CCoroutineWrapper> DeleteQueue = new();
    private readonly Dictionary<int, CCoroutineWrapper> Coroutines = [];

    public int UpdateCount { get; private set; }

    public float TimeScale { get; set; } = 1;

    public static CFiber Instance
    {
        get
        {
            if (_instance != null)
                return _instance;
            var host = new GameObject("CFiber");
            GameObject.DontDestroyOnLoad(host);
            // The new component is not stored here: its Awake sets _instance.
            return host.AddComponent<CFiber>();
        }
    }

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (_instance == this)
            _instance = null;
    }

    public int PlayCoroutine(IEnumerator coFunc)
    {
        var wrapper = new CCoroutineWrapper(IdGen++, coFunc);
        // A routine that ends in this first step is queued for removal before Coroutines holds it.
        // The next tick adds it, sees MoveNext answer false again and then drops it.
        Step(wrapper);
        AddQueue.Enqueue(wrapper);
        return wrapper.CoroutineId;
    }

    public bool KillCoroutine(int coId)
    {
        // The id must already be in Coroutines, which a tick after PlayCoroutine sees to; for an
        // unknown id the indexer throws.
        var wrapper = Coroutines[coId];
        wrapper.Suspend = true;
        DeleteQueue.Enqueue(wrapper);
        return true;
    }

    public bool PauseCoroutine(int coId) => true;

    public bool ResumeCoroutine(int coId) => true;

    protected override void Update()
    {
        UpdateCount++;
        Debuger.Assert(TimeScale > 0, "CFiber time scale must be above 0");
        for (var i = TicksThisFrame(); i > 0; i--)
            Tick();
    }

    /// <summary>
    /// Math.Round takes halves to the even number, so a scale of 2.5 gives 2 ticks; 0.25 gives one
    /// tick every 4th frame.
    /// </summary>
    private int TicksThisFrame()
    {
        if (TimeScale > 1)
            return Math.Max(0, (int)Math.Round(TimeScale));
        if (TimeScale < 1)
        {
            var every = (int)Math.Round(1 / TimeScale);
            return every == 0 || UpdateCount % every == 0 ? 1 : 0;
        }
        return 1;
    }

    private void Tick()
    {
        while (AddQueue.Count > 0)
        {
            var added = AddQueue.Dequeue();
            Coroutines[added.CoroutineId] = added;
        }
        foreach (var wrapper in Coroutines.Values.ToArray())
        {
            // Read at the routine's own turn, so one killed or suspended by an earlier routine is
            // skipped in this same tick.
            if (!wrapper.Suspend)
                Step(wrapper);
        }
        while (DeleteQueue.Count > 0)
            Coroutines.Remove(DeleteQueue.Dequeue().CoroutineId);
    }

    private void Step(CCoroutineWrapper wrapper)
    {
        if (!wrapper.CoroutineFunc.MoveNext())
        {
            DeleteQueue.Enqueue(wrapper);
            return;
        }
        switch (wrapper.CoroutineFunc.Current)
        {
            case null:
                break;
            case CFiberBase fiberWait:
                // The helper runs on this scheduler and so keeps to TimeScale, whereas an engine
                // wait below is left to the engine's own routines.
                PlayCoroutine(SuspendDuringFiberWait(wrapper, fiberWait));
                break;
            case var engineWait:
                StartRoutine(SuspendDuringEngineWait(wrapper, engineWait));
                break;
        }
    }

    private static IEnumerator SuspendDuringEngineWait(CCoroutineWrapper wrapper, object wait)
    {
        wrapper.Suspend = true;
        yield return wait;
        wrapper.Suspend = false;
    }

    private IEnumerator SuspendDuringFiberWait(CCoroutineWrapper wrapper, CFiberBase wait)
    {
        wrapper.Suspend = true;
        // DoRun's first step runs inside this call and sets IsFinish to false, so a wait object
        // used before cannot end the loop below with its old true.
        PlayCoroutine(wait.DoRun());
        while (!wait.IsFinish)
            yield return null;
        wrapper.Suspend = false;
    }
}
