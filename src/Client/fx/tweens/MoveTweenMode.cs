/// <summary>The two tween slots of a unit mover: vertical (knock-up, fall) and horizontal (knock-back, shift).</summary>
public static class MoveTweenMode
{
    public const int Vertical = 1;
    public const int Horizontal = 2;
    public const int All = 3;
    public const int Num = 2;

    /// <summary>The mode bit of each slot.</summary>
    public static readonly int[] ModeMap = [Vertical, Horizontal];

    /// <summary>The slot of a single mode, by mode value; 0 has none.</summary>
    public static readonly int[] Indexes = [-1, 0, 1];

    /// <summary>The tween kind of a single mode, by mode value, for the ids of library tweens that move units.</summary>
    public static readonly DOTweenHelper.ETweenType[] TweenTypes =
        [DOTweenHelper.ETweenType.ETT_None, DOTweenHelper.ETweenType.ETT_Updown, DOTweenHelper.ETweenType.ETT_Move];
}
