/// <summary>
/// Marks a static field that belongs to the process, not to one engine world: the engine's reset keeps
/// it. For what the process has once whatever the world (a registration with the process-wide Lua export
/// table, a shared HTTP client); the reason says why.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ProcessWideAttribute(string reason) : Attribute
{
    public string Reason { get; } = reason;
}
