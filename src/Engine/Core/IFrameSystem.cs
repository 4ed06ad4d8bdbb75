namespace Engine;

/// <summary>
/// An engine subsystem that runs once per frame at its stage, after the stage's built-in work, in ascending
/// <see cref="Order"/>. <see cref="Reset"/> returns it to a fresh world (tests).
/// </summary>
public interface IFrameSystem
{
    FrameStage Stage { get; }

    int Order { get; }

    void Run();

    void Reset();
}
