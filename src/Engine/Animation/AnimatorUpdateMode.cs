namespace Engine;

public enum AnimatorUpdateMode
{
    /// <summary>Scaled game time.</summary>
    Normal,
    /// <summary>Real time, running while the game is paused.</summary>
    UnscaledTime,
}
