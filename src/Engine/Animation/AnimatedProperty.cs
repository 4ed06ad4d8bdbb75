namespace Engine;

/// <summary>What a clip track drives on its object.</summary>
public enum AnimatedProperty
{
    Position,
    Rotation,
    Scale,
    Color,
    Active,
    Sprite,
}
