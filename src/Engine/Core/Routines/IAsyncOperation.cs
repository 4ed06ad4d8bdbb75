namespace Engine;

/// <summary>Work that finishes later (scene loads, bundle loads, web requests); a routine yielding it waits for it.</summary>
public interface IAsyncOperation
{
    bool IsDone { get; }
    float Progress { get; }
}
