/*
 * Holds a text line's first character index, height and top position.
 */
namespace Engine.UI;

public struct UILineInfo
{
    public int StartCharIdx;
    public float Height;
    public float TopY;
}
