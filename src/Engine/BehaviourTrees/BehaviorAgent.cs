namespace Engine;

/// <summary>
/// A component that runs a behaviour tree, calling the members registered for its type. The
/// workspace ticks active agents once per update by their <see cref="UpdateOrder"/>, and agents of one
/// order in the order they were created.
/// </summary>
public abstract class BehaviorAgent : Behaviour
{
    private int[] memory = [];
    private int updateOrder;

    /// <summary>Where the agent ticks in an update, lowest first; 0 until set.</summary>
    public int UpdateOrder
    {
        get => updateOrder;
        set
        {
            if (updateOrder == value) return;
            updateOrder = value;
            BehaviorWorkspace.Reorder();
        }
    }

    public BehaviorTree? CurrentTree { get; private set; }

    /// <summary>Whether the workspace ticks this agent; agents start inactive.</summary>
    public bool IsActiveInWorkspace { get; private set; }

    /// <summary>The remote-debugging id flag; kept for scripts, it changes nothing here.</summary>
    public int DebugId { get; set; }

    /// <summary>Loads a tree by name and makes it current; on failure logs it and keeps the previous tree.</summary>
    public bool Load(string treeName)
    {
        var tree = BehaviorWorkspace.LoadTree(treeName, GetType());
        if (tree == null) return false;
        CurrentTree = tree;
        memory = new int[tree.SlotCount];
        return true;
    }

    /// <summary>Starts the current tree again from its root.</summary>
    public void Restart() => Array.Clear(memory);

    public void Activate() => IsActiveInWorkspace = true;
    public void Deactivate() => IsActiveInWorkspace = false;

    /// <summary>One tick of the current tree; a finished tree starts again at the next tick.</summary>
    public BehaviorStatus Tick()
    {
        if (CurrentTree == null) return BehaviorStatus.Failure;
        try
        {
            return CurrentTree.Root.Tick(this, memory);
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception, $"behavior tree '{CurrentTree.Name}' on {Name}");
            Restart();
            return BehaviorStatus.Failure;
        }
    }

    protected override void Awake() => BehaviorWorkspace.Add(this);

    protected override void OnDestroy() => BehaviorWorkspace.Remove(this);
}
