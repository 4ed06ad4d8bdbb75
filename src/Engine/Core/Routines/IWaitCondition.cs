namespace Engine;

/// <summary>A custom wait: the routine resumes once <see cref="IsWaiting"/> reads false (checked at once, then each frame).</summary>
public interface IWaitCondition
{
    bool IsWaiting { get; }
}
