namespace Engine.UI;

/// <summary>
/// The pointer and keyboard state the UI reads each frame. The default reads the engine's input; tests and
/// tools may put their own in place.
/// </summary>
public class UIInput
{
    static string _clipboard = "";

    public static UIInput Default { get; set; } = new EngineUIInput();

    public virtual bool MousePresent => true;
    public virtual Vector2 MousePosition => Vector2.Zero;
    public virtual Vector2 MouseScrollDelta => Vector2.Zero;
    public virtual bool GetMouseButtonDown(int button) => false;
    public virtual bool GetMouseButtonUp(int button) => false;
    public virtual bool GetMouseButton(int button) => false;
    public virtual bool GetKeyDown(UIKey key) => false;
    public virtual bool ControlHeld => false;
    public virtual bool ShiftHeld => false;

    /// <summary>The characters typed this frame.</summary>
    public virtual string InputString => "";

    public virtual string Clipboard
    {
        get => _clipboard;
        set => _clipboard = value ?? "";
    }
}
