namespace Engine;

/// <summary>This frame's pointer, keys and touches. Screen positions are pixels from the bottom left.</summary>
public static class Input
{
    private static readonly HashSet<string> unknownAxes = [];

    internal static InputState State { get; private set; } = new();

    /// <summary>Where the input comes from: the window, or events injected by tests.</summary>
    public static IInputSource Source => EngineLoop.Host.Input;

    /// <summary>The injected input of a headless host; null with a real window.</summary>
    public static HeadlessInput? Headless => EngineLoop.Host.Input as HeadlessInput;

    public static Vector3 MousePosition => State.PointerPosition;
    public static Vector2 MouseScrollDelta => State.ScrollDelta;
    public static bool MousePresent => true;
    public static bool TouchSupported => false;
    public static string InputString => State.TypedText;

    public static bool GetMouseButton(int button) => State.IsButtonHeld(button);
    public static bool GetMouseButtonDown(int button) => State.WasButtonPressed(button);
    public static bool GetMouseButtonUp(int button) => State.WasButtonReleased(button);
    public static bool GetKey(KeyCode key) => State.IsKeyHeld(key);
    public static bool GetKeyDown(KeyCode key) => State.WasKeyPressed(key);
    public static bool GetKeyUp(KeyCode key) => State.WasKeyReleased(key);

    /// <summary>The back key of a phone: Escape went down this frame.</summary>
    public static bool BackKeyDown => State.WasKeyPressed(KeyCode.Escape);

    /// <summary>The left button as finger 0 while it is down and in the frame it comes up.</summary>
    public static int TouchCount =>
        State.IsButtonHeld(MouseButton.Left) || State.WasButtonReleased(MouseButton.Left) ? 1 : 0;

    public static Touch GetTouch(int index)
    {
        if (index != 0 || TouchCount == 0)
        {
            EngineLog.Error($"Touch index {index} out of range");
            return default;
        }
        var delta = State.PointerDelta;
        var phase = State.WasButtonReleased(MouseButton.Left) ? TouchPhase.Ended
            : State.WasButtonPressed(MouseButton.Left) ? TouchPhase.Began
            : delta.SqrMagnitude > 0f ? TouchPhase.Moved
            : TouchPhase.Stationary;
        return new Touch(0, State.PointerPosition, delta, phase);
    }

    /// <summary>
    /// "Horizontal" (A/D, arrows) and "Vertical" (W/S, arrows) give -1, 0 or 1; "Mouse X", "Mouse Y"
    /// give the pointer's movement and "Mouse ScrollWheel" the wheel this frame.
    /// </summary>
    public static float GetAxis(string axisName)
    {
        switch (axisName)
        {
            case "Horizontal": return KeyAxis(KeyCode.A, KeyCode.LeftArrow, KeyCode.D, KeyCode.RightArrow);
            case "Vertical": return KeyAxis(KeyCode.S, KeyCode.DownArrow, KeyCode.W, KeyCode.UpArrow);
            case "Mouse X": return State.PointerDelta.X;
            case "Mouse Y": return State.PointerDelta.Y;
            case "Mouse ScrollWheel": return State.ScrollDelta.Y;
        }
        if (unknownAxes.Add(axisName)) EngineLog.Error($"Input axis '{axisName}' is not set up");
        return 0f;
    }

    internal static void Reset()
    {
        State = new InputState();
        unknownAxes.Clear();
    }

    private static float KeyAxis(KeyCode negative, KeyCode negativeAlternative, KeyCode positive, KeyCode positiveAlternative)
    {
        float value = 0f;
        if (State.IsKeyHeld(negative) || State.IsKeyHeld(negativeAlternative)) value -= 1f;
        if (State.IsKeyHeld(positive) || State.IsKeyHeld(positiveAlternative)) value += 1f;
        return value;
    }
}
