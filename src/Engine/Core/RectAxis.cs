/*
 * Selects width or height; RectTransform casts it to a vector index, so member order matters.
 */
namespace Engine;

public enum RectAxis
{
    Horizontal,
    Vertical,
}
