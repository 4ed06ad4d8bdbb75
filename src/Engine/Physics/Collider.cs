namespace Engine;

/// <summary>Base of the physics shapes. Members come with the physics layer.</summary>
public abstract class Collider : Component;
