/*
 * Queues input events as actions and applies them to the input state when polled. The queueing
 * methods return the same instance, so calls can be chained.
 */
namespace Engine;

/// <summary>Input injected by tests or tools; what is queued is delivered at the next frame.</summary>
public sealed class HeadlessInput : IInputSource
{
    /// <summary>
    /// Kept in call order, and one poll drains it all: Press().Release() shows the button both
    /// pressed and released in a single frame, and not held.
    /// </summary>
    private readonly Queue<Action<InputState>> pending = new();

    public void Poll(InputState state)
    {
        while (pending.TryDequeue(out var apply)) apply(state);
    }

    public HeadlessInput MoveTo(Vector2 position) => Queue(s => s.PointerMoved(position));
    public HeadlessInput Press(int button = MouseButton.Left) => Queue(s => s.ButtonPressed(button));
    public HeadlessInput Release(int button = MouseButton.Left) => Queue(s => s.ButtonReleased(button));
    public HeadlessInput Scroll(float notches) => Queue(s => s.Scrolled(new Vector2(0f, notches)));
    public HeadlessInput PressKey(KeyCode key) => Queue(s => s.KeyPressed(key));
    public HeadlessInput ReleaseKey(KeyCode key) => Queue(s => s.KeyReleased(key));

    /// <summary>
    /// The characters are appended as typed text only; no key is marked pressed.
    /// </summary>
    public HeadlessInput Type(string text) => Queue(s =>
    {
        foreach (char c in text) s.CharacterTyped(c);
    });

    private HeadlessInput Queue(Action<InputState> apply)
    {
        pending.Enqueue(apply);
        return this;
    }
}
