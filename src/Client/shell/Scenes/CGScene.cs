using Engine;
using Engine.Lua;

/// <summary>On a cut-scene state of an animation controller: leaving the state calls Lua and removes the animated object.</summary>
public class CGScene : StateMachineBehaviour
{
    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public CGScene? _instance;
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    private static CGScene? _instance { get => World._instance; set => World._instance = value; }

    private LuaFunction? _onFinished;

    /// <summary>The behaviour whose state is current.</summary>
    public static CGScene? Instance => _instance;

    /// <summary>Sets the function the current cut-scene state calls when it is left.</summary>
    public static void SetFinished(LuaFunction? func)
    {
        if (_instance != null)
            _instance._onFinished = func;
    }

    public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layer) => _instance = this;

    public override void OnStateExit(Animator animator, AnimatorStateInfo state, int layer)
    {
        _onFinished?.Call();
        EngineObject.Destroy(animator.GameObject);
        _onFinished = null;
        if (_instance == this)
            _instance = null;
    }
}
