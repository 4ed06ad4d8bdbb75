namespace Corvane;

/// <summary>The graphics quality level and resolution scale step chosen by the player.</summary>
public static partial class QualityManager
{
    public const int DefaultFrameRate = 60;
    public const int DefaultScaleRate = 0;

    public static int Level { get; set; }

    public static int ScaleRate { get; set; }
}
