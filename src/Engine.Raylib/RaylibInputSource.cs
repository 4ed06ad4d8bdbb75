/*
 * Turns the window library's per-frame input state into calls on InputState. Poll runs in a fixed
 * order: focus, pointer, buttons, wheel, keys, then typed characters. The static Keys and Buttons
 * tables pair engine codes with native ones, and Poll walks them. Where raw X11 button counts can
 * be opened, a detector per button uses them to recover clicks the window's own state did not
 * show. The focus flag and the detectors carry state between polls, so Poll belongs once in each
 * frame.
 */
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>Reads the window's mouse, wheel, keys and typed characters each frame; y is flipped to count from the bottom.</summary>
public sealed class RaylibInputSource : IInputSource, IDisposable
{
    private static readonly (KeyCode Key, KeyboardKey Native)[] Keys = BuildKeyTable();

    // Held editing keys repeat, as text fields expect; other keys go down once per press.
    private static readonly HashSet<KeyCode> Repeating =
        [KeyCode.Backspace, KeyCode.Delete, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.UpArrow, KeyCode.DownArrow];
    /// <summary>
    /// X11Button is the index into rawPresses and rawReleases, and a row's position is its index
    /// into unseenClicks.
    /// </summary>
    private static readonly (int Button, Raylib_cs.MouseButton Native, int X11Button)[] Buttons =
    [
        (Engine.MouseButton.Left, Raylib_cs.MouseButton.Left, 1),
        (Engine.MouseButton.Right, Raylib_cs.MouseButton.Right, 3),
        (Engine.MouseButton.Middle, Raylib_cs.MouseButton.Middle, 2),
    ];

    private readonly X11RawButtons? rawButtons = X11RawButtons.TryOpen();
    /// <summary>
    /// Indexed by X11 button number, so four slots cover 1 to 3 and the table leaves slot 0 unread.
    /// </summary>
    private readonly int[] rawPresses = new int[4];
    private readonly int[] rawReleases = new int[4];
    private readonly UnseenClickDetector[] unseenClicks = [.. Buttons.Select(_ => new UnseenClickDetector())];

    private readonly HashSet<KeyboardKey> pressedKeys = [];
    private bool focused = true;

    public void Poll(InputState state)
    {
        bool nowFocused = Raylib_cs.Raylib.IsWindowFocused();
        // Only the change from focused to unfocused releases everything; later unfocused frames do
        // not repeat it.
        if (focused && !nowFocused) state.ReleaseAll();
        focused = nowFocused;

        var mouse = Raylib_cs.Raylib.GetMousePosition();
        // In a window 720 high, a mouse y of 100 from the top becomes 620 from the bottom.
        state.PointerMoved(new Vector2(mouse.X, Raylib_cs.Raylib.GetScreenHeight() - mouse.Y));
        rawButtons?.Read(rawPresses, rawReleases);
        for (int i = 0; i < Buttons.Length; i++)
        {
            var (button, native, x11Button) = Buttons[i];
            bool pressed = Raylib_cs.Raylib.IsMouseButtonPressed(native), released = Raylib_cs.Raylib.IsMouseButtonReleased(native);
            bool seen = pressed || released || Raylib_cs.Raylib.IsMouseButtonDown(native);
            // Frame comes before the focus and cursor tests because && stops at the first false:
            // the detector must follow each frame, even one whose click is then dropped for
            // falling outside the window.
            if (rawButtons != null && unseenClicks[i].Frame(seen, rawPresses[x11Button], rawReleases[x11Button])
                && nowFocused && Raylib_cs.Raylib.IsCursorOnScreen())
            {
                // Both flags are set, so the click goes down and up within this one poll.
                pressed = released = true;
            }
            if (pressed) state.ButtonPressed(button);
            if (released) state.ButtonReleased(button);
        }
        var wheel = Raylib_cs.Raylib.GetMouseWheelMoveV();
        if (wheel.X != 0f || wheel.Y != 0f) state.Scrolled(new Vector2(wheel.X, wheel.Y));

        // The window's key-press queue keeps a key that went down and up again since the last frame, which
        // the key state alone shows as never pressed.
        pressedKeys.Clear();
        // Zero marks the empty queue, so this drains it and leaves nothing over for the next
        // frame.
        for (var native = Raylib_cs.Raylib.GetKeyPressed(); native != 0; native = Raylib_cs.Raylib.GetKeyPressed())
            pressedKeys.Add((KeyboardKey)native);
        foreach (var (key, native) in Keys)
        {
            bool pressed = pressedKeys.Contains(native) || Raylib_cs.Raylib.IsKeyPressed(native);
            if (pressed) state.KeyPressed(key);
            else if (Repeating.Contains(key) && Raylib_cs.Raylib.IsKeyPressedRepeat(native)) state.KeyRepeated(key);
            // A key pressed and already up again gets its release here, after its press, so a
            // quick tap does not stay held.
            if (Raylib_cs.Raylib.IsKeyReleased(native) || (pressed && Raylib_cs.Raylib.IsKeyUp(native))) state.KeyReleased(key);
        }
        for (int code = Raylib_cs.Raylib.GetCharPressed(); code > 0; code = Raylib_cs.Raylib.GetCharPressed())
        {
            // A code point above U+FFFF arrives as two calls, one for each surrogate: U+1F600
            // gives D83D, then DE00.
            foreach (char c in char.ConvertFromUtf32(code)) state.CharacterTyped(c);
        }
    }

    private static (KeyCode, KeyboardKey)[] BuildKeyTable()
    {
        var table = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab),
            (KeyCode.Return, KeyboardKey.Enter), (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Space, KeyboardKey.Space), (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.Insert, KeyboardKey.Insert), (KeyCode.Home, KeyboardKey.Home), (KeyCode.End, KeyboardKey.End),
            (KeyCode.PageUp, KeyboardKey.PageUp), (KeyCode.PageDown, KeyboardKey.PageDown),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.BackQuote, KeyboardKey.Grave), (KeyCode.Minus, KeyboardKey.Minus), (KeyCode.Equals, KeyboardKey.Equal),
            (KeyCode.Comma, KeyboardKey.Comma), (KeyCode.Period, KeyboardKey.Period), (KeyCode.Slash, KeyboardKey.Slash),
        };
        // These loops rely on both enums numbering digits, letters and function keys
        // consecutively: i = 3 pairs Alpha0 + 3 with Zero + 3.
        for (int i = 0; i < 10; i++) table.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 26; i++) table.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 12; i++) table.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        return [.. table];
    }

    public void Dispose() => rawButtons?.Dispose();
}
