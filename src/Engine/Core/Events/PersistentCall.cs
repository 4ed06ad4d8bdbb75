namespace Engine;

/// <summary>A call saved with a template: a method by name on an object or component, with a constant argument.</summary>
public sealed record PersistentCall(EngineObject? Target, string Method, PersistentArgumentKind ArgumentKind = PersistentArgumentKind.None,
    object? Argument = null)
{
    public void Invoke()
    {
        if (Target is null || !Target.IsAlive) return;
        if (!Messages.TryInvoke(Target, Method, Argument))
        {
            EngineLog.Error($"Event call: {Target.GetType().Name} '{Target.Name}' has no method '{Method}' registered");
        }
    }
}
