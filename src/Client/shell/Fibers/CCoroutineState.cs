namespace Corvane;

/// <summary>The result of a resumable step: whether it went well and what it produced.</summary>
public sealed class CCoroutineState
{
    public bool IsOk { get; set; } = true;

    public object? Param { get; set; }
}
