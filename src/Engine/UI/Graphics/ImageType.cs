namespace Engine.UI;

public enum ImageType { Simple = 0, Sliced = 1, Tiled = 2, Filled = 3 }

public enum FillMethod { Horizontal = 0, Vertical = 1, Radial90 = 2, Radial180 = 3, Radial360 = 4 }

/// <summary>
/// Where a fill starts. Horizontal: Left 0, Right 1. Vertical: Bottom 0, Top 1. Radial90: BottomLeft 0,
/// TopLeft 1, TopRight 2, BottomRight 3. Radial180: Bottom 0, Left 1, Top 2, Right 3. Radial360: Bottom 0,
/// Right 1, Top 2, Left 3.
/// </summary>
public static class FillOrigin
{
    public const int Left = 0, Right = 1;
    public const int Bottom = 0, Top = 1;
    public const int BottomLeft = 0, TopLeft = 1, TopRight = 2, BottomRight = 3;
}
