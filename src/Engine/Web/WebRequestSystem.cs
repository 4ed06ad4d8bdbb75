namespace Engine;

/// <summary>Completes finished web requests at the start of the frame, before routines poll them.</summary>
public sealed class WebRequestSystem : IFrameSystem
{
    public FrameStage Stage => FrameStage.Input;
    public int Order => 20;
    public void Run() => WebRequests.DeliverFinished();
    public void Reset() => WebRequests.Reset();
}
