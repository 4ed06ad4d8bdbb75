using System.Collections;

namespace Engine;

/// <summary>A running routine: what it waits for and the nested routines it is inside.</summary>
public sealed class RoutineHandle
{
    internal readonly Behaviour Host;
    internal IEnumerator Current;
    internal List<IEnumerator>? Parents;
    internal List<RoutineHandle>? Waiters;
    internal int HostIndex = -1;

    internal WaitKind Waiting;
    internal int WaitFrame;
    internal double ResumeAt;
    internal object? WaitTarget;

    internal RoutineHandle(Behaviour host, IEnumerator routine)
    {
        Host = host;
        Current = routine;
    }

    /// <summary>True until the routine ends, fails or is stopped.</summary>
    public bool IsRunning { get; internal set; } = true;

    public bool IsDone => !IsRunning;

    internal bool Stepping { get; set; }
}
