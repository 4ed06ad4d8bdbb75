namespace Engine;

/// <summary>A node's or component's local id in its template, with the slot its object takes in every build's id table.</summary>
internal readonly record struct LocalId(int Id, int Slot);
