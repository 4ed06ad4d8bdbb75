namespace Engine;

/// <summary>First thing in a frame: the backend's events become this frame's input state.</summary>
public sealed class InputSystem : IFrameSystem
{
    public FrameStage Stage => FrameStage.Input;
    public int Order => 0;

    public void Run()
    {
        Input.State.BeginFrame();
        Input.Source.Poll(Input.State);
    }

    public void Reset() => Input.Reset();
}
