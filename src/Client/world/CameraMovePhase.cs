/// <summary>Where a camera pan stands: started by a finger, moving with it, sliding on after it, or ended.</summary>
public enum CameraMovePhase
{
    Start = 0,
    Move = 1,
    FingerOutMove = 2,
    End = 3,
}
