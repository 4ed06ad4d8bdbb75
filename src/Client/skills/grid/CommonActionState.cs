/// <summary>Progress of a shift move: running while its tween plays, ended until the next logic step applies it.</summary>
public enum CommonActionState
{
    None = 0,
    Running = 1,
    End = 2,
}
