namespace Engine.Raylib;

/// <summary>
/// Adds left-button clicks at given frames to what the window's input reads: the pointer goes to the point,
/// the button goes down on the frame and up on the next. Points count in pixels from the window's top-left.
/// </summary>
public sealed class ScriptedClicks(IInputSource window, IReadOnlyList<WindowClick> clicks) : IInputSource
{
    private int frame;

    public void Poll(InputState state)
    {
        window.Poll(state);
        frame++;
        foreach (var click in clicks)
        {
            if (frame != click.Frame && frame != click.Frame + 1) continue;
            state.PointerMoved(new Vector2(click.X, Screen.Height - click.Y));
            if (frame == click.Frame) state.ButtonPressed(MouseButton.Left);
            else state.ButtonReleased(MouseButton.Left);
        }
    }
}

/// <summary>A left click at a window point on a frame (counted from 1).</summary>
public readonly record struct WindowClick(int Frame, float X, float Y);
