/*
 * Passes each UI query straight to the static Input class and keeps no state, so an answer is
 * whatever Input reports at the moment of the call. Only the keys need translating, from UIKey to
 * KeyCode.
 */
namespace Engine.UI;

/// <summary>The UI's view of the engine's input: the left, right and middle buttons and the editing keys.</summary>
sealed class EngineUIInput : UIInput
{
    public override bool MousePresent => Input.MousePresent;
    public override Vector2 MousePosition => Input.MousePosition;
    public override Vector2 MouseScrollDelta => Input.MouseScrollDelta;
    public override bool GetMouseButtonDown(int button) => Input.GetMouseButtonDown(button);
    public override bool GetMouseButtonUp(int button) => Input.GetMouseButtonUp(button);
    public override bool GetMouseButton(int button) => Input.GetMouseButton(button);
    /// <summary>
    /// Either side counts, and it stays true as long as one is down; ShiftHeld works the same way.
    /// </summary>
    public override bool ControlHeld => Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl);
    public override bool ShiftHeld => Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
    public override string InputString => Input.InputString;

    /// <summary>
    /// True for the press itself, not while the key is held. Return and KeypadEnter both read
    /// KeyCode.Return, so they give the same answer. A UIKey without an arm here gives false, so a
    /// new key needs one.
    /// </summary>
    public override bool GetKeyDown(UIKey key) => key switch
    {
        UIKey.Return or UIKey.KeypadEnter => Input.GetKeyDown(KeyCode.Return),
        UIKey.Escape => Input.GetKeyDown(KeyCode.Escape),
        UIKey.Tab => Input.GetKeyDown(KeyCode.Tab),
        UIKey.Backspace => Input.GetKeyDown(KeyCode.Backspace),
        UIKey.Delete => Input.GetKeyDown(KeyCode.Delete),
        UIKey.LeftArrow => Input.GetKeyDown(KeyCode.LeftArrow),
        UIKey.RightArrow => Input.GetKeyDown(KeyCode.RightArrow),
        UIKey.UpArrow => Input.GetKeyDown(KeyCode.UpArrow),
        UIKey.DownArrow => Input.GetKeyDown(KeyCode.DownArrow),
        UIKey.Home => Input.GetKeyDown(KeyCode.Home),
        UIKey.End => Input.GetKeyDown(KeyCode.End),
        UIKey.A => Input.GetKeyDown(KeyCode.A),
        UIKey.C => Input.GetKeyDown(KeyCode.C),
        UIKey.V => Input.GetKeyDown(KeyCode.V),
        UIKey.X => Input.GetKeyDown(KeyCode.X),
        _ => false,
    };
}
