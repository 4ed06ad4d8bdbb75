namespace Engine;

/// <summary>
/// Work that finishes later (scene loads, bundle loads, web requests). A routine yielding it goes on at once
/// when it is already done, otherwise at the first routine stage that finds it done.
/// </summary>
public interface IAsyncOperation
{
    bool IsDone { get; }
    float Progress { get; }
}
