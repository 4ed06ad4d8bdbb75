/// <summary>Named multicast hooks; a hook's result is that of its last callback.</summary>
public static class KHook
{
    public delegate bool HookDelegate(object?[] args);

    public static readonly Dictionary<string, HookDelegate?> HookActions = new(StringComparer.Ordinal);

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
