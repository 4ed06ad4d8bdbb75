/// <summary>The registry of battle-unit task nodes the behaviour trees name.</summary>
public static partial class BattleUnitTaskHandler
{
    private static bool _inited;

    /// <summary>Creates the task nodes once; later calls do nothing.</summary>
    public static void Init()
    {
        if (_inited)
            return;
        _inited = true;
        RegisterTasks();
    }

    static partial void RegisterTasks();
}
