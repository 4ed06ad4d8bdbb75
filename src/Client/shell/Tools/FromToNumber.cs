namespace Corvane;

/// <summary>A range read from "a~b" or "a-b".</summary>
public record struct FromToNumber(float From, float To);
