namespace Engine;

/// <summary>What a draw-list item is; the backend picks its drawing path from it.</summary>
public enum DrawItemKind
{
    Sprite,
    Mesh,
    Line,
    Particles,
    UIMesh,
    Text,
    DebugShape,
}
