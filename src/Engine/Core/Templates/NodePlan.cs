using System.Text.Json;

namespace Engine;

/// <summary>
/// One object node of a template, decoded once: what every build creates for it. A node naming another
/// template keeps the path and its overrides; a node that is not a JSON object keeps only its error.
/// </summary>
internal sealed class NodePlan
{
    public string? Error { get; init; }

    /// <summary>The template this node instantiates, when it is a nested one.</summary>
    public string? NestedPath { get; init; }

    public string? Name { get; init; }
    public bool? Active { get; init; }
    public string? Tag { get; init; }

    /// <summary>Looked up in every build: layer names are set up at run time.</summary>
    public JsonElement? Layer { get; init; }

    public LocalId? Id { get; init; }
    public TransformPlan? Rect { get; init; }
    public TransformPlan? Transform { get; init; }
    public ComponentPlan[] Components { get; init; } = [];
    public NodePlan[] Children { get; init; } = [];
}
