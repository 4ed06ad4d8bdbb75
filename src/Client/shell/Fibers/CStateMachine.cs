using Corvane;

/// <summary>
/// A state machine keyed by an enumeration, with one handler per value. A change calls the old state's
/// exit and the new one's enter on the next update; every update breathes the current state.
/// </summary>
public sealed class CStateMachine<TObject, TState> where TObject : class where TState : struct, Enum
{
    private readonly Dictionary<TState, CState<TState>> StatesHandlers = [];
    private bool stateChangedFlag;

    public CStateMachine(TObject obj, TState initState, CState<TState>[] stateMap)
    {
        Debuger.Assert(Enum.GetValues<TState>().Length == stateMap.Length, "{0} needs one handler per state", typeof(TState).Name);
        Debuger.Assert(obj != null, "the state machine needs its owner");
        Object_ = obj!;
        CurState = LastState = initState;
        foreach (var handler in stateMap)
        {
            StatesHandlers[handler.ToState] = handler;
            handler.OnInit();
        }
    }

    public TObject Object_ { get; }

    public TState CurState { get; private set; }

    public TState LastState { get; private set; }

    public bool StateChanged => stateChangedFlag;

    /// <summary>Counts as a change even for the current state.</summary>
    public void SetState(TState state)
    {
        LastState = CurState;
        CurState = state;
        stateChangedFlag = true;
    }

    public void Update()
    {
        if (stateChangedFlag)
        {
            StatesHandlers[LastState].OnExit();
            StatesHandlers[CurState].OnEnter();
            stateChangedFlag = false;
        }
        StatesHandlers[CurState].OnBreathe();
    }
}
