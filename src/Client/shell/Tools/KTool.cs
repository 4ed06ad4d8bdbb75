namespace Corvane;

/// <summary>The framework's general tool functions; each partial file holds one family.</summary>
public static partial class KTool
{
    /// <summary>A range read from "a~b" or "a-b".</summary>
    public record struct FromToNumber(float From, float To);
}
