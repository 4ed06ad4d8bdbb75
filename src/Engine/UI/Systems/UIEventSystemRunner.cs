namespace Engine.UI;

/// <summary>Runs the current event system at the input stage.</summary>
public sealed class UIEventSystemRunner : IFrameSystem
{
    public FrameStage Stage => FrameStage.Input;
    public int Order => 100;

    public void Run() => EventSystem.Current?.Process();

    public void Reset() { }
}
