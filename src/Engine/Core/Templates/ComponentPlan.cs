namespace Engine;

/// <summary>
/// One component of a template node: its type (null when unknown), local id, enabled flag and field assignments,
/// and the registered factory of a type that is not a transform (builds then look nothing up).
/// </summary>
internal sealed record ComponentPlan(Type? Type, string? TypeName, LocalId? Id, bool Enabled, IFieldAssignment[]? Fields,
    Func<Component>? Factory = null);
