namespace Engine;

/// <summary>
/// A template decoded for building: its root nodes, and the slot of every local id in a build's table of
/// objects (an array, so a large window's ids need no growing dictionary).
/// </summary>
internal sealed record TemplatePlan(NodePlan[] Roots, IReadOnlyDictionary<int, int> IdSlots);
