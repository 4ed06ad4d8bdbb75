namespace Engine;

/// <summary>Delivers the events that arrived since the last frame into the frame's input state.</summary>
public interface IInputSource
{
    void Poll(InputState state);
}
