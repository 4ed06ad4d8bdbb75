/*
 * Selects what text does at its rect's edges; Wrap and Truncate are zero, hence the defaults.
 */
namespace Engine.UI;

public enum HorizontalWrapMode
{
    Wrap = 0,
    Overflow = 1,
}

public enum VerticalWrapMode
{
    Truncate = 0,
    Overflow = 1,
}
