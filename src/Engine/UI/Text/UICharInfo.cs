namespace Engine.UI;

/// <summary>Where one character of the markup starts and how far it advances.</summary>
public struct UICharInfo
{
    public Vector2 CursorPos;
    public float CharWidth;
}
