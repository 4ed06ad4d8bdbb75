/// <summary>Named multicast hooks; a hook's result is that of its last callback.</summary>
public static class KHook
{
    public delegate bool HookDelegate(object?[] args);

    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public readonly Dictionary<string, HookDelegate?> HookActions = new(StringComparer.Ordinal);
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    public static Dictionary<string, HookDelegate?> HookActions => World.HookActions;

    public static void AddHook(string name, HookDelegate callback) =>
        HookActions[name] = HookActions.GetValueOrDefault(name) + callback;

    public static void RemoveHook(string name, HookDelegate callback)
    {
        if (HookActions.TryGetValue(name, out var hooks))
            HookActions[name] = hooks - callback;
    }

    public static bool DoHook(string name, params object?[] args) =>
        HookActions.GetValueOrDefault(name) is { } hooks && hooks(args);
}
