/*
 * Answers the UI's input queries from fields that a test writes before running a frame. Mouse
 * queries respond for button 0 only.
 */
using Engine;
using Engine.UI;

/// <summary>Pointer and keyboard state set by a test; the one-frame flags clear after each frame.</summary>
sealed class FakeUIInput : UIInput
{
    public Vector2 Position;
    public Vector2 Scroll;
    public bool Down, Up, Held;
    public string Typed = "";
    public bool Control { get; set; }
    public bool Shift { get; set; }
    public readonly HashSet<UIKey> Keys = [];

    public override Vector2 MousePosition => Position;
    public override Vector2 MouseScrollDelta => Scroll;
    public override bool GetMouseButtonDown(int button) => button == 0 && Down;
    public override bool GetMouseButtonUp(int button) => button == 0 && Up;
    public override bool GetMouseButton(int button) => button == 0 && Held;
    public override bool GetKeyDown(UIKey key) => Keys.Contains(key);
    public override bool ControlHeld => Control;
    public override bool ShiftHeld => Shift;
    public override string InputString => Typed;

    /// <summary>
    /// Has to run after the UI has read the frame's input, or one press would count again in the
    /// next frame. Position, Held, Control and Shift stay as set, so a modifier can be held over
    /// several frames.
    /// </summary>
    public void EndFrame()
    {
        Down = Up = false;
        Scroll = Vector2.Zero;
        Typed = "";
        Keys.Clear();
    }
}
