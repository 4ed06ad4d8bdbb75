namespace Engine;

/// <summary>
/// Pointer and keyboard state of one frame, built from the backend's events. Screen positions are
/// pixels with the origin at the bottom left. A press and release inside one frame count as both.
/// </summary>
public sealed class InputState
{
    private readonly bool[] buttonHeld = new bool[MouseButton.Count];
    private readonly bool[] buttonPressed = new bool[MouseButton.Count];
    private readonly bool[] buttonReleased = new bool[MouseButton.Count];
    private readonly HashSet<KeyCode> keysHeld = [];
    private readonly HashSet<KeyCode> keysPressed = [];
    private readonly HashSet<KeyCode> keysReleased = [];
    private readonly System.Text.StringBuilder typed = new();
    private Vector2 frameStartPosition;

    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta => PointerPosition - frameStartPosition;
    public Vector2 ScrollDelta { get; private set; }
    public string TypedText => typed.ToString();

    public bool IsButtonHeld(int button) => InRange(button) && buttonHeld[button];
    public bool WasButtonPressed(int button) => InRange(button) && buttonPressed[button];
    public bool WasButtonReleased(int button) => InRange(button) && buttonReleased[button];
    public bool IsKeyHeld(KeyCode key) => keysHeld.Contains(key);
    public bool WasKeyPressed(KeyCode key) => keysPressed.Contains(key);
    public bool WasKeyReleased(KeyCode key) => keysReleased.Contains(key);

    public void PointerMoved(Vector2 position) => PointerPosition = position;

    public void ButtonPressed(int button)
    {
        if (!InRange(button)) return;
        buttonHeld[button] = true;
        buttonPressed[button] = true;
    }

    public void ButtonReleased(int button)
    {
        if (!InRange(button) || !buttonHeld[button]) return;
        buttonHeld[button] = false;
        buttonReleased[button] = true;
    }

    public void Scrolled(Vector2 delta) => ScrollDelta += delta;

    public void KeyPressed(KeyCode key)
    {
        if (key == KeyCode.None) return;
        if (keysHeld.Add(key)) keysPressed.Add(key);
    }

    /// <summary>The system's key repeat of a held key: it counts as pressed again this frame.</summary>
    public void KeyRepeated(KeyCode key)
    {
        if (keysHeld.Contains(key)) keysPressed.Add(key);
    }

    public void KeyReleased(KeyCode key)
    {
        if (keysHeld.Remove(key)) keysReleased.Add(key);
    }

    public void CharacterTyped(char character) => typed.Append(character);

    /// <summary>Forgets what happened last frame; held buttons and keys stay held.</summary>
    internal void BeginFrame()
    {
        Array.Clear(buttonPressed);
        Array.Clear(buttonReleased);
        keysPressed.Clear();
        keysReleased.Clear();
        typed.Clear();
        ScrollDelta = Vector2.Zero;
        frameStartPosition = PointerPosition;
    }

    /// <summary>Releases everything held, as when the window loses focus.</summary>
    public void ReleaseAll()
    {
        for (int i = 0; i < MouseButton.Count; i++) ButtonReleased(i);
        foreach (var key in keysHeld.ToArray()) KeyReleased(key);
    }

    private static bool InRange(int button) => button >= 0 && button < MouseButton.Count;
}
