using Engine;

/// <summary>One element of the written operation list: the operation with its type id.</summary>
public sealed class ReplayOpContainer : IPoolable
{
    bool IPoolable.InPool { get; set; }

    public int tpid = -1;
    public ReplayOpAction? value;

    public static ReplayOpContainer Wrap(ReplayOpAction op)
    {
        var container = GraphObjectPool<ReplayOpContainer>.New();
        container.tpid = ReplayOpAction.GetOpType(op.GetType());
        container.value = op;
        return container;
    }

    public void OnEnterPool()
    {
        tpid = 0;
        value = null;
    }

    /// <summary>Gives the operation and the container back to their pools.</summary>
    public void ReturnPool()
    {
        value?.ReturnPool();
        GraphObjectPool<ReplayOpContainer>.Release(this);
    }
}
