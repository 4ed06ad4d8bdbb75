namespace Engine;

/// <summary>The stages of one frame, in order.</summary>
public enum FrameStage
{
    /// <summary>Backend events into input, gesture recognisers, the UI event system.</summary>
    Input,

    /// <summary>Runs inside each fixed step, before the behaviours' FixedUpdate (triggers).</summary>
    FixedStep,

    /// <summary>Start of new behaviours, then Update.</summary>
    Update,

    /// <summary>Routines, timed calls and delayed destroys.</summary>
    Routines,

    /// <summary>Tweens, animators, particles.</summary>
    Animation,

    LateUpdate,

    /// <summary>Layout, canvases, cameras, the draw list and the backend.</summary>
    Render,

    /// <summary>Routines waiting for the end of the frame.</summary>
    EndOfFrame,

    /// <summary>Deferred destruction and the completion of scene loads and unloads.</summary>
    Destroy,
}
