/*
 * Checks the state that Input shows after injected keys, mouse and text. Injected input becomes
 * visible at the next frame, and down and up edges, typed text and wheel movement last for that
 * frame alone, while held keys stay. The left button also appears as touch 0. One test drives
 * InputState directly, calling BeginFrame itself.
 */
using Engine;

public class InputStateTests : EngineTest
{
    private static HeadlessInput Inject => Input.Headless!;

    [Fact]
    public void KeysHaveOneFrameEdgesAndStayHeld()
    {
        Inject.PressKey(KeyCode.Escape).PressKey(KeyCode.D);
        Frames(1);
        Assert.True(Input.GetKeyDown(KeyCode.Escape));
        Assert.True(Input.BackKeyDown);
        Assert.Equal(1f, Input.GetAxis("Horizontal"));

        Frames(1);
        Assert.False(Input.GetKeyDown(KeyCode.Escape));
        Assert.True(Input.GetKey(KeyCode.Escape));

        Inject.ReleaseKey(KeyCode.Escape).PressKey(KeyCode.LeftArrow);
        Frames(1);
        Assert.True(Input.GetKeyUp(KeyCode.Escape));
        Assert.False(Input.GetKey(KeyCode.Escape));
        // D is still held and gives +1, the left arrow gives -1, and the two cancel out.
        Assert.Equal(0f, Input.GetAxis("Horizontal"));
    }

    [Fact]
    public void RepeatsOfAHeldKeyCountAsPresses()
    {
        var state = new InputState();
        // A repeat for a key that is not held is ignored.
        state.KeyRepeated(KeyCode.Backspace);
        Assert.False(state.WasKeyPressed(KeyCode.Backspace));
        state.KeyPressed(KeyCode.Backspace);
        // Clears the edge of the first press, so the press seen below can come only from the
        // repeat.
        state.BeginFrame();
        state.KeyRepeated(KeyCode.Backspace);
        Assert.True(state.WasKeyPressed(KeyCode.Backspace));
    }

    [Fact]
    public void APressAndReleaseInOneFrameCountAsBoth()
    {
        // Both events fall between two frames. Neither edge may be lost, although the button is
        // already up when the frame reads it.
        Inject.MoveTo(new Vector2(10, 20)).Press().Release();
        Frames(1);
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.False(Input.GetMouseButton(0));
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).Phase);
        Assert.Equal(new Vector3(10, 20, 0), Input.MousePosition);
    }

    [Fact]
    public void TheLeftButtonIsFingerZero()
    {
        Assert.Equal(0, Input.TouchCount);
        Inject.MoveTo(new Vector2(5, 5)).Press();
        Frames(1);
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).Phase);
        Inject.MoveTo(new Vector2(8, 9));
        Frames(1);
        var touch = Input.GetTouch(0);
        // The delta is the movement since the last frame: (8, 9) - (5, 5) = (3, 4). The next frame
        // without movement turns the phase to Stationary.
        Assert.Equal((TouchPhase.Moved, new Vector2(3, 4)), (touch.Phase, touch.DeltaPosition));
        Frames(1);
        Assert.Equal(TouchPhase.Stationary, Input.GetTouch(0).Phase);
    }

    [Fact]
    public void TypedTextWheelAndUnknownAxes()
    {
        Inject.Type("hé").Scroll(-2);
        Frames(1);
        Assert.Equal("hé", Input.InputString);
        Assert.Equal(-2f, Input.GetAxis("Mouse ScrollWheel"));
        // An unknown axis reads as 0 and is logged on the first request; the second adds no
        // further error.
        Assert.Equal(0f, Input.GetAxis("Jump"));
        Assert.Equal(0f, Input.GetAxis("Jump"));
        Assert.Single(Errors);
        Frames(1);
        Assert.Equal("", Input.InputString);
        Assert.Equal(Vector2.Zero, Input.MouseScrollDelta);
    }
}
