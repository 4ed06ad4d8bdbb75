/// <summary>Side of the tutorial dialog.</summary>
public enum GuidePos
{
    Left = 1,
    Right = 2,
    Center = 3,
    Default = 3,
}
