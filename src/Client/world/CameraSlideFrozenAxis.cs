/// <summary>The world axis dropped from drag and swipe vectors of the camera pan.</summary>
public enum CameraSlideFrozenAxis
{
    X = 0,
    y = 1,
    Z = 2,
}
