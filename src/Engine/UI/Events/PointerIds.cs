namespace Engine.UI;

/// <summary>Pointer ids of the mouse buttons; touches use their finger id from 0.</summary>
public static class PointerIds
{
    public const int Mouse = -1;
    public const int MouseRight = -2;
    public const int MouseMiddle = -3;
}
