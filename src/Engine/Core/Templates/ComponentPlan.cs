namespace Engine;

/// <summary>One component of a template node: its type (null when unknown), local id, enabled flag and field assignments.</summary>
internal sealed record ComponentPlan(Type? Type, string? TypeName, int? Id, bool Enabled, IFieldAssignment[]? Fields);
