namespace Engine;

/// <summary>What a routine waits for, and so which pass resumes it.</summary>
internal enum WaitKind
{
    None,
    NextFrame,
    GameSeconds,
    RealSeconds,
    Condition,
    Operation,
    Handle,
    EndOfFrame,
    FixedStep,
}
